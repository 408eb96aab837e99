using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>
/// P or Space (or a pad's Start) pauses the game and shows the "Paused" card; the same key plays on. Only
/// during play: not in the introduction, not once the run is over. The card holds the pause like a panel does.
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
        if (!Input.GetKeyDown(Key.P) && !Input.GetKeyDown(Key.Space))
        {
            return;
        }
        if (controller == null || controller.StartingGame || controller.RunIsOver)
        {
            return;
        }
        setPaused(!paused);
    }

    public void setPaused(bool on)
    {
        paused = on;
        pausedCard?.SetActive(on);
        controller?.pauseFor(this, on);
    }
}
