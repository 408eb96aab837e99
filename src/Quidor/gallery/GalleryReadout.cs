using Quidor.Platform;

namespace Quidor.Gallery;

/// <summary>Tells which picture the gallery shows: its level (as the game numbers it) or, for a random one, its seed.</summary>
public sealed class GalleryReadout : Behaviour
{
    public CreateNewBackground? gallery;
    public TextControl? text;

    protected override void LateUpdate()
    {
        if (gallery == null || text == null)
        {
            return;
        }
        text.Text = gallery.ShownRandom
            ? "Random picture, seed " + gallery.ShownSeed
            : "Level " + (gallery.currentLevel - 1) + ", seed " + gallery.ShownSeed;
    }
}
