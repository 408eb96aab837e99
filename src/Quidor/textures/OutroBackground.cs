using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>The outro's animated 128 × 128 background, repainted in place. Stand-in until the outro generators land.</summary>
public sealed class OutroBackground
{
    public const int textureSize = 128;

    public PixelTexture Texture { get; } = new(textureSize, textureSize);

    public void restartRandomTexture(RandomSource random) => random.Draw();

    public void createTexture(RandomSource random) => Texture.Apply();
}
