namespace Quidor.Desktop.Hosting;

/// <summary>A picture file read by the host's picture reader into plain RGBA bytes, for the checks that measure pictures.</summary>
public sealed record RgbaImage(int Width, int Height, byte[] Pixels);
