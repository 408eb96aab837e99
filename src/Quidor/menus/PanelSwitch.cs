using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// What every panel toggle's switch shares: its panel holds the game's pause while it is open, and opening it
/// first closes, silently, the panels whose toggles are tagged in <see cref="closesOnOpen"/>. Who closes whom is
/// thus set where the scene is built, and a new panel is one more switch with its own list.
/// </summary>
public abstract class PanelSwitch : Behaviour
{
    /// <summary>Tags of the toggles whose panels close, in this order, when this one opens.</summary>
    public string[] closesOnOpen = [];

    protected MainApp? mainScript;
    private PanelSwitch[] othersToClose = [];
    private ToggleControl? ourToggle;

    protected override void Start()
    {
        mainScript = Scene.FindWithTag(Tags.MainCamera)?.GetComponent<MainApp>();
        othersToClose = closesOnOpen
            .Select(tag => Scene.FindWithTag(tag)?.GetComponent<PanelSwitch>())
            .OfType<PanelSwitch>()
            .ToArray();
        ourToggle = GetComponent<ToggleControl>();
    }

    /// <summary>The panel is open.</summary>
    public abstract bool isOn();

    /// <summary>Another panel opens: this one closes silently, its toggle goes off without raising its event, and it lets go of the pause.</summary>
    public void anotherWasCalled()
    {
        if (isOn())
        {
            closePanel();
            toggleFollows();
            holdPause(false);
        }
    }

    /// <summary>Takes the panel away (without touching the toggle or the pause).</summary>
    protected abstract void closePanel();

    protected void closeOthers()
    {
        foreach (var other in othersToClose)
        {
            other.anotherWasCalled();
        }
    }

    protected void toggleFollows() => ourToggle?.SetIsOnWithoutNotify(isOn());

    protected void holdPause(bool inPause) => mainScript?.pauseFor(this, inPause);
}
