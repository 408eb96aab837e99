namespace Quidor.Scenes;

/// <summary>One piece to find: its picture and its sound (paths in content/), and its width in world units at scale 1.</summary>
/// <remarks>The picture keeps its own proportions: its world height is Width × picture height / picture width.</remarks>
public sealed record PieceInfo(string Name, string Picture, string Sound, float Width);

/// <summary>The scene content: pieces, music, title card and particle pictures. Their order is part of every level's layout.</summary>
public static class PieceCatalogue
{
    /// <summary>
    /// Every piece, in the order of the children of the pieces' parent. The level's first draw after the picture
    /// picks an index into this list, so appending, removing or reordering pieces changes every level.
    /// </summary>
    /// <remarks>Widths give each piece about the same area: wide pictures up to 0.6, tall ones down to 0.45.</remarks>
    public static readonly PieceInfo[] Pieces =
    [
        Piece("duck", 0.59f),
        Piece("beachball", 0.52f),
        Piece("teddy", 0.49f),
        Piece("cube", 0.48f),
        Piece("train", 0.55f),
        Piece("apple", 0.49f),
        Piece("banana", 0.60f),
        Piece("cherries", 0.49f),
        Piece("strawberry", 0.50f),
        Piece("pineapple", 0.48f),
        Piece("pear", 0.46f),
        Piece("watermelon", 0.58f),
        Piece("grapes", 0.50f),
        Piece("turtle", 0.60f),
        Piece("dog", 0.53f),
        Piece("cake", 0.52f),
        Piece("cupcake", 0.45f),
        Piece("monkey", 0.55f),
        Piece("cow", 0.60f),
        Piece("ladybug", 0.51f),
        Piece("bee", 0.53f),
        Piece("butterfly", 0.60f),
        Piece("fish", 0.52f),
        Piece("rooster", 0.52f),
        Piece("balloons", 0.49f),
        Piece("drums", 0.57f),
        Piece("car", 0.60f),
        Piece("rocket", 0.52f),
        Piece("gift", 0.60f),
        Piece("cat", 0.57f),
        Piece("frog", 0.54f),
        Piece("pig", 0.60f),
    ];

    /// <summary>
    /// Every piece's material colour before its first placement. The placement sets red and green to 0.6 and keeps
    /// this blue: on the grey pieces that leaves a faint cool cast (about 3 units of CIELAB chroma), the same for
    /// every piece, so no piece is easier to find than another by its colour.
    /// </summary>
    public static readonly Quidor.Platform.Rgba StartingColour = new(1, 1, 0.62f, 1);

    /// <summary>The playlist, in child order.</summary>
    public static readonly string[] MusicTracks =
    [
        "music/track1.ogg",
        "music/track2.ogg",
        "music/track3.ogg",
        "music/track4.ogg",
    ];

    /// <summary>The title card's music; the playlist starts when it ends.</summary>
    public const string TitleMusic = "music/title.ogg";

    /// <summary>The outro scene's music, played in a loop.</summary>
    public const string OutroMusic = "music/outro.ogg";

    /// <summary>A soft white round spark, tinted by the game, for the burst of a found piece.</summary>
    public const string ParticleSprite = "fx/spark.png";

    /// <summary>The sparkle that goes with the particle burst.</summary>
    public const string FoundSound = "sounds/found.ogg";

    /// <summary>The short click of buttons and toggles.</summary>
    public const string ClickSound = "sounds/click.ogg";

    /// <summary>The title card's backing: a rounded, semi-opaque panel with a soft gradient.</summary>
    public const string TitleCard = "ui/titlecard.png";

    /// <summary>The ring that shows a missed piece at a game over, and the wider one that marks a hint's region.</summary>
    public const string RevealRing = "ui/ring.png";
    public const string HintRing = "ui/hint.png";

    public const string PrefsIcon = "ui/prefs.png";
    public const string HelpIcon = "ui/help.png";
    public const string LevelsIcon = "ui/levels.png";
    public const string CreditsIcon = "ui/credits.png";

    /// <summary>Who made the pictures, sounds, music and fonts, and under which licences.</summary>
    public const string CreditsFile = "CREDITS.md";

    /// <summary>The game's own icon, for the window (the desktop entry and the packages take the same picture at 48, 128 and 256 px).</summary>
    public const string WindowIcon = "icons/quidor-128.png";

    /// <summary>Every content path the catalogue names, for checks and preloading.</summary>
    public static IEnumerable<string> AllPaths()
    {
        foreach (var piece in Pieces)
        {
            yield return piece.Picture;
            yield return piece.Sound;
        }
        foreach (var track in MusicTracks)
        {
            yield return track;
        }
        string[] others =
        [
            TitleMusic, OutroMusic, ParticleSprite, FoundSound, ClickSound, TitleCard,
            PrefsIcon, HelpIcon, LevelsIcon, CreditsIcon, CreditsFile, WindowIcon, RevealRing, HintRing,
        ];
        foreach (var path in others)
        {
            yield return path;
        }
    }

    /// <summary>The piece's silhouette, for the "Outline pieces" preference.</summary>
    public static string SilhouetteOf(PieceInfo piece) => $"pieces/outline/{piece.Name}.png";

    private static PieceInfo Piece(string name, float width) => new(name, $"pieces/{name}.png", $"sounds/{name}.ogg", width);
}
