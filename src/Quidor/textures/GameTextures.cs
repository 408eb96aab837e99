using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>The game's background chooser: one draw picks a generator, which paints a new 1024 × 1024 picture.</summary>
public static class GameTextures
{
    public const int Size = 1024;

    private static readonly TextureGenerator DoCheckedFromSin = new("doCheckedFromSin", (t, p) => Checkers.doCheckedFromSin(t, p, false));
    private static readonly TextureGenerator DoChecked = new("doChecked", (t, p) => Checkers.doChecked(t, p, false));

    public static TextureChooser Chooser { get; } = new(Size,
    [
        new(200f, null, new("doCollidingPlasma2", (t, p) => Plasmas.doCollidingPlasma2(t, p, PlasmaStyle.Game))),
        new(175f, null, new("doCollidingPlasma", (t, p) => Plasmas.doCollidingPlasma(t, p, PlasmaStyle.Game))),
        new(150f, null, new("doPlasma", (t, p) => Plasmas.doPlasma(t, p, PlasmaStyle.Game))),
        new(125f, null, DoCheckedFromSin),
        new(100f, null, new("doCollidingPlasmaBW", (t, p) => Plasmas.doCollidingPlasmaBW(t, p, PlasmaStyle.Game))),
        new(90f, null, new("sinCos1", SineFields.sinCos1)),
        new(80f, null, new("sinCos2", SineFields.sinCos2)),
        new(70f, null, new("sinCos3", SineFields.sinCos3)),
        new(60f, null, new("sinCosBW", (t, p) => SineFields.sinCosBW(t, p, blackWhereCosineLeads: false))),
        new(50f, "A", DoChecked),
        new(40f, null, new("sinCosBW3", AutomatonPatterns.sinCosBW3)),
        new(30f, "B", new("sinCosBW4", (t, p) => Checkers.sinCosBW4(t, p, false))),
        new(20f, "C", DoChecked),
        new(10f, "D", DoCheckedFromSin),
        new(float.NegativeInfinity, "E", DoCheckedFromSin),
    ]);

    /// <summary>The current engine's pictures painted ahead (see <see cref="EngineServices.Current"/>).</summary>
    private static PaintAheadQueue Ahead => EngineServices.Current.Get(() => new PaintAheadQueue(painting => Chooser.Paint(painting)));

    /// <summary>
    /// Makes a new trilinear 1024 × 1024 texture, picks and runs a generator with draws from <paramref name="random"/>,
    /// writes the generator's log lines, applies the texture and returns it. When a paint ahead of time started
    /// from exactly this source's state, its picture, its log lines and the state it ended in are taken instead.
    /// </summary>
    public static PixelTexture CreateTexture(RandomSource random)
        => Ahead.TryTake(random, EngineLog.Write) ?? CreateTexture((IRandomSource)random);

    /// <summary>The chooser on any source of draws, always painted now.</summary>
    public static PixelTexture CreateTexture(IRandomSource random) => Chooser.Paint(new Painting(random));

    /// <summary>
    /// Starts painting, on a worker thread, the picture that a source seeded with <paramref name="seed"/> would give,
    /// so that the next level's change does not stall the frame.
    /// </summary>
    public static void PaintAhead(int seed) => Ahead.Start(seed);

    /// <summary>How many paints ahead are kept, running or finished.</summary>
    internal static int PaintsAhead => Ahead.Count;
}
