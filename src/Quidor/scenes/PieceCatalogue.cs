namespace Quidor.Scenes;

/// <summary>One piece to find: its picture and its sound (paths in content/), and its width in world units at scale 1.</summary>
public sealed record PieceInfo(string Name, string Picture, string Sound, float Width);

/// <summary>The scene content: pieces, music, title card and particle pictures. Their order is part of every level's layout.</summary>
public static class PieceCatalogue
{
    public static readonly PieceInfo[] Pieces = [];

    /// <summary>The playlist, in child order.</summary>
    public static readonly string[] MusicTracks = [];

    public const string TitleMusic = "music/title.wav";
    public const string OutroMusic = "music/outro.wav";
    public const string ParticleSprite = "fx/spark.png";
}
