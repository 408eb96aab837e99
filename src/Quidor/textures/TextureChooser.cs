using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>One band of a chooser's table: t above <paramref name="Above"/>, the log line written first, the call.</summary>
public sealed record ChooserBand(float Above, string? LogLine, TextureGenerator Generator);

/// <summary>
/// A band table over t = draw × 210: the bands are tested from the top, each test being t greater than the
/// band's lower bound, so a t exactly on a bound belongs to the band below it; the last band takes the rest.
/// </summary>
public sealed class TextureChooser(int size, IReadOnlyList<ChooserBand> bands)
{
    public IReadOnlyList<ChooserBand> Bands { get; } = bands;

    /// <summary>Every distinct generator call of the table, from the top.</summary>
    public IReadOnlyList<TextureGenerator> Generators { get; } = bands.Select(b => b.Generator).DistinctBy(g => g.Label).ToList();

    public ChooserBand Pick(float t)
    {
        for (int i = 0; i < Bands.Count - 1; i++)
        {
            if (t > Bands[i].Above)
            {
                return Bands[i];
            }
        }
        return Bands[^1];
    }

    /// <summary>
    /// A new trilinear texture (on a buffer from the picture pool), one draw for t, the band's log line and generator, one apply. The source is not
    /// seeded here: the draws continue the stream as the caller left it.
    /// </summary>
    public PixelTexture Paint(Painting painting)
    {
        var texture = PicturePool.Current.Rent(size, size);
        texture.Filter = TextureFilter.Trilinear;
        float t = painting.Random.Draw() * 210f;
        var band = Pick(t);
        if (band.LogLine != null)
        {
            painting.Log(band.LogLine);
        }
        band.Generator.Paint(texture, painting);
        texture.Apply();
        return texture;
    }
}
