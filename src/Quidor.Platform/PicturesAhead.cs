namespace Quidor.Platform;

/// <summary>
/// Tells a host about each picture painted ahead of its use, on the thread that painted it, so the host can
/// prepare it for the screen there (convert it, build its smaller levels) and the frame that shows it only swaps.
/// One per engine (see <see cref="EngineServices"/>).
/// </summary>
public sealed class PicturesAhead
{
    /// <summary>Raised on the painting thread with a finished, applied picture that will not change until it is shown.</summary>
    public event Action<PixelTexture>? Painted;

    public static PicturesAhead Of(EngineServices services) => services.Get(() => new PicturesAhead());

    /// <summary>Passes a picture to the host; a host that fails to prepare it is logged, and the picture is shown all the same.</summary>
    public void Announce(PixelTexture picture)
    {
        try
        {
            Painted?.Invoke(picture);
        }
        catch (Exception e)
        {
            EngineLog.Write("A picture painted ahead could not be prepared for the screen: " + e.Message);
        }
    }
}
