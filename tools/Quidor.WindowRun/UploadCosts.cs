using System.Diagnostics;
using Raylib_cs;

namespace Quidor.WindowRun;

/// <summary>
/// What putting a new 1024 x 1024 picture on the GPU costs in a frame: each way timed inside a frame that also draws
/// the picture and presents, against the frame just before it that only draws, median of 31.
/// </summary>
internal static class UploadCosts
{
    private const int Size = 1024;
    private const int Levels = 11;

    public static unsafe int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "uploads");
        int chainBytes = 0;
        for (int l = 0, s = Size; l < Levels; l++, s = Math.Max(1, s / 2))
        {
            chainBytes += s * s * 4;
        }
        var chain = new byte[chainBytes];
        new Random(1).NextBytes(chain);
        var shown = Load(chain, 1);
        double Timed(Action work)
        {
            var clock = Stopwatch.StartNew();
            Raylib.BeginDrawing();
            work();
            Raylib.DrawTexturePro(shown, new Rectangle(0, 0, Size, Size), new Rectangle(0, 0, 720, 720), default, 0, Color.White);
            Raylib.EndDrawing();
            return clock.Elapsed.TotalMilliseconds;
        }
        // A frame with the work right after one without, so a busy machine slows both alike.
        double Extra(Action work)
        {
            var extra = new List<double>();
            for (int i = 0; i < 31; i++)
            {
                double bare = Timed(() => { });
                extra.Add(Timed(work) - bare);
            }
            extra.Sort();
            return extra[extra.Count / 2];
        }
        var bareFrames = Enumerable.Range(0, 31).Select(_ => Timed(() => { })).Order().ToList();
        void Report(string what, Action work) => Console.WriteLine($"{what,-48} +{Extra(work),6:0.00} ms");
        Console.WriteLine($"{"a frame that only draws the picture",-48} {bareFrames[15],7:0.00} ms");
        Report("new texture, level 0 only", () => Raylib.UnloadTexture(Load(chain, 1)));
        Report("new texture with its 11-level chain", () => Raylib.UnloadTexture(Load(chain, Levels)));
        Report("level 0 rewritten in place", () =>
        {
            fixed (byte* data = chain)
            {
                Raylib.UpdateTexture(shown, data);
            }
        });
        Report("level 0 in place, chain made by the GL", () =>
        {
            fixed (byte* data = chain)
            {
                Raylib.UpdateTexture(shown, data);
            }
            Raylib.GenTextureMipmaps(ref shown);
        });
        Raylib.UnloadTexture(shown);
        Raylib.CloseWindow();
        return 0;
    }

    private static unsafe Texture2D Load(byte[] chain, int levels)
    {
        fixed (byte* data = chain)
        {
            return Raylib.LoadTextureFromImage(new Image { Data = data, Width = Size, Height = Size, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }
}
