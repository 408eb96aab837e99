using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// What one picture is painted with: the source its draws come from, where its log lines go, and whether the
/// plain sequential painter must be used instead of the fast one (both paint the same bytes).
/// </summary>
public sealed class Painting
{
    private readonly Action<string> log;

    public Painting(IRandomSource random, Action<string>? log = null, bool reference = false, CancellationToken cancellation = default)
    {
        Random = random;
        this.log = log ?? EngineServices.Current.Log.Write;
        Reference = reference;
        Cancellation = cancellation;
    }

    public IRandomSource Random { get; }

    /// <summary>True: paint pixel by pixel in visiting order on this thread.</summary>
    public bool Reference { get; }

    /// <summary>A paint made ahead of time stops between rows once it is no longer wanted.</summary>
    public CancellationToken Cancellation { get; }

    /// <summary>
    /// How many threads the fast painter may use at once. A picture wanted now takes every core; one painted ahead
    /// takes a few, so the window's own drawing (which the software renderer does on the same cores) keeps its frame.
    /// The bytes are the same either way.
    /// </summary>
    public int Workers { get; init; } = Environment.ProcessorCount;

    public void Log(string line) => log(line);

    /// <summary>
    /// The fast painter hands rows to several threads; a picture with draws at every pixel can only be split that
    /// way when the source can jump ahead to each row's first draw.
    /// </summary>
    internal bool CanPaintFast(int drawsPerPixel) => !Reference && (drawsPerPixel == 0 || Random is RandomSource);
}
