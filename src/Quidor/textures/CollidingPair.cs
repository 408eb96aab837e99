/*
 * Paints a picture from two colour-picker results per pixel, through a plain painter and a fast
 * row painter that have to agree on every formula and on the order of the random draws. Paint
 * checks the width when there is an automaton, then either lets RowPainting.Run drive Rows or
 * calls PaintReference. The Rows constructor prepares the column tables and starts the automaton's
 * counting; PaintRow then stages a row in chunks and shades it eight pixels or one pixel at a
 * time. Pixels left in doubt go to ExactPixel, which reuses draws already taken, so repainting one
 * does not shift the random sequence for the pixels after it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>One colour-picker evaluation of a colliding pair: its scale, its selector and its warp divisors.</summary>
internal readonly record struct PickerSetting(float Ratio, float Choice, float WarpX = 0f, float WarpY = 0f);

/// <summary>
/// The colliding plasma: at every pixel the colour picker runs twice (first, then second), the channel-wise
/// larger values are shaded by the mode, which the redraw switch replaces at every pixel by 2 × a new draw taken
/// after the pickers' draws. Warped pairs read the pickers at (y + 100 cos(y / wy), x + 100 sin(x / wx)).
/// A rule automaton, when given, darkens each pixel by its cell's neighbour count.
/// </summary>
internal sealed record CollidingPair(
    PickerBase Base,
    PickerSetting First,
    PickerSetting Second,
    bool Warped,
    ModeShading Shading,
    float Mode,
    bool Redraw,
    RuleAutomaton? Automaton = null,
    int[]? FirstRow = null)
{
    // Darkening by neighbour count 0..4, and none for any other count.
    private static readonly float[] Darkening = [0.2f, 0.6f, 0.4f, 0.4f, 0.2f, 0f];

    /// <summary>
    /// From 0 to 3, and it has to match what the painters really take for a pixel, because both the
    /// choice of painter and RowPainting.Run rely on it. With choices 13 and 5 and the redraw on,
    /// it is 1 + 0 + 1 = 2.
    /// </summary>
    public int DrawsPerPixel => (ColourPicker.Draws(First.Choice) ? 1 : 0) + (ColourPicker.Draws(Second.Choice) ? 1 : 0) + (Redraw ? 1 : 0);

    public void Paint(PixelTexture texture, Painting painting)
    {
        // Checked before the painter is chosen, so a width is judged the same way on both paths.
        if (Automaton != null)
        {
            RuleAutomaton.CheckWidth(texture.Width);
        }
        if (painting.CanPaintFast(DrawsPerPixel))
        {
            RowPainting.Run(texture, new Rows(this, texture, painting.Cancellation), painting, DrawsPerPixel);
        }
        else
        {
            PaintReference(texture, painting);
        }
    }

    /// <summary>Pixel by pixel in visiting order, everything computed where the formulas put it.</summary>
    public void PaintReference(PixelTexture texture, Painting painting)
    {
        var random = painting.Random;
        int width = texture.Width, height = texture.Height;
        // Cloned because each finished row is copied into this array, which would otherwise
        // overwrite the caller's FirstRow. Without a FirstRow the automaton starts from a row of
        // zeros; a null here means no automaton for the rest of the method.
        int[]? previous = Automaton is null ? null : (int[])(FirstRow ?? new int[width]).Clone();
        // Filled from left to right and not cleared between rows: while cell x is counted, the
        // entries before x belong to this row, and those from x on still hold the row above (zeros
        // in the first row).
        int[] current = new int[width];
        for (int y = 0; y < height; y++)
        {
            painting.Cancellation.ThrowIfCancellationRequested();
            for (int x = 0; x < width; x++)
            {
                float xf = x, yf = y;
                // An unwarped pair bypasses the warp because its WarpX and WarpY default to 0 and
                // would be divisors. In a warped pair, pixel (0, 0) reads the pickers at y = 0 +
                // 100 cos 0 = 100 and x = 0 + 100 sin 0 = 0.
                float y1 = Warped ? PixelMath.WarpRow(yf, First.WarpY) : yf;
                float x1 = Warped ? PixelMath.WarpColumn(xf, First.WarpX) : xf;
                float y2 = Warped ? PixelMath.WarpRow(yf, Second.WarpY) : yf;
                float x2 = Warped ? PixelMath.WarpColumn(xf, Second.WarpX) : xf;
                // The first picker has to run before the second: each may take a draw from the
                // same source, and the fast rows take them in this order too.
                ColourPicker.selectColorFromPerlinAndChoice(Base, First.Ratio, First.Choice, y1, x1, random, out float r1, out float g1, out float b1);
                ColourPicker.selectColorFromPerlinAndChoice(Base, Second.Ratio, Second.Choice, y2, x2, random, out float r2, out float g2, out float b2);
                int value = 0;
                float darkening = 0f;
                if (previous != null)
                {
                    // The count has to be taken before current[x] is written below, since it reads
                    // both rows around this cell.
                    int code = RuleAutomaton.Code(RuleAutomaton.Count(previous, current, x));
                    value = Automaton!.ValueFor(code, x);
                    darkening = Darkening[code];
                }
                float red = PixelMath.Larger(r1, r2), green = PixelMath.Larger(g1, g2), blue = PixelMath.Larger(b1, b2);
                // Drawn after both pickers and once per pixel, even if the shading were to ignore
                // it; moving it would change the values the following draws are used for.
                float m = Redraw ? 2f * random.Draw() : Mode;
                Shading.Shade(red, green, blue, m, out float r, out float g, out float b);
                if (previous != null)
                {
                    // Applied after shading, as a share of the channel: with code 1 the share is
                    // 0.6, so a red of 0.5 becomes 0.5 − 0.3 = 0.2.
                    r -= darkening * r;
                    g -= darkening * g;
                    b -= darkening * b;
                    current[x] = value;
                }
                texture.SetPixel(x, y, r, g, b);
            }
            if (previous != null)
            {
                Array.Copy(current, previous, width);
            }
        }
    }

    /// <summary>The pixel as the formulas give it, from its base values and its draws already taken.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ExactPixel(float base1, float base2, float y1, float x1, float y2, float x2, float w1, float w2, float m,
        float darkening, out float r, out float g, out float b)
    {
        // Samples the noise from the draws w1 and w2 passed in, then hands over to the overload
        // below. The one-pixel path comes through here, as it keeps no sampled noise.
        var (noise1, noise1b) = ColourPicker.NoiseAt(First.Ratio, First.Choice, y1, x1, w1);
        var (noise2, noise2b) = ColourPicker.NoiseAt(Second.Ratio, Second.Choice, y2, x2, w2);
        ExactPixel(base1, base2, noise1, noise1b, noise2, noise2b, m, darkening, out r, out g, out b);
    }

    /// <summary>The same from the noise the pickers read, already sampled.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ExactPixel(float base1, float base2, float noise1, float noise1b, float noise2, float noise2b, float m,
        float darkening, out float r, out float g, out float b)
    {
        // Takes only the base values, not the estimated sines and cosines of the fast path, so the
        // result does not inherit their error. The steps after it must stay the same as in
        // PaintReference: larger channel, shading, darkening.
        ColourPicker.BandsOfNoise(base1, noise1, noise1b, First.Choice, out float r1, out float g1, out float b1);
        ColourPicker.BandsOfNoise(base2, noise2, noise2b, Second.Choice, out float r2, out float g2, out float b2);
        Shading.Shade(PixelMath.Larger(r1, r2), PixelMath.Larger(g1, g2), PixelMath.Larger(b1, b2), m, out r, out g, out b);
        if (Automaton != null)
        {
            r -= darkening * r;
            g -= darkening * g;
            b -= darkening * b;
        }
    }

    /// <summary>
    /// The fast rows: warped columns and their divisions by the scale once per picture, warped rows once per row,
    /// the automaton's counts on a counting thread of their own while the rows are painted (a row waits until its
    /// counts are done). A row's base values and their
    /// sines and cosines are computed eight at a time; the sines and cosines are estimates, so a pixel whose
    /// comparisons or 8-bit rounding they could tip is painted again from the exact formulas.
    /// </summary>
    private readonly struct Rows : IRowPainter
    {
        private readonly CollidingPair pair;
        private readonly float[] x1, x2, x1OverRatio, x2OverRatio, x1OverC, x2OverC;
        /// <summary>
        /// Row-major, one code per pixel at y × width + x. The counting fills it while rows are
        /// being painted, so a row's part may be read only after WaitForRow has returned for that
        /// row. Null, like counting, when there is no automaton.
        /// </summary>
        private readonly byte[]? codes;
        private readonly CountingRun? counting;
        private readonly CancellationToken cancellation;
        private readonly int width;
        private readonly ChannelTraits traits1, traits2, traits;

        public Rows(CollidingPair pair, PixelTexture texture, CancellationToken cancellation)
        {
            this.pair = pair;
            this.cancellation = cancellation;
            width = texture.Width;
            // The lambdas read the constructor's parameter, not the field of the same name: a
            // lambda inside a struct cannot capture the struct's own members.
            x1 = RowPainting.Columns(width, x => pair.Warped ? PixelMath.WarpColumn(x, pair.First.WarpX) : x);
            x2 = RowPainting.Columns(width, x => pair.Warped ? PixelMath.WarpColumn(x, pair.Second.WarpX) : x);
            // Local copies for the same reason, as the lambdas below could not reach the fields x1
            // and x2. Columns hands each lambda the column number as a float, hence the cast back
            // to an index.
            float[] first = x1, second = x2;
            x1OverRatio = RowPainting.Columns(width, x => first[(int)x] / pair.First.Ratio);
            x2OverRatio = RowPainting.Columns(width, x => second[(int)x] / pair.Second.Ratio);
            // Scaled by c = ratio × choice, for the band that reads noise(x / c, y / c).
            x1OverC = RowPainting.Columns(width, x => first[(int)x] / (pair.First.Ratio * pair.First.Choice));
            // With ratio 40 and choice 13, c is 520 and a column at 260 gives 0.5. For a choice of
            // 0 the quotients are not finite, but PickerNoise returns before reading this table
            // unless the choice is above 12 and at most 16.
            x2OverC = RowPainting.Columns(width, x => second[(int)x] / (pair.Second.Ratio * pair.Second.Choice));
            // Started once per picture, before any row is painted, so that PaintRow only has to
            // wait for its own row.
            counting = pair.Automaton?.StartCounting(width, texture.Height, pair.FirstRow ?? new int[width], cancellation);
            codes = counting?.Codes;
            traits1 = ColourPicker.Traits(pair.First.Choice);
            traits2 = ColourPicker.Traits(pair.Second.Choice);
            traits = ChannelTraits.Pair(traits1, traits2);
        }

        /// <summary>
        /// Paints row y into its 3 × width bytes. For each pixel it takes w₁, w₂ and then m from
        /// random, skipping those the settings do not need, exactly as PaintReference does. Both
        /// branches below have to keep that order.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        [SkipLocalsInit]
        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            var p = pair;
            PickerSetting first = p.First, second = p.Second;
            float yf = y;
            float y1 = p.Warped ? PixelMath.WarpRow(yf, first.WarpY) : yf;
            float y2 = p.Warped ? PixelMath.WarpRow(yf, second.WarpY) : yf;
            float y1OverRatio = y1 / first.Ratio, y2OverRatio = y2 / second.Ratio;
            // Has to come before the first read of codes in this row; without an automaton there
            // is nothing to wait for.
            counting?.WaitForRow(y, cancellation);
            // A row goes in chunks, so that the staged values stay in the nearest cache.
            const int chunk = RowPainting.Chunk;
            // These buffers are not zeroed, because of SkipLocalsInit, and they keep the previous
            // chunk's values. The sines and cosines are written only when the picker's traits use
            // them, so nothing may read them otherwise.
            Span<float> base1 = stackalloc float[chunk], base2 = stackalloc float[chunk];
            Span<float> sin1 = stackalloc float[chunk], cos1 = stackalloc float[chunk];
            Span<float> sin2 = stackalloc float[chunk], cos2 = stackalloc float[chunk];
            Span<float> channels = stackalloc float[3 * chunk];
            bool draws1 = ColourPicker.Draws(first.Choice), draws2 = ColourPicker.Draws(second.Choice);
            ModeShading shading = p.Shading;
            // The eight-wide loop has no remainder step, so the width must divide by 8: 1024
            // qualifies, 1020 goes one pixel at a time. Chunk has to be a multiple of 8 as well,
            // or the last slice of a full chunk would run past its buffer.
            bool eightAtATime = Vector256.IsHardwareAccelerated && width % 8 == 0;
            // Written only by PickerNoise, and left with arbitrary contents for a choice outside
            // its range.
            Span<float> noise1 = stackalloc float[chunk], noise2 = stackalloc float[chunk];
            Span<float> noise1b = stackalloc float[chunk], noise2b = stackalloc float[chunk];
            Span<float> w1s = stackalloc float[chunk], w2s = stackalloc float[chunk];
            Span<float> modes = stackalloc float[chunk], darkenings = stackalloc float[chunk];
            for (int start = 0; start < width; start += chunk)
            {
                int count = Math.Min(chunk, width - start);
                Base(p.Base, x1OverRatio.AsSpan(start, count), y1OverRatio, base1[..count]);
                Base(p.Base, x2OverRatio.AsSpan(start, count), y2OverRatio, base2[..count]);
                if (traits1.Uses)
                {
                    TurnSinCos.OfTurns(base1[..count], sin1, cos1);
                }
                if (traits2.Uses)
                {
                    TurnSinCos.OfTurns(base2[..count], sin2, cos2);
                }
                if (eightAtATime)
                {
                    // The pixels' draws first, in their order (w₁, w₂, m for each pixel), then the noise they scale.
                    RowPainting.StageDraws(random, count, draws1, draws2, p.Redraw, p.Mode, w1s, w2s, modes);
                    for (int i = 0; i < count; i++)
                    {
                        // Looked up for the whole chunk so that the shading and any exact repaint
                        // of a pixel use the same value.
                        darkenings[i] = codes != null ? Darkening[codes[y * width + start + i]] : 0f;
                    }
                    PickerNoise(first, x1OverC, x1, start, count, y1, w1s, noise1, noise1b);
                    PickerNoise(second, x2OverC, x2, start, count, y2, w2s, noise2, noise2b);
                    for (int i = 0; i < count; i += 8)
                    {
                        PaintEight(row, start + i, y1, y2, base1.Slice(i, 8), base2.Slice(i, 8), sin1.Slice(i, 8), cos1.Slice(i, 8),
                            sin2.Slice(i, 8), cos2.Slice(i, 8), noise1.Slice(i, 8), noise1b.Slice(i, 8), noise2.Slice(i, 8), noise2b.Slice(i, 8),
                            w1s.Slice(i, 8), w2s.Slice(i, 8), modes.Slice(i, 8), darkenings.Slice(i, 8));
                    }
                    continue;
                }
                for (int i = 0; i < count; i++)
                {
                    int x = start + i;
                    float w1 = draws1 ? random.Draw() : 0f;
                    float w2 = draws2 ? random.Draw() : 0f;
                    float m = p.Redraw ? 2f * random.Draw() : p.Mode;
                    float darkening = codes != null ? Darkening[codes[y * width + x]] : 0f;
                    ColourPicker.Bands(base1[i], sin1[i], cos1[i], first.Ratio, first.Choice, y1, x1[x], w1, out float r1, out float g1, out float b1);
                    ColourPicker.Bands(base2[i], sin2[i], cos2[i], second.Ratio, second.Choice, y2, x2[x], w2, out float r2, out float g2, out float b2);
                    float red = PixelMath.Larger(r1, r2), green = PixelMath.Larger(g1, g2), blue = PixelMath.Larger(b1, b2);
                    // A NaN channel makes the pixel uncertain from the start, because comparisons
                    // with NaN cannot be relied on to pick a shade; Choose can also withdraw the
                    // certainty.
                    bool certain = !(float.IsNaN(red) || float.IsNaN(green) || float.IsNaN(blue));
                    var shown = shading.Choose(red, green, blue, m, traits, ref certain);
                    ModeShading.Show(shown, red, green, blue, out float r, out float g, out float b);
                    if (codes != null)
                    {
                        r -= darkening * r;
                        g -= darkening * g;
                        b -= darkening * b;
                    }
                    // Tested on the darkened channels, since these are the values that get rounded
                    // to bytes.
                    if (!certain || !RowPainting.Settled(shown, traits, r, g, b))
                    {
                        // Passes on the w1, w2 and m drawn above; drawing again here would shift
                        // the sequence for all later pixels.
                        p.ExactPixel(base1[i], base2[i], y1, x1[x], y2, x2[x], w1, w2, m, darkening, out r, out g, out b);
                    }
                    channels[3 * i] = r;
                    channels[3 * i + 1] = g;
                    channels[3 * i + 2] = b;
                }
                RowPainting.StoreRow(channels[..(3 * count)], row.Slice(3 * start, 3 * count));
            }
        }

        /// <summary>
        /// The noise a picker's band reads: noise(x / c, y / c) above 12 and up to 16, and above 12 and up to 14
        /// also noise(x / (ratio × w), y / (ratio × w)) with each pixel's own draw w.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static void PickerNoise(PickerSetting picker, float[] xOverC, float[] xs, int start, int count, float yFloat,
            ReadOnlySpan<float> ws, Span<float> noise, Span<float> noiseOfDraw)
        {
            // Outside the range both outputs stay untouched. Choice 13 fills both, 15 only the
            // first, and 12 or 16.5 neither.
            if (!(picker.Choice > 12f && !(picker.Choice > 16f)))
            {
                return;
            }
            // The row's divisor has to be the same c that the column table was divided by, so that
            // x and y are scaled alike.
            PerlinNoise.SampleRow(xOverC.AsSpan(start, count), yFloat / (picker.Ratio * picker.Choice), noise[..count]);
            if (ColourPicker.Draws(picker.Choice))
            {
                ColourPicker.NoiseOfDraws(picker.Ratio, ws[..count], xs.AsSpan(start, count), yFloat, noiseOfDraw[..count]);
            }
        }

        /// <summary>
        /// Paints the eight pixels from column x on; row is the whole row, while each span holds
        /// just these eight values.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void PaintEight(Span<byte> row, int x, float y1, float y2, ReadOnlySpan<float> base1, ReadOnlySpan<float> base2,
            ReadOnlySpan<float> sin1, ReadOnlySpan<float> cos1, ReadOnlySpan<float> sin2, ReadOnlySpan<float> cos2,
            ReadOnlySpan<float> noise1, ReadOnlySpan<float> noise1b, ReadOnlySpan<float> noise2, ReadOnlySpan<float> noise2b,
            ReadOnlySpan<float> w1s, ReadOnlySpan<float> w2s, ReadOnlySpan<float> modes, ReadOnlySpan<float> darkenings)
        {
            var p = pair;
            static EightPixels Load(ReadOnlySpan<float> v) => new(Vector256.Create(v));
            ColourPicker.Bands(Load(base1), Load(sin1), Load(cos1), Load(noise1), Load(noise1b), p.First.Choice, out var r1, out var g1, out var b1);
            ColourPicker.Bands(Load(base2), Load(sin2), Load(cos2), Load(noise2), Load(noise2b), p.Second.Choice, out var r2, out var g2, out var b2);
            // Takes b when the two are equal or either is NaN, as the comparison is then false. It
            // stands in for PixelMath.Larger, so the two have to choose alike.
            static Vector256<float> Larger(EightPixels a, EightPixels b) => Vector256.ConditionalSelect(Vector256.GreaterThan(a.V, b.V), a.V, b.V);
            // Needs the channels of both pickers separately, so it comes before Larger merges
            // them; the same goes for the estimates below.
            var identical = SameChannels.Of(traits1, traits2, r1.V, g1.V, b1.V, r2.V, g2.V, b2.V);
            var estimates = LaneEstimates.OfPair(traits1, traits2, LaneEstimates.Inexact(Vector256.Create(base1)), LaneEstimates.Inexact(Vector256.Create(base2)),
                r1.V, g1.V, b1.V, r2.V, g2.V, b2.V);
            p.Shading.ShadeEight(Larger(r1, r2), Larger(g1, g2), Larger(b1, b2), Vector256.Create(modes), traits, identical, estimates,
                out var r, out var g, out var b, out var doubt);
            var darkening = Vector256.Create(darkenings);
            if (codes != null)
            {
                r -= darkening * r;
                g -= darkening * g;
                b -= darkening * b;
            }
            // Each set bit is a lane to paint again, and redo & (redo − 1) clears the lowest one:
            // 100100 in binary gives lane 2, then lane 5, then ends. With no bit set the loop is
            // skipped.
            for (uint redo = RowPainting.StoreEightSettled(row, x, r, g, b, doubt, traits.Uses); redo != 0; redo &= redo - 1)
            {
                int i = BitOperations.TrailingZeroCount(redo);
                // Uses the noise already sampled for the lane, so neither the draws nor the
                // sampling are repeated.
                p.ExactPixel(base1[i], base2[i], noise1[i], noise1b[i], noise2[i], noise2b[i], modes[i], darkenings[i], out float er, out float eg, out float eb);
                RowPainting.Store(row, x + i, er, eg, eb);
            }
        }

        /// <summary>
        /// Fills result with one base value per column for a single row, from coordinates already
        /// divided by the picker's ratio.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static void Base(PickerBase basis, ReadOnlySpan<float> xOverRatio, float yOverRatio, Span<float> result)
        {
            if (basis == PickerBase.Noise)
            {
                PerlinNoise.SampleRow(xOverRatio, yOverRatio, result);
                return;
            }
            // Any basis other than Noise is folded. Note the argument order: FoldRow takes the
            // row's coordinate first, SampleRow the columns.
            PixelMath.FoldRow(yOverRatio, xOverRatio, result);
        }
    }
}
