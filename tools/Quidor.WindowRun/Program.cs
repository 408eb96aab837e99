using Quidor.WindowRun;

// Run under a display (xvfb-run -a -s "-screen 0 1280x720x24" ...). Build the game first:
//   dotnet build src/Quidor.Desktop -c Release
// Usage: dotnet run -c Release --project tools/Quidor.WindowRun -- [compare] [--frames N] [--every N] [--game DLL|PROGRAM]
//        (--game takes the built Quidor.Desktop.dll, by default the Release build, or a published program)
//        ... -- floor [--frames N]     the bare window alone, printing its resident memory
//        ... -- uploads                 what uploading a 1024 x 1024 picture costs, with and without mipmaps
var verb = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "compare";
var options = Options.Parse(args.SkipWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray());
if (options == null)
{
    Console.Error.WriteLine("usage: Quidor.WindowRun [compare|floor|uploads] [--frames N] [--every N] [--game DLL]");
    return 2;
}
return verb switch
{
    "floor" => FloorWindow.Run(options.Frames ?? 600),
    "uploads" => UploadCosts.Run(),
    "compare" => Compare.Run(options),
    _ => 2,
};
