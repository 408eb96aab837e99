using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Menus;

/// <summary>
/// Tells the player what the store reports (a save file that could not be read, a save that failed): each
/// message's object is shown for about six seconds, one message after the other, then hidden. The showing belongs
/// to the run, not to the scene: a scene change in the middle carries on with the frames left, and no later scene
/// shows it again. Sits on an object that stays active; the message's own object is the one switched.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const int nbOfFramesShown = 360;

    public TextControl? message;

    private static string shown = "";
    private static int nbOfFramesLeft;

    protected internal override void Start()
    {
        Refresh();
    }

    protected internal override void Update()
    {
        if (Refresh())
        {
            nbOfFramesLeft--;
        }
    }

    /// <summary>Takes the store's next message when none shows, and shows or hides it; true while one shows.</summary>
    private bool Refresh()
    {
        if (message == null)
        {
            return false;
        }
        if (nbOfFramesLeft <= 0 && LocalSave.TakeNotice() is { } next)
        {
            shown = next;
            nbOfFramesLeft = nbOfFramesShown;
        }
        bool show = nbOfFramesLeft > 0;
        message.Text = show ? shown : "";
        if (message.SceneObject.ActiveSelf != show)
        {
            message.SceneObject.SetActive(show);
        }
        return show;
    }

    /// <summary>
    /// Builds the notice on a canvas: a dark banner across the top with the message, hidden until needed.
    /// Call it last, so the banner is drawn over the rest of the canvas.
    /// </summary>
    public static SaveProblemNotice AddTo(Scene scene, SceneObject canvas)
    {
        var holder = UiBuilder.Fill(scene, "SaveProblemNotice", canvas);
        var banner = UiBuilder.Element(scene, "SaveProblemBanner", holder, new Vec2(0.5f, 0f), new Vec2(1100, 90), new Vec2(0, 16), new Vec2(0.5f, 0f));
        UiBuilder.Image(banner, new Rgba(0.45f, 0.1f, 0.08f, 0.95f), raycast: false);
        var text = banner.AddComponent(new TextControl { Text = "", FontSize = 24, Color = Rgba.White, Align = TextAlign.MiddleCenter });
        banner.SetActive(false);
        var notice = holder.AddComponent(new SaveProblemNotice { message = text });
        return notice;
    }

    /// <summary>Lets the next problem show again (tests and tools, which start many runs in one process).</summary>
    internal static void ResetForTests()
    {
        shown = "";
        nbOfFramesLeft = 0;
    }
}
