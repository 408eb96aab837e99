/*
 * Collects quads in memory between Begin and End, then sends them to OpenGL in one upload. Quad
 * writes four vertices and either lengthens the last run or opens a new one; End uploads the
 * vertices, makes sure there are enough indices and issues one draw call for each run. Drawing
 * order is kept because later quads blend over earlier ones, so runs are not sorted by texture.
 * The GL context must be current for the constructor, Begin, End and Dispose, while Quad touches
 * only memory.
 */
using System.Runtime.InteropServices;
using Quidor.Platform;
using Silk.NET.OpenGL;

namespace Quidor.Desktop.Sdl;

/// <summary>
/// One frame's quads in one vertex buffer, drawn in their order when the frame ends: a run of quads with the same
/// texture and program is one draw call. Positions are screen units (the projection maps them onto the window's
/// pixels); colours are bytes, alpha-blended over what is drawn before.
/// </summary>
internal sealed unsafe class GlBatch : IDisposable
{
    /// <summary>
    /// 20 bytes without padding: position at 0, texture coordinates at 8, colour at 16. The
    /// attribute offsets in the constructor repeat these numbers, so a changed field must be
    /// changed there too.
    /// </summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct Vertex
    {
        public float X, Y, U, V;
        public uint Colour;
    }

    private readonly GL gl;
    private readonly GlShaders shaders;
    private readonly uint vertexArray, vertexBuffer, indexBuffer;
    private Vertex[] vertices = new Vertex[4 * 1024];
    private int quads;
    /// <summary>
    /// How many quads the index buffer covers. It is not reset with the frame, because the index
    /// pattern is the same for every frame.
    /// </summary>
    private int indexedQuads;
    private readonly List<(uint Texture, bool Field, int FirstQuad, int Quads)> runs = new();
    private float[] projection = new float[16];

    public GlBatch(GL gl)
    {
        this.gl = gl;
        shaders = new GlShaders(gl);
        vertexArray = gl.GenVertexArray();
        // Bound before the rest, since the vertex array records the attribute setup and the index
        // buffer binding that follow; End then only has to bind it again.
        gl.BindVertexArray(vertexArray);
        vertexBuffer = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        uint stride = (uint)sizeof(Vertex);
        gl.EnableVertexAttribArray(0);
        gl.VertexAttribPointer(0, 2, VertexAttribPointerType.Float, false, stride, (void*)0);
        gl.EnableVertexAttribArray(1);
        gl.VertexAttribPointer(1, 2, VertexAttribPointerType.Float, false, stride, (void*)8);
        gl.EnableVertexAttribArray(2);
        // Normalised: the bytes 0 to 255 reach the shader as 0 to 1.
        gl.VertexAttribPointer(2, 4, VertexAttribPointerType.UnsignedByte, true, stride, (void*)16);
        indexBuffer = gl.GenBuffer();
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        White = GlTextures.Solid(gl, 0xFFFFFFFF);
    }

    /// <summary>A 1 × 1 white texture: a plain quad or rectangle is drawn with it.</summary>
    public uint White { get; }

    /// <summary>Starts a frame: the whole window cleared to <paramref name="background"/>.</summary>
    public void Begin(int width, int height, int pixelWidth, int pixelHeight, Rgba background)
    {
        // The viewport is in real pixels and the projection in screen units; the two sizes differ
        // on a scaled display.
        gl.Viewport(0, 0, (uint)pixelWidth, (uint)pixelHeight);
        // Rounded to bytes as Pack does, so the background and a quad of the same colour get the
        // same channel values.
        gl.ClearColor(Channel(background.R) / 255f, Channel(background.G) / 255f, Channel(background.B) / 255f, Channel(background.A) / 255f);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        // Screen units, y down: the same orthographic projection the other host draws with.
        double l = 0, r = width, b = height, t = 0, n = 0, f = 1;
        // Column by column, as OpenGL reads it, with the translation in the last four. At a width
        // of 800, x = 0, 400, 800 becomes -1, 0, 1; y = 0 becomes 1, the top, and y = height
        // becomes -1.
        projection = [(float)(2 / (r - l)), 0, 0, 0, 0, (float)(2 / (t - b)), 0, 0, 0, 0, (float)(-2 / (f - n)), 0,
            (float)(-(l + r) / (r - l)), (float)(-(t + b) / (t - b)), (float)(-(f + n) / (f - n)), 1];
        quads = 0;
        runs.Clear();
    }

