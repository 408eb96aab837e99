using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// Scripted input for automation runs, by frame number (the first frame is 1): clicks, drags, wheel turns,
/// key taps and spells without the focus. A press lasts one frame and is released on the next; a drag holds the button from its first to its
/// last frame while the pointer moves in a straight line, and lets go on the frame after.
/// </summary>
public sealed class InputScript
{
    private readonly List<Gesture> gestures = new();
    private readonly List<(int Frame, TouchEvent Event)> touches = new();

    public bool IsEmpty => gestures.Count == 0 && touches.Count == 0;

    /// <summary>The script has fingers or pinches (the engine's touches are then the script's).</summary>
    public bool HasTouches => touches.Count > 0;

    /// <summary>A finger down and up again inside one frame: the quickest tap.</summary>
    public void Tap(Vec2 at, int frame)
    {
        touches.Add((frame, new TouchEvent(TouchKind.Down, 1, at)));
        touches.Add((frame, new TouchEvent(TouchKind.Up, 1, at)));
    }

    /// <summary>A finger down at the first frame, moving in a straight line each frame to the last, lifted on the frame after.</summary>
    public void FingerDrag(Vec2 from, Vec2 to, int firstFrame, int lastFrame) => Fingers([(from, to)], firstFrame, lastFrame);

    /// <summary>Two fingers either side of <paramref name="centre"/>, their gap going from one width to another (a touchscreen pinch).</summary>
    public void FingerPinch(Vec2 centre, float fromGap, float toGap, int firstFrame, int lastFrame)
    {
        var half = new Vec2(fromGap / 2, 0);
        var halfEnd = new Vec2(toGap / 2, 0);
        Fingers([(centre - half, centre - halfEnd), (centre + half, centre + halfEnd)], firstFrame, lastFrame);
    }

    /// <summary>A trackpad pinch of this scale at the frame (above 1 spreads the fingers).</summary>
    public void Pinch(float scale, int frame) => touches.Add((frame, new TouchEvent(TouchKind.Pinch, 0, default, scale)));

    /// <summary>The touch events of this frame, in order.</summary>
    public IReadOnlyList<TouchEvent> TouchesAt(int frame) => touches.Where(t => t.Frame == frame).Select(t => t.Event).ToList();

    private void Fingers(IReadOnlyList<(Vec2 From, Vec2 To)> paths, int first, int last)
    {
        if (last < first)
        {
            throw new ArgumentException("a drag ends after it starts");
        }
        for (int frame = first; frame <= last + 1; frame++)
        {
            float t = last == first ? 1 : Math.Clamp((float)(frame - first) / (last - first), 0, 1);
            for (int f = 0; f < paths.Count; f++)
            {
                var at = paths[f].From + (paths[f].To - paths[f].From) * t;
                var kind = frame == first ? TouchKind.Down : frame > last ? TouchKind.Up : TouchKind.Move;
                touches.Add((frame, new TouchEvent(kind, f + 1, at)));
            }
        }
    }

    public void Click(Vec2 at, int frame) => Drag(at, at, frame, frame);

    public void Drag(Vec2 from, Vec2 to, int firstFrame, int lastFrame)
    {
        if (lastFrame < firstFrame)
        {
            throw new ArgumentException("a drag ends after it starts");
        }
        gestures.Add(new Pointer(from, to, firstFrame, lastFrame));
    }

    public void Wheel(float delta, int frame) => gestures.Add(new WheelTurn(delta, frame));

    public void Key(Key key, int frame) => gestures.Add(new KeyTap(key, frame));

    /// <summary>The window is in the background from the first frame to the last.</summary>
    public void Unfocus(int firstFrame, int lastFrame) => gestures.Add(new FocusLoss(firstFrame, lastFrame));

    /// <summary>Sets the input for this frame. The pointer stays where the script last put it.</summary>
    public void Apply(int frame, InputState input)
    {
        input.MouseButtonDown = false;
        input.KeysDown.Clear();
        input.HasFocus = true;
        foreach (var g in gestures)
        {
            g.Apply(frame, input);
        }
    }

    private abstract record Gesture
    {
        public abstract void Apply(int frame, InputState input);
    }

    private sealed record Pointer(Vec2 From, Vec2 To, int First, int Last) : Gesture
    {
        public override void Apply(int frame, InputState input)
        {
            if (frame < First || frame > Last + 1)
            {
                return;
            }
            float t = Last == First ? 1 : Math.Clamp((float)(frame - First) / (Last - First), 0, 1);
            input.MousePosition = From + (To - From) * t;
            input.MouseButtonDown = frame <= Last;
        }
    }

    private sealed record WheelTurn(float Delta, int Frame) : Gesture
    {
        public override void Apply(int frame, InputState input)
        {
            if (frame == Frame)
            {
                input.MouseWheel += Delta;
            }
        }
    }

    private sealed record FocusLoss(int First, int Last) : Gesture
    {
        public override void Apply(int frame, InputState input)
        {
            if (frame >= First && frame <= Last)
            {
                input.HasFocus = false;
            }
        }
    }

    private sealed record KeyTap(Key Key, int Frame) : Gesture
    {
        public override void Apply(int frame, InputState input)
        {
            if (frame == Frame)
            {
                input.KeysDown.Add(Key);
            }
        }
    }
}
