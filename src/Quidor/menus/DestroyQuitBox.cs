using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>The quit box's "stay" button: closes the box, and with it the box's hold on the pause.</summary>
public sealed class DestroyQuitBox : Behaviour
{
    public SceneObject? ourBox;

    public void destroyOurBox()
    {
        if (ourBox != null)
        {
            Scene.FindWithTag(Tags.MainCamera)?.GetComponent<MainApp>()?.pauseFor(ourBox, false);
            ourBox.Destroy();
        }
    }
}
