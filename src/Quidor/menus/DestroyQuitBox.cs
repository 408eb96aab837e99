using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>The quit box's "stay" button: lets the game run again and closes the box.</summary>
public sealed class DestroyQuitBox : Behaviour
{
    public SceneObject? ourBox;

    public void destroyOurBox()
    {
        Scene.FindWithTag(Tags.MainCamera)?.GetComponent<MainApp>()?.setInpause(false);
        ourBox?.Destroy();
    }
}
