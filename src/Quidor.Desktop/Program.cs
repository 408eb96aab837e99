/*
 * Starts the desktop program on a Raylib host and returns its exit code.
 */
using Quidor.Desktop.Hosting;

namespace Quidor.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopProgram.Run(args, new RaylibHost());
}
