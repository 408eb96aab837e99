using System.Security.Cryptography;

namespace Quidor.Tests.Textures;

/// <summary>
/// The pictures' golden sums were made with the single-precision sine and cosine of the C library they were
/// pinned on (glibc on Linux, which the runtime's MathF calls there). Other systems' libraries may round a few
/// arguments otherwise and so paint a few pixels differently: the sums hold only where this system's sinf and
/// cosf give the very values of that library over the arguments the painters use, which a fingerprint tells.
/// </summary>
internal static class LibraryTrig
{
    /// <summary>The fingerprint of glibc's sinf/cosf over <see cref="Arguments"/>, as pinned with the sums.</summary>
    public const string PinnedFingerprint = "D1C81142EADC3E86";

    public static readonly string Fingerprint = Compute();

    public static bool MatchesPinned => Fingerprint == PinnedFingerprint;

    public const string SkipReason = "this system's sinf/cosf are not the library the golden sums were pinned with; "
        + "its pictures are checked against the plain painter instead";

    // Turns of a base value (0..1 × 2π), the warps' and the sine fields' angles, far and negative ones, edges.
    private static IEnumerable<float> Arguments()
    {
        for (int i = 0; i <= 65536; i++)
        {
            yield return i / 65536f * 6.2831855f;
        }
        for (int i = -20000; i <= 20000; i++)
        {
            yield return i * 0.0731f;
        }
        for (float a = 1000f; a < 1e7f; a *= 1.0003f)
        {
            yield return a;
            yield return -a;
        }
        yield return float.MaxValue;
        yield return float.Epsilon;
    }

    private static string Compute()
    {
        var bits = new List<byte>();
        foreach (float a in Arguments())
        {
            bits.AddRange(BitConverter.GetBytes(MathF.Sin(a)));
            bits.AddRange(BitConverter.GetBytes(MathF.Cos(a)));
        }
        return Convert.ToHexString(SHA256.HashData(bits.ToArray()))[..16];
    }
}

/// <summary>A fact that holds only with the library the golden sums were pinned with; skipped elsewhere.</summary>
internal sealed class PinnedTrigFactAttribute : FactAttribute
{
    public PinnedTrigFactAttribute()
    {
        if (!LibraryTrig.MatchesPinned)
        {
            Skip = LibraryTrig.SkipReason;
        }
    }
}

/// <summary>A theory that holds only with the library the golden sums were pinned with; skipped elsewhere.</summary>
internal sealed class PinnedTrigTheoryAttribute : TheoryAttribute
{
    public PinnedTrigTheoryAttribute()
    {
        if (!LibraryTrig.MatchesPinned)
        {
            Skip = LibraryTrig.SkipReason;
        }
    }
}
