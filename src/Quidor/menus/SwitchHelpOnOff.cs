namespace Quidor.Menus;

/// <summary>The help toggle's switch.</summary>
public sealed class SwitchHelpOnOff : PanelFromTemplateSwitch
{
    /// <summary>Lets the game run again without closing the help.</summary>
    public void unpauseMainGame() => holdPause(false);
}
