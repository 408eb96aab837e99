using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>What the pad's buttons mean in this game besides its pointer: B is the back key, Start the pause key.</summary>
public static class GamePadKeys
{
    public static readonly IReadOnlyDictionary<PadButton, Key> Keys = new Dictionary<PadButton, Key>
    {
        [PadButton.B] = Key.Escape,
        [PadButton.Start] = Key.P,
    };
}
