using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// A touchscreen's fingers from a host's events to the engine's touches, frame by frame: a finger that went down
/// since the last frame has begun (even if it is already up again: it ends in the next frame, so a quick tap is
/// still a tap), then it moves or rests, and it ends once, in the frame after its lift.
/// </summary>
public sealed class FingerTracker
{
    private sealed class Finger
    {
        public Vec2 Position;
        public bool Moved, Lifted, Shown;
    }

    private readonly Dictionary<long, Finger> fingers = new();
    private readonly List<long> order = new();

    public void Down(long id, Vec2 at)
    {
        if (!fingers.ContainsKey(id))
        {
            order.Add(id);
        }
        fingers[id] = new Finger { Position = at };
    }

    public void Move(long id, Vec2 at)
    {
        if (fingers.TryGetValue(id, out var f) && !f.Lifted)
        {
            f.Position = at;
            f.Moved = true;
        }
    }

    public void Up(long id, Vec2 at)
    {
        if (fingers.TryGetValue(id, out var f))
        {
            f.Position = at;
            f.Lifted = true;
        }
    }

    /// <summary>This frame's touches, in the order the fingers went down.</summary>
    public List<Touch> Frame()
    {
        var touches = new List<Touch>(order.Count);
        foreach (long id in order.ToList())
        {
            var f = fingers[id];
            TouchPhase phase;
            if (!f.Shown)
            {
                phase = TouchPhase.Began;
                f.Shown = true;
            }
            else if (f.Lifted)
            {
                phase = TouchPhase.Ended;
                fingers.Remove(id);
                order.Remove(id);
            }
            else
            {
                phase = f.Moved ? TouchPhase.Moved : TouchPhase.Stationary;
            }
            f.Moved = false;
            touches.Add(new Touch(f.Position, phase, (int)id));
        }
        return touches;
    }
}
