/*
 * Turns the argument list into a HostOptions in one pass from left to right. Parse picks the
 * option by name, takes its value from the next argument and passes the text to small helpers that
 * split it and check its numbers, points and paths. Plain settings are stored on the options,
 * while simulated input is added to their Script under the frame it belongs to. Whatever is
 * malformed throws a FormatException whose message names the option, so a caller gets either
 * complete options or none.
 */
using System.Globalization;
using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>Reads the play options of the command line; a malformed option is an error with a line saying why.</summary>
public static class CommandLine
{
    /// <summary>
    /// Parse does not read this text, so an option added or changed there must be changed here by
    /// hand. The forms without leading dashes, and --version and --help, have no case in Parse and
    /// would end as unknown options if they reached it.
    /// </summary>
    public const string Usage = """
        usage: quidor [options]            play (the options below are for checks and automation)
               quidor paint --generator NAME [--credits | --outro] [--seed N] [--phase P] --out FILE.png
               quidor paint --level N --out FILE.png | paint --all --out DIR
               quidor verify-score "BODY"  check a score mail's body and its codes
               quidor check-image FILE     check that a PNG is whole and not blank
               quidor check-contrast FILE X,Y,W,H [MIN] [--light|--dark]   text contrast in a screenshot
               quidor piece-contrast [FIRST-LAST]   each level's piece against its picture (CSV)
               quidor findability [FIRST-LAST]      how conspicuous each level's piece is, wide and close (CSV)
               quidor --version | --help
          --scene NAME             first scene (default BLUM)
          --frames N               quit after N frames
          --screenshot FILE        PNG of the last frame
          --screenshot-at N:FILE   PNG of frame N (repeatable)
          --size WxH               window size in pixels (fitted to the screen's work area)
          --click X,Y@F            press at frame F, release at F+1
          --drag X1,Y1:X2,Y2@F1-F2 hold from F1 to F2 while moving, release at F2+1
          --wheel D@F              turn the wheel by D at frame F (above 0: away from you)
          --key NAME@F             press a key at frame F (Escape, Enter, F11, Space, P, M, F1, Home, Plus, Minus, arrows, W, A, S, D ...)
          --unfocus F1-F2          the window is in the background from frame F1 to F2
          --tap X,Y@F              a finger down and up within frame F (the game's touch rules from then on)
          --finger-drag X1,Y1:X2,Y2@F1-F2  a finger down at F1, moving until F2, lifted at F2+1
          --finger-pinch X,Y:G1:G2@F1-F2   two fingers either side of X,Y, their gap from G1 to G2
          --pinch S@F              a trackpad pinch of scale S at frame F (above 1: zoom in)
          --autoplay               play by itself: zoom out, click the piece every 60 frames
          --autoplay-every N       the same, a click every N frames
          --frame-times FILE       write each frame's time in ms and a summary
          --log-input              log each press and release the game receives (the real mouse and keys stay in use)
        """;

