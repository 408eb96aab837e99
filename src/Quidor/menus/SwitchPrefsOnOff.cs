using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Menus;

/// <summary>
/// The preferences toggle's switch. The panel is permanent: opening activates "PanelPrefs" and pauses the game,
/// closing deactivates it. Opening first closes the level selection and the help, silently.
/// </summary>
public sealed class SwitchPrefsOnOff : Behaviour
{
    private SceneObject? preferences;
    private SceneObject? paperSave;
    public SceneObject? preferencesIcon;
    private MainApp? mainScript;
    private SwitchLevelModeSelOnOff? switchLevel;
    private SwitchHelpOnOff? switchHelp;
    public SceneObject? helpIcon;
    private ToggleControl? ourToggle;

    // Set while someone else (the credits) hides the panel and the icons: showMe puts the panel back as it was.
    private bool hiddenByOthers;
    private bool panelWasShown;

    protected internal override void Start()
    {
        mainScript = Scene.FindWithTag(Tags.MainCamera)?.GetComponent<MainApp>();
        var panel = Scene.FindWithTag(GameTags.PrefPanel);
        preferences = panel?.FindChild("PanelPrefs");
        paperSave = panel?.FindChild("PanelCodes");
        switchLevel = Scene.FindWithTag(GameTags.ModeSwitch)?.GetComponent<SwitchLevelModeSelOnOff>();
        helpIcon = Scene.FindWithTag(GameTags.HelpSwitch);
        switchHelp = helpIcon?.GetComponent<SwitchHelpOnOff>();
        ourToggle = GetComponent<ToggleControl>();
    }

    private bool PanelShown => preferences != null && preferences.ActiveInHierarchy;

    public void hideShowPrefs(bool isOn)
    {
        if (isOn)
        {
            switchLevel?.anotherWasCalled();
            switchHelp?.anotherWasCalled();
        }
        preferences?.SetActive(isOn);
        mainScript?.setInpause(isOn);
    }

    public void hideShowPrefsFromOthers(bool isOn) => hideShowPrefs(!isOn);

    /// <summary>Another panel opens: this one closes silently and leaves the pause flag to the opener.</summary>
    public void anotherWasCalled()
    {
        if (PanelShown)
        {
            closeSilently();
        }
    }

    public void hideFromIcon()
    {
        if (PanelShown)
        {
            closeSilently();
            mainScript?.setInpause(false);
        }
    }

    /// <summary>The back key closed "PanelPrefs" directly: the toggle follows without raising its event.</summary>
    internal void panelClosedElsewhere()
    {
        if (!PanelShown)
        {
            ourToggle?.SetIsOnWithoutNotify(false);
        }
    }

    private void closeSilently()
    {
        preferences?.SetActive(false);
        paperSave?.SetActive(false);
        ourToggle?.SetIsOnWithoutNotify(false);
    }

    /// <summary>Hides the panel and both icons while the credits show.</summary>
    public void hideMe()
    {
        if (!hiddenByOthers)
        {
            hiddenByOthers = true;
            panelWasShown = preferences != null && preferences.ActiveSelf;
        }
        preferences?.SetActive(false);
        preferencesIcon?.SetActive(false);
        helpIcon?.SetActive(false);
    }

    /// <summary>Brings the icons back, and the panel only if it was open when <see cref="hideMe"/> hid it.</summary>
    public void showMe()
    {
        if (hiddenByOthers)
        {
            preferences?.SetActive(panelWasShown);
            hiddenByOthers = false;
        }
        preferencesIcon?.SetActive(true);
        helpIcon?.SetActive(true);
    }
}
