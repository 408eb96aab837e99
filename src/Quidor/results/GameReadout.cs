using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Results;

/// <summary>A readout that polls the game controller (on the object tagged "MainCamera") every frame and writes nothing back.</summary>
public abstract class GameReadout : Behaviour
{
    private ManageQUIDOR? mainScript;

    protected override void Start()
    {
        mainScript = Scene.FindWithTag(Tags.MainCamera)?.GetComponent<ManageQUIDOR>();
    }

    protected override void Update()
    {
        if (mainScript != null)
        {
            Poll(mainScript);
        }
    }

    protected abstract void Poll(ManageQUIDOR mainScript);
}
