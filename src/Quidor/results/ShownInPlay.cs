using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Results;

/// <summary>Shows an object only during play: not while the title is up, not once the run is over.</summary>
public sealed class ShownInPlay : GameReadout
{
    public SceneObject? target;

    protected override void Poll(ManageQUIDOR mainScript)
    {
        bool show = !mainScript.InTitle && !mainScript.StartingGame && !mainScript.RunIsOver;
        if (target != null && target.ActiveSelf != show)
        {
            target.SetActive(show);
        }
    }
}
