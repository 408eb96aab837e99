using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>The share-score control's behaviour. Stand-in until score sharing lands.</summary>
public sealed class ShareScore : Behaviour
{
    public void submitScore() { }
}
