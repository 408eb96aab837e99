using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Menus;

/// <summary>
/// The preferences toggle's switch. The panel is permanent: opening activates "PanelPrefs" and pauses the game,
/// closing deactivates it.
/// </summary>
public sealed class SwitchPrefsOnOff : PanelSwitch
{
    private SceneObject? preferences;
    private SceneObject? paperSave;
    public SceneObject? preferencesIcon;
    public SceneObject? helpIcon;

    // Set while someone else (the credits) hides the panel and the icons: showMe puts the panel back as it was.
    private bool hiddenByOthers;
    private bool panelWasShown;

    protected override void Start()
    {
        base.Start();
        var panel = Scene.FindWithTag(GameTags.PrefPanel);
        preferences = panel?.FindChild("PanelPrefs");
        paperSave = panel?.FindChild("PanelCodes");
        helpIcon = Scene.FindWithTag(GameTags.HelpSwitch);
    }

    public override bool isOn() => preferences != null && preferences.ActiveInHierarchy;

    public void hideShowPrefs(bool isOn)
    {
        if (isOn)
        {
            closeOthers();
        }
        preferences?.SetActive(isOn);
        holdPause(isOn);
    }

    public void hideShowPrefsFromOthers(bool isOn) => hideShowPrefs(!isOn);

    public void hideFromIcon() => anotherWasCalled();

    protected override void closePanel()
    {
        preferences?.SetActive(false);
        paperSave?.SetActive(false);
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
