using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// A toggle's switch for a panel copied from a template when opened and destroyed when closed. While the panel
/// exists <see cref="isShown"/> is true and the toggle shows on.
/// </summary>
public abstract class PanelFromTemplateSwitch : PanelSwitch
{
    public SceneObject? modeLevelSelection;
    private SceneObject? instanceOfSelection;
    public SceneObject? modeSelIcon;
    private bool isShown;

    public override bool isOn() => isShown;

    public void hideShowPrefs(bool isOn)
    {
        if (isOn)
        {
            closeOthers();
            // A second open while one copy lives would lose that copy for good.
            if (!isShown && modeLevelSelection != null)
            {
                instanceOfSelection = modeLevelSelection.Instantiate();
                isShown = true;
            }
        }
        else
        {
            closePanel();
        }
        holdPause(isOn);
    }

    protected override void closePanel()
    {
        instanceOfSelection?.Destroy();
        instanceOfSelection = null;
        isShown = false;
    }

    public void hideMe() => modeSelIcon?.SetActive(false);

    public void showMe() => modeSelIcon?.SetActive(true);
}
