using Quidor.Platform;

namespace Quidor.Menus;

/// <summary>Shows the four progress codes in a text each time its object becomes active. Stand-in until the codes land.</summary>
public sealed class ShowProgressCodes : Behaviour
{
    public TextControl? codesText;
}
