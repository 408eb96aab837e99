using System.Runtime.CompilerServices;

// The save-file torture tool resets the store between cases, as the tests do.
[assembly: InternalsVisibleTo("Quidor.SaveTorture")]
