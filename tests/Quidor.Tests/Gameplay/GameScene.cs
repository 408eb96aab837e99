using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;
using Quidor.Textures;

namespace Quidor.Tests.Gameplay;

/// <summary>The game scene in a headless host, with the shortcuts a scripted player needs.</summary>
internal sealed class GameScene
{
    private GameScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public InputState Input => Host.Input;
    public ManageQUIDOR Controller => Scene.FindWithTag(Tags.MainCamera)!.GetComponent<ManageQUIDOR>()!;
    public Camera Camera => Scene.MainCamera!;
    public CameraControl CameraControl => Controller.cameraControl;

    /// <summary>Puts values in the store before the scene starts (the store is read lazily, so it is read first).</summary>
    public static void Store(Action fill)
    {
        LocalSave.HasKey("");
        fill();
        LocalSave.Save();
    }

    /// <summary>Marks levels done in the store.</summary>
    public static void Done(IEnumerable<int> levels) => Store(() =>
    {
        foreach (int l in levels)
        {
            LocalSave.SetBool(SaveKeys.LevelDone(l), true);
        }
    });

    /// <summary>Where the level's piece lands for a seed: the background's draws first, then piece, x and y.</summary>
    public static (int Index, Vec2 Spot) ExpectedPlacement(int seed, int pieceCount)
    {
        var r = new RandomSource(seed);
        GameTextures.CreateTexture(r);
        int index = Math.Min((int)(r.Draw() * pieceCount), pieceCount - 1);
        float extend = 8f - -8f - 0.3f, half = extend * 0.5f;
        float x = extend * r.Draw() - half;
        float y = extend * r.Draw() - half;
        return (index, new Vec2(x, y));
    }

    public static readonly DateTime PinnedNow = new(2026, 3, 14, 15, 9, 26);

    /// <summary>Loads "QUIDOR"; with <paramref name="fastIntro"/> the introduction takes a handful of frames.</summary>
    public static GameScene Load(Sandbox box, bool fastIntro = true, int width = 1280, int height = 720, Content? content = null)
    {
        var game = new GameScene(box.Start(GameScenes.Quidor, width, height, content));
        // Random levels take their seed from the local clock: a pinned clock puts their piece at the same spot on
        // every run, so a click on it never depends on whether the moment's piece happened to land under an icon.
        game.Host.Engine.Time.SetClock(() => PinnedNow);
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

    /// <summary>Clicks the level's piece where the camera shows it.</summary>
    public void ClickPiece() => Click(ScreenPointOf(Piece));

    /// <summary>Runs play frames until the countdown has run out (the next frame ends the run).</summary>
    public void RunCountdownOut() => Assert.True(Host.RunUntil(() => Controller.CurrentTimeBeforeGameOver <= 0, 3000));

    public bool LevelDone(int level) => LocalSave.HasKey(SaveKeys.LevelDone(level)) && LocalSave.GetBool(SaveKeys.LevelDone(level));
}
