using Quidor.Platform;

namespace Quidor.Results;

/// <summary>A readout's plate shows only while its text has something to say (the countdown is blank until the first play).</summary>
public sealed class PlateFollowsText : Behaviour
{
    public TextControl? text;
    public SceneObject? plate;

    protected override void LateUpdate() => plate?.SetActive(text != null && text.Text.Length > 0);
}
