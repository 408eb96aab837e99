using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Scenes;

namespace Quidor.Menus;

/// <summary>
/// The back key in the game scene: it closes the topmost panel or box (pressing its back button, see
/// <see cref="BackButton"/>), and with none open it opens the quit box. Each press acts once, however long the
/// key is held; the key rests for a few frames after the interface comes back (from the credits, which close on it).
/// </summary>
public sealed class QuitBoardQUIDOR : Behaviour
{
    private const int maxCoolDown = 20;

    private MainApp? mainGameScript;
    public SceneObject? quitBox;
    private SceneObject? quitBoxInstance;
    private int coolDown;

    protected override void OnEnable()
    {
        // Back from the credits (which close on the same key) the press that closed them must not open the quit box.
        coolDown = maxCoolDown;
    }

    protected override void Start()
        => mainGameScript = Scene.FindWithTag(Tags.MainCamera)?.GetComponent<MainApp>();

    protected override void Update()
    {
        if (coolDown != 0)
        {
            coolDown = Math.Max(0, coolDown - 1);
            return;
        }
        if (!Input.GetKeyDown(Key.Escape) || BackButton.PressTopmost(Scene))
        {
            return;
        }
        if (!SceneObject.Exists(quitBoxInstance))
        {
            quitBoxInstance = quitBox?.Instantiate();
            if (quitBoxInstance != null)
            {
                // The box holds the pause for as long as it is there.
                mainGameScript?.pauseFor(quitBoxInstance, true);
            }
        }
        else
        {
            // A box without a back button of its own still closes on the key.
            mainGameScript?.pauseFor(quitBoxInstance!, false);
            quitBoxInstance!.Destroy();
        }
    }
}
