using Quidor.Platform;

namespace Quidor.Textures;

/// <summary>
/// The pixel buffers of the game's backgrounds, used again instead of a new three-megabyte array for every level
/// (one per engine). A controller hands a picture back once it has put another in its place and nothing shows
/// the old one any more; the next picture painted takes its buffer, cleared.
/// </summary>
public sealed class PicturePool
{
    // The picture shown, the one painted ahead and one more being painted: a fourth would sit unused.
    private readonly BufferPool buffers = new(3);

    public static PicturePool Current => EngineServices.Current.Get(() => new PicturePool());

    public PixelTexture Rent(int width, int height) => new(width, height, buffers.Rent(width * height * 3));

    /// <summary>Takes back a picture that nothing draws or reads any more; its bytes will be overwritten.</summary>
    public void Recycle(PixelTexture? picture)
    {
        if (picture != null)
        {
            buffers.Return(picture.Pixels);
        }
    }

    /// <summary>How many buffers wait to be used again.</summary>
    public int Waiting => buffers.Kept;
}
