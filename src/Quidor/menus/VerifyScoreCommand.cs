namespace Quidor.Menus;

/// <summary>The receiver's side of a score mail, as a command: decodes a body and checks it. Stand-in.</summary>
public static class VerifyScoreCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        output.WriteLine("verify-score is not available yet");
        return 2;
    }
}
