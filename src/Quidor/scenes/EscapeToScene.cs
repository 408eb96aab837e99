using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>Escape closes the topmost box the scene shows, or with none open loads a scene (back to the collection).</summary>
public sealed class EscapeToScene : Behaviour
{
    public string SceneName = GameScenes.Blum;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape) && !Menus.BackButton.PressTopmost(Scene))
        {
            Scenes.LoadScene(SceneName);
        }
    }
}
