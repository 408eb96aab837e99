namespace Quidor.Menus;

/// <summary>The level selection toggle's switch: opening it closes only the preferences, so the help may stay open beside it.</summary>
public sealed class SwitchLevelModeSelOnOff : PanelFromTemplateSwitch
{
    protected override void CloseOthers() => preferences?.anotherWasCalled();
}
