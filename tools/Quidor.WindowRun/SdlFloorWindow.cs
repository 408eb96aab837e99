/*
 * Opens a bare SDL3 window with a GL context, draws one textured square for the given number of
 * frames or until the window is closed, then prints the process's resident memory. Run does the
 * setup, the paced loop and the teardown in one pass, and Program builds the shader pair it draws
 * with. The figure is written behind FloorWindow.Marker while the window, context and texture
 * still exist, so their cost is in it. The exit code is 1 when SDL cannot start and 0 otherwise.
 */
using System.Globalization;
using SDL;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace Quidor.WindowRun;

/// <summary>
/// The SDL3 host's floor: SDL3 and a GL 3.3 core context, a 1280 x 720 window, and one 1024 x 1024 picture drawn
/// every frame at 60 frames a second through the smallest shader that can. Its resident memory is the floor the
/// SDL3 host is measured against.
/// </summary>
internal static unsafe class SdlFloorWindow
{
    /// <summary>
    /// Corners run from 0 to 1. An x range of ±0.5625 covers 1.125 × 640 = 720 pixels, so the
    /// picture is a 720 x 720 square in the middle of the window. The flipped y puts the first
    /// uploaded row at the top.
    /// </summary>
    private const string Vertex = """
        #version 330 core
        layout(location = 0) in vec2 at;
        out vec2 uv;
        void main() { uv = vec2(at.x, 1.0 - at.y); gl_Position = vec4(mix(-0.5625, 0.5625, at.x), mix(-1.0, 1.0, at.y), 0.0, 1.0); }
        """;

    private const string Fragment = """
        #version 330 core
        in vec2 uv;
        uniform sampler2D picture;
        out vec4 colour;
        void main() { colour = texture(picture, uv); }
        """;

    public static int Run(int frames)
    {
        // The hint has to be set before SDL_Init, which picks the video driver.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            SDL_SetHint("SDL_VIDEO_DRIVER", "x11");
        }
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
        {
            Console.Error.WriteLine("SDL could not open a display: " + SDL_GetError());
            return 1;
        }
        // These attributes apply to windows and contexts created afterwards, so they come before
        // both.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        var window = SDL_CreateWindow("floor", 1280, 720, SDL_WindowFlags.SDL_WINDOW_OPENGL);
        var context = SDL_GL_CreateContext(window);
        // Swaps do not wait for the display; the clock in the loop sets the pace.
        SDL_GL_SetSwapInterval(0);
        var gl = GL.GetApi(name => SDL_GL_GetProcAddress(name));
        uint program = Program(gl);
        const int size = 1024;
        var pixels = new byte[size * size * 4];
        for (int i = 0; i < pixels.Length; i++)
        {
            // The cast keeps the low byte. A row is 4096 bytes, so i >> 12 is the row number and
            // each row is the one above it plus one.
            pixels[i] = (byte)(i * 7 + (i >> 12));
        }
        uint texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        fixed (byte* data = pixels)
        {
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, size, size, 0, PixelFormat.Rgba, PixelType.UnsignedByte, data);
        }
        // Only level 0 is uploaded, and GL's default minifying filter needs mipmaps; without this
        // the texture would be incomplete and not sample properly.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)GLEnum.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)GLEnum.Linear);
        uint vao = gl.GenVertexArray();
        gl.BindVertexArray(vao);
        uint vbo = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vbo);
        // Strip order: bottom left, bottom right, top left, top right.
        float[] corners = [0, 0, 1, 0, 0, 1, 1, 1];
        fixed (float* c = corners)
        {
            gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(corners.Length * sizeof(float)), c, BufferUsageARB.StaticDraw);
        }
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(0, 2, VertexAttribPointerType.Float, false, 8, (void*)0);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool closed = false;
        for (int frame = 0; frame < frames && !closed; frame++)
        {
            SDL_Event e;
            while (SDL_PollEvent(&e))
            {
                closed |= (SDL_EventType)e.type == SDL_EventType.SDL_EVENT_QUIT;
            }
            gl.ClearColor(0, 0, 0, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit);
            gl.UseProgram(program);
            gl.DrawArrays(PrimitiveType.TriangleStrip, 0, 4);
            SDL_GL_SwapWindow(window);
            // Each frame is due at a time counted from the start, so delays do not add up: frame 0
            // ends at 16.7 ms, frame 59 at 1000 ms. A late frame skips the wait.
            double wait = (frame + 1) / 60.0 - clock.Elapsed.TotalSeconds;
            if (wait > 0)
            {
                SDL_DelayPrecise((ulong)(wait * 1e9));
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{FloorWindow.Marker}{Resident.MiB():0.0}MiB"));
        gl.DeleteTexture(texture);
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(window);
        SDL_Quit();
        // Keeps the 4 MiB array reachable past the memory reading, so the collector cannot free it
        // earlier.
        GC.KeepAlive(pixels);
        return 0;
    }

    /// <summary>
    /// Needs a current GL context. The picture sampler is left at its initial value 0, which
    /// matches the default texture unit Run binds to.
    /// </summary>
    private static uint Program(GL gl)
    {
        uint Compile(ShaderType type, string source)
        {
            uint s = gl.CreateShader(type);
            gl.ShaderSource(s, source);
            gl.CompileShader(s);
            return s;
        }
        uint program = gl.CreateProgram();
        gl.AttachShader(program, Compile(ShaderType.VertexShader, Vertex));
        gl.AttachShader(program, Compile(ShaderType.FragmentShader, Fragment));
        gl.LinkProgram(program);
        return program;
    }
}
