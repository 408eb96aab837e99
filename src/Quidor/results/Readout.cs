using Quidor.Platform;

namespace Quidor.Results;

/// <summary>A readout is one string in three texts: the main one and two back texts behind it for an outline look.</summary>
internal static class Readout
{
    public static void SetAll(string text, TextControl? main, TextControl? back1, TextControl? back2)
    {
        foreach (var t in new[] { main, back1, back2 })
        {
            if (t != null)
            {
                t.Text = text;
            }
        }
    }
}
