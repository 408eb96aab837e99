using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Menus;

/// <summary>
/// A toggle's switch for a panel copied from a template when opened and destroyed when closed. While the panel
/// exists <see cref="isShown"/> is true and the toggle shows on.
/// </summary>
public abstract class PanelFromTemplateSwitch : Behaviour
{
    public SceneObject? modeLevelSelection;
    private SceneObject? instanceOfSelection;
    public SceneObject? modeSelIcon;
    protected MainApp? mainScript;
    protected SwitchPrefsOnOff? preferences;
    private bool isShown;
    private ToggleControl? ourToggle;

    protected internal override void Start()
    {
        mainScript = Scene.FindWithTag(Tags.MainCamera)?.GetComponent<MainApp>();
        preferences = Scene.FindWithTag(GameTags.PrefsSwitch)?.GetComponent<SwitchPrefsOnOff>();
        FindOtherSwitches();
        ourToggle = GetComponent<ToggleControl>();
    }

    /// <summary>Looks up the switches besides the preferences one that opening this panel closes.</summary>
    protected virtual void FindOtherSwitches() { }

    /// <summary>Silently closes the panels that this one replaces, in order.</summary>
    protected abstract void CloseOthers();

    public bool isOn() => isShown;

    public void hideShowPrefs(bool isOn)
    {
        if (isOn)
        {
            CloseOthers();
            // A second open while one copy lives would lose that copy for good.
            if (!isShown && modeLevelSelection != null)
            {
                instanceOfSelection = modeLevelSelection.Instantiate();
                isShown = true;
            }
        }
        else
        {
            instanceOfSelection?.Destroy();
            instanceOfSelection = null;
            isShown = false;
        }
        mainScript?.setInpause(isOn);
    }

    /// <summary>Another panel opens: this one closes silently and leaves the pause flag alone.</summary>
    public void anotherWasCalled()
    {
        if (isShown)
        {
            instanceOfSelection?.Destroy();
            instanceOfSelection = null;
            isShown = false;
            ourToggle?.SetIsOnWithoutNotify(false);
        }
    }

    public void hideMe() => modeSelIcon?.SetActive(false);

    public void showMe() => modeSelIcon?.SetActive(true);
}
