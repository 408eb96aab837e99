using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// Automation's own player, for measuring the real window over many level changes: it clicks past the title,
/// zooms all the way out (the whole picture is then in view) and clicks the level's piece every few frames.
/// Each click that finds a piece is logged as "Autoplay: level change at frame F".
/// </summary>
public sealed class AutoPlayer
{
    // About a second a level: quicker than most players, slow enough that the next picture is painted ahead.
    private const int FramesBetweenClicks = 60;
    private bool released = true;
    private int lastClick = -FramesBetweenClicks;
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
        var controller = scene?.FindWithTag("MainCamera")?.GetComponent<ManageQUIDOR>();
        var camera = scene?.MainCamera;
        if (controller == null || camera == null)
        {
            return;
        }
        bool playing = !controller.InTitle && controller.CurrentTimeBeforeGameOver < ManageQUIDOR.timeBeforeGameOver;
        if (playing && camera.OrthographicSize < ManageQUIDOR.globalZoom)
        {
            input.MouseWheel = -1;
            return;
        }
        if (frame - lastClick < FramesBetweenClicks)
        {
            return;
        }
        if (lastLevel != int.MinValue && controller.currentLevel != lastLevel)
        {
            LevelChanges++;
            EngineLog.Write($"Autoplay: level change at frame {lastClick}");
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
                if (MathF.Abs(p.X) < 50)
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
