using System.Globalization;
using Quidor.Platform;

namespace Quidor.Gallery;

/// <summary>
/// Saves the picture on screen as a PNG, on the S key or the "Save picture" button: into the player's Pictures
/// folder, or the data folder when there is none or it cannot be written; "Saved to …" shows for a few seconds.
/// </summary>
public sealed class GalleryPictureSaver : Behaviour
{
    /// <summary>How long the confirmation stays on screen.</summary>
    public const int nbOfFramesForNotice = 240;

    public CreateNewBackground? gallery;

    /// <summary>Where the confirmation (or the failure) shows, inside a box that is hidden again after a while.</summary>
    public TextControl? notice;
    public SceneObject? noticeBox;

    /// <summary>The player's Pictures folder, or null for none (the scene asks the system; tests pin it).</summary>
    public Func<string?> picturesFolder = PicturesFolder.Find;

    private int noticeFrames;

    protected override void Start() => noticeBox?.SetActive(false);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.S))
        {
            savePicture();
        }
        if (noticeFrames > 0 && --noticeFrames == 0)
        {
            noticeBox?.SetActive(false);
        }
    }

    /// <summary>The last saved picture's path (null until one is saved).</summary>
    internal string? SavedPath { get; private set; }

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
        string? saved = null;
        string? problem = null;
        var dataFolder = Engine.Services.DataFolder;
        string? gameFolder = dataFolder.Unusable == null ? dataFolder.Path : null;
        foreach (var folder in new[] { picturesFolder(), gameFolder })
        {
            if (folder == null)
            {
                continue;
            }
            string path = Path.Combine(folder, name);
            try
            {
                Directory.CreateDirectory(folder);
                // Nothing planted at the name (a link, a FIFO) is written through or waited on: a new file is renamed over it.
                PngWriter.WriteReplacing(picture, path);
                saved = path;
                break;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log("Picture not saved to " + path + ": " + e.Message);
                problem = e.Message;
            }
        }
        if (saved != null)
        {
            SavedPath = saved;
            Log("Picture saved to " + saved);
        }
        show(saved != null ? "Saved to " + saved : "The picture could not be saved: " + problem);
    }

    private void show(string text)
    {
        if (notice == null)
        {
            return;
        }
        notice.Text = text;
        noticeBox?.SetActive(true);
        noticeFrames = nbOfFramesForNotice;
    }
}
