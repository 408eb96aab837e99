using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// The "Hint" button in the corner of play: it shows once the level's hint may be asked for and goes when it has
/// been; H and the pad's Y ask as the button does. Its caption says that the level then scores no points.
/// </summary>
public sealed class HintButton : Behaviour
{
    public const string Caption = "Hint (H)\nno points for this level";

    /// <summary>The button's object, shown and hidden (this behaviour sits on its parent, which stays active).</summary>
    public SceneObject? button;

    private ManageQUIDOR? controller;

    protected override void Start()
    {
        controller = Scene.FindWithTag(Tags.MainCamera)?.GetComponent<ManageQUIDOR>();
        button?.SetActive(false);
    }

    protected override void Update()
    {
        if (controller == null)
        {
            return;
        }
        if (Input.GetKeyDown(Key.H) || Input.Gamepad.GetButtonDown(PadButton.Y))
        {
            controller.useHint();
        }
        bool show = controller.HintAvailable;
        if (button != null && button.ActiveSelf != show)
        {
            button.SetActive(show);
        }
    }
}
