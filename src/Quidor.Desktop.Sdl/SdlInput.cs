using Quidor.Desktop.Hosting;
using Quidor.Platform;
using SDL;
using static SDL.SDL3;

namespace Quidor.Desktop.Sdl;

/// <summary>
/// The player's input from SDL's event queue, in order: every press and release of the left button and of the
/// game's keys is reported to the engine as an edge (so a click or a tap that starts and ends between two frames
/// counts, and two are two), with the pointer where the event put it; the wheel; fingers on a touchscreen, which
/// switch the game to its touch rules until the mouse is used again; the trackpad's pinch, which turns into wheel
/// steps toward the pointer; the first gamepad, plugged in or out at any time; and the window's focus.
/// </summary>
internal sealed unsafe class SdlInput : IDisposable
{
    private static readonly Dictionary<SDL_Scancode, Key> Keys = new()
    {
        [SDL_Scancode.SDL_SCANCODE_ESCAPE] = Key.Escape,
        [SDL_Scancode.SDL_SCANCODE_RETURN] = Key.Enter,
        [SDL_Scancode.SDL_SCANCODE_KP_ENTER] = Key.Enter,
        [SDL_Scancode.SDL_SCANCODE_F11] = Key.F11,
        [SDL_Scancode.SDL_SCANCODE_LALT] = Key.LeftAlt,
        [SDL_Scancode.SDL_SCANCODE_RALT] = Key.RightAlt,
        [SDL_Scancode.SDL_SCANCODE_S] = Key.S,
        [SDL_Scancode.SDL_SCANCODE_P] = Key.P,
        [SDL_Scancode.SDL_SCANCODE_SPACE] = Key.Space,
        [SDL_Scancode.SDL_SCANCODE_UP] = Key.Up,
        [SDL_Scancode.SDL_SCANCODE_DOWN] = Key.Down,
        [SDL_Scancode.SDL_SCANCODE_LEFT] = Key.Left,
        [SDL_Scancode.SDL_SCANCODE_RIGHT] = Key.Right,
        [SDL_Scancode.SDL_SCANCODE_W] = Key.W,
        [SDL_Scancode.SDL_SCANCODE_A] = Key.A,
        [SDL_Scancode.SDL_SCANCODE_D] = Key.D,
        [SDL_Scancode.SDL_SCANCODE_EQUALS] = Key.Plus,
        [SDL_Scancode.SDL_SCANCODE_KP_PLUS] = Key.Plus,
        [SDL_Scancode.SDL_SCANCODE_MINUS] = Key.Minus,
        [SDL_Scancode.SDL_SCANCODE_KP_MINUS] = Key.Minus,
        [SDL_Scancode.SDL_SCANCODE_HOME] = Key.Home,
        [SDL_Scancode.SDL_SCANCODE_M] = Key.M,
        [SDL_Scancode.SDL_SCANCODE_F1] = Key.F1,
        [SDL_Scancode.SDL_SCANCODE_H] = Key.H,
    };

    private static readonly (PadButton Button, SDL_GamepadButton Sdl)[] PadButtons =
    [
        (PadButton.A, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH),
        (PadButton.B, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST),
        (PadButton.Start, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START),
        (PadButton.LeftShoulder, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER),
        (PadButton.RightShoulder, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER),
        (PadButton.Y, SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH),
    ];

    private readonly List<SDL_Event> events = new();
    private readonly HashSet<SDL_Scancode> keysHeld = new();
    private readonly FingerTracker fingers = new();
    private readonly PinchSteps pinch = new();
    private SDL_Gamepad* pad;
    private bool buttonDown;
    private bool focused = true;
    private bool minimised;
    private bool touchRules;
    private Vec2 mouse;

    /// <summary>The touch device a script's fingers are pushed into SDL's queue from (no real device has it).</summary>
    public static readonly SDL_TouchID ScriptedTouch = (SDL_TouchID)0x5155_4944;

    /// <summary>The player closed the window.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Takes every event waiting in SDL's queue; input events wait for <see cref="Apply"/>, unless <paramref name="keepInput"/> is false.</summary>
    public void Pump(bool keepInput)
    {
        SDL_Event e;
        while (SDL_PollEvent(&e))
        {
            switch ((SDL_EventType)e.type)
            {
                case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                    CloseRequested = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                    focused = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                    focused = false;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                    minimised = true;
                    break;
                case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                    minimised = false;
                    break;
                case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                    if (pad == null)
                    {
                        pad = SDL_OpenGamepad(e.gdevice.which);
                    }
                    break;
                case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                    if (pad != null && SDL_GetGamepadID(pad) == e.gdevice.which)
                    {
                        SDL_CloseGamepad(pad);
                        pad = null;
                    }
                    break;
                default:
                    if (keepInput || Scripted(e))
                    {
                        events.Add(e);
                    }
                    break;
            }
        }
    }

