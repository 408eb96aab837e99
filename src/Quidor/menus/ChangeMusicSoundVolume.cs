using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>The music and sound sliders: they show the stored volumes, and every move is stored and sent to the mixer.</summary>
public sealed class ChangeMusicSoundVolume : Behaviour
{
    public AudioMixer? masterMixer;
    private int musicVolume = VolumeLevels.DefaultPercent;
    private int soundVolume = VolumeLevels.DefaultPercent;
    public SliderControl? musicSlider;
    public SliderControl? soundSlider;

    protected override void Start()
    {
        masterMixer ??= Engine.Audio.Mixer;
        musicVolume = VolumeLevels.StoredPercent(SaveKeys.MusicVolume, musicVolume);
        ShowOnSlider(musicSlider, musicVolume, AudioMixer.MusicVolume);
        soundVolume = VolumeLevels.StoredPercent(SaveKeys.SoundVolume, soundVolume);
        ShowOnSlider(soundSlider, soundVolume, AudioMixer.SoundVolume);
    }

    // Setting the value may raise the slider's event (and so store it again); the mixer gets what the slider kept.
    private void ShowOnSlider(SliderControl? slider, int percent, string parameter)
    {
        if (slider == null)
        {
            return;
        }
        slider.Value = percent / 100f;
        masterMixer?.SetFloat(parameter, VolumeLevels.Decibels(slider.Value));
    }

    public void setMusicVolume(float newVolume) => musicVolume = Store(SaveKeys.MusicVolume, AudioMixer.MusicVolume, newVolume);

    public void setSoundVolume(float newVolume) => soundVolume = Store(SaveKeys.SoundVolume, AudioMixer.SoundVolume, newVolume);

    private int Store(string key, string parameter, float newVolume)
    {
        int percent = (int)(newVolume * 100f);
        LocalSave.SetInt(key, percent);
        LocalSave.Save();
        // The mixer follows the slider exactly, not the truncated percentage.
        (masterMixer ?? Engine.Audio.Mixer).SetFloat(parameter, VolumeLevels.Decibels(newVolume));
        return percent;
    }
}
