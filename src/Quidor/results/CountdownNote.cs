using Quidor.Gameplay;
using Quidor.Platform;

namespace Quidor.Results;

/// <summary>The line under the level readout that says which countdown is on, and whether the run keeps records.</summary>
public sealed class CountdownNote : GameReadout
{
    /// <summary>The object that holds the line (switched on with play, as the level readout is).</summary>
    public SceneObject? holder;
    public TextControl? text;

    protected override void Poll(ManageQUIDOR mainScript)
    {
        bool show = !mainScript.InTitle && !mainScript.StartingGame;
        if (holder != null && holder.ActiveSelf != show)
        {
            holder.SetActive(show);
        }
        if (show && text != null)
        {
            text.Text = CountdownSetting.HudNote(mainScript.CountdownInForce);
        }
    }
}
