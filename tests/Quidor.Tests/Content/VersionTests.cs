/*
 * Compares the version in the repository's build properties with the text the game carries and
 * with what two started scenes show.
 */
using System.Xml.Linq;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.ContentFiles;

/// <summary>The version is written once, in the repository's build properties, and reaches the player as it is written there.</summary>
public class VersionTests
{
    private static string RepositoryVersion()
    {
        // Climbs from the test output folder towards the drive's root, and the nearest properties
        // file wins.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            if (File.Exists(props))
            {
                // Single throws if the file holds no Version element or more than one, so a second
                // definition fails the tests.
                return XDocument.Load(props).Descendants("Version").Single().Value;
            }
        }
        throw new InvalidOperationException("no Directory.Build.props above the tests");
    }

    [Fact]
    public void The_game_carries_the_repository_version_without_a_build_suffix()
    {
        // Whole strings are compared, so 1.2.3 in the file and 1.2.3+abc in the game would fail.
        Assert.Equal(RepositoryVersion(), GameVersion.Text);
        Assert.Equal("QUIDOR " + RepositoryVersion(), GameVersion.Named);
    }

    [Fact]
    public void The_root_scene_and_the_credits_show_the_version()
    {
        using var box = new Sandbox();
        var host = box.Start(GameScenes.Blum);
        Assert.Equal(GameVersion.Named, host.Scene.Find("Version")!.GetComponent<TextControl>()!.Text);
        var game = box.Start(GameScenes.Quidor);
        Assert.Equal(GameVersion.Named, game.Scene.Find("CreditsVersion")!.GetComponent<TextControl>()!.Text);
    }
}
