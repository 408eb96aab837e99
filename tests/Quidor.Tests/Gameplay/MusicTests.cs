/*
 * Checks the order of the music in a scene with its own playlist: the title tune alone first, then
 * the tracks in turn, starting over after the last. The test swaps the controller's playlist
 * before the game starts playing, stops the title by hand to start the music, and reads the host's
 * log of played clips. At the end it switches the camera object off and on and expects the running
 * track to stop and resume with it.
 */
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class MusicTests
{
    [Fact]
    public void After_the_title_tune_the_playlist_plays_track_after_track_and_follows_the_camera_on_and_off()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box);
        // A playlist of three short tracks in place of the scene's.
        var playlist = game.Scene.Create("TestMusics");
        game.Controller.allMusics = playlist;
        foreach (var name in new[] { "a", "b", "c" })
        {
            // One-letter clip names let the checks below pick playlist tracks out of the log by
            // length alone, leaving the title and other sounds aside.
            game.Scene.Create(name, playlist).AddComponent(new AudioSource { Clip = new AudioClip(name, 0.5f), Group = AudioGroup.Music });
        }
        game.Controller.title!.GetComponent<AudioSource>()!.Clip = new AudioClip("title", 600f);
        game.Play();
        Assert.True(game.Controller.title.ActiveSelf);
        Assert.DoesNotContain(game.Host.Sound.Played, p => p.Length == 1);

        game.Controller.title.GetComponent<AudioSource>()!.Stop();
        game.Host.RunFrame();
        Assert.Contains("Removing title and starting music", box.Log);
        Assert.False(game.Controller.title.ActiveSelf);
        string first = game.Host.Sound.Played[^1];

        // A clip of 0.5 s lasts 30 frames at 60 a second, so 31 frames see each one end. Three
        // such spans add three starts to the first one, which makes the four taken next.
        game.Host.RunFrames(31 * 3);
        var order = game.Host.Sound.Played.Where(p => p.Length == 1).Take(4).ToArray();
        Assert.Equal(first, order[0]);
        var tracks = new[] { "a", "b", "c" };
        int i0 = Array.IndexOf(tracks, first);
        // The first track is not fixed, so the expected order is built from it: starting at "b"
        // (1) it is b, c, a, b.
        Assert.Equal([tracks[i0], tracks[(i0 + 1) % 3], tracks[(i0 + 2) % 3], tracks[i0]], order);

        var playing = playlist.Children.Single(t => t.GetComponent<AudioSource>()!.IsPlaying);
        var camera = game.Controller.SceneObject;
        camera.SetActive(false);
        Assert.False(playing.GetComponent<AudioSource>()!.IsPlaying);
        camera.SetActive(true);
        Assert.True(playing.GetComponent<AudioSource>()!.IsPlaying);
    }
}
