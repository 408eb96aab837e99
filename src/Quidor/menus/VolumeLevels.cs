using Quidor.Persistence;

namespace Quidor.Menus;

/// <summary>Volumes are kept as whole percentages; the mixer takes 20 × ln(fraction) dB, so 0 is minus infinity: silence.</summary>
public static class VolumeLevels
{
    public const int DefaultPercent = 100;

    public static float Decibels(float fraction) => 20f * MathF.Log(fraction);

    /// <summary>The stored percentage, or <paramref name="fallback"/> when the store has none.</summary>
    public static int StoredPercent(string key, int fallback) => StoredValues.Int(key, fallback);
}
