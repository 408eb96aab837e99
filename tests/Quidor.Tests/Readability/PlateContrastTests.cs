using Quidor.Desktop.Hosting;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Tests.Readability;

/// <summary>The colours that carry text over pictures and that show a control's state, measured as the screen would show them.</summary>
public class PlateContrastTests
{
    private static double Luminance(Rgba c)
        => TextContrast.Luminance(PixelTexture.ToByte(c.R), PixelTexture.ToByte(c.G), PixelTexture.ToByte(c.B));

    /// <summary>A plate of that colour (its alpha included) over a picture of that grey.</summary>
    private static Rgba Over(Rgba plate, float picture)
        => new(plate.R * plate.A + picture * (1 - plate.A), plate.G * plate.A + picture * (1 - plate.A), plate.B * plate.A + picture * (1 - plate.A), 1);

    [Theory]
    [InlineData(1f, 1f, 1f)]          // the readouts' and credits' white text
    [InlineData(0.85f, 0.87f, 0.95f)] // the credits' close hint
    [InlineData(0.75f, 0.77f, 0.85f)] // the credits' version
    public void Text_on_a_plate_reads_at_4_5_to_1_over_a_white_picture(float r, float g, float b)
    {
        double text = Luminance(new Rgba(r, g, b, 1));
        double behind = Luminance(Over(QuidorHud.PlateColour, 1f));
        Assert.True(TextContrast.Ratio(text, behind) >= 4.5, $"{TextContrast.Ratio(text, behind):0.00}:1");
    }

    [Fact]
    public void A_button_under_the_pointer_and_held_down_differs_from_one_at_rest_by_3_to_1()
    {
        var tints = UiBuilder.ButtonTints;
        double rest = Luminance(UiBuilder.ButtonColour * tints.Normal);
        Assert.True(TextContrast.Ratio(rest, Luminance(UiBuilder.ButtonColour * tints.Highlighted)) >= 3);
        Assert.True(TextContrast.Ratio(rest, Luminance(UiBuilder.ButtonColour * tints.Pressed)) >= 3);
        // The white label still reads on the hovered button, the state the pointer rests in.
        Assert.True(TextContrast.Ratio(1, Luminance(UiBuilder.ButtonColour * tints.Highlighted)) >= 4.5);

        var box = new Rgba(0.9f, 0.9f, 0.95f, 1);
        Assert.True(TextContrast.Ratio(Luminance(box), Luminance(box * UiBuilder.ToggleTints.Highlighted)) >= 3);
    }
}