    /// <summary>
    /// Stops at the first bad argument. An option that sets one value may be repeated and the last
    /// one wins; --screenshot-at and the input options add to what is already there. An empty list
    /// gives the defaults of HostOptions.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            // Moves the loop's own index on, so the value is not read again as an option. Call it
            // exactly once for each option that takes a value. The next argument is taken as it
            // stands, even if it begins with dashes.
            string Value()
            {
                if (i + 1 >= args.Count)
                {
                    throw new FormatException($"{name} needs a value");
                }
                return args[++i];
            }
            switch (name)
            {
                case "--scene":
                    o.Scene = Value();
                    break;
                case "--frames":
                    o.Frames = Positive(Value(), name);
                    break;
                case "--screenshot":
                    o.Screenshot = FilePath(Value(), name);
                    break;
                case "--screenshot-at":
                    o.ScreenshotsAt.Add(ScreenshotAt(Value()));
                    break;
                case "--size":
                    o.Size = Size(Value());
                    break;
                case "--frame-times":
                    o.FrameTimesPath = FilePath(Value(), name);
                    break;
                case "--log-input":
                    o.LogInput = true;
                    break;
                case "--autoplay":
                    o.AutoplayEvery = AutoPlayer.DefaultFramesBetweenClicks;
                    break;
                // Writes the same setting as --autoplay, so the later of the two counts. A value
                // of 1 is accepted here, but AutoPlayer's constructor raises anything below 2 to
                // 2, as a press and its release take a frame each.
                case "--autoplay-every":
                    o.AutoplayEvery = Positive(Value(), name);
                    break;
                case "--click":
                    {
                        var (point, frame) = Split(Value(), name);
                        o.Script.Click(Point(point, name), Positive(frame, name));
                        break;
                    }
                case "--drag":
                    {
                        // For example, 10,20:30,40@5-9 splits into the points 10,20 and 30,40 and
                        // the frames 5 and 9. The dash is looked for only behind the @, so
                        // negative coordinates still work.
                        var (points, frames) = Split(Value(), name);
                        var ends = points.Split(':');
                        var span = frames.Split('-');
                        if (ends.Length != 2 || span.Length != 2)
                        {
                            throw new FormatException($"{name} wants X1,Y1:X2,Y2@F1-F2");
                        }
                        int first = Positive(span[0], name), last = Positive(span[1], name);
                        // Equal frames pass: 5-5 is a drag that lasts a single frame.
                        if (last < first)
                        {
                            throw new FormatException($"{name}: the drag ends before it starts");
                        }
                        o.Script.Drag(Point(ends[0], name), Point(ends[1], name), first, last);
                        break;
                    }
                case "--tap":
                    {
                        var (point, frame) = Split(Value(), name);
                        o.Script.Tap(Point(point, name), Positive(frame, name));
                        break;
                    }
                // Both gestures share the frame span and its checks and differ only in the shape
                // before the @: two points for a drag, but a centre and two gaps for a pinch,
                // hence two or three parts between the colons.
                case "--finger-drag" or "--finger-pinch":
                    {
                        var (shape, frames) = Split(Value(), name);
                        var parts = shape.Split(':');
                        var span = frames.Split('-');
                        bool pinch = name == "--finger-pinch";
                        if (parts.Length != (pinch ? 3 : 2) || span.Length != 2)
                        {
                            throw new FormatException(pinch ? $"{name} wants X,Y:G1:G2@F1-F2" : $"{name} wants X1,Y1:X2,Y2@F1-F2");
                        }
                        int first = Positive(span[0], name), last = Positive(span[1], name);
                        if (last < first)
                        {
                            throw new FormatException($"{name}: the gesture ends before it starts");
                        }
                        if (pinch)
                        {
                            o.Script.FingerPinch(Point(parts[0], name), Number(parts[1], name), Number(parts[2], name), first, last);
                        }
                        else
                        {
                            o.Script.FingerDrag(Point(parts[0], name), Point(parts[1], name), first, last);
                        }
                        break;
                    }
                case "--pinch":
                    {
                        var (scale, frame) = Split(Value(), name);
                        float s = Number(scale, name);
                        // Number has already refused NaN and infinity, so this turns away zero and
                        // negative scales.
                        if (!(s > 0))
                        {
                            throw new FormatException($"{name}: the scale is above 0");
                        }
                        o.Script.Pinch(s, Positive(frame, name));
                        break;
                    }
                case "--wheel":
                    {
                        var (delta, frame) = Split(Value(), name);
                        // The sign gives the direction, so unlike a pinch scale the delta may be
                        // negative, as in -1@30.
                        o.Script.Wheel(Number(delta, name), Positive(frame, name));
                        break;
                    }
                case "--unfocus":
                    {
                        // Here the whole value is the frame span, with no @ part, so it is split
                        // directly instead of through Split.
                        var span = Value().Split('-');
                        if (span.Length != 2)
                        {
                            throw new FormatException($"{name} wants F1-F2");
                        }
                        int first = Positive(span[0], name), last = Positive(span[1], name);
                        if (last < first)
                        {
                            throw new FormatException($"{name}: the spell ends before it starts");
                        }
                        o.Script.Unfocus(first, last);
                        break;
                    }
                case "--key":
                    {
                        var (key, frame) = Split(Value(), name);
                        // By name only: Enum.TryParse would take "7" as a key too.
                        var known = Enum.GetNames<Key>().FirstOrDefault(n => n.Equals(key, StringComparison.OrdinalIgnoreCase))
                            ?? throw new FormatException($"{name}: unknown key {key}");
                        // The name found above has the enum's own spelling, so this case-sensitive
                        // parse succeeds even when the user typed escape for Escape.
                        o.Script.Key(Enum.Parse<Key>(known), Positive(frame, name));
                        break;
                    }
                default:
                    throw new FormatException($"unknown option {name}");
            }
        }
        return o;
    }

    private static (int, string) ScreenshotAt(string value)
    {
        // The first colon ends the frame number, so the path may contain colons itself:
        // 120:C:\a.png is frame 120 and C:\a.png. The check below refuses a missing colon (-1), an
        // empty number and an empty path.
        int colon = value.IndexOf(':');
        if (colon <= 0 || colon == value.Length - 1)
        {
            throw new FormatException("--screenshot-at wants N:FILE");
        }
        return (Positive(value[..colon], "--screenshot-at"), FilePath(value[(colon + 1)..], "--screenshot-at"));
    }

    private static (int, int) Size(string value)
    {
        // Lower-casing first lets 1280X720 pass as well as 1280x720.
        var parts = value.ToLowerInvariant().Split('x');
        if (parts.Length != 2)
        {
            throw new FormatException("--size wants WxH");
        }
        int w = Positive(parts[0], "--size"), h = Positive(parts[1], "--size");
        // Both limits are inclusive and each side is checked by itself.
        if (w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight || w > WindowPlacement.MaxSide || h > WindowPlacement.MaxSide)
        {
            throw new FormatException($"--size {value} is outside {WindowPlacement.MinWidth}x{WindowPlacement.MinHeight} … {WindowPlacement.MaxSide}x{WindowPlacement.MaxSide}");
        }
        return (w, h);
    }

    /// <summary>A path the program can create a file at: not empty, not a folder's name, no NUL.</summary>
    private static string FilePath(string value, string name)
    {
        // Judges the text alone and does not touch the disk, so a missing folder or a write that
        // is not permitted only shows when the file is written. The slash is tested beside the
        // platform's separator because Windows accepts both.
        if (string.IsNullOrWhiteSpace(value) || value.Contains('\0') || value.EndsWith('/') || value.EndsWith(Path.DirectorySeparatorChar)
            || value.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            // The value is escaped because it may hold control characters, NUL among them, that
            // should not reach a terminal raw.
            throw new FormatException($"{name}: \"{TerminalText.Escape(value)}\" is not a file's path");
        }
        return value;
    }

    private static (string, string) Split(string value, string name)
    {
        // Cuts at the last @, so the part after it never contains one; 400,300@12 gives 400,300
        // and 12. Both parts are sure to be non-empty, but their content is left for the caller to
        // check.
        int at = value.LastIndexOf('@');
        if (at <= 0 || at == value.Length - 1)
        {
            throw new FormatException($"{name} wants ...@FRAME");
        }
        return (value[..at], value[(at + 1)..]);
    }

    private static Vec2 Point(string value, string name)
    {
        // Only the form is checked: fractions, negative values and points outside the window pass.
        var xy = value.Split(',');
        if (xy.Length != 2)
        {
            throw new FormatException($"{name}: a point is X,Y");
        }
        return new Vec2(Number(xy[0], name), Number(xy[1], name));
    }

    private static float Number(string value, string name)
    {
        // The invariant culture keeps the point as decimal sign on every system, which matters
        // because the comma separates X from Y. TryParse also accepts NaN and Infinity, so the
        // finite check is what keeps them out of the script.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
        {
            throw new FormatException($"{name}: {value} is not a number");
        }
        return v;
    }

    private static int Positive(string value, string name)
    {
        // NumberStyles.None allows digits only, so a sign, a space or a decimal point is refused.
        // A number above 2147483647 fails to parse and gets the same message as 0.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int v) || v < 1)
        {
            throw new FormatException($"{name}: {value} is not a whole number of at least 1");
        }
        return v;
    }
}
