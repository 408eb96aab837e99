using Quidor.SaveTorture;
using Quidor.Tools;

// Puts the save file through what a player's machine can do to it: processes killed in the middle of a save,
// and damaged or hostile files at start-up. See README.md.
const string Usage = "Quidor.SaveTorture kill-loop [--kills N] [--lanes N] [--seed S] | crash-points [--saves N] [--seed S] [--drop-flushes 1] | bad-files [--count N] [--seed S]"
    + " (save-child --dir D and exit-child --dir D --end HOW are the children of the kill loop and the exit tests)";

return ToolArguments.Run(args, Usage, ["kill-loop", "crash-points", "bad-files", SaveChild.Verb, ExitChild.Verb], a =>
{
    a.Positionals(0);
    return a.RequiredVerb() switch
    {
        "kill-loop" => KillLoop.Run(a.Int("kills", 1000, min: 1), a.Int("lanes", 4, min: 1), a.Int("seed", 1)),
        "crash-points" => CrashPoints.Run(a.Int("saves", 200, min: 1), a.Int("seed", 1), a.Int("drop-flushes", 0, min: 0, max: 1) != 0),
        "bad-files" => BadFiles.Run(a.Int("count", 10000, min: 1), a.Int("seed", 1)),
        SaveChild.Verb => SaveChild.Run(a.RequiredText("dir")),
        _ => ExitChild.Run(a.RequiredText("dir"), a.RequiredText("end")),
    };
});
