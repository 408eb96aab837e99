using Quidor.Platform;

namespace Quidor.Tests.Textures;

/// <summary>A source that gives the listed draws first and then <paramref name="rest"/> forever, counting every draw.</summary>
internal sealed class ScriptedRandom(float rest, params float[] first) : IRandomSource
{
    public long Count { get; private set; }

    public float Draw()
    {
        float v = Count < first.Length ? first[Count] : rest;
        Count++;
        return v;
    }
}
