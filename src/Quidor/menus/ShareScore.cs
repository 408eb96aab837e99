using System.Text;
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// The share-score control: builds a mail with the best score and the best time, mixed with a salt and the
/// moment of sending, and asks the system to open it in the player's mail application. It is a toggle that
/// sends on each press and turns itself off again; when no mail program takes the mail, the player is told so
/// and the mail's text is put on the clipboard.
/// </summary>
public sealed class ShareScore : Behaviour
{
    /// <summary>Frames a notice stays (ten seconds).</summary>
    private const int noticeFrames = 600;

    public const string SentNotice = "Your mail program opens with the score mail.";
    public const string NoMailProgramNotice = "No mail program: the mail is on the clipboard.";

    /// <summary>Where the outcome of a send is told (set in the scene; may be null).</summary>
    public TextControl? noticeText;

    private Task<bool>? opening;
    private string mailText = "";
    private int noticeLeft;

    private const string MailSubject = "?subject=Score%20submissionBLUM&body=";
    private const string MailSubjectText = "Score submissionBLUM";

    // The characters escaped besides the control bytes and those above 0x7E.
    private const string Escaped = "&;:<>=?/!#%+$,{}|^[]@\"'\\`";

    protected override void Update()
    {
        if (opening is { IsCompleted: true } done)
        {
            opening = null;
            bool opened = done.IsCompletedSuccessfully && done.Result;
            if (!opened)
            {
                Engine.Application.SetClipboardText(mailText);
            }
            showNotice(opened ? SentNotice : NoMailProgramNotice);
        }
        if (noticeLeft > 0 && --noticeLeft == 0 && noticeText != null)
        {
            noticeText.Text = "";
        }
    }

    /// <summary>Bound to the share toggle: a press that switches it on sends, and the toggle goes off again for the next press.</summary>
    public void sendFromToggle(bool isOn)
    {
        if (!isOn)
        {
            return;
        }
        submitScore();
        GetComponent<ToggleControl>()?.SetIsOnWithoutNotify(false);
    }

    private void showNotice(string text)
    {
        if (noticeText != null)
        {
            noticeText.Text = text;
            noticeLeft = noticeFrames;
        }
    }

    protected override void Start()
    {
        // Nothing to share before a first score.
        if (StoredValues.Int(SaveKeys.BestScore, 0) == 0 && GetComponent<ToggleControl>() is ToggleControl toggle)
        {
            toggle.Interactable = false;
        }
    }

    public void submitScore()
    {
        var settings = ScoreMailSettings.Current;
        var ourEncoder = new CodeEncodeToString(settings.Alphabet);

        int salt = ScoreMailCode.DrawSalt(settings, SharedRandom.Source);
        string saltText = ourEncoder.ConvertToBase(salt);

        var now = Time.LocalNow;
        int today = ScoreMailCode.Today(now);
        int time = ScoreMailCode.TimeOfDay(now);
        string todayText = ourEncoder.ConvertToBase(today);
        string timeText = ourEncoder.ConvertToBase(time);

        int bestScore = StoredValues.Int(SaveKeys.BestScore, 0);
        bool finisher = StoredValues.Bool(SaveKeys.Finisher, false);
        int bestTime = (int)StoredValues.Float(SaveKeys.BestAllTimeSpent, ScoreMailSettings.NoBestTime);
        // The salt, the moment and the codes mixed from them stay out of the log: whoever read them could forge a code.
        Log("Score mail for best score " + bestScore + " and best time " + bestTime);

        int mix = ScoreMailCode.Mix(settings, time, today, salt);
        int scoreCode = unchecked(mix + bestScore);
        int timeCode = unchecked(mix + bestTime);

        long finisherCode = ScoreMailCode.FinisherCode(settings, finisher, salt);
        string body = ScoreMailCode.Body(
            todayText,
            timeText,
            ourEncoder.ConvertToBase(scoreCode),
            saltText,
            ourEncoder.ConvertToBase(timeCode),
            ourEncoder.ConvertToBase(finisherCode));

        string escapedBody = MyEscapeURL(body);
        string head = "mailto:" + settings.Address + MailSubject;
        Log("Opening the score mail");
        mailText = "To: " + settings.Address + "\nSubject: " + MailSubjectText + "\n\n" + body;
        opening = Engine.Application.OpenUrl(head + escapedBody);
    }

    /// <summary>
    /// Each UTF-8 byte: a space as "+", control bytes, bytes above 0x7E and the listed marks as %xx in lower-case
    /// hex, the rest as it is; then every "+" (only the spaces by now) as "%20".
    /// </summary>
    internal static string MyEscapeURL(string url)
    {
        var sb = new StringBuilder();
        foreach (byte b in Encoding.UTF8.GetBytes(url))
        {
            char c = (char)b;
            if (c == ' ')
            {
                sb.Append('+');
            }
            else if (b < 0x20 || b > 0x7E || Escaped.Contains(c))
            {
                sb.Append('%').Append(b.ToString("x2"));
            }
            else
            {
                sb.Append(c);
            }
        }
        return sb.ToString().Replace("+", "%20");
    }
}
