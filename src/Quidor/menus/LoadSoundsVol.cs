using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>Sends the stored volumes to the mixer when the scene starts, before anyone opens the sliders.</summary>
public sealed class LoadSoundsVol : Behaviour
{
    public AudioMixer? masterMixer;
    private int musicVolume = VolumeLevels.DefaultPercent;
    private int soundVolume = VolumeLevels.DefaultPercent;

    protected override void Start()
    {
        masterMixer ??= Engine.Audio.Mixer;
        musicVolume = VolumeLevels.StoredPercent(SaveKeys.MusicVolume, musicVolume);
        masterMixer.SetFloat(AudioMixer.MusicVolume, VolumeLevels.Decibels(musicVolume / 100f));
        soundVolume = VolumeLevels.StoredPercent(SaveKeys.SoundVolume, soundVolume);
        masterMixer.SetFloat(AudioMixer.SoundVolume, VolumeLevels.Decibels(soundVolume / 100f));
    }
}
