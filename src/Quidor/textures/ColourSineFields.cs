/*
 * Paints three colour pictures in which red, green and blue each follow their own formula of the
 * pixel's position and some random scales. Each public method logs its name, takes its draws, then
 * either evaluates the formulas pixel by pixel through ReferencePainter or hands a row painter to
 * RowPainting.Run. A row painter tabulates the terms that depend on x alone in its constructor and
 * works out those that depend on y alone once per row. RowChannels then turns the row's angles
 * into sines and cosines and stores them.
 */
using System.Runtime.CompilerServices;
using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>The credits' colour fields of sines and cosines: one formula a channel, every draw used.</summary>
internal static class ColourSineFields
{
    /// <summary>r = cos(y / k₂ + x / k₁), g = sin(y / k₄ + (y × x) / k₃), b = cos(((x / k₅) × y) / k₆).</summary>
    public static void sinCos1(PixelTexture texture, Painting painting)
    {
        painting.Log("sinCos1");
        // The scales are drawn before the branch, so both ways of painting work from the same six
        // values.
        float[] k = Scales(painting.Random, 6);
        if (painting.Reference)
        {
            // SinCos1Rows keeps the grouping of these expressions, because float rounding depends
            // on the order of operations; regroup one side and the two paths can differ in the
            // last bits.
            ReferencePainter.Paint(texture, painting, (x, y) => (
                MathF.Cos(y / k[1] + x / k[0]),
                MathF.Sin(y / k[3] + (y * x) / k[2]),
                MathF.Cos(((x / k[4]) * y) / k[5])));
            return;
        }
        RowPainting.Run(texture, new SinCos1Rows(k, texture.Width), painting, 0);
    }

    /// <summary>r = cos(x / k₁ + k₂ cos(y / k₃)), g = sin(y / k₆ + k₄ cos(x / k₅)), b = cos(((x / k₇) × y) / k₈).</summary>
    public static void sinCos2(PixelTexture texture, Painting painting)
    {
        painting.Log("sinCos2");
        float[] k = Scales(painting.Random, 8);
        if (painting.Reference)
        {
            ReferencePainter.Paint(texture, painting, (x, y) => (
                MathF.Cos(x / k[0] + k[1] * MathF.Cos(y / k[2])),
                MathF.Sin(y / k[5] + k[3] * MathF.Cos(x / k[4])),
                MathF.Cos(((x / k[6]) * y) / k[7])));
            return;
        }
        RowPainting.Run(texture, new SinCos2Rows(k, texture.Width), painting, 0);
    }

    /// <summary>
    /// r = (y / (50 d₂) + x / (30 d₁)) / (1024 / (40 d₃) + 1024 / (40 d₄)), a ramp;
    /// g = sin(y / 20 + 30 d₅ cos(x / (30 d₆))); b = cos(((x / (30 d₇)) × y) / (30 d₈)).
    /// </summary>
    public static void sinCos3(PixelTexture texture, Painting painting)
    {
        painting.Log("sinCos3");
        // Raw draws are kept here because the factor changes from term to term (50, 30 or 40), so
        // Scales with its fixed 30 does not fit.
        float[] d = SineFields.Draws(painting.Random, 8);
        var field = new SinCos3Rows(d, texture.Width);
        if (painting.Reference)
        {
            ReferencePainter.Paint(texture, painting, (x, y) => (
                (y / (50f * d[1]) + x / (30f * d[0])) / (1024f / (40f * d[2]) + 1024f / (40f * d[3])),
                MathF.Sin(y / 20f + 30f * d[4] * MathF.Cos(x / (30f * d[5]))),
                MathF.Cos(((x / (30f * d[6])) * y) / (30f * d[7]))));
            return;
        }
        RowPainting.Run(texture, field, painting, 0);
    }

    /// <summary>kᵢ = 30 × dᵢ.</summary>
    private static float[] Scales(IRandomSource random, int count)
    {
        float[] k = SineFields.Draws(random, count);
        for (int i = 0; i < count; i++)
        {
            // Overwrites the array that Draws returned. A draw of 0.5 becomes a scale of 15, and a
            // smaller scale packs the waves closer together.
            k[i] = 30f * k[i];
        }
        return k;
    }

