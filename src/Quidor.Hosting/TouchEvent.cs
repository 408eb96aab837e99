using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

public enum TouchKind { Down, Move, Up, Pinch }

/// <summary>
/// One event of a touchscreen finger (in screen units) or of a trackpad's pinch (its scale since the last one), as a
/// script plays it; a host that can feed such events through its own event queue does (<see cref="IHostWindow.InjectTouches"/>).
/// </summary>
public readonly record struct TouchEvent(TouchKind Kind, long Finger, Vec2 At, float Scale = 1);

/// <summary>A script's touch events put straight into the engine's input, for hosts that have no queue to feed them through.</summary>
public sealed class TouchReplay
{
    private readonly FingerTracker fingers = new();
    private readonly PinchSteps pinch = new();

    public void Apply(IReadOnlyList<TouchEvent> events, InputState input)
    {
        foreach (var e in events)
        {
            switch (e.Kind)
            {
                case TouchKind.Down:
                    fingers.Down(e.Finger, e.At);
                    input.RunsOnAndroid = true;
                    break;
                case TouchKind.Move:
                    fingers.Move(e.Finger, e.At);
                    break;
                case TouchKind.Up:
                    fingers.Up(e.Finger, e.At);
                    break;
                case TouchKind.Pinch:
                    pinch.Begin();
                    input.MouseWheel += pinch.Update(e.Scale);
                    break;
            }
        }
        input.SetTouches(fingers.Frame());
    }
}
