/*
 * Checks how a run copes with piece pictures that cannot be read. ContentWithout builds a content
 * folder in which chosen pictures are junk and all else links to the shipped files, and the scene
 * is loaded from it. One broken picture must hand its levels to the next piece at the same spot;
 * with every picture broken the game must say so and stay paused. Dispose removes the folder after
 * each case.
 */
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

/// <summary>Pieces whose pictures cannot be shown sit out the run; the other levels stay exactly as they are.</summary>
public sealed class PiecePicturesTests : IDisposable
{
    private readonly Sandbox box = new();
    /// <summary>
    /// A fresh name for each test case keeps cases that run side by side out of each other's
    /// folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "quidor-tests", "content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        box.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>The shipped content, linked file by file, with the named pieces' pictures replaced by junk.</summary>
    private Content ContentWithout(params PieceInfo[] broken)
    {
        var shipped = new Content();
        foreach (var file in Directory.EnumerateFiles(shipped.Root, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(shipped.Root, file);
            var copy = Path.Combine(root, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            // Both sides are made full paths, so that a different spelling of the same file still
            // matches.
            if (broken.Any(p => Path.GetFullPath(shipped.PathOf(p.Picture)) == Path.GetFullPath(file)))
            {
                // The file exists and begins like a PNG, but its signature breaks off after four
                // bytes, so the failure comes from reading the picture and not from a missing
                // file.
                File.WriteAllBytes(copy, [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3]);
            }
            else
            {
                File.CreateSymbolicLink(copy, file);
            }
        }
        return new Content(root);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_piece_that_cannot_be_shown_gives_its_levels_to_the_next_piece_at_the_same_spot_and_no_other_level_changes(bool levelsOwnPiece)
    {
        // ContentWithout needs symbolic links, which Windows normally allows only with extra
        // rights; there the case ends with nothing checked.
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var (index, spot) = GameScene.ExpectedPlacement(5374, PieceCatalogue.Pieces.Length);
        // With true the broken piece is the one the level would show. With false it is one five
        // places on, wrapping at the end of the catalogue, and the level must then keep its own
        // piece.
        var broken = PieceCatalogue.Pieces[levelsOwnPiece ? index : (index + 5) % PieceCatalogue.Pieces.Length];

        var game = GameScene.Load(box, content: ContentWithout(broken));
        game.Host.RunFrame();

        var characters = game.Controller.characters!;
        Assert.Equal(PieceCatalogue.Pieces.Length, characters.ChildCount);
        Assert.False(characters.Children.Single(c => c.Name == broken.Name).ActiveSelf);
        // The broken piece stays among the children, only inactive, so the indexes do not shift.
        // The substitute is the next child, and after the last one comes child 0.
        Assert.Same(characters.GetChild(levelsOwnPiece ? (index + 1) % characters.ChildCount : index), game.Piece);
        Assert.Equal(spot.X, game.Piece.Transform.Position.X, 4);
        Assert.Equal(spot.Y, game.Piece.Transform.Position.Y, 4);
        Assert.Contains(box.Log, l => l.StartsWith($"Piece {broken.Name} left out of this run: its picture {broken.Picture} cannot be used", StringComparison.Ordinal));
        Assert.Equal(PiecePictures.LeftOutMessage, PiecePictures.Current.Message);
    }

    [Fact]
    public void With_no_piece_to_show_the_game_says_so_and_no_countdown_runs()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var game = GameScene.Load(box, content: ContentWithout(PieceCatalogue.Pieces));
        game.Host.RunFrame();
        // Taken before the clicks, to be compared exactly at the end: a single tick of the
        // countdown would show.
        float left = game.Controller.CurrentTimeBeforeGameOver;

        // The player clicks to start, again and again: the game stays where it is.
        for (int n = 0; n < 10; n++)
        {
            // Each round holds the button for one frame and lets go for 30, so the ten rounds give
            // ten separate presses over 310 frames.
            game.Input.MouseButtonDown = true;
            game.Host.RunFrame();
            game.Input.MouseButtonDown = false;
            game.Host.RunFrames(30);
        }

        Assert.True(game.Controller.gameIsInPause);

        Assert.True(PiecePictures.Current.NoneUsable);
        Assert.Equal(left, game.Controller.CurrentTimeBeforeGameOver);
        Assert.Contains(PiecePictures.NoneMessage, game.Host.Engine.LastFrame.Commands.OfType<DrawText>().Select(t => t.Text));
        Assert.Contains("No piece picture can be used: no run can start", box.Log);
    }
}
