using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Textures;

namespace Quidor.Gameplay;

/// <summary>
/// The code of a first find, run once while the title card fades in so that the first level change does not
/// pay for compiling it: on a worker thread, every background generator paints a small picture and the store is
/// written to text (and thrown away); on the main thread, the particle burst is copied once and removed before
/// it is drawn. No draw is taken from the game's random source, nothing is saved and nothing is shown.
/// </summary>
internal static class StartupWarmUp
{
    private const int PictureSize = 64;

    public static Task Run(SceneObject? particleTemplate)
    {
        var snapshot = LocalSave.Snapshot();
        var work = Task.Run(() =>
        {
            try
            {
                int draws = 1;
                foreach (var generator in GameTextures.Chooser.Bands.Select(b => b.Generator).Distinct())
                {
                    var picture = new PixelTexture(PictureSize, PictureSize) { Filter = TextureFilter.Trilinear };
                    generator.Paint(picture, new Painting(new RandomSource(draws++), _ => { }));
                }
                SaveFileFormat.Serialize(snapshot);
            }
            catch (Exception e)
            {
                EngineLog.Write("The warm-up before play failed (play goes on, only the first find is slower): " + e.Message);
            }
        });
        if (particleTemplate != null)
        {
            particleTemplate.Instantiate(new Vec3(0, 0, 1000)).Destroy();
        }
        return work;
    }
}
