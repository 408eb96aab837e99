using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// Pictures grown by the neighbour-count automaton: black cells where the value is 1, white elsewhere; and the
/// credits' rule plasma, a warped colour plasma darkened by each cell's neighbour count.
/// </summary>
internal static class AutomatonPatterns
{
    /// <summary>The fixed even-count rule, no draws: the same picture at every call.</summary>
    public static void sinCosBW3(PixelTexture texture, Painting painting)
    {
        painting.Log("sinCosBW3");
        if (painting.Reference || texture.Width != GameTextures.Size || texture.Height != GameTextures.Size)
        {
            Paint(texture, painting, RuleAutomaton.EvenCount, new int[texture.Width]);
            return;
        }
        EvenCountPicture.Value.CopyTo(texture.Pixels, 0);
    }

    // The fixed rule paints the same picture every time: grown once, then copied.
    private static readonly Lazy<byte[]> EvenCountPicture = new(() =>
    {
        var texture = new PixelTexture(GameTextures.Size, GameTextures.Size);
        Paint(texture, new Painting(new NoDraws(), _ => { }), RuleAutomaton.EvenCount, new int[texture.Width]);
        return texture.Pixels;
    });

    private sealed class NoDraws : IRandomSource
    {
        public float Draw() => throw new InvalidOperationException("the fixed automaton takes no draws");
    }

    /// <summary>The rule automaton in black and white; the first row seeded from draws when the flag is set.</summary>
    public static void sinCosBW4(PixelTexture texture, Painting painting, Rules newRule, bool firstLineRandom)
    {
        painting.Log("sinCosBW4 with rules " + newRule.Text);
        int[] firstRow = RuleAutomaton.FirstRow(texture.Width, firstLineRandom, painting.Random);
        Paint(texture, painting, RuleAutomaton.For(newRule), firstRow);
    }

    /// <summary>
    /// The seeding draws come first, then the ten draws of the warped pair; live cells' counts darken the shaded
    /// plasma by 20 %, 60 % or 40 %.
    /// </summary>
    public static void doCollidingPlasmaRule(PixelTexture texture, Painting painting, bool firstLineRandom, Rules newRule)
    {
        painting.Log("doCollidingPlasmaRule with rules " + newRule.Text);
        painting.Log("doPlasma");
        int[] firstRow = RuleAutomaton.FirstRow(texture.Width, firstLineRandom, painting.Random);
        Plasmas.WarpedPair(painting.Random, PickerBase.Noise, ModeShading.Coloured, RuleAutomaton.For(newRule), firstRow)
            .Paint(texture, painting);
    }

    private static void Paint(PixelTexture texture, Painting painting, RuleAutomaton automaton, int[] firstRow)
    {
        int width = texture.Width, height = texture.Height;
        RuleAutomaton.CheckWidth(width);
        if (painting.Reference)
        {
            var previous = (int[])firstRow.Clone();
            var current = new int[width];
            for (int y = 0; y < height; y++)
            {
                painting.Cancellation.ThrowIfCancellationRequested();
                for (int x = 0; x < width; x++)
                {
                    int value = automaton.ValueFor(RuleAutomaton.Code(RuleAutomaton.Count(previous, current, x)), x);
                    float v = value == 1 ? 0f : 1f;
                    texture.SetPixel(x, y, v, v, v);
                    current[x] = value;
                }
                Array.Copy(current, previous, width);
            }
            return;
        }
        byte[] codes = automaton.CountCodes(width, height, firstRow, painting.Cancellation);
        byte[] pixels = texture.Pixels;
        Parallel.For(0, height, new ParallelOptions { CancellationToken = painting.Cancellation, MaxDegreeOfParallelism = painting.Workers }, y =>
        {
            int at = y * width;
            for (int x = 0; x < width; x++)
            {
                byte v = automaton.ValueFor(codes[at + x], x) == 1 ? (byte)0 : (byte)255;
                int i = (at + x) * 3;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
            }
        });
    }
}
