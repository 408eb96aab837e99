namespace Quidor.Platform;

/// <summary>
/// A check box: a boolean value and a value-changed event. <see cref="SetIsOnWithoutNotify"/> changes the value
/// silently. Its <see cref="Checkmark"/>, when set, is an object shown only while the toggle is on.
/// </summary>
public sealed class ToggleControl : Selectable
{
    private bool isOn;

    public event Action<bool>? ValueChanged;

    public SceneObject? Checkmark { get; set; }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }
            isOn = value;
            Checkmark?.SetActive(value);
            ValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Checkmark?.SetActive(value);
    }

    internal override void OnClick() => IsOn = !IsOn;

    /// <summary>Clicks the toggle as the player would.</summary>
    public void Click()
    {
        if (Interactable)
        {
            OnClick();
        }
    }
}
