/*
 * Paints grey textures whose brightness is a sine or cosine of the pixel's coordinates, or a pick
 * among three such waves. Each painter logs its name, takes a fixed number of draws, scales some
 * of them into constants, then either hands the plain formula to ReferencePainter or runs a row
 * painter through RowPainting. The row painters fill a row of angles, take fast estimates from
 * TurnSinCos and go back to MathF where an estimate could round to another byte. Each angle is
 * thus written twice, and a change to one copy must be made in the other.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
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
        // Only d[2] and d[3] shape the picture. With fewer than six draws, whatever draws next
        // from this source would get other values.
        float[] d = Draws(painting.Random, 6);
        // The k numbers run one above the draw's index, so k3 comes from d[2]; a draw of 0.5 gives
        // 15.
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
        // Built before the branch because both ways use it: the plain painter calls Value, the
        // fast one PaintRow, with the same six constants.
        var field = new SinCosBWRows(30f * d[0], 50f * d[1], 40f * d[2], 40f * d[3], 30f * d[4], 30f * d[5], blackWhereCosineLeads, texture.Width);
        if (painting.Reference)
        {
            ReferencePainter.Paint(texture, painting, (x, y) => ReferencePainter.Grey(field.Value(x, y)));
            return;
        }
        RowPainting.Run(texture, field, painting, 0);
    }

    /// <summary>
    /// Fills the array in stream order, d[0] first, so count alone fixes how far a painter moves
    /// the source on.
    /// </summary>
    public static float[] Draws(IRandomSource random, int count)
    {
        var d = new float[count];
        for (int i = 0; i < count; i++)
        {
            d[i] = random.Draw();
        }
        return d;
    }

    /// <summary>
    /// The product y × x ties row and column together, so no column table can be made ahead; only y
    /// / k4 is shared by a row.
    /// </summary>
    private readonly struct SinCos1Rows(float k3, float k4, int width) : IRowPainter
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            float yf = y, yOverK4 = yf / k4;
            Span<float> angles = stackalloc float[width], v = stackalloc float[width];
            for (int x = 0; x < width; x++)
            {
                // Multiplies before dividing, as the plain formula does; (yf / k3) * x could round
                // to another angle. With y = 10, x = 20, k3 = 16 and k4 = 5 the angle is 2 + 12.5
                // = 14.5.
                angles[x] = yOverK4 + (yf * x) / k3;
            }
            // Settled replaces doubtful estimates with the library's sine, so the values can go
            // straight to the store.
            TurnSinCos.Settled(angles, cosine: false, v);
            RowPainting.StoreGrey(v, row);
        }
    }

    /// <summary>
    /// The angle splits into a column part, x / k1, and a row part, k2 × cos(y / k3), which leaves
    /// one addition per pixel.
    /// </summary>
    private readonly struct SinCos2Rows : IRowPainter
    {
        private readonly float k2, k3;
        private readonly float[] xOverK1;

        public SinCos2Rows(float k1, float k2, float k3, int width)
        {
            this.k2 = k2;
            this.k3 = k3;
            // k1 serves only this table and is not kept as a field. The lambda reads the
            // constructor's parameter, since a lambda in a struct cannot capture the struct's own
            // fields.
            xOverK1 = RowPainting.Columns(width, x => x / k1);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            float yf = y, rowTerm = k2 * MathF.Cos(yf / k3);
            Span<float> angles = stackalloc float[xOverK1.Length], v = stackalloc float[xOverK1.Length];
            for (int x = 0; x < xOverK1.Length; x++)
            {
                angles[x] = xOverK1[x] + rowTerm;
            }
            TurnSinCos.Settled(angles, cosine: true, v);
            RowPainting.StoreGrey(v, row);
        }
    }

    /// <summary>
    /// Here the cosine depends on the column alone, so it is worked out once per texture, and each
    /// row only adds its own y / 20.
    /// </summary>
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
            Span<float> angles = stackalloc float[columnTerm.Length], v = stackalloc float[columnTerm.Length];
            for (int x = 0; x < columnTerm.Length; x++)
            {
                angles[x] = rowTerm + columnTerm[x];
            }
            TurnSinCos.Settled(angles, cosine: false, v);
            RowPainting.StoreGrey(v, row);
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

        /// <summary>
        /// When e does not lead, the result is the lower of f and g. With e = 0.6 and f = 0.3 it is
        /// 0.2, or 0 in the black variant; with e = 0.1, f = 0.5 and g = 0.2 it is 0.2. An e equal
        /// to f does not lead.
        /// </summary>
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
            int width = xOverK1.Length;
            Span<float> eAngles = stackalloc float[width], fAngles = stackalloc float[width], gAngles = stackalloc float[width];
            // Estimates writes both sine and cosine, so the half that is not wanted goes to a
            // scratch row that is overwritten and not read.
            Span<float> e = stackalloc float[width], f = stackalloc float[width], g = stackalloc float[width], unused = stackalloc float[width];
            Span<float> v = stackalloc float[width];
            for (int x = 0; x < width; x++)
            {
                // The three angles keep the grouping used in Value, so that a pixel done again
                // from them gets the angle the plain formula would.
                eAngles[x] = yOverK2 + xOverK1[x];
                fAngles[x] = yOverK4 + (yf * x) / k3;
                gAngles[x] = (xOverK5[x] * yf) / k6;
            }
            TurnSinCos.Estimates(eAngles, unused, e);
            TurnSinCos.Estimates(fAngles, f, unused);
            TurnSinCos.Estimates(gAngles, unused, g);
            // Both sides of a comparison are estimates, so the allowance for one channel's error
            // counts twice.
            const float limit = 2f * ModeShading.ChannelError;
            int start = 0;
            if (Vector256.IsHardwareAccelerated)
            {
                // Whole blocks of eight only: a width of 20 gives blocks at 0 and 8 and leaves 16
                // to 19 to the loop below.
                for (; start + 8 <= width; start += 8)
                {
                    PaintEight(row, start, e.Slice(start, 8), f.Slice(start, 8), g.Slice(start, 8), eAngles, fAngles, gAngles);
                }
            }
            for (int x = start; x < width; x++)
            {
                // Estimates: a comparison too close to call, a not-a-number or a value near a rounding step is
                // done again from the library's values.
                bool leads = e[x] > f[x];
                // Written as "not greater" so that a not-a-number also counts as doubt. The second
                // comparison matters only when e does not lead, because g is not looked at
                // otherwise.
                bool doubt = !(MathF.Abs(e[x] - f[x]) > limit) || (!leads && !(MathF.Abs(f[x] - g[x]) > limit));
                float value = Pick(e[x], f[x], g[x]);
                // A value of exactly 0, as the black variant gives, is not sent back for being
                // near a step.
                if (doubt || (value != 0f && RowPainting.NearRoundingStep(value)) || float.IsNaN(value))
                {
                    float ex = MathF.Cos(eAngles[x]), fx = MathF.Sin(fAngles[x]);
                    // When ex leads, Pick ignores its third argument, so 0 is passed and the third
                    // cosine is saved.
                    value = ex > fx ? Pick(ex, fx, 0f) : Pick(ex, fx, MathF.Cos(gAngles[x]));
                }
                v[x] = value;
            }
            // Stores only the tail, as PaintEight has already written the pixels before start. A
            // pixel takes three bytes, hence 3 * start; at a width divisible by eight both slices
            // are empty.
            RowPainting.StoreGrey(v[start..], row[(3 * start)..]);
        }

        /// <summary>
        /// Eight pixels from their estimates, as the loop above picks one: where a comparison is too close to call,
        /// the value is not-a-number or lies near a rounding step, the pixel is done again from the library's values.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void PaintEight(Span<byte> row, int x, ReadOnlySpan<float> e8, ReadOnlySpan<float> f8, ReadOnlySpan<float> g8,
            ReadOnlySpan<float> eAngles, ReadOnlySpan<float> fAngles, ReadOnlySpan<float> gAngles)
        {
            var limit = Vector256.Create(2f * ModeShading.ChannelError);
            var e = Vector256.Create(e8);
            var f = Vector256.Create(f8);
            var g = Vector256.Create(g8);
            var leads = Vector256.GreaterThan(e, f);
            // Negated comparisons mark not-a-number lanes as doubtful too, as in the scalar loop.
            var doubt = ~Vector256.GreaterThan(Vector256.Abs(e - f), limit) | (~leads & ~Vector256.GreaterThan(Vector256.Abs(f - g), limit));
            var led = blackWhereCosineLeads ? Vector256<float>.Zero : e / Vector256.Create(3f);
            // Pick without branches: the outer select takes the lanes where e leads, the inner one
            // the lower of f and g. A change to Pick must be repeated here.
            var value = Vector256.ConditionalSelect(leads, led, Vector256.ConditionalSelect(Vector256.GreaterThan(f, g), g, f));
            var nonZero = ~Vector256.Equals(value, Vector256<float>.Zero);
            // A value differs from itself only when it is not-a-number.
            doubt |= (nonZero & RowPainting.NearRoundingStep(value)) | ~Vector256.Equals(value, value);
            // All eight are stored first and the doubtful ones overwritten below; the other order
            // would put the estimates back over the exact values.
            RowPainting.StoreEight(row, x, value, value, value);
            // One bit per lane, and redo & (redo - 1) clears the lowest set bit. With x = 16 and
            // bits 2 and 5 set, pixels 18 and 21 are done again.
            for (uint redo = doubt.ExtractMostSignificantBits(); redo != 0; redo &= redo - 1)
            {
                // The angle spans cover the whole row, unlike the eight-long estimate spans, so
                // they are indexed by pixel and not by lane.
                int i = x + System.Numerics.BitOperations.TrailingZeroCount(redo);
                float ex = MathF.Cos(eAngles[i]), fx = MathF.Sin(fAngles[i]);
                float exact = ex > fx ? Pick(ex, fx, 0f) : Pick(ex, fx, MathF.Cos(gAngles[i]));
                RowPainting.Store(row, i, exact, exact, exact);
            }
        }
    }
}
