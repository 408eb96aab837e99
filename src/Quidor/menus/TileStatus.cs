/*
 * Keeps a tile's state as three independent flags, reachable through field or property alike, with
 * no change notification.
 */
using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>A tile's three flags, cleared at start-up.</summary>
public sealed class TileStatus : Behaviour
{
    public bool isSelected;
    public bool isOk;
    public bool isVisited;

    public bool IsSelected { get => isSelected; set => isSelected = value; }
    public bool IsOk { get => isOk; set => isOk = value; }
    public bool IsVisited { get => isVisited; set => isVisited = value; }

    protected override void Start()
    {
        // Anything set on the flags before Start runs is overwritten here.
        isSelected = false;
        isOk = false;
        isVisited = false;
    }
}
