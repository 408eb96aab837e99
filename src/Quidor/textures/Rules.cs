namespace Quidor.Textures;

/// <summary>
/// The cell value the neighbour-count automaton gives a cell with 0, 1, 2, 3 or 4 live neighbours; any other
/// count gives 0. A value of 1 is a live (black) cell.
/// </summary>
public readonly record struct Rules(
    int valueForZeroNeighbour,
    int valueForOneNeighbour,
    int valueForTwoNeighbour,
    int valueForThreeNeighbour,
    int valueForFourNeighbour)
{
    public int ValueFor(int count) => count switch
    {
        0 => valueForZeroNeighbour,
        1 => valueForOneNeighbour,
        2 => valueForTwoNeighbour,
        3 => valueForThreeNeighbour,
        4 => valueForFourNeighbour,
        _ => 0,
    };

    /// <summary>The five values in field order, as the rule log lines write them: "1,0,1,0,1".</summary>
    public string Text => $"{valueForZeroNeighbour},{valueForOneNeighbour},{valueForTwoNeighbour},{valueForThreeNeighbour},{valueForFourNeighbour}";
}
