using Quidor.Platform;

namespace Quidor.Tests.Readability;

public class TextSizingTests
{
    private static Screen Window(int w, int h, float uiScale = 1)
    {
        var s = new Screen();
        s.Resize(w, h);
        s.UiScale = uiScale;
        return s;
    }

    [Theory]
    [InlineData(800, 600, 17, 15f)]      // 17 × 0.625 = 10.6 px: held at the floor
    [InlineData(798, 575, 17, 15f)]      // an 800 × 600 screen less the window manager's frame: the same floor
    [InlineData(1024, 768, 17, 15f)]     // 13.6 px: held at the floor
    [InlineData(800, 600, 32, 20f)]      // already above it
    [InlineData(1280, 720, 17, 17f)]
    [InlineData(2560, 1440, 17, 34f)]
    [InlineData(576, 432, 10, 12f)]      // a smaller window takes the floor down with it: 15 × 0.8
    [InlineData(360, 600, 10, 7.5f)]     // by its narrower side: 15 × 0.5
    public void No_text_is_drawn_below_15_px_in_a_window_the_size_of_an_800x600_screen_or_more(int w, int h, float fontSize, float expected)
        => Assert.Equal(expected, TextSizing.Pixels(fontSize, 1, 1.15f, 1000, Window(w, h)), 3);

    [Theory]
    [InlineData(1f, 15f)]
    [InlineData(1.5f, 22.5f)]
    [InlineData(2f, 30f)]
    public void The_floor_grows_with_the_text_size_where_there_is_room(float uiScale, float expected)
        => Assert.Equal(expected, TextSizing.Pixels(17, 1, 1.15f, 1000, Window(800, 600, uiScale)), 3);

    [Theory]
    [InlineData(1f, 100, 22f)]
    [InlineData(1.25f, 100, 27.5f)]
    [InlineData(2f, 100, 44f)]
    [InlineData(2f, 36, 36f)]    // grows only as far as its rectangle has room
    [InlineData(2f, 10, 22f)]    // a text that never fitted keeps its plain size
    public void The_UI_scale_grows_texts_as_far_as_their_rectangle_has_room(float uiScale, float rectHeight, float expected)
        => Assert.Equal(expected, TextSizing.Pixels(22, 1, 1.15f, rectHeight, Window(1280, 720, uiScale)), 3);

    [Theory]
    [InlineData(10, false, 44f)]      // 10 × 0.5 × 44 = 220 px fits in 400 on one line
    [InlineData(20, false, 44f)]      // 440 px: two lines, 2.15 × 44 = 94.6 px high, fit 100
    [InlineData(20, true, 44f)]       // the bold face is wider: 501 px, two lines still
    [InlineData(40, false, 40f)]      // two lines as long as they may be (40 × 0.5 × 40 = 2 × 400); three would need 30.3 px or less
    [InlineData(60, false, 30.303f)]  // three lines: 3.3 × 30.3 = 100
    public void A_line_too_long_for_its_rectangle_wraps_and_grows_as_far_as_its_lines_fit(int characters, bool bold, float expected)
        => Assert.Equal(expected, TextSizing.Pixels(22, 1, 1.15f, 100, Window(1280, 720, 2), 400, characters, bold), 2);

    [Fact]
    public void A_text_of_several_lines_needs_room_for_all_of_them()
        => Assert.Equal(80 / 2.15f, TextSizing.Pixels(22, 2, 1.15f, 80, Window(1280, 720, 2)), 3);

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void Every_text_of_the_game_scene_is_at_least_15_px_in_the_window(int w, int h)
    {
        using var box = new Quidor.Tests.Support.Sandbox();
        var game = Quidor.Tests.Gameplay.GameScene.Load(box, width: w, height: h).Play();
        game.Host.Tap(Key.F1);
        game.Host.Tap(Key.Escape);
        var texts = game.Host.Engine.LastFrame.Commands.OfType<DrawText>().ToList();
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.True(t.SizePx >= TextSizing.MinimumPixels - 1e-3f, $"\"{t.Text}\" at {t.SizePx} px"));
    }
}
