namespace Quidor.Platform;

/// <summary>A button: raises <see cref="Clicked"/> when released over, as desktop buttons do.</summary>
public sealed class ButtonControl : Selectable
{
    public event Action? Clicked;

    internal override void OnClick() => Clicked?.Invoke();

    /// <summary>Clicks the button as the player would (tests, automation).</summary>
    public void Click()
    {
        if (Interactable)
        {
            OnClick();
        }
    }
}
