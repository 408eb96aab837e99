using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>A second page of a panel: it never stays on screen once its first page has closed, however that page was closed.</summary>
public sealed class ShownWithPanel : Behaviour
{
    public SceneObject? firstPage;

    protected override void LateUpdate()
    {
        if (firstPage != null && !firstPage.ActiveInHierarchy)
        {
            SceneObject.SetActive(false);
        }
    }
}
