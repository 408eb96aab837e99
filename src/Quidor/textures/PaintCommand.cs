namespace Quidor.Textures;

/// <summary>Saves pictures of the generators as PNG files, as a command of the desktop host. Stand-in.</summary>
public static class PaintCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        output.WriteLine("paint is not available yet");
        return 2;
    }
}
