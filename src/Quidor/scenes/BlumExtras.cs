/*
 * Fills the root scene's canvas with three stacked badges, a reset button with its question box
 * and notice, and the version line, and gives the scene its volume loader. BlumScene.Build calls
 * it before AboutBox.Build, so the About box covers these controls. The reset component receives
 * the question box and the notice, and its Erased event leads back to BlumScene.RecordsText to
 * refresh the records shown.
 */
using Quidor.Menus;
using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>The root scene's extras from the menus: the three availability badges, the reset of this game, and the volumes.</summary>
public static class BlumExtras
{
    /// <summary>
    /// The order here is the order the badges are added to the grid; Build's column height counts
    /// three of them, so another entry needs a taller column.
    /// </summary>
    private static readonly (whichGame Game, string Caption)[] Badges =
    [
        (whichGame.KIVO, "KIVO is open"),
        (whichGame.WURL, "WURL is open"),
        (whichGame.QUIDOR, "QUIDOR is open"),
    ];

    public static void Build(Scene scene, SceneObject canvas)
    {
        // Top left, stacked: a hidden badge leaves no gap.
        var column = UiBuilder.Element(scene, "Availability", canvas, Vec2.Zero, new Vec2(200, 3 * 36 + 2 * 8), new Vec2(24, 24), Vec2.Zero);
        // A cell is as wide as the column (200), so only one fits per row; three rows of 36 with
        // two gaps of 8 fill its 124 height.
        column.AddComponent(new GridLayout { CellSize = new Vec2(200, 36), Spacing = new Vec2(8, 8), Padding = 0 });
        foreach (var (game, caption) in Badges)
        {
            var badge = UiBuilder.Element(scene, "Available" + game, column, Vec2.Zero, new Vec2(200, 36));
            UiBuilder.Image(badge, UiBuilder.Accent, raycast: false);
            UiBuilder.Label(scene, badge, caption, 20, colour: new Rgba(0.1f, 0.1f, 0.15f, 1));
            badge.AddComponent(new CheckIfAvailable { thisGame = game });
        }

        // Made before the question template, which wires its two buttons to this component and
        // stores itself in boxTemplate.
        var confirm = canvas.AddComponent(new ConfirmBox());
        MenuLook.YesNoTemplate(scene, "ConfirmResetQUIDOR", "Erase everything QUIDOR has kept:\nlevels, records, times and preferences?", "Erase", confirm);

        var notice = UiBuilder.Element(scene, "ResetDone", canvas, new Vec2(1, 1), new Vec2(420, 36), new Vec2(-24, -84), new Vec2(1, 1));
        notice.AddComponent(new TextControl { Text = "QUIDOR has been reset.", FontSize = 22, Align = TextAlign.MiddleRight, Color = UiBuilder.Accent });

        var reset = UiBuilder.Button(scene, canvas, "ResetQUIDOR", "Reset QUIDOR", new Vec2(1, 1), new Vec2(220, 48), new Vec2(-24, -24), 20);
        var resetQuidor = reset.SceneObject.AddComponent(new ResetQUIDOR { confirmation = confirm, doneNotice = notice });
        reset.Clicked += resetQuidor.ResetAllQUIDOR;
        resetQuidor.Erased += () =>
        {
            // The records text was composed once when the scene was built, so it would keep the
            // erased values. It is found by the name BlumScene gives it; renaming it there
            // silently stops this refresh.
            if (scene.Find("Records")?.GetComponent<TextControl>() is TextControl records)
            {
                records.Text = BlumScene.RecordsText();
            }
        };

        // Just above the About button in the bottom-left corner.
        var version = UiBuilder.Element(scene, "Version", canvas, new Vec2(0, 1), new Vec2(300, 30), new Vec2(24, -80), new Vec2(0, 1));
        version.AddComponent(new TextControl { Text = GameVersion.Named, FontSize = 18, Align = TextAlign.MiddleLeft, Color = new Rgba(0.6f, 0.64f, 0.75f, 1) });

        scene.Create("Volumes").AddComponent(new LoadSoundsVol());
    }
}
