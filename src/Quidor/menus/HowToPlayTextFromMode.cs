using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>Reads the collection's current mode at start-up; this game has one mode, so the value changes nothing.</summary>
public sealed class HowToPlayTextFromMode : Behaviour
{
    protected internal override void Start()
    {
        _ = StoredValues.Int(SaveKeys.CurrentMode, 0);
    }
}
