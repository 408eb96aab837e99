/*
 * Runs a headless host with two scenes that both carry the save problem notice, and follows its
 * banner frame by frame. A look-up in LocalSave loads the file and so brings up the problem; the
 * frames run after it make the banner appear, stay and go. The banner is checked as a scene
 * object, and in two tests also by the text drawn in the last frame.
 */
using Quidor.Menus;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

public sealed class SaveProblemNoticeTests : IDisposable
{
    private readonly Sandbox box = new();

    public void Dispose() => box.Dispose();

    [Fact]
    public void A_damaged_save_is_announced_for_six_seconds_once_per_run()
    {
        File.WriteAllText(box.SavePath, "{broken");
        var host = Host();
        // The key does not matter: the look-up makes the store load the file and find the damage.
        LocalSave.HasKey("x");

        host.RunFrame();
        Assert.True(Banner(host).ActiveSelf);
        Assert.Contains(LocalSave.UnreadableSaveMessage, Texts(host));

        // One frame has already run, so this brings the count to exactly nbOfFramesShown with the
        // banner still up; the single frame after it takes the banner down.
        host.RunFrames(SaveProblemNotice.nbOfFramesShown - 1);
        Assert.True(Banner(host).ActiveSelf);
        host.RunFrame();
        Assert.False(Banner(host).ActiveSelf);
        Assert.DoesNotContain(LocalSave.UnreadableSaveMessage, Texts(host));

        // The problem is still recorded in this run, yet the new scene's own banner must stay
        // hidden.
        host.Engine.Scenes.LoadScene("Other");
        host.RunFrames(3);
        Assert.Equal("Other", host.Scene.Name);
        Assert.False(Banner(host).ActiveSelf);
    }

    [Fact]
    public void A_problem_found_after_the_start_shows_then_and_a_scene_change_carries_on_the_count()
    {
        File.WriteAllText(box.SavePath, "[1,2");
        var host = Host();
        // Nothing has read the save yet, so there is no problem to show although the file is
        // already damaged.
        host.RunFrames(10);
        Assert.False(Banner(host).ActiveSelf);

        LocalSave.HasKey("x");
        host.RunFrames(100);
        Assert.True(Banner(host).ActiveSelf);

        host.Engine.Scenes.LoadScene("Other");
        host.RunFrames(2);
        Assert.True(Banner(host).ActiveSelf);
        Assert.Contains(LocalSave.UnreadableSaveMessage, Texts(host));
        // With the 100 and 2 frames before, this makes nbOfFramesShown + 2, past the end. Had the
        // scene change restarted the count, at most nbOfFramesShown - 98 frames would have gone by
        // and the banner would still be up.
        host.RunFrames(SaveProblemNotice.nbOfFramesShown - 100);
        Assert.False(Banner(host).ActiveSelf);
    }

    [Fact]
    public void A_sound_save_shows_nothing()
    {
        LocalSave.SetInt("a", 1);
        LocalSave.Save();
        // Makes the store forget what it holds, so that the HasKey below has to read the file just
        // saved.
        LocalSave.ResetForTests();
        var host = Host();
        LocalSave.HasKey("a");
        host.RunFrames(5);
        Assert.False(Banner(host).ActiveSelf);
    }

    private static HeadlessHost Host()
    {
        static void Build(Scene scene)
        {
            var canvas = UiBuilder.Fill(scene, "Canvas", null);
            UiBuilder.Label(scene, canvas, "the scene's own text", 20);
            SaveProblemNotice.AddTo(scene, canvas);
        }
        return new HeadlessHost(m =>
        {
            m.Register("First", Build);
            m.Register("Other", Build);
        }).Load("First");
    }

    /// <summary>
    /// Single also demands that the banner exists exactly once in the scene, even while hidden;
    /// ActiveSelf alone tells whether it shows.
    /// </summary>
    private static SceneObject Banner(HeadlessHost host) => host.Scene.AllObjects().Single(o => o.Name == "SaveProblemBanner");

    private static List<string> Texts(HeadlessHost host) => host.Engine.LastFrame.Commands.OfType<DrawText>().Select(t => t.Text).ToList();
}
