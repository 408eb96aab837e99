namespace Quidor.Platform;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen: its position in screen pixels and its phase in this frame.</summary>
public readonly record struct Touch(Vec2 Position, TouchPhase Phase, int FingerId = 0);

/// <summary>The keys the game and its hosts read.</summary>
public enum Key { Escape, Enter, F11, LeftAlt, RightAlt, S, P, Space, Up, Down, Left, Right, W, A, D, Plus, Minus, Home, M, F1, H }

/// <summary>
/// What the player did, as of this frame. The host (or a test) sets the raw state — where the mouse is,
/// whether its left button and which keys are down, the wheel, the touches — and the engine works out at the
/// start of each frame what was pressed or released since the last one. Screen positions are pixels from the
/// top-left corner of the drawing area.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly List<Touch> touches = new();
    private bool wasDown;
    private int pressesSinceLastFrame;
    private int releasesSinceLastFrame;
    private readonly List<bool> edges = new();
    private readonly List<(Key Key, bool Down)> keyEdgesReported = new();
    private readonly List<(Key Key, bool Down)> keyEdges = new();
    private readonly HashSet<Key> pressesHeldOver = new();

    // While the pad is the pointer: where the pad put the pointer, and where the mouse was when the pad took over.
    private Vec2 padPointer;
    private Vec2 mouseWhenPadTookOver;

    /// <summary>Raw: the keys down now.</summary>
    public HashSet<Key> KeysDown { get; } = new();

    /// <summary>Raw: the left mouse button is down now.</summary>
    public bool MouseButtonDown { get; set; }

    public Vec2 MousePosition { get; set; }
    public bool LeftButtonHeld { get; private set; }
    public bool LeftButtonPressed { get; private set; }
    public bool LeftButtonReleased { get; private set; }

    /// <summary>The scroll wheel's movement this frame: above 0 away from the player (zoom in), below 0 towards. Cleared after each frame.</summary>
    public float MouseWheel { get; set; }

    /// <summary>False on the desktop; tests may pretend to be a phone and inject touches.</summary>
    public bool RunsOnAndroid { get; set; }

    public int TouchCount => touches.Count;
    public IReadOnlyList<Touch> Touches => touches;
    public Touch GetTouch(int index) => touches[index];

    /// <summary>The first gamepad (no pad: nothing is ever down).</summary>
    public GamepadState Gamepad { get; } = new();

    /// <summary>Raw: the window has the keyboard focus and is not minimised (the host says; headless it stays true).</summary>
    public bool HasFocus { get; set; } = true;

    /// <summary>True while the pointer is over a UI element that takes clicks (set by the UI pass each frame).</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>
    /// The last press of the left button landed on a UI element that takes clicks (set by the UI pass): the whole
    /// press, drag and release, belongs to that control and not to what lies under it.
    /// </summary>
    public bool PressOnUi { get; internal set; }

    /// <summary>
    /// Raw: the host saw the left button go down (true) or up (false) since the last frame. A host that can tell
    /// reports every change, so a press and its release between two frames still make a click; a host that only
    /// sets <see cref="MouseButtonDown"/> gets the change that implies.
    /// </summary>
    public void ReportButton(bool down)
    {
        if (down)
        {
            pressesSinceLastFrame++;
        }
        else
        {
            releasesSinceLastFrame++;
        }
    }

    /// <summary>The left button's presses (true) and releases (false) since the last frame, in the order they happened.</summary>
    public IReadOnlyList<bool> LeftButtonEdges => edges;

    /// <summary>
    /// Raw: the host saw <paramref name="key"/> go down (true) or up (false) since the last frame. Reported in the
    /// order they happened, a tap that starts and ends between two frames is still a press; a host that only sets
    /// <see cref="KeysDown"/> gets the presses the change of state implies.
    /// </summary>
    public void ReportKey(Key key, bool down) => keyEdgesReported.Add((key, down));

    /// <summary>True when a press of <paramref name="key"/> was reported since the last frame (the frame has not yet begun).</summary>
    public bool KeyPressReported(Key key) => keyEdgesReported.Contains((key, true));

    /// <summary>The presses (true) and releases (false) of keys the host reported for this frame, in order.</summary>
    public IReadOnlyList<(Key Key, bool Down)> KeyEdges => keyEdges;

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => pressed.Contains(key);

    /// <summary>Escape pressed this frame or held: how the back key is read.</summary>
    public bool BackPressedOrHeld => GetKey(Key.Escape) || GetKeyDown(Key.Escape);

    public void SetTouches(IEnumerable<Touch> current)
    {
        touches.Clear();
        touches.AddRange(current);
    }

    internal void BeginFrame(Vec2 screenCentre = default)
    {
        bool button = MouseButtonDown;
        var keys = padAsPointer(screenCentre, ref button);
        countEdges(button);
        LeftButtonPressed = edges.Contains(true);
        LeftButtonReleased = edges.Contains(false);
        LeftButtonHeld = button;
        wasDown = button;
        var now = keys as IReadOnlySet<Key> ?? keys.ToHashSet();
        countKeyPresses(now);
        held.Clear();
        held.UnionWith(now);
    }

    /// <summary>
    /// A key is pressed this frame when it went down since the last one: held now and not then, or a press the host
    /// reported (a tap between two frames). A second press of the same key between two frames is held over to the
    /// next frame, so two taps are two presses.
    /// </summary>
    private void countKeyPresses(IReadOnlySet<Key> now)
    {
        keyEdges.Clear();
        keyEdges.AddRange(keyEdgesReported);
        keyEdgesReported.Clear();
        pressed.Clear();
        pressed.UnionWith(pressesHeldOver);
        pressesHeldOver.Clear();
        foreach (var (key, down) in keyEdges)
        {
            if (down && !pressed.Add(key))
            {
                pressesHeldOver.Add(key);
            }
        }
        foreach (var k in now)
        {
            if (!held.Contains(k))
            {
                pressed.Add(k);
            }
        }
    }

    /// <summary>The keys the pad's other buttons stand for while it is in use (the game says which); none by default.</summary>
    public IReadOnlyDictionary<PadButton, Key> PadKeys { get; set; } = new Dictionary<PadButton, Key>();

    /// <summary>
    /// While the pad is in use the pointer is the screen's centre and A its button, and each button of
    /// <see cref="PadKeys"/> holds its key; the mouse moving or clicking takes the pointer back.
    /// </summary>
    private IEnumerable<Key> padAsPointer(Vec2 screenCentre, ref bool button)
    {
        bool wasInUse = Gamepad.InUse;
        Gamepad.BeginFrame();
        if (!Gamepad.InUse)
        {
            return KeysDown;
        }
        if (!wasInUse)
        {
            mouseWhenPadTookOver = MousePosition;
        }
        else if (MouseButtonDown || (MousePosition != padPointer && MousePosition != mouseWhenPadTookOver))
        {
            Gamepad.StopUsing();
            return KeysDown;
        }
        MousePosition = padPointer = screenCentre;
        button = Gamepad.GetButton(PadButton.A);
        var keys = new HashSet<Key>(KeysDown);
        foreach (var (padButton, key) in PadKeys)
        {
            if (Gamepad.GetButton(padButton))
            {
                keys.Add(key);
            }
        }
        return keys;
    }

    /// <summary>
    /// Presses and releases alternate, from the state of the last frame to the state now; the counts the host
    /// reported are made to agree with both states (one change more when the host only set the state).
    /// </summary>
    private void countEdges(bool button)
    {
        int presses = pressesSinceLastFrame;
        int releases = releasesSinceLastFrame;
        pressesSinceLastFrame = releasesSinceLastFrame = 0;
        int change = (button ? 1 : 0) - (wasDown ? 1 : 0);
        if (presses - releases < change)
        {
            presses = releases + change;
        }
        else if (presses - releases > change)
        {
            releases = presses - change;
        }
        edges.Clear();
        bool down = wasDown;
        for (int i = 0; i < presses + releases; i++)
        {
            down = !down;
            edges.Add(down);
        }
    }

    internal void EndFrame() => MouseWheel = 0;
}
