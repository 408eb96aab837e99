using System.Globalization;
using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Gallery;

/// <summary>Saves the picture on screen as a PNG in the data directory, on the S key or the "Save picture" button.</summary>
public sealed class GalleryPictureSaver : Behaviour
{
    public CreateNewBackground? gallery;

    protected internal override void Update()
    {
        if (Input.GetKeyDown(Key.S))
        {
            savePicture();
        }
    }

    public void savePicture()
    {
        if (gallery?.ShownPicture is not PixelTexture picture)
        {
            return;
        }
        // The name is made of the picture's own numbers only.
        string name = gallery.ShownRandom
            ? "picture-random-" + unchecked((uint)gallery.ShownSeed).ToString("x8", CultureInfo.InvariantCulture) + ".png"
            : "picture-level-" + (gallery.currentLevel - 1).ToString("D4", CultureInfo.InvariantCulture) + ".png";
        string path = name;
        try
        {
            path = Path.Combine(AppData.PersistentDataPath, name);
            PngWriter.WriteInDataFolder(picture, path);
            Log("Picture saved to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log("Picture not saved to " + path + ": " + e.Message);
        }
    }
}
