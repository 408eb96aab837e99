using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// What the window shows of the picture at one zoom: the picture's pixels resampled to the screen's (three bytes a
/// pixel, rows from the picture's bottom, as the picture's own), and a piece drawn on it as the game draws it:
/// its picture filtered to its size on screen, times the placed piece's tint, blended over by its alpha.
/// </summary>
public sealed class ViewImage
{
    /// <summary>The picture's side in world units.</summary>
    public const double PictureSize = 16;

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgb { get; }

    /// <summary>World position of the view's bottom-left corner, and screen pixels a world unit.</summary>
    public double Left { get; }
    public double Bottom { get; }
    public double PixelsPerUnit { get; }

    private ViewImage(int width, int height, byte[] rgb, double left, double bottom, double pixelsPerUnit)
    {
        (Width, Height, Rgb, Left, Bottom, PixelsPerUnit) = (width, height, rgb, left, bottom, pixelsPerUnit);
    }

    /// <summary>The picture (centred on the world origin) as seen in a view of width × height pixels from (left, bottom).</summary>
    public static ViewImage Of(PixelTexture picture, double left, double bottom, int width, int height, double pixelsPerUnit)
    {
        double texels = picture.Width / PictureSize;
        double step = texels / pixelsPerUnit;
        var columns = Resampling.For((left + PictureSize / 2) * texels, step, width, picture.Width, clamp: true);
        var rows = Resampling.For((bottom + PictureSize / 2) * texels, step, height, picture.Height, clamp: true);
        var values = Resampling.Apply(picture.Pixels, picture.Width, 3, columns, rows);
        var rgb = new byte[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            rgb[i] = ToByte(values[i]);
        }
        return new ViewImage(width, height, rgb, left, bottom, pixelsPerUnit);
    }

    public ViewImage Copy() => new(Width, Height, (byte[])Rgb.Clone(), Left, Bottom, PixelsPerUnit);

    /// <summary>The pixel box a piece of world size (w, h) centred at world (x, y) covers, clipped to the view.</summary>
    public PixelBox BoxOf(double x, double y, double w, double h)
    {
        double cx = (x - Left) * PixelsPerUnit, cy = (y - Bottom) * PixelsPerUnit;
        double pw = w * PixelsPerUnit, ph = h * PixelsPerUnit;
        int x0 = Math.Max(0, (int)Math.Floor(cx - pw / 2)), x1 = Math.Min(Width, (int)Math.Ceiling(cx + pw / 2));
        int y0 = Math.Max(0, (int)Math.Floor(cy - ph / 2)), y1 = Math.Min(Height, (int)Math.Ceiling(cy + ph / 2));
        return new PixelBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Draws the piece centred at world (x, y), <paramref name="worldWidth"/> wide, in <paramref name="tint"/>
    /// (its alpha included), and answers the piece's coverage (0..1) over its box, row by row.
    /// </summary>
    public double[] Draw(PieceContrast.PieceImage piece, double x, double y, double worldWidth, Rgba tint)
    {
        double worldHeight = worldWidth * piece.Height / piece.Width;
        var box = BoxOf(x, y, worldWidth, worldHeight);
        var coverage = new double[box.Width * box.Height];
        if (box.Width == 0 || box.Height == 0)
        {
            return coverage;
        }
        double step = piece.Width / (worldWidth * PixelsPerUnit);
        double pieceLeft = (x - worldWidth / 2 - Left) * PixelsPerUnit, pieceBottom = (y - worldHeight / 2 - Bottom) * PixelsPerUnit;
        var columns = Resampling.For((box.X - pieceLeft) * step, step, box.Width, piece.Width, clamp: false);
        // The piece's picture runs from its top row: count its rows from the bottom.
        var flipped = new byte[piece.Rgba.Length];
        int stride = piece.Width * 4;
        for (int r = 0; r < piece.Height; r++)
        {
            Array.Copy(piece.Rgba, (piece.Height - 1 - r) * stride, flipped, r * stride, stride);
        }
        var rows = Resampling.For((box.Y - pieceBottom) * step, step, box.Height, piece.Height, clamp: false);
        var values = Resampling.Apply(flipped, piece.Width, 4, columns, rows);
        for (int j = 0; j < box.Height; j++)
        {
            for (int i = 0; i < box.Width; i++)
            {
                int v = (j * box.Width + i) * 4;
                double a = values[v + 3] / 255 * tint.A;
                coverage[j * box.Width + i] = a;
                int p = ((box.Y + j) * Width + box.X + i) * 3;
                Rgb[p] = ToByte(a * values[v] * tint.R + (1 - a) * Rgb[p]);
                Rgb[p + 1] = ToByte(a * values[v + 1] * tint.G + (1 - a) * Rgb[p + 1]);
                Rgb[p + 2] = ToByte(a * values[v + 2] * tint.B + (1 - a) * Rgb[p + 2]);
            }
        }
        return coverage;
    }

    private static byte ToByte(double v) => (byte)Math.Clamp((int)Math.Round(v), 0, 255);
}

/// <summary>A box of pixels: its bottom-left pixel and its size.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height);
