/*
 * Builds a three-deep chain of objects with a playing source on the deepest, switches off one of
 * the three by name, and checks after the next frame that the source and the engine's playing
 * count both report silence.
 */
using Quidor.Platform;

namespace Quidor.Tests.Platform;

/// <summary>Sound belongs to an active object: taking the object (or anything above it) out of the scene's activity silences it.</summary>
public class AudioDeactivationTests
{
    [Theory]
    [InlineData("self")]
    [InlineData("parent")]
    [InlineData("grandparent")]
    public void Deactivating_an_object_or_one_above_it_stops_its_sound(string deactivated)
    {
        AudioSource? source = null;
        var host = new HeadlessHost(s => s.Register("Test", scene =>
        {
            var grandparent = scene.Create("grandparent");
            var parent = scene.Create("parent", grandparent);
            var self = scene.Create("self", parent);
            // The clip loops, so the sound cannot simply run out between the two frames; that
            // leaves the deactivation as the cause of the silence.
            source = self.AddComponent(new AudioSource { Clip = new AudioClip("title.wav", 60), Loop = true });
        }));
        host.Load("Test");
        source!.Play();
        host.RunFrame();
        Assert.True(source.IsPlaying);

        host.Scene.Find(deactivated)!.SetActive(false);
        host.RunFrame();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, host.Engine.Audio.PlayingCount);
    }
}
