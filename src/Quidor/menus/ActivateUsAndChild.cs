using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>Shows <see cref="child"/> when its own object is tapped, unless the game is paused.</summary>
public sealed class ActivateUsAndChild : Behaviour
{
    public MainApp? mainScript;
    public SceneObject? child;

    protected override void Update()
    {
        if (mainScript != null && mainScript.gameIsInPause)
        {
            return;
        }
        if (ObjectTap.IsOn(SceneObject))
        {
            child?.SetActive(true);
        }
    }
}
