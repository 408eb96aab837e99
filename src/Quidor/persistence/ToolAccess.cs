using System.Runtime.CompilerServices;

// The save-file torture tool resets the store between cases, as the tests do; the soak compares the store with the disk.
[assembly: InternalsVisibleTo("Quidor.SaveTorture")]
[assembly: InternalsVisibleTo("Quidor.Soak")]
