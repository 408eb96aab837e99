using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Textures;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// How fast the eye can land on each level's piece: the level's picture with its piece placed and tinted as the
/// game does, seen at the wide view (the whole picture, orthographic size 8) and at the play view (size 1.6, the
/// piece on screen), and there the piece's conspicuity rank among all piece-sized windows of the view
/// (<see cref="Conspicuity"/>): the share of windows that stand out more than the piece. Near 0 % the piece is the
/// first thing a searching eye goes to; at 50 % it is as plain as any patch of the picture. At the play view also
/// how visible the piece is once looked at (the mean CIEDE2000 difference its pixels make to the picture) and the
/// contrast of the "Outline pieces" rim against the piece's surround. Each level is measured in the four ways a
/// player may set the pieces: opaque or transparent, normal or smaller.
/// </summary>
public static class Findability
{
    /// <summary>The window the views are measured in: 1280 × 720, the game's default.</summary>
    public const int ScreenWidth = 1280, ScreenHeight = 720;

    public const double WideSize = 8, PlaySize = 1.6;

    /// <summary>The play view is measured at half the screen's pixels (the piece is still some 56 pixels across).</summary>
    private const double PlayResolution = 0.5;

    public readonly record struct Variant(bool Transparent, bool Smaller)
    {
        public static readonly Variant[] All = [new(false, false), new(true, false), new(false, true), new(true, true)];

        public string Name => (Transparent ? "transparent" : "opaque") + "," + (Smaller ? "smaller" : "normal");
    }

    /// <summary>One level in one variant. Ranks in % of the view's windows that stand out more than the piece.</summary>
    public readonly record struct Figures(int Level, string Piece, Variant Variant, double WideRank, double PlayRank, double Visibility, double Outline);

    /// <summary>The level's piece and where the game puts it: the same draws as the placement, after the picture's.</summary>
    public static (PixelTexture Picture, int Index, float X, float Y) Placement(int level, int pieceCount)
    {
        var random = new RandomSource(Levels.SeedOf(level));
        var picture = GameTextures.CreateTexture((IRandomSource)random);
        int index = Math.Min((int)(random.Draw() * pieceCount), pieceCount - 1);
        float extend = picture.Width / 64f - 0.3f, half = extend * 0.5f;
        float x = extend * random.Draw() - half;
        float y = extend * random.Draw() - half;
        return (picture, index, x, y);
    }

    public static IEnumerable<Figures> Measure(int level, IReadOnlyList<PieceContrast.PieceImage> pieces)
    {
        var (picture, index, x, y) = Placement(level, pieces.Count);
        return Measure(level, picture, pieces[index], x, y);
    }

    /// <summary>The four variants of a piece centred at world (x, y) on a picture.</summary>
    public static List<Figures> Measure(int level, PixelTexture picture, PieceContrast.PieceImage piece, double x, double y)
    {
        // The wide view shows the whole picture's height; the eye searches the picture, not the dark around it.
        double widePixels = ScreenHeight / (2 * WideSize);
        var wide = ViewImage.Of(picture, -ViewImage.PictureSize / 2, -ViewImage.PictureSize / 2,
            (int)Math.Round(ViewImage.PictureSize * widePixels), (int)Math.Round(ViewImage.PictureSize * widePixels), widePixels);
        // The play view: the camera on the piece, kept within the picture.
        double playPixels = ScreenHeight / (2 * PlaySize) * PlayResolution;
        int playWidth = (int)(ScreenWidth * PlayResolution), playHeight = (int)(ScreenHeight * PlayResolution);
        double halfWidth = playWidth / playPixels / 2, halfHeight = playHeight / playPixels / 2, edge = ViewImage.PictureSize / 2;
        double left = Math.Clamp(x, -edge + halfWidth, edge - halfWidth) - halfWidth, bottom = Math.Clamp(y, -edge + halfHeight, edge - halfHeight) - halfHeight;
        var play = ViewImage.Of(picture, left, bottom, playWidth, playHeight, playPixels);

        var results = new List<Figures>(4);
        foreach (var smaller in new[] { false, true })
        {
            double w = piece.WorldWidth * (smaller ? 0.5 : 1), h = w * piece.Height / piece.Width;
            var wideBox = wide.BoxOf(x, y, w, h);
            var playBox = play.BoxOf(x, y, w, h);
            var wideWindows = new Conspicuity(wide).Grid(wideBox.Width, wideBox.Height, wideBox);
            var playWindows = new Conspicuity(play).Grid(playBox.Width, playBox.Height, playBox);
            var wideTypical = Conspicuity.Typical(wideWindows);
            var playTypical = Conspicuity.Typical(playWindows);
            double outline = OutlineRatio(play, playBox);
            foreach (var transparent in new[] { false, true })
            {
                var tint = new Rgba(0.6f, 0.6f, PieceCatalogue.StartingColour.B, transparent ? 0.6f : 1f);
                var wideShown = wide.Copy();
                wideShown.Draw(piece, x, y, w, tint);
                var playShown = play.Copy();
                var coverage = playShown.Draw(piece, x, y, w, tint);
                results.Add(new Figures(level, piece.Name, new Variant(transparent, smaller),
                    Conspicuity.RankPercent(new Conspicuity(wideShown).Of(wideBox), wideWindows, wideTypical),
                    Conspicuity.RankPercent(new Conspicuity(playShown).Of(playBox), playWindows, playTypical),
                    Visibility(play, playShown, playBox, coverage), outline));
            }
        }
        results.Sort((a, b) => Order(a.Variant).CompareTo(Order(b.Variant)));
        return results;
    }

