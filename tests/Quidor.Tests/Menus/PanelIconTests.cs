/*
 * Gives the panels a content folder that holds just the help picture, so one scene shows both
 * cases. The help toggle must carry an image and no text, and the preferences toggle a non-empty
 * glyph and no image.
 */
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Menus;

public class PanelIconTests
{
    [Fact]
    public void A_toggle_shows_its_picture_when_the_content_has_it_and_a_glyph_when_it_does_not()
    {
        using var box = new Sandbox();
        var root = Path.Combine(box.DataDir, "content");
        Directory.CreateDirectory(Path.Combine(root, "ui"));
        // Unequal sides let the size check tell this picture from a square one or a swapped width
        // and height.
        PngWriter.Write(new PixelTexture(48, 32), Path.Combine(root, QuidorPanels.HelpIcon));

        var f = new PanelsFixture(box, content: new Quidor.Platform.Content(root));

        var help = f.Scene.Find("HelpToggle")!.FindChild("Icon")!;
        var picture = help.GetComponent<ImageControl>()!;
        Assert.Equal((48, 32), (picture.Texture!.Width, picture.Texture.Height));
        Assert.Null(help.GetComponent<TextControl>());
        var prefs = f.Scene.Find("PrefsToggle")!.FindChild("Icon")!;
        Assert.Null(prefs.GetComponent<ImageControl>());
        Assert.False(string.IsNullOrEmpty(prefs.GetComponent<TextControl>()!.Text));
    }
}
