using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// The "Text size" preference: 100, 125, 150 or 200 %, kept in the store and in force in every scene from the
/// moment it is chosen. The chosen button shows in full colour, the others dimmed.
/// </summary>
public sealed class UiScaleChoice : Behaviour
{
    public static readonly int[] Percents = [100, 125, 150, 200];

    /// <summary>One button per entry of <see cref="Percents"/>, in that order.</summary>
    public ButtonControl[] buttons = [];

    /// <summary>The stored choice; anything but one of <see cref="Percents"/> reads as 100.</summary>
    public static int Stored()
    {
        int percent = StoredValues.Int(SaveKeys.UiScalePercent, 100);
        return Percents.Contains(percent) ? percent : 100;
    }

    /// <summary>Puts the stored choice in force (each scene does at its start).</summary>
    public static void ApplyStored(Screen screen) => screen.UiScale = Stored() / 100f;

    protected override void OnEnable() => showChoice(Stored());

    public void choose(int percent)
    {
        if (!Percents.Contains(percent))
        {
            return;
        }
        LocalSave.SetInt(SaveKeys.UiScalePercent, percent);
        LocalSave.Save();
        Screen.UiScale = percent / 100f;
        showChoice(percent);
    }

    private void showChoice(int percent)
    {
        for (int i = 0; i < buttons.Length && i < Percents.Length; i++)
        {
            var normal = Percents[i] == percent ? Rgba.White : new Rgba(0.45f, 0.45f, 0.5f, 1);
            buttons[i].Colors = buttons[i].Colors with { Normal = normal };
        }
    }
}
