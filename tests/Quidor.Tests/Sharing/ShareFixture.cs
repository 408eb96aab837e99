using Quidor.Menus;
using Quidor.Platform;

namespace Quidor.Tests.Sharing;

/// <summary>A one-object scene: the share toggle with its ShareScore, a pinned clock and a pinned salt.</summary>
internal sealed class ShareFixture
{
    public static readonly DateTime FifthOfMarch = new(2024, 3, 5, 9, 7, 3);

    public ShareFixture(DateTime? now = null)
    {
        Host = new HeadlessHost(scenes => scenes.Register("Share", scene =>
        {
            var o = scene.Create("ShareScores");
            Toggle = o.AddComponent(new ToggleControl());
            Share = o.AddComponent(new ShareScore());
        })).Load("Share");
        var pinned = now ?? FifthOfMarch;
        Host.Engine.Time.SetClock(() => pinned);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public ToggleControl Toggle { get; private set; } = null!;
    public ShareScore Share { get; private set; } = null!;

    /// <summary>Sends a mail with the shared source seeded as given; answers the escaped body from the URL.</summary>
    public string Submit(int seed = 1)
    {
        SharedRandom.InitState(seed);
        Share.submitScore();
        string url = Host.App.OpenedUrls[^1];
        return url[(url.IndexOf("&body=", StringComparison.Ordinal) + "&body=".Length)..];
    }

    /// <summary>The six codes of a body as the mail application shows it.</summary>
    public static string[] Codes(string escapedBody)
    {
        string plain = Uri.UnescapeDataString(escapedBody);
        string line = plain[..plain.IndexOf('\n')];
        var parts = line.Split('?');
        var first = parts[1].Split('.');
        return [parts[0], first[0], first[1], parts[2], parts[3], parts[4]];
    }
}
