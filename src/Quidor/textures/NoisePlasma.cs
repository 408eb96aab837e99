/*
 * Paints a plasma whose colour bands are read directly on one Perlin noise value per pixel, either
 * pixel by pixel or by rows that work from sines and cosines estimated in batches. Paint chooses
 * the way. The row painter goes through a row in chunks, and where an estimate leaves a pixel's
 * colour in doubt it computes that pixel again with the same Bands and Shade calls that
 * PaintReference makes. Both ways take a pixel's random values in the order w, then m, and a
 * repeated pixel reuses the values already taken, so the random sequence stays in step.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// The plain plasma: the colour picker's band table read on the noise value n = noise(x / ratio, y / ratio)
/// itself, then the redraw switch and the mode shading.
/// </summary>
internal sealed record NoisePlasma(float Ratio, float Choice, ModeShading Shading, float Mode, bool Redraw)
{
    /// <summary>
    /// Has to equal what the painting loops take from the random source for one pixel (0, 1 or 2),
    /// since Paint passes it to both CanPaintFast and Run; a draw added to a loop must be counted
    /// here too.
    /// </summary>
    public int DrawsPerPixel => (ColourPicker.Draws(Choice) ? 1 : 0) + (Redraw ? 1 : 0);

    public void Paint(PixelTexture texture, Painting painting)
    {
        if (painting.CanPaintFast(DrawsPerPixel))
        {
            RowPainting.Run(texture, new Rows(this, texture.Width), painting, DrawsPerPixel);
        }
        else
        {
            PaintReference(texture, painting);
        }
    }

    public void PaintReference(PixelTexture texture, Painting painting)
    {
        var random = painting.Random;
        for (int y = 0; y < texture.Height; y++)
        {
            painting.Cancellation.ThrowIfCancellationRequested();
            for (int x = 0; x < texture.Width; x++)
            {
                float xf = x, yf = y;
                float n = PerlinNoise.Sample(xf / Ratio, yf / Ratio);
                float w = ColourPicker.Draws(Choice) ? random.Draw() : 0f;
                ColourPicker.Bands(n, Ratio, Choice, yf, xf, w, out float r, out float g, out float b);
                // Doubling spreads the draw over the shading thresholds. With ModeShading.Grey, a
                // draw of 0.7 gives m = 1.4 (upper band), 0.3 gives 0.6 (middle band) and 0.2
                // gives 0.4 (the base colour).
                float m = Redraw ? 2f * random.Draw() : Mode;
                // The channels go in by value, so the same variables can receive the shaded
                // result.
                Shading.Shade(r, g, b, m, out r, out g, out b);
                texture.SetPixel(x, y, r, g, b);
            }
        }
    }

    /// <summary>As the colliding pair's fast rows: noise and its sines and cosines a row at a time, doubtful pixels again exactly.</summary>
    private readonly struct Rows : IRowPainter
    {
        private readonly NoisePlasma plasma;
        private readonly float[] columns, xOverRatio, xOverC;
        private readonly ChannelTraits traits;

        public Rows(NoisePlasma plasma, int width)
        {
            this.plasma = plasma;
            columns = RowPainting.Columns(width, x => x);
            // The same quotient as in PaintReference, worked out once per column. The lambda reads
            // the constructor's parameter because a lambda in a struct cannot capture the struct's
            // own fields.
            xOverRatio = RowPainting.Columns(width, x => x / plasma.Ratio);
            // Read only for a Choice above 12 and up to 16, so what the division gives for other
            // choices, such as 0, has no effect.
            xOverC = RowPainting.Columns(width, x => x / (plasma.Ratio * plasma.Choice));
            traits = ColourPicker.Traits(plasma.Choice);
        }

        /// <summary>
        /// Fills one row chunk by chunk, so the stack buffers keep a fixed size whatever the width.
        /// SkipLocalsInit leaves those buffers uncleared: an element holds arbitrary data until a
        /// step below writes it.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        [SkipLocalsInit]
        public void PaintRow(int y, Span<byte> row, IRandomSource random)
        {
            var p = plasma;
            int width = xOverRatio.Length;
            float yf = y, yOverRatio = yf / p.Ratio;
            const int chunk = RowPainting.Chunk;
            Span<float> noise = stackalloc float[chunk], sin = stackalloc float[chunk], cos = stackalloc float[chunk];
            Span<float> channels = stackalloc float[3 * chunk];
            bool draws = ColourPicker.Draws(p.Choice);
            // PaintEight loads exactly eight values from every slice. A width divisible by 8
            // leaves no partial group in the last chunk, provided the chunk size is a multiple of
            // 8 as well.
            bool eightAtATime = Vector256.IsHardwareAccelerated && width % 8 == 0;
            Span<float> noise1 = stackalloc float[chunk], noise2 = stackalloc float[chunk];
            Span<float> ws = stackalloc float[chunk], modes = stackalloc float[chunk], unused = stackalloc float[chunk];
            for (int start = 0; start < width; start += chunk)
            {
                int count = Math.Min(chunk, width - start);
                PerlinNoise.SampleRow(xOverRatio.AsSpan(start, count), yOverRatio, noise[..count]);
                // Without this call sin and cos keep arbitrary contents, yet they are still passed
                // on below; Bands must not depend on them when traits.Uses is false.
                if (traits.Uses)
                {
                    TurnSinCos.OfTurns(noise[..count], sin, cos);
                }
                if (eightAtATime)
                {
                    // The pixels' draws first, in their order (w, then m), then the noise they scale.
                    RowPainting.StageDraws(random, count, draws, false, p.Redraw, p.Mode, ws, unused, modes);
                    // The second noise is sampled for this band alone: a Choice of 14 or 16 fills
                    // noise1, while 12 or 16.5 leaves it unwritten.
                    if (p.Choice > 12f && !(p.Choice > 16f))
                    {
                        PerlinNoise.SampleRow(xOverC.AsSpan(start, count), yf / (p.Ratio * p.Choice), noise1[..count]);
                    }
                    if (draws)
                    {
                        ColourPicker.NoiseOfDraws(p.Ratio, ws[..count], columns.AsSpan(start, count), yf, noise2[..count]);
                    }
                    for (int i = 0; i < count; i += 8)
                    {
                        PaintEight(row, start + i, yf, noise.Slice(i, 8), sin.Slice(i, 8), cos.Slice(i, 8), noise1.Slice(i, 8),
                            noise2.Slice(i, 8), ws.Slice(i, 8), modes.Slice(i, 8));
                    }
                    continue;
                }
                for (int i = 0; i < count; i++)
                {
                    int x = start + i;
                    float w = draws ? random.Draw() : 0f;
                    float m = p.Redraw ? 2f * random.Draw() : p.Mode;
                    ColourPicker.Bands(noise[i], sin[i], cos[i], p.Ratio, p.Choice, yf, x, w, out float red, out float green, out float blue);
                    // Not-a-number has to be caught here, because its difference from another
                    // channel never counts as close and Choose would leave certain true.
                    bool certain = !(float.IsNaN(red) || float.IsNaN(green) || float.IsNaN(blue));
                    var shown = p.Shading.Choose(red, green, blue, m, traits, ref certain);
                    ModeShading.Show(shown, red, green, blue, out float r, out float g, out float b);
                    // Two things can send a pixel back: a channel comparison too close to call, or
                    // a shown colour that Settled does not accept. The repeat uses Bands without
                    // the estimated sine and cosine, with the same w and m.
                    if (!certain || !RowPainting.Settled(shown, traits, r, g, b))
                    {
                        ColourPicker.Bands(noise[i], p.Ratio, p.Choice, yf, x, w, out red, out green, out blue);
                        p.Shading.Shade(red, green, blue, m, out r, out g, out b);
                    }
                    channels[3 * i] = r;
                    channels[3 * i + 1] = g;
                    channels[3 * i + 2] = b;
                }
                RowPainting.StoreRow(channels[..(3 * count)], row.Slice(3 * start, 3 * count));
            }
        }

        /// <summary>Eight pixels, their draws already taken; doubtful ones again exactly, one by one.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void PaintEight(Span<byte> row, int x, float yf, ReadOnlySpan<float> noise, ReadOnlySpan<float> sin,
            ReadOnlySpan<float> cos, ReadOnlySpan<float> noise1, ReadOnlySpan<float> noise2, ReadOnlySpan<float> ws, ReadOnlySpan<float> modes)
        {
            var p = plasma;
            static EightPixels Load(ReadOnlySpan<float> v) => new(Vector256.Create(v));
            ColourPicker.Bands(Load(noise), Load(sin), Load(cos), Load(noise1), Load(noise2), p.Choice, out var red, out var green, out var blue);
            // The default SameChannels has empty masks, so no pair of channels is excused from the
            // closeness test as identical, and LaneEstimates.Of treats an estimated channel as
            // estimated in all eight lanes.
            p.Shading.ShadeEight(red.V, green.V, blue.V, Vector256.Create(modes), traits, default, LaneEstimates.Of(traits), out var r, out var g, out var b, out var doubt);
            // Each set bit in redo is a lane to repeat, and redo &= redo - 1 clears the lowest
            // one. For binary 10010 the loop handles lane 1, then lane 4, and ends.
            for (uint redo = RowPainting.StoreEightSettled(row, x, r, g, b, doubt, traits.Uses); redo != 0; redo &= redo - 1)
            {
                int i = BitOperations.TrailingZeroCount(redo);
                ColourPicker.Bands(noise[i], p.Ratio, p.Choice, yf, x + i, ws[i], out float er, out float eg, out float eb);
                p.Shading.Shade(er, eg, eb, modes[i], out er, out eg, out eb);
                RowPainting.Store(row, x + i, er, eg, eb);
            }
        }
    }
}
