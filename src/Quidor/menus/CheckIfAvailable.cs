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

    protected internal override void OnEnable() => SceneObject.SetActive(IsAvailable(thisGame));

    private static bool IsAvailable(whichGame game) => game switch
    {
        whichGame.KIVO => StoredInt(SaveKeys.KivoUnitClosePlayer) is int units && units > KivoUnitsNeeded,
        whichGame.WURL => StoredInt(SaveKeys.WurlModeFinished) is int finished && finished > 0,
        whichGame.QUIDOR => StoredInt(SaveKeys.SmallFound) == QuidorFoundMask,
        _ => false,
    };

    private static int? StoredInt(string key) => LocalSave.HasKey(key) ? LocalSave.GetInt(key) : null;
}
