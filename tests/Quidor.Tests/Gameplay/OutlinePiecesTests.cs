/*
 * Checks the optional rim drawn around pieces, from the quads of the last frame drawn. Rim picks
 * out the quads that carry the piece's silhouette, and the tests then look at their count, tints
 * and place in the draw order, with the preference off and on. A restart of the engine shows that
 * the preference is stored, and a last test checks the contrast of the two tones by arithmetic
 * alone.
 */
using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class OutlinePiecesTests
{
    /// <summary>
    /// The rim's quads in the last frame (the silhouette outside the "what to find" card, which draws it too); the
    /// view is taken wide first so the piece is on screen wherever it is.
    /// </summary>
    private static List<DrawQuad> Rim(GameScene game)
    {
        var silhouette = game.Piece.GetComponent<SpriteRenderer>()!.Silhouette;
        Assert.NotNull(silhouette);
        var card = game.Scene.Find("WhatToFind")!.GetComponent<UiRect>()!.ScreenRect;
        // The card draws the same silhouette texture, so the texture alone does not tell the two
        // apart; quads centred inside the card are dropped.
        return game.Host.Engine.LastFrame.Commands.OfType<DrawQuad>().Where(q => q.Texture == silhouette && !card.Contains(q.Center)).ToList();
    }

    [Fact]
    public void Off_by_default_the_piece_is_drawn_without_a_rim()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.Camera.OrthographicSize = 8.2f;
        game.Host.RunFrame();
        Assert.Empty(Rim(game));
    }

    [Fact]
    public void With_the_preference_the_piece_gets_a_light_rim_outside_a_dark_one_drawn_before_it_and_it_is_remembered()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.Controller.setOutlinePieces(true);
        game.Camera.OrthographicSize = 8.2f;
        game.Host.RunFrame();
        var rim = Rim(game);
        // Eight quads in the outer tint come first and eight in the inner tint follow, so the
        // inner ones are painted over the outer.
        Assert.Equal(16, rim.Count);
        Assert.All(rim.Take(8), q => Assert.Equal(PieceOutline.Rim.Outer, q.Tint));
        Assert.All(rim.Skip(8), q => Assert.Equal(PieceOutline.Rim.Inner, q.Tint));
        var commands = game.Host.Engine.LastFrame.Commands;
        var piece = commands.OfType<DrawQuad>().Single(q => q.Texture == game.Piece.GetComponent<SpriteRenderer>()!.Material.MainTexture);
        // Commands are painted in list order. With the last rim quad before the piece's own, the
        // whole rim lies behind the piece.
        Assert.True(commands.IndexOf(rim[^1]) < commands.IndexOf(piece));
        Assert.True(LocalSave.GetBool(SaveKeys.OutlinePieces));

        // The next visit outlines from its start.
        game.Host.Engine.Start("QUIDOR");
        game.Host.RunFrame();
        Assert.All(game.Controller.characters!.Children, p => Assert.Same(PieceOutline.Rim, p.GetComponent<SpriteRenderer>()!.Rim));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.18)]
    [InlineData(0.5)]
    [InlineData(1.0)]
    public void One_of_the_rim_s_tones_is_at_least_3_to_1_against_any_grey(double luminance)
    {
        // The light tone enters the sum as luminance 1 and the dark one as the colour 5, 5, 10.
        // Only the better of the two has to reach 3: against black the light tone carries it, and
        // against white, where the light tone vanishes, the dark one does.
        double dark = Quidor.Desktop.Hosting.TextContrast.Luminance(5, 5, 10);
        double best = Math.Max(Quidor.Desktop.Hosting.TextContrast.Ratio(1, luminance), Quidor.Desktop.Hosting.TextContrast.Ratio(dark, luminance));
        Assert.True(best >= 3, $"{best:0.00}");
    }
}
