using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>The preferences toggle's switch. Stand-in: the two calls the credits roll makes.</summary>
public sealed class SwitchPrefsOnOff : Behaviour
{
    public SceneObject? preferencesIcon;
    public SceneObject? helpIcon;

    public void hideMe() { }
    public void showMe() { }
}
