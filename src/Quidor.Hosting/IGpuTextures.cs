namespace Quidor.Desktop.Hosting;

/// <summary>
/// A host's GPU textures as <see cref="TextureStore{T}"/> uses them: four-byte pixels, rows top to bottom as the
/// chain holds them, clamped at the edges; trilinear ones sample between their mipmap levels, the others bilinearly.
/// </summary>
public interface IGpuTextures<T>
    where T : notnull
{
    /// <summary>The GPU can take new pixels into a texture it already holds (see <see cref="Rewrite"/>).</summary>
    bool CanRewrite { get; }

    /// <summary>A new texture from <paramref name="chain"/>: level after level, <paramref name="mipmaps"/> of them.</summary>
    T Create(UploadCopy chain, int width, int height, int mipmaps, bool trilinear);

    /// <summary>Replaces every level of a texture of the same shape with <paramref name="chain"/>.</summary>
    void Rewrite(T texture, UploadCopy chain, int width, int height, int mipmaps);

    (int Width, int Height, int Mipmaps) Shape(T texture);

    void Release(T texture);

    /// <summary>A picture of the game's content from its checked PNG bytes, filtered bilinearly; false when the decoder refuses it.</summary>
    bool TryLoad(byte[] png, out T texture);
}
