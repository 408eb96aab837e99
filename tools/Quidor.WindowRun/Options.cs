namespace Quidor.WindowRun;

/// <summary>What a window run was asked for: how many frames (null: the run's own count), a find every so many frames, which build of the game, which hosts.</summary>
internal sealed record Options(int? Frames, int Every, string? Game, string Host = "both");