    private readonly struct SinCos1Rows : IRowPainter
    {
        private readonly float[] k, xOverK1, xOverK5;

        public SinCos1Rows(float[] k, int width)
        {
            this.k = k;
            // These lambdas read the constructor's parameter k, since a lambda inside a struct
            // cannot capture the instance's own fields.
            xOverK1 = RowPainting.Columns(width, x => x / k[0]);
            xOverK5 = RowPainting.Columns(width, x => x / k[4]);
        }

        /// <summary>
        /// The result depends on y and the tables alone and no draw is taken, so a row comes out
        /// the same in whatever order rows are painted.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            float yf = y, yOverK2 = yf / k[1], yOverK4 = yf / k[3];
            float k3 = k[2], k6 = k[5];
            // Room for three rows of angles and three of results: at a width of 1024 that is 6144
            // floats, or 24,576 bytes of stack, released when the row is done.
            var c = new RowChannels(xOverK1.Length, stackalloc float[6 * xOverK1.Length]);
            for (int x = 0; x < xOverK1.Length; x++)
            {
                c.RedAngles[x] = yOverK2 + xOverK1[x];
                // Formed per pixel, because a table of x / k₃ multiplied by y could round
                // differently from (y × x) / k₃. The product itself is exact in a float up to
                // 2^24; a 1024 × 1024 picture reaches only 1023 × 1023 = 1,046,529.
                c.GreenAngles[x] = yOverK4 + (yf * x) / k3;
                c.BlueAngles[x] = (xOverK5[x] * yf) / k6;
            }
            c.Store(row, redCosine: true, greenCosine: false, blueCosine: true);
        }
    }

    private readonly struct SinCos2Rows : IRowPainter
    {
        private readonly float[] k, xOverK1, greenColumn, xOverK7;

        public SinCos2Rows(float[] k, int width)
        {
            this.k = k;
            xOverK1 = RowPainting.Columns(width, x => x / k[0]);
            // Green's inner cosine depends on x alone, so one value per column, already multiplied
            // by k₄, serves all the rows.
            greenColumn = RowPainting.Columns(width, x => k[3] * MathF.Cos(x / k[4]));
            xOverK7 = RowPainting.Columns(width, x => x / k[6]);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            // Red's inner cosine depends on y alone: it shifts the whole row's angles by one
            // amount, at most k₂ either way.
            float yf = y, redRow = k[1] * MathF.Cos(yf / k[2]), yOverK6 = yf / k[5], k8 = k[7];
            var c = new RowChannels(xOverK1.Length, stackalloc float[6 * xOverK1.Length]);
            for (int x = 0; x < xOverK1.Length; x++)
            {
                c.RedAngles[x] = xOverK1[x] + redRow;
                c.GreenAngles[x] = yOverK6 + greenColumn[x];
                c.BlueAngles[x] = (xOverK7[x] * yf) / k8;
            }
            c.Store(row, redCosine: true, greenCosine: false, blueCosine: true);
        }
    }

    private readonly struct SinCos3Rows : IRowPainter
    {
        private readonly float[] d, redColumn, greenColumn, blueColumn;
        private readonly float redDivisor;

        public SinCos3Rows(float[] d, int width)
        {
            this.d = d;
            redColumn = RowPainting.Columns(width, x => x / (30f * d[0]));
            greenColumn = RowPainting.Columns(width, x => 30f * d[4] * MathF.Cos(x / (30f * d[5])));
            blueColumn = RowPainting.Columns(width, x => x / (30f * d[6]));
            // Constant over the picture. With the draws all 0.5 it is 51.2 + 51.2 = 102.4, and red
            // at x = y = 512 is (20.48 + 34.13) / 102.4, about 0.53.
            redDivisor = 1024f / (40f * d[2]) + 1024f / (40f * d[3]);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            float yf = y, redRow = yf / (50f * d[1]), greenRow = yf / 20f, k8 = 30f * d[7];
            var c = new RowChannels(redColumn.Length, stackalloc float[6 * redColumn.Length]);
            for (int x = 0; x < redColumn.Length; x++)
            {
                c.RedAngles[x] = (redRow + redColumn[x]) / redDivisor;
                c.GreenAngles[x] = greenRow + greenColumn[x];
                c.BlueAngles[x] = (blueColumn[x] * yf) / k8;
            }
            // Null for red means no function is applied: RedAngles already holds the finished ramp
            // value.
            c.Store(row, redCosine: null, greenCosine: false, blueCosine: true);
        }
    }

    /// <summary>
    /// A row of three channels, each one sine or cosine of an exactly computed angle (or, with no function, the
    /// value itself): settled estimates, then stored.
    /// </summary>
    private readonly ref struct RowChannels
    {
        public readonly Span<float> RedAngles, GreenAngles, BlueAngles;
        private readonly Span<float> red, green, blue;

        /// <summary>
        /// Cuts the room into six adjacent spans without copying, so it must hold at least 6 ×
        /// width floats or the slicing throws.
        /// </summary>
        public RowChannels(int width, Span<float> room)
        {
            RedAngles = room[..width];
            GreenAngles = room.Slice(width, width);
            BlueAngles = room.Slice(2 * width, width);
            red = room.Slice(3 * width, width);
            green = room.Slice(4 * width, width);
            blue = room.Slice(5 * width, width);
        }

        /// <summary>
        /// Call this once all three angle spans are filled for the whole width; it converts a
        /// channel at a time and only then interleaves the three into the row.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Store(Span<byte> row, bool? redCosine, bool greenCosine, bool blueCosine)
        {
            if (redCosine is bool cosine)
            {
                TurnSinCos.Settled(RedAngles, cosine, red);
            }
            else
            {
                RedAngles.CopyTo(red);
            }
            TurnSinCos.Settled(GreenAngles, greenCosine, green);
            TurnSinCos.Settled(BlueAngles, blueCosine, blue);
            for (int x = 0; x < red.Length; x++)
            {
                RowPainting.Store(row, x, red[x], green[x], blue[x]);
            }
        }
    }
}
