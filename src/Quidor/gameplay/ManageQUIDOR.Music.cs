using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>The music: the title's own tune first, then the playlist from a random track on, in child order.</summary>
public sealed partial class ManageQUIDOR
{
    /// <summary>Once the title tune has ended the title goes and the playlist takes over.</summary>
    private void handOverTitleMusic()
    {
        if (title == null || !title.ActiveInHierarchy)
        {
            playMusic();
            return;
        }
        var titleMusic = title.GetComponent<AudioSource>();
        if (titleMusic != null && !titleMusic.IsPlaying)
        {
            Log("Removing title and starting music");
            title.SetActive(false);
            playMusic();
        }
    }

    /// <summary>Starts the next track once the current one has ended (the first one at random).</summary>
    internal void playMusic()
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
}
