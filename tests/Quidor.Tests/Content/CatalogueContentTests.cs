/*
 * Checks the built content folder against the piece catalogue and the two game fonts, one test
 * case per path, with a test of wholeness chosen by file extension. A separate test keeps the
 * catalogue's own entries distinct.
 */
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Tests.ContentFiles;

/// <summary>Every file the scenes ask for is in the built content folder, whole and readable.</summary>
public sealed class CatalogueContentTests
{
    /// <summary>
    /// A picture cut short can still report its size, so the file's last bytes are compared with
    /// these as well.
    /// </summary>
    private static readonly byte[] PngEnd = [0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];

    private readonly Quidor.Platform.Content content = new();

    public static TheoryData<string> CataloguePaths => new(PieceCatalogue.AllPaths().Concat([GameFonts.Regular, GameFonts.Bold]));

    [Theory]
    [MemberData(nameof(CataloguePaths))]
    public void Catalogue_file_is_in_the_built_content_and_whole(string path)
    {
        // Comes before the read, so a missing file fails with its path and the folder searched.
        Assert.True(content.Has(path), $"{path} is missing from {content.Root}");
        var bytes = File.ReadAllBytes(content.PathOf(path));
        switch (Path.GetExtension(path))
        {
            case ".png":
                var image = content.Image(path);
                Assert.True(image.Width > 1 && image.Height > 1, $"{path} has no PNG size");
                Assert.True(bytes.AsSpan().EndsWith(PngEnd), $"{path} is cut short (no end chunk)");
                break;
            case ".ogg":
                var sound = OggVorbisFile.Check(bytes, out var problem);
                Assert.True(sound is { Seconds: > 0 }, $"{path}: {problem}");
                break;
            case ".ttf":
                Assert.Equal(new byte[] { 0, 1, 0, 0 }, bytes[..4]);
                break;
            // Files of other kinds need only hold at least one byte.
            default:
                Assert.NotEmpty(bytes);
                break;
        }
    }

    [Fact]
    public void Pieces_have_distinct_names_and_files()
    {
        var pieces = PieceCatalogue.Pieces;
        Assert.NotEmpty(pieces);
        // Two pieces sharing a name would make the distinct count smaller than the total; pictures
        // and sounds are compared likewise.
        Assert.Equal(pieces.Length, pieces.Select(p => p.Name).Distinct().Count());
        Assert.Equal(pieces.Length, pieces.Select(p => p.Picture).Distinct().Count());
        Assert.Equal(pieces.Length, pieces.Select(p => p.Sound).Distinct().Count());
    }
}
