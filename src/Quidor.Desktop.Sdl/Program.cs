/*
 * Runs DesktopProgram on a new SdlHost; its result becomes the process exit code.
 */
using Quidor.Desktop.Hosting;

namespace Quidor.Desktop.Sdl;

public static class Program
{
    public static int Main(string[] args) => DesktopProgram.Run(args, new SdlHost());
}
