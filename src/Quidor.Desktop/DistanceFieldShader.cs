using Raylib_cs;

namespace Quidor.Desktop;

/// <summary>
/// Draws a distance-field font atlas with sharp, smooth edges at any size: the atlas holds each texel's distance
/// to the glyph's outline (half-way up the alpha range on the outline itself), and the edge is blended over the
/// width of one screen pixel. Where the GL cannot compile it, <see cref="Available"/> is false and large text
/// falls back to the largest bitmap size.
/// </summary>
internal sealed unsafe class DistanceFieldShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a;
            float edge = fwidth(distance) * 0.7;
            float alpha = smoothstep(0.5 - edge, 0.5 + edge, distance);
            vec4 tint = fragColor * colDiffuse;
            finalColor = vec4(tint.rgb, tint.a * alpha);
        }
        """;

    private Shader? shader;

    /// <summary>Compiled on first use: the GL context must exist by then.</summary>
    public Shader Shader => shader ??= Compile();

    public bool Available => Shader.Id != Rlgl.GetShaderIdDefault();

    private static Shader Compile()
    {
        var code = System.Text.Encoding.UTF8.GetBytes(Fragment + "\0");
        fixed (byte* fs = code)
        {
            return Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }
    }

    public void Dispose()
    {
        if (shader is Shader s && s.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib.UnloadShader(s);
        }
        shader = null;
    }
}
