using Quidor.Gallery;
using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;
using Quidor.Textures;

namespace Quidor.Tests.Gallery;

/// <summary>The gallery scene started in a sandbox with a pinned clock, and what it shows.</summary>
internal sealed class GalleryFixture
{
    public static readonly DateTime Noon = new(2024, 3, 5, 12, 0, 0);

    private DateTime now = Noon;

    /// <param name="picturesFolder">The player's Pictures folder for the saver (none by default: it saves into the data folder).</param>
    public GalleryFixture(Sandbox box, string? picturesFolder = null)
    {
        Box = box;
        Host = box.Start(GameScenes.Gallery);
        Host.Engine.Time.SetClock(() => now);
        Saver.picturesFolder = () => picturesFolder;
        Host.RunFrame();
        Gallery = Host.Scene.FindWithTag(Tags.MainCamera)!.GetComponent<CreateNewBackground>()!;
    }

    public GalleryPictureSaver Saver => Host.Scene.Find("Canvas")!.GetComponent<GalleryPictureSaver>()!;

    /// <summary>The on-screen notice of the last save, or null while none shows.</summary>
    public string? Notice => Host.Scene.Find("SavedNotice") is { ActiveInHierarchy: true } box ? box.FindChild("Text")!.GetComponent<TextControl>()!.Text : null;

    public Sandbox Box { get; }
    public HeadlessHost Host { get; }
    public CreateNewBackground Gallery { get; }

    public static Vec2 Centre => new(640, 360);

    public DateTime Now
    {
        set => now = value;
    }

    public byte[] Shown => Gallery.ShownPicture!.Pixels;

    /// <summary>The picture the game paints for a level.</summary>
    public static byte[] LevelPicture(int level) => Seeded(Levels.SeedOf(level));

    public static byte[] Seeded(int seed) => GameTextures.CreateTexture(new RandomSource(seed)).Pixels;

    public void ClickPicture() => Host.Click(Centre);

    public Vec2 CentreOf(string name) => Host.Scene.Find(name)!.GetComponent<UiRect>()!.ScreenRect.Center;
}
