using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// P or Space (or a pad's Start) pauses the game and shows the "Paused" card; the same key plays on. In the
/// introduction too, not once the run is over. The card holds the pause like a panel does; while a panel or box is
/// open it already holds the pause, so the key does nothing then and the card stays out of its way.
/// </summary>
public sealed class PauseKey : Behaviour
{
    public SceneObject? pausedCard;

    private ManageQUIDOR? controller;
    private bool paused;

    public bool IsPaused => paused;

    protected override void Start()
    {
        controller = Scene.FindWithTag(Tags.MainCamera)?.GetComponent<ManageQUIDOR>();
        pausedCard?.SetActive(false);
    }

    protected override void Update()
    {
        bool panelOpen = BackButton.Topmost(Scene) != null;
        if ((Input.GetKeyDown(Key.P) || Input.GetKeyDown(Key.Space)) && !panelOpen && controller != null && !controller.RunIsOver)
        {
            setPaused(!paused);
        }
        pausedCard?.SetActive(paused && !panelOpen);
    }

    public void setPaused(bool on)
    {
        paused = on;
        pausedCard?.SetActive(on);
        controller?.pauseFor(this, on);
    }
}
