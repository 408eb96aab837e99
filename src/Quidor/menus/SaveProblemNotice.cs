using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Menus;

/// <summary>
/// Tells the player what the store reports (a save file that could not be read, a save that failed) and which
/// pieces sit out the run for a picture that cannot be shown: each
/// message's object is shown for about six seconds, one after the other, then hidden. The showing belongs to the
/// run, not to the scene: a scene change in the middle carries on with the frames left, and no later scene shows a
/// message again. Sits on an object that stays active; the message's own object is the one switched.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const int nbOfFramesShown = 360;

    public TextControl? message;

    /// <summary>The notice's name among the engine's run-long notices.</summary>
    public const string NoticeName = "save problem";

    protected override void Start()
    {
        Refresh();
    }

    protected override void Update()
    {
        if (Refresh() is { } name)
        {
            Engine.Services.Notices.CountFrame(name);
        }
    }

    /// <summary>Shows the message whose frames are running, else begins the next one not shown yet; its notice name, or null when none shows.</summary>
    private string? Refresh()
    {
        if (message == null)
        {
            return null;
        }
        var notices = Engine.Services.Notices;
        var pieces = PiecePictures.Current;
        if (pieces.NoneUsable)
        {
            // Not a passing word: it holds for as long as there is nothing to play.
            message.Text = PiecePictures.NoneMessage;
            message.SceneObject.SetActive(true);
            return null;
        }
        var problems = pieces.Message is string left ? [.. LocalSave.Problems, left] : LocalSave.Problems;
        string? showing = null;
        for (int i = 0; i < problems.Count && showing == null; i++)
        {
            var name = i == 0 ? NoticeName : NoticeName + " " + i;
            if (notices.FramesLeft(name) > 0 || notices.Begin(name, nbOfFramesShown))
            {
                showing = name;
                message.Text = problems[i];
            }
        }
        bool show = showing != null;
        if (!show)
        {
            message.Text = "";
        }
        if (message.SceneObject.ActiveSelf != show)
        {
            message.SceneObject.SetActive(show);
        }
        return showing;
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
