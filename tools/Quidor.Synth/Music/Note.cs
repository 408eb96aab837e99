namespace Quidor.Synth.Music;

/// <summary>One note of a part: where it starts and how long it lasts, in beats; its pitch and loudness.</summary>
public sealed record Note(double Beat, double Beats, double Midi, double Velocity);
