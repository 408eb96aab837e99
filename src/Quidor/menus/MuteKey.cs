using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// M (or the speaker button) mutes music and sound together and unmutes them, volumes kept; the button shows
/// a speaker or a crossed one. The choice is kept for the next start.
/// </summary>
public sealed class MuteKey : Behaviour
{
    public ToggleControl? muteToggle;
    public ImageControl? icon;
    public ITexture? soundPicture;
    public ITexture? mutedPicture;

    protected override void Start()
    {
        if (muteToggle != null)
        {
            muteToggle.ValueChanged += setMuted;
        }
        apply(StoredValues.Bool(SaveKeys.Muted, false));
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.M))
        {
            setMuted(!Engine.Audio.Mixer.Muted);
        }
    }

    public void setMuted(bool muted)
    {
        apply(muted);
        ProgressStore.StorePreference(SaveKeys.Muted, muted);
    }

    private void apply(bool muted)
    {
        Engine.Audio.Mixer.Muted = muted;
        muteToggle?.SetIsOnWithoutNotify(muted);
        if (icon != null)
        {
            icon.Texture = muted ? mutedPicture : soundPicture;
        }
    }
}
