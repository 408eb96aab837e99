using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Results;

/// <summary>
/// The "Show what to find" card in a corner of play: the level's piece as a plain shape (its silhouette, one flat
/// colour), so the player knows what to look for without seeing its colours. Shown while the preference is on (it
/// is by default) and the title is not up.
/// </summary>
public sealed class WhatToFind : GameReadout
{
    /// <summary>The card (shown and hidden; this behaviour sits on its parent) and the image that holds the shape.</summary>
    public SceneObject? card;
    public ImageControl? shape;

    private bool wanted = true;

    /// <summary>The preference as stored (absent: on).</summary>
    public static bool Stored() => StoredValues.Bool(SaveKeys.ShowWhatToFind, true);

    protected override void Start()
    {
        base.Start();
        wanted = Stored();
        card?.SetActive(false);
    }

    /// <summary>Bound to the "Show what to find" toggle: stored, and in force at once.</summary>
    public void setShown(bool shown)
    {
        wanted = shown;
        ProgressStore.StorePreference(SaveKeys.ShowWhatToFind, shown);
    }

    protected override void Poll(ManageQUIDOR mainScript)
    {
        var texture = mainScript.LevelPieceShape;
        bool show = wanted && !mainScript.InTitle && !mainScript.StartingGame && !mainScript.RunIsOver && texture != null;
        if (card != null && card.ActiveSelf != show)
        {
            card.SetActive(show);
        }
        if (shape != null)
        {
            shape.Texture = texture;
        }
    }
}
