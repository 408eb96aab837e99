using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Menus;

/// <summary>The help panel's close button: closes the help through its switch and lets the game run again.</summary>
public sealed class SwitchHelpOff : Behaviour
{
    private SwitchHelpOnOff? switchHelp;

    protected override void Start()
        => switchHelp = Scene.FindWithTag(GameTags.HelpSwitch)?.GetComponent<SwitchHelpOnOff>();

    public void switchOff()
    {
        switchHelp?.anotherWasCalled();
        switchHelp?.unpauseMainGame();
    }
}
