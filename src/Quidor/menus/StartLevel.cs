using System.Globalization;
using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>A level button: starts the first level not yet done from the group's first level, read from its label at start-up.</summary>
public sealed class StartLevel : Behaviour
{
    private ManageQUIDOR? mainScript;
    private int myLevel;

    protected override void Start()
    {
        mainScript = Scene.FindWithTag(Tags.MainCamera)?.GetComponent<ManageQUIDOR>();
        var label = SceneObject.FindChild("Text")?.GetComponent<TextControl>();
        if (label != null && int.TryParse(label.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level))
        {
            myLevel = level;
        }
    }

    public void selectAndStartLevel() => mainScript?.startLevel(myLevel);
}
