using Quidor.Platform;

namespace Quidor.Results;

/// <summary>The results overlay at the end of a run. Stand-in until the run end lands.</summary>
public sealed class ShowResults : Behaviour
{
    public TextControl? textToShow;
}
