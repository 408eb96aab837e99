using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>The games of the collection that an availability badge can stand for.</summary>
public enum whichGame
{
    KIVO = 0,
    WURL = 1,
    QUIDOR = 2,
}

/// <summary>An availability badge of the collection: shown only while the other game's saved keys say that game is open.</summary>
public sealed class CheckIfAvailable : Behaviour
{
    private const int KivoUnitsNeeded = 100;
    private const int QuidorFoundMask = 8188;

    public whichGame thisGame;

    protected override void OnEnable() => SceneObject.SetActive(IsAvailable(thisGame));

    private static bool IsAvailable(whichGame game) => game switch
    {
        // An absent value (or one of another type) reads as 0, which shows none of them.
        whichGame.KIVO => StoredValues.Int(SaveKeys.KivoUnitClosePlayer, 0) > KivoUnitsNeeded,
        whichGame.WURL => StoredValues.Int(SaveKeys.WurlModeFinished, 0) > 0,
        whichGame.QUIDOR => StoredValues.Int(SaveKeys.SmallFound, 0) == QuidorFoundMask,
        _ => false,
    };
}
