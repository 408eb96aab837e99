using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// The "Countdown: 20 s / 40 s / Off" preference: the chosen button in full colour, the others dimmed, and a note
/// that says what the choice means for the records (told again when the player changes it during a run).
/// </summary>
public sealed class CountdownChoice : Behaviour
{
    /// <summary>One button per entry of <see cref="CountdownSetting.Choices"/>, in that order.</summary>
    public ButtonControl[] buttons = [];
    public TextControl? note;
    public ManageQUIDOR? controller;

    protected override void OnEnable() => showChoice(CountdownSetting.Stored());

    public void choose(int seconds)
    {
        if (!CountdownSetting.Choices.Contains(seconds))
        {
            return;
        }
        if (controller != null)
        {
            controller.setCountdownChoice(seconds);
        }
        else
        {
            CountdownSetting.Store(seconds);
        }
        showChoice(seconds);
    }

    private void showChoice(int seconds)
    {
        for (int i = 0; i < buttons.Length && i < CountdownSetting.Choices.Length; i++)
        {
            var normal = CountdownSetting.Choices[i] == seconds ? Rgba.White : new Rgba(0.45f, 0.45f, 0.5f, 1);
            buttons[i].Colors = buttons[i].Colors with { Normal = normal };
        }
        if (note != null)
        {
            note.Text = CountdownSetting.RecordsNote(seconds, RunRecords.Relaxed);
        }
    }
}
