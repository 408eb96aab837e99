using BenchmarkDotNet.Running;
using Quidor.Bench;

// "scan" paints every level and many seeds of every generator (see PictureScan); anything else picks benchmark
// classes of this assembly with --filter, e.g. dotnet run -c Release --project bench/Quidor.Bench -- --filter '*Save*'
if (args.Length > 0 && args[0] == "scan")
{
    return PictureScan.Run(args[1..]);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
