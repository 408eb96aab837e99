/*
 * Checks the two helpers of the play view: the card that shows the shape of the piece to find, and
 * the ripple that answers a click on nothing. The card is followed over twenty levels, on the
 * title card, and through being switched off and loaded again. The ripple is tried with a miss, a
 * drag and a find, of which only the miss may start it.
 */
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Results;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

/// <summary>The "what to find" card and the ripple of a click that finds nothing.</summary>
public class PlayCornerTests
{
    /// <summary>
    /// Looks the control up anew on each call, so a test reads the texture the card has at that
    /// moment.
    /// </summary>
    private static ImageControl Shape(GameScene game) => game.Scene.Find("WhatToFind")!.FindChild("Shape")!.GetComponent<ImageControl>()!;

    [Fact]
    public void The_card_shows_the_shape_of_each_level_s_piece_over_a_run_of_twenty_levels()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var card = game.Scene.Find("WhatToFind")!;
        for (int level = 0; level < 20; level++)
        {
            // A find changes the piece, and this frame lets the card take up the new shape before
            // it is compared.
            game.Host.RunFrame();
            Assert.Equal(level, game.Controller.currentLevel);
            Assert.True(card.ActiveInHierarchy);
            var silhouette = game.Piece.GetComponent<SpriteRenderer>()!.Silhouette;
            Assert.NotNull(silhouette);
            // Same object, not merely an equal picture: the card shares the silhouette texture of
            // the piece's renderer.
            Assert.Same(silhouette, Shape(game).Texture);
            game.ClickPiece();
        }
    }

    [Fact]
    public void The_title_card_shows_the_shape_too()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box);
        // The title card belongs to step 1 of the introduction; if that step is not reached within
        // 500 frames the test fails here instead of looping on.
        Assert.True(game.Host.RunUntil(() => game.Controller.IntroStep == 1, 500));
        game.Host.RunFrame();
        var shape = game.Scene.Find("CallToPlay")!.FindChild("Shape")!.GetComponent<ImageControl>()!;
        Assert.Same(game.Piece.GetComponent<SpriteRenderer>()!.Silhouette, shape.Texture);
        Assert.True(shape.Color.A > 0.9f);
        Assert.False(game.Scene.Find("WhatToFind")!.ActiveSelf);
    }

    [Fact]
    public void Show_what_to_find_is_on_by_default_and_turning_it_off_hides_the_card_and_is_remembered()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var card = game.Scene.Find("WhatToFind")!;
        Assert.True(card.ActiveSelf);
        game.Scene.Find("PlayCorner")!.GetComponent<WhatToFind>()!.setShown(false);
        game.Host.RunFrame();
        Assert.False(card.ActiveSelf);

        // Drops what the store holds in memory, so the next read has to come from the file.
        LocalSave.ResetForTests();
        Assert.False(LocalSave.GetBool(SaveKeys.ShowWhatToFind));
        game = GameScene.Load(box).Play();
        Assert.False(game.Scene.Find("WhatToFind")!.ActiveSelf);
    }

    /// <summary>A click on nothing ripples where it landed, and costs nothing; a drag or a find does not ripple.</summary>
    [Theory]
    [InlineData("Nothing", true)]
    [InlineData("Drag", false)]
    [InlineData("Piece", false)]
    public void Only_a_click_that_finds_nothing_ripples(string what, bool ripples)
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        var ripple = game.Scene.Find("PlayCorner")!.GetComponent<ClickRipple>()!;
        float left = game.Controller.CurrentTimeBeforeGameOver;
        // A spot of the picture well away from the piece and from the corners' controls.
        var nothing = game.ScreenPointOf(game.Piece).X > 640 ? new Vec2(400, 360) : new Vec2(880, 360);
        // The spot above is 240 pixels left or right of x = 640, on the side away from the piece:
        // with the piece at x = 900 it is 400, with the piece at x = 300 it is 880.
        switch (what)
        {
            case "Nothing":
                game.Click(nothing);
                break;
            case "Drag":
                game.Input.MousePosition = nothing;
                // A drag takes three frames: press, move 60 pixels with the button held, release.
                // The move has to come between press and release, or the game would see a plain
                // click.
                game.Input.MouseButtonDown = true;
                game.Host.RunFrame();
                game.Input.MousePosition = nothing + new Vec2(60, 0);
                game.Host.RunFrame();
                game.Input.MouseButtonDown = false;
                game.Host.RunFrame();
                break;
            default:
                game.ClickPiece();
                break;
        }

        Assert.Equal(ripples, ripple.Running);
        Assert.Equal(ripples, game.Scene.Find("Ripple")!.ActiveSelf);
        if (ripples)
        {
            Assert.Equal(nothing, game.Scene.Find("Ripple")!.GetComponent<UiRect>()!.ScreenRect.Center);
            Assert.Equal(0, game.Controller.ScoreOfLevel);
            // The countdown goes on during the click itself, so up to 0.1 s, six frames, may pass;
            // a larger drop would mean that the miss was charged.
            Assert.InRange(game.Controller.CurrentTimeBeforeGameOver, left - 0.1f, left);
            // The cast cuts off a part of a frame, and the two extra frames make up for it, so the
            // ripple's time is surely over.
            game.Host.RunFrames((int)(ClickRipple.Seconds * 60) + 2);
            Assert.False(game.Scene.Find("Ripple")!.ActiveSelf);
        }
    }
}
