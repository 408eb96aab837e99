using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>The credits roll's picture chooser. Stand-in until the credits generators land.</summary>
public static class CreditsTextures
{
    public static PixelTexture CreateTexture(RandomSource random) => GameTextures.CreateTexture(random);
}
