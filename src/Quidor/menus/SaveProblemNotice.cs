using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Menus;

/// <summary>
/// Tells the player, once per run, that the save file could not be read and was kept aside: the message's object
/// is shown for about six seconds as soon as the store reports the problem, then hidden. The showing belongs to
/// the run, not to the scene: a scene change in the middle carries on with the frames left, and no later scene
/// shows it again. Sits on an object that stays active; the message's own object is the one switched.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const int nbOfFramesShown = 360;

    public TextControl? message;

    /// <summary>The notice's name among the engine's run-long notices.</summary>
    public const string NoticeName = "save problem";

    protected internal override void Start()
    {
        Refresh();
    }

    protected internal override void Update()
    {
        if (Refresh())
        {
            Engine.Services.Notices.CountFrame(NoticeName);
        }
    }

    /// <summary>Starts the showing when the store first reports a problem, and shows or hides the message; true while it shows.</summary>
    private bool Refresh()
    {
        if (message == null)
        {
            return false;
        }
        var notices = Engine.Services.Notices;
        if (LocalSave.LoadProblem != null && notices.Begin(NoticeName, nbOfFramesShown))
        {
            message.Text = LocalSave.LoadProblem;
        }
        bool show = notices.FramesLeft(NoticeName) > 0;
        if (show && message.Text.Length == 0)
        {
            // A later scene's fresh banner, carrying on with the frames left.
            message.Text = LocalSave.LoadProblem ?? "";
        }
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
}
