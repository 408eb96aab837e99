using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Menus;

/// <summary>F1 opens the help as its toggle would, and closes it again.</summary>
public sealed class HelpKey : Behaviour
{
    private ToggleControl? helpToggle;

    protected override void Start()
        => helpToggle = Scene.FindWithTag(GameTags.HelpSwitch)?.GetComponent<ToggleControl>();

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1) && helpToggle != null)
        {
            helpToggle.Click();
        }
    }
}
