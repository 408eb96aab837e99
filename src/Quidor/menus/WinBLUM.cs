using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>A test button's behaviour: marks every level but the last as done, so the next level found wins the game.</summary>
public sealed class WinBLUM : Behaviour
{
    private const int LastLevelLeftOpen = Levels.Last;

    public void setAllLevelDone()
    {
        for (int level = 0; level < LastLevelLeftOpen; level++)
        {
            LocalSave.SetBool(SaveKeys.LevelDone(level), true);
        }
        LocalSave.Save();
    }
}
