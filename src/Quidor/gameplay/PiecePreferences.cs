using Quidor.Persistence;

namespace Quidor.Gameplay;

/// <summary>
/// The piece preferences the game and the gallery share: random levels, transparent pieces, smaller pieces, read
/// from the store at start-up and stored when the player changes them; and the ones the level on screen was
/// prepared with (what its points are counted from).
/// </summary>
public sealed class PiecePreferences
{
    public bool isRandom;
    public bool piecesTransparent;
    public bool piecesSmaller;
    public bool wasRandom;
    public bool wasTransparent;
    public bool wasSmall;

    /// <param name="randomWhenAbsent">Random levels when the store has no choice yet (the game: off, the gallery: on).</param>
    public static PiecePreferences Stored(bool randomWhenAbsent) => new()
    {
        isRandom = StoredValues.Bool(SaveKeys.IsRandom, randomWhenAbsent),
        piecesTransparent = StoredValues.Bool(SaveKeys.AreTransparent, false),
        piecesSmaller = StoredValues.Bool(SaveKeys.AreSmaller, false),
    };

    /// <summary>A level is being prepared: the preferences in force now are the ones it is played with.</summary>
    public void levelPrepared()
    {
        wasSmall = piecesSmaller;
        wasTransparent = piecesTransparent;
        wasRandom = isRandom;
    }

    /// <summary>Stores the random-levels choice; <paramref name="inForceNow"/> makes it this visit's from the next level on.</summary>
    public void setRandom(bool newIsRandom, bool inForceNow)
    {
        if (inForceNow)
        {
            isRandom = newIsRandom;
        }
        ProgressStore.StorePreference(SaveKeys.IsRandom, newIsRandom);
    }

    public void setTransparent(bool areTransparent)
    {
        piecesTransparent = areTransparent;
        ProgressStore.StorePreference(SaveKeys.AreTransparent, areTransparent);
    }

    public void setSmaller(bool areSmaller)
    {
        piecesSmaller = areSmaller;
        ProgressStore.StorePreference(SaveKeys.AreSmaller, areSmaller);
    }
}
