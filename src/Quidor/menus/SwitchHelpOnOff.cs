using Quidor.Scenes;

namespace Quidor.Menus;

/// <summary>The help toggle's switch: opening the help closes the preferences and the level selection first.</summary>
public sealed class SwitchHelpOnOff : PanelFromTemplateSwitch
{
    private SwitchLevelModeSelOnOff? switchLevel;

    protected override void FindOtherSwitches()
        => switchLevel = Scene.FindWithTag(GameTags.ModeSwitch)?.GetComponent<SwitchLevelModeSelOnOff>();

    protected override void CloseOthers()
    {
        preferences?.anotherWasCalled();
        switchLevel?.anotherWasCalled();
    }

    /// <summary>Lets the game run again without closing the help.</summary>
    public void unpauseMainGame() => mainScript?.setInpause(false);
}
