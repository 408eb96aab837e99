/*
 * Copies six stored flags one way, from the saved values into the toggles; nothing here listens
 * for a change or writes one back.
 */
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>Each time the preferences panel shows, its toggles show the stored preferences, without raising their events.</summary>
public sealed class PrepareToggles : Behaviour
{
    public ToggleControl? randomToggle;
    public ToggleControl? transparentToggle;
    public ToggleControl? smallerToggle;
    public ToggleControl? zoomTowardPointerToggle;
    public ToggleControl? outlinePiecesToggle;
    public ToggleControl? showWhatToFindToggle;

    /// <summary>
    /// A toggle left null is skipped, and its stored flag is then not read either.
    /// </summary>
    protected override void OnEnable()
    {
        randomToggle?.SetIsOnWithoutNotify(StoredFlag(SaveKeys.IsRandom));
        transparentToggle?.SetIsOnWithoutNotify(StoredFlag(SaveKeys.AreTransparent));
        smallerToggle?.SetIsOnWithoutNotify(StoredFlag(SaveKeys.AreSmaller));
        // Passes true for a key not stored yet, so this toggle starts on, as the what-to-find one
        // does; the other four start off.
        zoomTowardPointerToggle?.SetIsOnWithoutNotify(StoredFlag(SaveKeys.ZoomTowardPointer, true));
        outlinePiecesToggle?.SetIsOnWithoutNotify(StoredFlag(SaveKeys.OutlinePieces));
        showWhatToFindToggle?.SetIsOnWithoutNotify(StoredFlag(SaveKeys.ShowWhatToFind, true));
    }

    private static bool StoredFlag(string key, bool absent = false) => StoredValues.Bool(key, absent);
}
