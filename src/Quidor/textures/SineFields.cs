using System.Runtime.CompilerServices;
using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// The game's grey fields of sines and cosines. Some draws only move the stream on; they are taken all the same.
/// </summary>
internal static class SineFields
{
    public static void sinCos1(PixelTexture texture, Painting painting)
    {
        painting.Log("sinCos1");
        float[] d = Draws(painting.Random, 6);
        float k3 = 30f * d[2], k4 = 30f * d[3];
        if (painting.Reference)
        {
            ReferencePainter.Paint(texture, painting, (x, y) => ReferencePainter.Grey(MathF.Sin(y / k4 + (y * x) / k3)));
            return;
        }
        RowPainting.Run(texture, new SinCos1Rows(k3, k4, texture.Width), painting, 0);
    }

    public static void sinCos2(PixelTexture texture, Painting painting)
    {
        painting.Log("sinCos2");
        float[] d = Draws(painting.Random, 8);
        float k1 = 30f * d[0], k2 = 30f * d[1], k3 = 30f * d[2];
        if (painting.Reference)
        {
            ReferencePainter.Paint(texture, painting, (x, y) => ReferencePainter.Grey(MathF.Cos(x / k1 + k2 * MathF.Cos(y / k3))));
            return;
        }
        RowPainting.Run(texture, new SinCos2Rows(k1, k2, k3, texture.Width), painting, 0);
    }

    public static void sinCos3(PixelTexture texture, Painting painting)
    {
        painting.Log("sinCos3");
        float[] d = Draws(painting.Random, 8);
        float k5 = 30f * d[4], k6 = 30f * d[5];
        if (painting.Reference)
        {
            ReferencePainter.Paint(texture, painting, (x, y) => ReferencePainter.Grey(MathF.Sin(y / 20f + k5 * MathF.Cos(x / k6))));
            return;
        }
        RowPainting.Run(texture, new SinCos3Rows(k5, k6, texture.Width), painting, 0);
    }

    /// <summary>
    /// e = cos(y / k₂ + x / k₁), f = sin(y / k₄ + (y × x) / k₃), g = cos(((x / k₅) × y) / k₆): e / 3 where e
    /// leads f (the credits' copy paints black there), else g where f leads g, else f.
    /// </summary>
    public static void sinCosBW(PixelTexture texture, Painting painting, bool blackWhereCosineLeads)
    {
        painting.Log("sinCosBW");
        float[] d = Draws(painting.Random, 6);
        var field = new SinCosBWRows(30f * d[0], 50f * d[1], 40f * d[2], 40f * d[3], 30f * d[4], 30f * d[5], blackWhereCosineLeads, texture.Width);
        if (painting.Reference)
        {
            ReferencePainter.Paint(texture, painting, (x, y) => ReferencePainter.Grey(field.Value(x, y)));
            return;
        }
        RowPainting.Run(texture, field, painting, 0);
    }

    public static float[] Draws(IRandomSource random, int count)
    {
        var d = new float[count];
        for (int i = 0; i < count; i++)
        {
            d[i] = random.Draw();
        }
        return d;
    }

    private readonly struct SinCos1Rows(float k3, float k4, int width) : IRowPainter
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            float yf = y, yOverK4 = yf / k4;
            for (int x = 0; x < width; x++)
            {
                float v = MathF.Sin(yOverK4 + (yf * x) / k3);
                RowPainting.Store(row, x, v, v, v);
            }
        }
    }

    private readonly struct SinCos2Rows : IRowPainter
    {
        private readonly float k2, k3;
        private readonly float[] xOverK1;

        public SinCos2Rows(float k1, float k2, float k3, int width)
        {
            this.k2 = k2;
            this.k3 = k3;
            xOverK1 = RowPainting.Columns(width, x => x / k1);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            float yf = y, rowTerm = k2 * MathF.Cos(yf / k3);
            for (int x = 0; x < xOverK1.Length; x++)
            {
                float v = MathF.Cos(xOverK1[x] + rowTerm);
                RowPainting.Store(row, x, v, v, v);
            }
        }
    }

    private readonly struct SinCos3Rows : IRowPainter
    {
        private readonly float[] columnTerm;

        public SinCos3Rows(float k5, float k6, int width)
        {
            columnTerm = RowPainting.Columns(width, x => k5 * MathF.Cos(x / k6));
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            float yf = y, rowTerm = yf / 20f;
            for (int x = 0; x < columnTerm.Length; x++)
            {
                float v = MathF.Sin(rowTerm + columnTerm[x]);
                RowPainting.Store(row, x, v, v, v);
            }
        }
    }

    private readonly struct SinCosBWRows : IRowPainter
    {
        private readonly float k1, k2, k3, k4, k5, k6;
        private readonly bool blackWhereCosineLeads;
        private readonly float[] xOverK1, xOverK5;

        public SinCosBWRows(float k1, float k2, float k3, float k4, float k5, float k6, bool blackWhereCosineLeads, int width)
        {
            (this.k1, this.k2, this.k3, this.k4, this.k5, this.k6) = (k1, k2, k3, k4, k5, k6);
            this.blackWhereCosineLeads = blackWhereCosineLeads;
            xOverK1 = RowPainting.Columns(width, x => x / k1);
            xOverK5 = RowPainting.Columns(width, x => x / k5);
        }

        /// <summary>The formula as written, for the plain painter.</summary>
        public float Value(float x, float y)
        {
            float e = MathF.Cos(y / k2 + x / k1);
            float f = MathF.Sin(y / k4 + (y * x) / k3);
            float g = MathF.Cos(((x / k5) * y) / k6);
            return Pick(e, f, g);
        }

        private float Pick(float e, float f, float g)
        {
            if (e > f)
            {
                return blackWhereCosineLeads ? 0f : e / 3f;
            }
            return f > g ? g : f;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            float yf = y, yOverK2 = yf / k2, yOverK4 = yf / k4;
            for (int x = 0; x < xOverK1.Length; x++)
            {
                float e = MathF.Cos(yOverK2 + xOverK1[x]);
                float f = MathF.Sin(yOverK4 + (yf * x) / k3);
                // g only matters where e does not lead.
                float v = e > f ? Pick(e, f, 0f) : Pick(e, f, MathF.Cos((xOverK5[x] * yf) / k6));
                RowPainting.Store(row, x, v, v, v);
            }
        }
    }
}
