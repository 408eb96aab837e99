/*
 * Checks the root scene's records line, its gallery button, its about box and what Escape does
 * there. The tests start the scene on a fresh save and click controls at the centre of their
 * screen rectangles, so that a box lying on top really takes the click. The scene's name, read
 * again after each action, tells whether the game moved on.
 */
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class RootSceneTests
{
    /// <summary>
    /// Finds the text anew in the scene now running, so it also works after a second start.
    /// </summary>
    private static string Records(HeadlessHost host) => host.Scene.Find("Records")!.GetComponent<TextControl>()!.Text;

    [Fact]
    public void The_root_scene_shows_the_game_records_with_the_best_time_when_there_is_one()
    {
        using var box = new Sandbox();
        // On an empty save both numbers are 0 and there is no line for the best time at all.
        Assert.Equal("QUIDOR - best score 0 - highest level 0", Records(box.Start(GameScenes.Blum)));

        GameScene.Store(() =>
        {
            LocalSave.SetInt(SaveKeys.BestScore, 12);
            LocalSave.SetInt(SaveKeys.MaxLevel, 40);
            LocalSave.SetFloat(SaveKeys.BestAllTimeSpent, 3725.9f);
        });
        // 3725.9 s is cut to 3725, which is 3600 + 2 × 60 + 5: 1 hour 2 minutes 5 seconds.
        Assert.Equal("QUIDOR - best score 12 - highest level 40\nBest time: 1 hour 2 minutes 5 seconds", Records(box.Start(GameScenes.Blum)));
    }

    [Fact]
    public void The_gallery_button_opens_the_gallery()
    {
        using var box = new Sandbox();
        var host = box.Start(GameScenes.Blum);
        host.RunFrame();
        // One frame has run before this, so the rectangles used for the click belong to a scene
        // that has been through a frame.
        host.Click(host.Scene.Find("Gallery")!.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.Equal(GameScenes.Gallery, host.Scene.Name);
    }

    [Fact]
    public void The_about_box_opens_from_the_root_scene_names_the_piece_artists_and_closes()
    {
        using var box = new Sandbox();
        var host = box.Start(GameScenes.Blum);
        host.RunFrame();
        var about = host.Scene.Find("AboutBox")!;
        Assert.False(about.ActiveSelf);

        host.Click(host.Scene.Find("About")!.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.True(about.ActiveSelf);
        // The text is broken into lines, and a break may fall inside a phrase or a name; with
        // spaces in their place the searches below do not depend on where it falls.
        var text = host.Scene.Find("AboutText")!.GetComponent<TextControl>()!.Text.Replace('\n', ' ');
        Assert.Contains("given to the public domain by", text);
        Assert.Contains("Nicu Buculei", text);

        // The box takes the clicks over the buttons under it: "Play QUIDOR" stays where it is.
        host.Click(host.Scene.Find("PlayQUIDOR")!.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.Equal(GameScenes.Blum, host.Scene.Name);
        // The name "Close" need not be unique in the scene, so the one now visible is taken.
        host.Click(host.Scene.AllObjects().First(o => o.Name == "Close" && o.ActiveInHierarchy).GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.False(about.ActiveSelf);
    }

    [Theory]
    [InlineData("", "")]                        // nothing open: nothing happens, no quitting, no scene change
    [InlineData("About", "AboutBox")]
    [InlineData("ResetQUIDOR", "ConfirmResetQUIDOR")]
    public void Escape_in_the_root_scene_closes_the_box_shown_and_does_nothing_else(string opener, string boxName)
    {
        using var box = new Sandbox();
        var host = box.Start(GameScenes.Blum);
        host.RunFrame();
        if (opener != "")
        {
            // The box is opened by a real click and seen to be open first; otherwise its absence
            // after Escape would prove nothing.
            host.Click(host.Scene.Find(opener)!.GetComponent<UiRect>()!.ScreenRect.Center);
            Assert.Contains(host.Scene.AllObjects(), o => o.Name == boxName && o.ActiveInHierarchy);
        }

        host.Tap(Key.Escape);

        Assert.DoesNotContain(host.Scene.AllObjects(), o => o.Name == boxName && o.ActiveInHierarchy);
        // Escape must be used up by the box: the scene stays, no quit is asked for, and the
        // records line reads as before.
        Assert.Equal(GameScenes.Blum, host.Scene.Name);
        Assert.False(host.App.QuitRequested);
        Assert.Equal("QUIDOR - best score 0 - highest level 0", Records(host));
    }
}