    /// <summary>One quad, corners in the order top-left, bottom-left, bottom-right, top-right, with their texture coordinates.</summary>
    public void Quad(uint texture, bool field, Vec2 tl, Vec2 bl, Vec2 br, Vec2 tr, float u0, float v0, float u1, float v1, uint colour)
    {
        if ((quads + 1) * 4 > vertices.Length)
        {
            // One doubling is enough for the four new vertices: quad 1025 needs 4100, and 4096
            // grows to 8192. The larger array is kept for later frames.
            Array.Resize(ref vertices, vertices.Length * 2);
        }
        int at = quads * 4;
        vertices[at] = new Vertex { X = tl.X, Y = tl.Y, U = u0, V = v0, Colour = colour };
        vertices[at + 1] = new Vertex { X = bl.X, Y = bl.Y, U = u0, V = v1, Colour = colour };
        vertices[at + 2] = new Vertex { X = br.X, Y = br.Y, U = u1, V = v1, Colour = colour };
        vertices[at + 3] = new Vertex { X = tr.X, Y = tr.Y, U = u1, V = v0, Colour = colour };
        // Only the last run is compared: textures A, A, B, A make three runs, as joining the last
        // A to the first would draw it beneath B.
        if (runs.Count > 0 && runs[^1].Texture == texture && runs[^1].Field == field)
        {
            var last = runs[^1];
            runs[^1] = last with { Quads = last.Quads + 1 };
        }
        else
        {
            runs.Add((texture, field, quads, 1));
        }
        quads++;
    }

    /// <summary>Draws the frame's quads.</summary>
    public void End()
    {
        if (quads == 0)
        {
            return;
        }
        gl.BindVertexArray(vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        fixed (Vertex* v = vertices)
        {
            gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(quads * 4 * sizeof(Vertex)), v, BufferUsageARB.StreamDraw);
        }
        // Must come after the vertex array is bound, because a new binding of the index buffer is
        // recorded in whichever array is bound.
        EnsureIndices(quads);
        gl.Enable(EnableCap.Blend);
        gl.BlendFunc(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha);
        gl.ActiveTexture(TextureUnit.Texture0);
        // Zero is no valid program name, so the first run always selects its program and sends the
        // projection.
        uint program = 0;
        foreach (var run in runs)
        {
            uint wanted = run.Field ? shaders.FieldProgram : shaders.PlainProgram;
            if (wanted != program)
            {
                program = wanted;
                gl.UseProgram(program);
                fixed (float* m = projection)
                {
                    // Uniforms belong to a program, so the matrix is sent again at each switch.
                    gl.UniformMatrix4(gl.GetUniformLocation(program, "mvp"), 1, false, m);
                }
            }
            gl.BindTexture(TextureTarget.Texture2D, run.Texture);
            // The last argument is an offset in bytes: a run starting at quad 3 begins at 3 * 6 *
            // 4 = 72.
            gl.DrawElements(PrimitiveType.Triangles, (uint)(run.Quads * 6), DrawElementsType.UnsignedInt, (void*)(run.FirstQuad * 6 * sizeof(uint)));
        }
        quads = 0;
        runs.Clear();
    }

    // Two triangles a quad: top-left, bottom-left, bottom-right and top-left, bottom-right, top-right.
    private void EnsureIndices(int count)
    {
        if (count <= indexedQuads)
        {
            return;
        }
        // At least doubles, so a slowly growing scene does not rebuild the buffer each frame: 1000
        // covered and 1001 wanted gives 2000.
        indexedQuads = Math.Max(count, indexedQuads * 2);
        var indices = new uint[indexedQuads * 6];
        for (uint q = 0; q < indexedQuads; q++)
        {
            uint v = q * 4;
            int i = (int)q * 6;
            // Quad 2 has v = 8 and i = 12, and writes 8, 9, 10, 8, 10, 11.
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 3;
        }
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
        fixed (uint* p = indices)
        {
            // Replaces the buffer's whole content, which is why the pattern is written again from
            // quad 0.
            gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(indices.Length * sizeof(uint)), p, BufferUsageARB.StaticDraw);
        }
    }

    /// <summary>
    /// Red goes in the lowest byte, so little-endian memory holds R, G, B, A in the order the
    /// colour attribute reads. Bytes 255, 0, 0, 255 give 0xFF0000FF.
    /// </summary>
    public static uint Pack(Rgba c) => Channel(c.R) | (uint)Channel(c.G) << 8 | (uint)Channel(c.B) << 16 | (uint)Channel(c.A) << 24;

    private static byte Channel(float v) => PixelTexture.ToByte(v);

    public void Dispose()
    {
        // White is the one texture owned here; those passed to Quad remain their callers' to
        // delete.
        gl.DeleteTexture(White);
        gl.DeleteBuffer(vertexBuffer);
        gl.DeleteBuffer(indexBuffer);
        gl.DeleteVertexArray(vertexArray);
        shaders.Dispose();
    }
}
