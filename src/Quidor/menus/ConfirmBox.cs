using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// A yes/no question before something that cannot be undone: <see cref="ask"/> copies the box template in,
/// "yes" closes it and does what was asked, "no" only closes it. The box goes away with this component's object.
/// </summary>
public sealed class ConfirmBox : Behaviour
{
    /// <summary>The box: its buttons are bound to <see cref="confirm"/> and <see cref="cancel"/>.</summary>
    public SceneObject? boxTemplate;

    /// <summary>Where the box goes (null: the scene's root, over everything).</summary>
    public SceneObject? boxParent;

    private SceneObject? boxInstance;
    private Action? onYes;

    public bool IsAsking => SceneObject.Exists(boxInstance);

    public void ask(Action whenConfirmed)
    {
        if (IsAsking || boxTemplate == null)
        {
            return;
        }
        onYes = whenConfirmed;
        boxInstance = boxTemplate.Instantiate(boxParent);
    }

    public void confirm()
    {
        var action = onYes;
        cancel();
        action?.Invoke();
    }

    public void cancel()
    {
        boxInstance?.Destroy();
        boxInstance = null;
        onYes = null;
    }

    // A panel that closes under an open question drops the question with it.
    protected override void OnDisable() => cancel();
}
