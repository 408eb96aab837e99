using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// Marks the button that backs out of its panel or box ("Done", "Close", "Cancel", "Keep playing"). The back key
/// (Escape, a pad's B) presses the topmost one shown, so it always closes what was opened last and does exactly what
/// that button does. Every card built with the menus' shared bottom button carries one; a new panel gets the rule
/// by being built the same way.
/// </summary>
public sealed class BackButton : Component
{
    /// <summary>The back button of the topmost panel or box shown, or null when none is open.</summary>
    public static ButtonControl? Topmost(Scene scene)
    {
        ButtonControl? top = null;
        // The interface is drawn in hierarchy order: the last one shown is the one on top.
        foreach (var o in scene.AllObjects())
        {
            if (o.GetComponent<BackButton>() != null && o.ActiveInHierarchy && SceneObject.Exists(o)
                && o.GetComponent<ButtonControl>() is { Interactable: true } button)
            {
                top = button;
            }
        }
        return top;
    }

    /// <summary>Presses the topmost back button; false when no panel or box is open.</summary>
    public static bool PressTopmost(Scene scene)
    {
        var top = Topmost(scene);
        top?.Click();
        return top != null;
    }
}
