using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// Automation's own player, for measuring the real window over many level changes: it clicks past the title,
/// zooms all the way out (the whole picture is then in view) and clicks the level's piece every few frames.
/// Each click that finds a piece is logged as "Autoplay: level change at frame F".
/// </summary>
public sealed class AutoPlayer
{
    /// <summary>About a second a level: quicker than most players, slow enough that the next picture is painted ahead.</summary>
    public const int DefaultFramesBetweenClicks = 60;

    private readonly int framesBetweenClicks;
    private bool released = true;
    private const int NoClickYet = int.MinValue / 2;
    private int lastClick = NoClickYet;

    public AutoPlayer(int framesBetweenClicks = DefaultFramesBetweenClicks) => this.framesBetweenClicks = Math.Max(2, framesBetweenClicks);
    private int lastLevel = int.MinValue;

    public int LevelChanges { get; private set; }

    public void Apply(int frame, Engine engine)
    {
        var input = engine.Input;
        if (!released)
        {
            input.MouseButtonDown = false;
            released = true;
            return;
        }
        var scene = engine.Scenes.Current;
        var controller = scene?.FindWithTag(Tags.MainCamera)?.GetComponent<ManageQUIDOR>();
        var camera = scene?.MainCamera;
        if (controller == null || camera == null)
        {
            return;
        }
        // Play has begun once a level's clock runs (with the countdown off, the countdown itself stands still).
        bool playing = !controller.InTitle && (controller.CurrentTimeBeforeGameOver < ManageQUIDOR.timeBeforeGameOver || controller.TimeInLevel > 0);
        if (playing && camera.OrthographicSize < ManageQUIDOR.globalZoom)
        {
            input.MouseWheel = -1;
            return;
        }
        if (frame - lastClick < framesBetweenClicks)
        {
            return;
        }
        // A level set before the first click (the game's start-up reading where the player was) is no level change.
        if (lastLevel != int.MinValue && controller.currentLevel != lastLevel && lastClick != NoClickYet)
        {
            LevelChanges++;
            EngineLog.Write($"Autoplay: level change at frame {lastClick}");
            if (LevelChanges % 100 == 0)
            {
                EngineLog.Write($"Autoplay: {LevelChanges} level changes, working set {Environment.WorkingSet / (1024 * 1024)} MiB, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / (1024 * 1024)} MiB");
            }
        }
        lastLevel = controller.currentLevel;
        if (controller.InTitle)
        {
            Press(input, new Vec2(engine.Screen.Width / 2f, engine.Screen.Height / 2f), frame);
        }
        else if (playing && controller.characters != null)
        {
            foreach (var piece in controller.characters.Children)
            {
                var p = piece.Transform.Position;
                if (QuidorWorld.IsInView(p.X))
                {
                    var s = camera.WorldToScreenPoint(p);
                    Press(input, new Vec2(s.X, s.Y), frame);
                    return;
                }
            }
        }
    }

    private void Press(InputState input, Vec2 at, int frame)
    {
        input.MousePosition = at;
        input.MouseButtonDown = true;
        released = false;
        lastClick = frame;
    }
}