    // A script's events, pushed into the queue by the automation (its fingers, and pinches, which no device sends then).
    private static bool Scripted(SDL_Event e) => (SDL_EventType)e.type switch
    {
        SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_MOTION or SDL_EventType.SDL_EVENT_FINGER_UP => e.tfinger.touchID == ScriptedTouch,
        SDL_EventType.SDL_EVENT_PINCH_BEGIN or SDL_EventType.SDL_EVENT_PINCH_UPDATE or SDL_EventType.SDL_EVENT_PINCH_END => true,
        _ => false,
    };

    /// <summary>Automation: only the fingers and pinches taken from the queue, into the engine's touches and wheel.</summary>
    public void ApplyTouches(InputState input, int width, int height)
    {
        foreach (var e in events.Where(Scripted))
        {
            Apply(input, e, width, height);
        }
        events.Clear();
        input.RunsOnAndroid = touchRules;
        input.SetTouches(fingers.Frame());
    }

    /// <summary>Everything since the last frame into the engine's input, in the order it happened.</summary>
    public void Apply(InputState input, int width, int height)
    {
        foreach (var e in events)
        {
            Apply(input, e, width, height);
        }
        events.Clear();
        input.MousePosition = mouse;
        input.MouseButtonDown = buttonDown;
        input.HasFocus = focused && !minimised;
        input.RunsOnAndroid = touchRules;
        input.KeysDown.Clear();
        foreach (var code in keysHeld)
        {
            input.KeysDown.Add(Keys[code]);
        }
        input.SetTouches(fingers.Frame());
        Pad(input.Gamepad);
    }

    private void Apply(InputState input, SDL_Event e, int width, int height)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Mouse(e.motion.which, new Vec2(e.motion.x, e.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when e.button.button == SDL_BUTTON_LEFT:
                Mouse(e.button.which, new Vec2(e.button.x, e.button.y));
                buttonDown = e.button.down;
                input.ReportButton(buttonDown);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                input.MouseWheel += e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP when Keys.TryGetValue(e.key.scancode, out var key):
                if (e.key.repeat)
                {
                    break;
                }
                bool down = e.key.down;
                if (down ? keysHeld.Add(e.key.scancode) : keysHeld.Remove(e.key.scancode))
                {
                    input.ReportKey(key, down);
                }
                break;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN or SDL_EventType.SDL_EVENT_FINGER_MOTION or SDL_EventType.SDL_EVENT_FINGER_UP or SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                Touch(e, width, height);
                break;
            case SDL_EventType.SDL_EVENT_PINCH_BEGIN:
                pinch.Begin();
                break;
            case SDL_EventType.SDL_EVENT_PINCH_UPDATE:
                input.MouseWheel += pinch.Update(e.pinch.scale);
                break;
        }
    }

    // The mouse itself (not SDL's copy of a finger) moving or clicking puts the game back on its mouse rules.
    private void Mouse(SDL_MouseID which, Vec2 at)
    {
        if (which != SDL_TOUCH_MOUSEID)
        {
            touchRules = false;
        }
        mouse = at;
    }

    private void Touch(SDL_Event e, int width, int height)
    {
        var f = e.tfinger;
        // A trackpad's fingers move the pointer; only a screen's are touches.
        if (f.touchID != ScriptedTouch && SDL_GetTouchDeviceType(f.touchID) != SDL_TouchDeviceType.SDL_TOUCH_DEVICE_DIRECT)
        {
            return;
        }
        touchRules = true;
        var at = new Vec2(f.x * width, f.y * height);
        long id = (long)(ulong)f.fingerID;
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                fingers.Down(id, at);
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                fingers.Move(id, at);
                break;
            default:
                fingers.Up(id, at);
                break;
        }
    }

    /// <summary>The first pad: its stick with y up, its triggers 0..1, and the game's buttons.</summary>
    private void Pad(GamepadState state)
    {
        state.ButtonsDown.Clear();
        if (pad == null)
        {
            state.LeftStick = Vec2.Zero;
            state.LeftTrigger = state.RightTrigger = 0;
            return;
        }
        static float Axis(short v) => Math.Max(-1f, v / 32767f);
        state.LeftStick = new Vec2(Axis(SDL_GetGamepadAxis(pad, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX)), -Axis(SDL_GetGamepadAxis(pad, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY)));
        state.LeftTrigger = Axis(SDL_GetGamepadAxis(pad, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFT_TRIGGER));
        state.RightTrigger = Axis(SDL_GetGamepadAxis(pad, SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHT_TRIGGER));
        foreach (var (button, code) in PadButtons)
        {
            if (SDL_GetGamepadButton(pad, code))
            {
                state.ButtonsDown.Add(button);
            }
        }
    }

    public void Dispose()
    {
        if (pad != null)
        {
            SDL_CloseGamepad(pad);
            pad = null;
        }
    }
}
