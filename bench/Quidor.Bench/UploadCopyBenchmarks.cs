using BenchmarkDotNet.Attributes;
using Quidor.Desktop.Hosting;

namespace Quidor.Bench;

/// <summary>
/// What the host does to a painted 1024 x 1024 picture before the GPU takes it, against the plain per-byte loop it
/// used to run in the frame: level 0 widened from three bytes a pixel to four, then the whole mipmap chain. For
/// pictures painted ahead this runs on the painting thread, not in a frame.
/// </summary>
[MedianColumn]
public class UploadCopyBenchmarks
{
    private const int Size = 1024;
    private readonly byte[] rgb = new byte[Size * Size * 3];
    private readonly byte[] chain = new byte[MipChain.ByteCount(Size, Size, withLevels: true)];

    [GlobalSetup]
    public void Setup() => new Random(5374).NextBytes(rgb);

    [Benchmark(Baseline = true)]
    public void PlainLoopLevelZero()
    {
        for (int i = 0, j = 0; i < Size * Size; i++, j += 4)
        {
            chain[j] = rgb[i * 3];
            chain[j + 1] = rgb[i * 3 + 1];
            chain[j + 2] = rgb[i * 3 + 2];
            chain[j + 3] = 255;
        }
    }

    [Benchmark]
    public void ShuffledLevelZero() => MipChain.ToRgba(rgb, chain.AsSpan(0, Size * Size * 4));

    [Benchmark]
    public void WholeChain() => MipChain.Build(rgb, Size, Size, chain, withLevels: true);
}
