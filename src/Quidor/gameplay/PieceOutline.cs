using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>
/// The "Outline pieces" rim: near-black inside, white outside, so a piece stands out from whatever is around it by
/// more than colour (one of the two tones is at least 4.5:1 against any colour).
/// </summary>
public static class PieceOutline
{
    public static readonly SurfaceRim Rim = new(Inner: new Rgba(0.02f, 0.02f, 0.04f, 1), Outer: new Rgba(1, 1, 1, 1), Width: 1.5f);

    /// <summary>The stored "Outline pieces" preference on every piece (off when none is stored).</summary>
    public static void applyStored(SceneObject? characters) => apply(characters, StoredValues.Bool(SaveKeys.OutlinePieces, false));

    /// <summary>The "Outline pieces" preference: stored, and in force at once (it changes no level's points).</summary>
    public static void choose(SceneObject? characters, bool outlined)
    {
        apply(characters, outlined);
        ProgressStore.StorePreference(SaveKeys.OutlinePieces, outlined);
    }

    /// <summary>Every piece under <paramref name="characters"/> with the rim, or without it.</summary>
    public static void apply(SceneObject? characters, bool outlined)
    {
        if (characters == null)
        {
            return;
        }
        foreach (var piece in characters.Children)
        {
            if (piece.GetComponent<SpriteRenderer>() is SpriteRenderer drawn)
            {
                drawn.Rim = outlined ? Rim : null;
            }
        }
    }
}
