using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Menus;

/// <summary>
/// The back key in the game scene: it closes the preferences panel when it is open, otherwise opens the quit box,
/// or closes the quit box when it is there. After each handled press the key rests for 20 frames.
/// </summary>
public sealed class QuitBoardQUIDOR : Behaviour
{
    private const int maxCoolDown = 20;

    private MainApp? mainGameScript;
    private SceneObject? preferences;
    private SwitchPrefsOnOff? preferencesSwitch;
    public SceneObject? quitBox;
    private SceneObject? quitBoxInstance;
    private int coolDown;

    protected override void OnEnable()
    {
        // Back from the credits (which close on the same key) the press that closed them must not open the quit box.
        coolDown = maxCoolDown;
    }

    protected override void Start()
    {
        mainGameScript = Scene.FindWithTag(Tags.MainCamera)?.GetComponent<MainApp>();
        preferences = Scene.FindWithTag(GameTags.PrefPanel)?.FindChild("PanelPrefs");
        preferencesSwitch = Scene.FindWithTag(GameTags.PrefsSwitch)?.GetComponent<SwitchPrefsOnOff>();
    }

    protected override void Update()
    {
        if (coolDown != 0)
        {
            coolDown = Math.Max(0, coolDown - 1);
            return;
        }
        if (!Input.BackPressedOrHeld)
        {
            return;
        }

        if (preferences != null && preferences.ActiveSelf)
        {
            preferences.SetActive(false);
            preferencesSwitch?.panelClosedElsewhere();
        }
        else if (!SceneObject.Exists(quitBoxInstance))
        {
            quitBoxInstance = quitBox?.Instantiate();
            if (quitBoxInstance != null)
            {
                // The box holds the pause for as long as it is there.
                mainGameScript?.pauseFor(quitBoxInstance, true);
            }
        }
        else
        {
            mainGameScript?.pauseFor(quitBoxInstance!, false);
            quitBoxInstance!.Destroy();
        }
        coolDown = maxCoolDown;
    }
}
