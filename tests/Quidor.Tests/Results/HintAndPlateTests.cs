/*
 * Runs two small scenes frame by frame and checks components that copy the state of one object
 * onto another. A callback given to SmallScene.Run builds the objects and hands them out through
 * captured locals, and each change shows after the next RunFrame.
 */
using Quidor.Platform;
using Quidor.Results;
using Quidor.Tests.Menus;

namespace Quidor.Tests.Results;

public class HintAndPlateTests
{
    [Fact]
    public void The_title_hint_and_its_plate_fade_with_the_card_s_name_from_the_plate_s_own_opacity()
    {
        TextMesh name = null!;
        ImageControl plate = null!;
        TextControl text = null!;
        var host = SmallScene.Run(scene =>
        {
            name = scene.Create("Name").AddComponent(new TextMesh());
            name.Material.Color = new Rgba(1, 1, 1, 0.4f);
            var o = scene.Create("Hint");
            plate = o.AddComponent(new ImageControl { Color = new Rgba(0.1f, 0.2f, 0.3f, 0.8f) });
            text = o.AddComponent(new TextControl { Color = new Rgba(1, 1, 0, 1) });
            o.AddComponent(new TitleHint { cardName = name, plate = plate, text = text });
        });
        host.RunFrame();
        Assert.Equal(new Rgba(0.1f, 0.2f, 0.3f, 0.8f * 0.4f), plate.Color);
        Assert.Equal(new Rgba(1, 1, 0, 0.4f), text.Color);

        // The plate went down to 0.8 × 0.4 = 0.32 above. Coming back to 0.8 shows that the hint
        // scales the opacity the plate started with; scaling the current value would leave it at
        // 0.32.
        name.Material.Color = new Rgba(1, 1, 1, 1);
        host.RunFrame();
        Assert.Equal(new Rgba(0.1f, 0.2f, 0.3f, 0.8f), plate.Color);
        Assert.Equal(new Rgba(1, 1, 0, 1), text.Color);
    }

    [Fact]
    public void A_readout_s_plate_shows_only_while_its_text_says_something()
    {
        TextControl text = null!;
        SceneObject plate = null!;
        var host = SmallScene.Run(scene =>
        {
            text = scene.Create("Text").AddComponent(new TextControl());
            plate = scene.Create("Plate");
            // The component sits on a third object, which stays active while the plate is switched
            // off and on.
            scene.Create("Follow").AddComponent(new PlateFollowsText { text = text, plate = plate });
        });
        host.RunFrame();
        Assert.False(plate.ActiveSelf);
        text.Text = "7";
        host.RunFrame();
        Assert.True(plate.ActiveSelf);
        text.Text = "";
        host.RunFrame();
        Assert.False(plate.ActiveSelf);
    }
}
