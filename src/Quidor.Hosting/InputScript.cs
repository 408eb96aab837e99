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

    public bool IsEmpty => gestures.Count == 0;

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
