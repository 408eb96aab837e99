namespace Quidor.Menus;

/// <summary>The level selection toggle's switch.</summary>
public sealed class SwitchLevelModeSelOnOff : PanelFromTemplateSwitch
{
}
