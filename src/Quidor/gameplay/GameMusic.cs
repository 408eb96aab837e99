using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>
/// The game scene's music: the title's own tune first; once it has ended the title goes and the playlist takes
/// over, from a random track on, in child order, each track started when the one before has ended.
/// </summary>
public sealed class GameMusic(SceneObject? title, SceneObject? allMusics)
{
    private SceneObject? currentMusic;
    private int iMusic;

    /// <summary>Once the title tune has ended the title goes and the playlist takes over.</summary>
    public void handOverTitleMusic()
    {
        if (title == null || !title.ActiveInHierarchy)
        {
            playMusic();
            return;
        }
        var titleMusic = title.GetComponent<AudioSource>();
        if (titleMusic != null && !titleMusic.IsPlaying)
        {
            EngineLog.Write("Removing title and starting music");
            title.SetActive(false);
            playMusic();
        }
    }

    /// <summary>Starts the next track once the current one has ended (the first one at random).</summary>
    public void playMusic()
    {
        // An empty playlist plays nothing (there is no track to pick).
        if (allMusics == null || allMusics.ChildCount == 0)
        {
            return;
        }
        int i;
        if (currentMusic == null)
        {
            i = (int)(SharedRandom.Value * allMusics.ChildCount);
        }
        else if (currentMusic.GetComponent<AudioSource>()?.IsPlaying ?? false)
        {
            return;
        }
        else
        {
            i = iMusic + 1;
        }
        if (i >= allMusics.ChildCount)
        {
            i = 0;
        }
        iMusic = i;
        currentMusic = allMusics.GetChild(i);
        currentMusic.GetComponent<AudioSource>()?.Play();
    }

    /// <summary>The controller came back (enabled again): the track goes on.</summary>
    public void resume() => currentMusic?.GetComponent<AudioSource>()?.Play();

    /// <summary>The controller went away (disabled): its track stops with it.</summary>
    public void stop() => currentMusic?.GetComponent<AudioSource>()?.Stop();
}
