using Silk.NET.OpenGL;

namespace Quidor.Desktop.Sdl;

/// <summary>
/// The two programs the renderer draws with: a plain one (the texture's colour times the vertex colour, for
/// pictures, bitmap text and rectangles on a white texel) and the distance-field one, whose atlas holds each
/// texel's distance to the glyph's outline (half-way up the alpha range on the outline itself); its edge is
/// blended over the width of one screen pixel, so large text stays sharp at any size.
/// </summary>
internal sealed class GlShaders : IDisposable
{
    private const string Vertex = """
        #version 330 core
        layout(location = 0) in vec2 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 2) in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 0.0, 1.0);
        }
        """;

    private const string Plain = """
        #version 330 core
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private const string DistanceField = """
        #version 330 core
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a;
            float edge = fwidth(distance) * 0.7;
            float alpha = smoothstep(0.5 - edge, 0.5 + edge, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * alpha);
        }
        """;

    private readonly GL gl;

    public GlShaders(GL gl)
    {
        this.gl = gl;
        PlainProgram = Link(Plain);
        FieldProgram = Link(DistanceField);
    }

    public uint PlainProgram { get; }
    public uint FieldProgram { get; }

    private uint Link(string fragment)
    {
        uint vs = Compile(ShaderType.VertexShader, Vertex);
        uint fs = Compile(ShaderType.FragmentShader, fragment);
        uint program = gl.CreateProgram();
        gl.AttachShader(program, vs);
        gl.AttachShader(program, fs);
        gl.LinkProgram(program);
        gl.GetProgram(program, ProgramPropertyARB.LinkStatus, out int linked);
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        if (linked == 0)
        {
            throw new InvalidOperationException("The GL would not link a shader: " + gl.GetProgramInfoLog(program));
        }
        gl.UseProgram(program);
        gl.Uniform1(gl.GetUniformLocation(program, "texture0"), 0);
        return program;
    }

    private uint Compile(ShaderType type, string source)
    {
        uint shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.GetShader(shader, ShaderParameterName.CompileStatus, out int compiled);
        if (compiled == 0)
        {
            throw new InvalidOperationException("The GL would not compile a shader: " + gl.GetShaderInfoLog(shader));
        }
        return shader;
    }

    public void Dispose()
    {
        gl.DeleteProgram(PlainProgram);
        gl.DeleteProgram(FieldProgram);
    }
}
