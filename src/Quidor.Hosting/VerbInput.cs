using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>
/// What a verb given a file to read says when the path does not lead to a regular file: it is never opened then,
/// so a FIFO cannot hold the verb up.
/// </summary>
internal static class VerbInput
{
    public static string? Refusal(string path) => FileKinds.OfTarget(path) switch
    {
        FileKind.Regular => null,
        FileKind.Missing => "no such file",
        _ => "not a regular file",
    };
}
