using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

/// <summary>The game scene in a headless host, with the shortcuts a scripted player needs.</summary>
internal sealed class GameScene
{
    private GameScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public InputState Input => Host.Input;
    public ManageQUIDOR Controller => Scene.FindWithTag("MainCamera")!.GetComponent<ManageQUIDOR>()!;
    public Camera Camera => Scene.MainCamera!;
    public CameraControl CameraControl => Controller.cameraControl;

    /// <summary>Loads "QUIDOR"; with <paramref name="fastIntro"/> the introduction takes a handful of frames.</summary>
    public static GameScene Load(Sandbox box, bool fastIntro = true)
    {
        var game = new GameScene(box.Start(GameScenes.Quidor));
        if (fastIntro)
        {
            game.Controller.totalZoomingTime = 2;
            game.Controller.dimingTime = 5;
        }
        return game;
    }

    /// <summary>Runs the introduction to its end (a click moves it on from the wait) and the first frame of play.</summary>
    public GameScene Play()
    {
        Host.RunFrame();
        Assert.True(Host.RunUntil(() => Controller.IntroStep == 1, 5000));
        Input.MouseButtonDown = true;
        Host.RunFrame();
        Input.MouseButtonDown = false;
        Assert.True(Host.RunUntil(() => !Controller.StartingGame, 5000));
        Host.RunFrame();
        return this;
    }

    /// <summary>The piece of the level: the one piece on the picture.</summary>
    public SceneObject Piece => Controller.characters!.Children.Single(p => MathF.Abs(p.Transform.Position.X) < 50);

    public Vec2 ScreenPointOf(SceneObject o) => Camera.WorldToScreenPoint(o.Transform.Position).XY;

    public void Click(Vec2 screenPoint) => Host.Click(screenPoint);
}
