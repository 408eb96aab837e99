using Quidor.Platform;

namespace Quidor.Scenes;

/// <summary>
/// Which pieces can be shown in this run: each piece's picture is checked once (whole, of a size the game can
/// take); a piece whose picture cannot be used sits out the run, with a log line and a word to the player, and
/// when none can be shown the game says so rather than start a run no one can win.
/// </summary>
public sealed class PiecePictures
{
    /// <summary>What the player is told when some pieces sit out the run.</summary>
    public const string LeftOutMessage = "Some piece pictures are missing or damaged: those pieces are left out.\nReinstalling the game brings them back.";

    /// <summary>What the player is told, for as long as the game shows, when no piece can be shown at all.</summary>
    public const string NoneMessage = "No piece can be shown: the game's piece pictures are missing or damaged.\nReinstall the game to play.";

    private readonly HashSet<string> told = new();

    /// <summary>The names of the pieces left out of this run so far.</summary>
    public IReadOnlyCollection<string> LeftOut => told;

    /// <summary>True when not one piece of the catalogue can be shown (set once the pieces are built).</summary>
    public bool NoneUsable { get; private set; }

    /// <summary>This run's (the current engine's).</summary>
    public static PiecePictures Current => EngineServices.Current.Get(() => new PiecePictures());

    /// <summary>True when the piece's picture can be shown; the first time one cannot, the log says why.</summary>
    public bool Usable(Content content, PieceInfo piece)
    {
        if (content.CheckedPicture(piece.Picture, out var problem) != null)
        {
            return true;
        }
        if (told.Add(piece.Name))
        {
            EngineLog.Write($"Piece {piece.Name} left out of this run: its picture {piece.Picture} cannot be used ({problem})");
        }
        return false;
    }

    /// <summary>After the pieces are built: whether any of them can be shown.</summary>
    public void Built(int usable)
    {
        NoneUsable = usable == 0;
        if (NoneUsable)
        {
            EngineLog.Write("No piece picture can be used: no run can start");
        }
    }

    /// <summary>What the player should be told about the pieces, or null when all is well.</summary>
    public string? Message => NoneUsable ? NoneMessage : told.Count > 0 ? LeftOutMessage : null;
}
