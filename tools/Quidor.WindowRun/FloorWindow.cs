using System.Globalization;
using Raylib_cs;

namespace Quidor.WindowRun;

/// <summary>
/// The least a window of the game's kind can be: the window library, a 1280 x 720 window, and one 1024 x 1024
/// picture drawn every frame at 60 frames a second. Its resident memory is the floor the game is measured against.
/// </summary>
internal static class FloorWindow
{
    public const string Marker = "floor resident=";

    public static unsafe int Run(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "floor");
        Raylib.SetTargetFPS(60);
        const int size = 1024;
        var pixels = new byte[size * size * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i] = (byte)(i * 7 + (i >> 12));
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, size, size), new Rectangle(280, 0, 720, 720), default, 0, Color.White);
            Raylib.EndDrawing();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Marker}{Resident.MiB():0.0}MiB"));
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        GC.KeepAlive(pixels);
        return 0;
    }
}
