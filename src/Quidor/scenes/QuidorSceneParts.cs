using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>What the game scene's builder hands to the builders of its panels and its credits.</summary>
/// <param name="MainCamera">The object tagged "MainCamera", carrying the camera and the controller.</param>
/// <param name="Canvas">The game's whole on-screen interface (hidden while the credits show).</param>
public sealed record QuidorSceneParts(Scene Scene, SceneObject MainCamera, ManageQUIDOR Controller, SceneObject Canvas);
