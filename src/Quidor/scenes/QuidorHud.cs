using Quidor.Platform;
using Quidor.Results;

namespace Quidor.Scenes;

/// <summary>
/// The readouts during play: the countdown top right, the level and score top left, each on a solid plate (so
/// they read over any picture) and outlined by two back texts.
/// </summary>
public static class QuidorHud
{
    private static readonly Rgba backColour = new(0.02f, 0.02f, 0.05f, 0.85f);

    /// <summary>The readouts' plates: dark enough that white text on them is well above 4.5:1 whatever shows through.</summary>
    public static readonly Rgba PlateColour = new(0.05f, 0.06f, 0.1f, 0.9f);

    public static void Build(Scene scene, SceneObject canvas)
    {
        var countdownSize = new Vec2(132, 70);
        var countdown = UiBuilder.Element(scene, "Countdown", canvas, new Vec2(1, 0), countdownSize, new Vec2(-24, 12));
        var plate = Plate(scene, countdown, new Vec2(1, 0.5f), new Vec2(146, 70), new Vec2(10, 0));
        var (time, timeBack1, timeBack2) = OutlinedText(scene, countdown, countdownSize, 52, TextAlign.MiddleRight);
        countdown.AddComponent(new PlateFollowsText { text = time, plate = plate });
        countdown.AddComponent(new ShowTime { scoreText = time, scoreBack1Text = timeBack1, scoreBack2Text = timeBack2 });

        var levelSize = new Vec2(450, 56);
        var level = UiBuilder.Element(scene, "LevelReadout", canvas, new Vec2(0, 0), levelSize, new Vec2(24, 16));
        var holder = UiBuilder.Fill(scene, "Score", level);
        Plate(scene, holder, new Vec2(0, 0.5f), new Vec2(474, 56), new Vec2(-12, 0));
        var (text, back1, back2) = OutlinedText(scene, holder, levelSize, 32, TextAlign.MiddleLeft);
        // Hidden until the title leaves.
        holder.SetActive(false);
        level.AddComponent(new SetScoreTextUIQUIDOR { score = holder, scoreText = text, scoreBack1Text = back1, scoreBack2Text = back2 });

        // Which countdown is on, under the level readout.
        var note = UiBuilder.Element(scene, "CountdownNote", canvas, Vec2.Zero, new Vec2(474, 30), new Vec2(12, 76), Vec2.Zero);
        var noteHolder = UiBuilder.Fill(scene, "Line", note);
        UiBuilder.Image(noteHolder, PlateColour, raycast: false);
        // Inset from the plate's ends only: the line keeps the plate's whole height to grow into.
        var noteLine = UiBuilder.Element(scene, "Text", noteHolder, new Vec2(0, 0.5f), new Vec2(450, 30), new Vec2(12, 0));
        var noteText = noteLine.AddComponent(new TextControl { FontSize = 18, Align = TextAlign.MiddleLeft });
        noteHolder.SetActive(false);
        note.AddComponent(new CountdownNote { holder = noteHolder, text = noteText });
    }

    /// <summary>A plate behind a readout, placed at one side of it and reaching a little past the text's edge.</summary>
    private static SceneObject Plate(Scene scene, SceneObject parent, Vec2 side, Vec2 size, Vec2 offset)
    {
        var plate = UiBuilder.Element(scene, "Plate", parent, side, size, offset);
        UiBuilder.Image(plate, PlateColour, raycast: false);
        return plate;
    }

    /// <summary>Two dark back texts a couple of pixels off either way, then the main text over them.</summary>
    private static (TextControl Main, TextControl Back1, TextControl Back2) OutlinedText(Scene scene, SceneObject parent, Vec2 size, float fontSize, TextAlign align)
    {
        TextControl Add(string name, Vec2 offset, Rgba colour)
        {
            var o = UiBuilder.Element(scene, name, parent, new Vec2(0.5f, 0.5f), size, offset);
            return o.AddComponent(new TextControl { FontSize = fontSize, Font = GameFonts.Bold, Align = align, Color = colour });
        }
        var back1 = Add("Back1", new Vec2(2, 2), backColour);
        var back2 = Add("Back2", new Vec2(-2, -2), backColour);
        var main = Add("Text", Vec2.Zero, Rgba.White);
        return (main, back1, back2);
    }
}
