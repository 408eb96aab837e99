using Quidor.Tools;
using Quidor.WindowRun;

// Run under a display (xvfb-run -a -s "-screen 0 1280x720x24" ...). Build the game first:
//   dotnet build src/Quidor.Desktop -c Release
// Usage: dotnet run -c Release --project tools/Quidor.WindowRun -- [compare] [--frames N] [--every N] [--game DLL|PROGRAM]
//        (--game takes the built Quidor.Desktop.dll, by default the Release build, or a published program)
//        ... -- floor [--frames N]     the bare window alone, printing its resident memory (sdl-floor: the SDL3 and GL one)
//        ... compare --host raylib|sdl|both   which host's program (default both, one after the other in the same run)
//        ... -- uploads                 what uploading a 1024 x 1024 picture costs, with and without mipmaps
const string Usage = "Quidor.WindowRun [compare|floor|sdl-floor|uploads] [--frames N] [--every N] [--game DLL] [--host raylib|sdl|both]";
return ToolArguments.Run(args, Usage, ["compare", "floor", "sdl-floor", "uploads"], a =>
{
    a.Positionals(0);
    int? frames = a.Text("frames") == null ? null : a.Int("frames", 0, min: 1);
    var options = new Options(frames, a.Int("every", 8, min: 2), a.Text("game"), a.Text("host") ?? "both");
    return (a.Verb ?? "compare") switch
    {
        "floor" => FloorWindow.Run(options.Frames ?? 600),
        "sdl-floor" => SdlFloorWindow.Run(options.Frames ?? 600),
        "uploads" => UploadCosts.Run(),
        _ => Compare.Run(options),
    };
});