    /// <summary>Measures levels first..last on up to <paramref name="threads"/> threads, in level order.</summary>
    public static List<Figures> MeasureAll(int first, int last, IReadOnlyList<PieceContrast.PieceImage> pieces, int threads)
    {
        var byLevel = new List<Figures>[last - first + 1];
        Parallel.For(first, last + 1, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) },
            level => byLevel[level - first] = Measure(level, pieces).ToList());
        return byLevel.SelectMany(f => f).ToList();
    }

    private static int Order(Variant v) => Array.IndexOf(Variant.All, v);

    /// <summary>The mean CIEDE2000 difference the piece makes to the picture, over the pixels it covers at least half.</summary>
    private static double Visibility(ViewImage before, ViewImage after, PixelBox box, double[] coverage)
    {
        double sum = 0, half = 0.5 * coverage.DefaultIfEmpty(0).Max();
        int count = 0;
        for (int j = 0; j < box.Height; j++)
        {
            for (int i = 0; i < box.Width; i++)
            {
                if (coverage[j * box.Width + i] < half)
                {
                    continue;
                }
                int p = ((box.Y + j) * before.Width + box.X + i) * 3;
                sum += Cielab.DeltaE2000(Cielab.FromSrgb(before.Rgb[p], before.Rgb[p + 1], before.Rgb[p + 2]),
                    Cielab.FromSrgb(after.Rgb[p], after.Rgb[p + 1], after.Rgb[p + 2]));
                count++;
            }
        }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>The better of the rim's two tones against the mean luminance of the picture around the piece's box.</summary>
    private static double OutlineRatio(ViewImage view, PixelBox box)
    {
        int gx = box.Width / 2, gy = box.Height / 2;
        double sum = 0;
        int count = 0;
        for (int y = Math.Max(0, box.Y - gy); y < Math.Min(view.Height, box.Y + box.Height + gy); y++)
        {
            for (int x = Math.Max(0, box.X - gx); x < Math.Min(view.Width, box.X + box.Width + gx); x++)
            {
                if (x >= box.X && x < box.X + box.Width && y >= box.Y && y < box.Y + box.Height)
                {
                    continue;
                }
                int p = (y * view.Width + x) * 3;
                sum += TextContrast.Luminance(view.Rgb[p], view.Rgb[p + 1], view.Rgb[p + 2]);
                count++;
            }
        }
        double around = count == 0 ? 0 : sum / count;
        var dark = PieceOutline.Rim.Inner;
        double darkLuminance = PieceContrast.Luminance((TextContrast.Linear(ToByte(dark.R)), TextContrast.Linear(ToByte(dark.G)), TextContrast.Linear(ToByte(dark.B))));
        return Math.Max(TextContrast.Ratio(1, around), TextContrast.Ratio(darkLuminance, around));
    }

    private static byte ToByte(float channel) => (byte)Math.Round(Math.Clamp(channel, 0, 1) * 255);
}
