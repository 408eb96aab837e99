/*
 * Runs the root scene headless and checks its reset button, its availability badges and its start
 * volumes. The reset tests fill the store with this game's progress, the volumes and other games'
 * keys, then click through the confirmation and look at which keys remain. Stored values are
 * written before the scene starts, and a frame runs before anything is clicked or read.
 */
using Quidor.Menus;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Menus;

/// <summary>The root scene's reset of this game and its availability badges.</summary>
public class ResetQUIDORTests
{
    /// <summary>
    /// Starts the scene only; each test runs the first frame itself.
    /// </summary>
    private static HeadlessHost Host(Sandbox box) => box.Start(GameScenes.Blum);

    /// <summary>
    /// Only active objects count, so a hidden object of the same name is not clicked. First throws
    /// when there is none, which makes a missing button fail the test.
    /// </summary>
    private static void Click(HeadlessHost host, string name)
        => host.Click(host.Scene.AllObjects().First(o => o.Name == name && o.ActiveInHierarchy).GetComponent<UiRect>()!.ScreenRect.Center);

    /// <summary>
    /// Mixes keys the reset must erase with four it must keep: the two volumes, SmallFound and
    /// WurlCurrentDay. Levels 0 and 999 stand for the two ends of the level range. The final Save
    /// puts everything on disk, so an erased key has to disappear from there too.
    /// </summary>
    private static void StoreAGameInProgress()
    {
        LocalSave.SetInt(SaveKeys.MaxLevel, 40);
        LocalSave.SetInt(SaveKeys.BestScore, 120);
        LocalSave.SetInt(SaveKeys.CurrentScore, 17);
        LocalSave.SetFloat(SaveKeys.AllTimeSpent, 300.5f);
        LocalSave.SetFloat(SaveKeys.BestTimeSpentOfMode(2), 12f);
        LocalSave.SetBool(SaveKeys.Finisher, true);
        LocalSave.SetBool(SaveKeys.IsRandom, true);
        LocalSave.SetInt(SaveKeys.Countdown, 40);
        LocalSave.SetBool(SaveKeys.RelaxedRun, true);
        LocalSave.SetBool(SaveKeys.LevelDone(0), true);
        LocalSave.SetBool(SaveKeys.LevelDone(999), true);
        LocalSave.SetInt(SaveKeys.MusicVolume, 40);
        LocalSave.SetInt(SaveKeys.SoundVolume, 0);
        LocalSave.SetInt(SaveKeys.SmallFound, 8188);
        LocalSave.SetInt(SaveKeys.WurlCurrentDay, 12);
        LocalSave.Save();
    }

    [Fact]
    public void Reset_asks_first_and_cancel_keeps_everything()
    {
        using var box = new Sandbox();
        StoreAGameInProgress();
        var host = Host(box);
        host.RunFrame();

        Click(host, "ResetQUIDOR");
        Assert.NotNull(host.Scene.Find("ConfirmResetQUIDOR"));
        Click(host, "No");

        // Cancelling is checked on a plain number and on the last level's flag.
        Assert.Null(host.Scene.Find("ConfirmResetQUIDOR"));
        Assert.Equal(40, LocalSave.GetInt(SaveKeys.MaxLevel));
        Assert.True(LocalSave.GetBool(SaveKeys.LevelDone(999)));
    }

    [Fact]
    public void Confirmed_reset_erases_this_games_keys_keeps_volumes_and_other_games_and_says_so()
    {
        using var box = new Sandbox();
        StoreAGameInProgress();
        var host = Host(box);
        host.RunFrame();
        // Fetched while hidden and kept, so the same object is checked before the reset, after it
        // and once its time has run out.
        var notice = host.Scene.Find("ResetDone")!;
        Assert.False(notice.ActiveSelf);

        Click(host, "ResetQUIDOR");
        Click(host, "Yes");

        Assert.True(notice.ActiveSelf);
        Assert.Contains("All QUIDOR progress erased", box.Log);
        // The records line must already show zeros in the running scene, without the test loading
        // it again.
        Assert.Contains("best score 0 - highest level 0", host.Scene.Find("Records")!.GetComponent<TextControl>()!.Text);
        // Drops the values held in memory, so the checks below read what reached the disk.
        LocalSave.ResetForTests();
        foreach (var key in new[] { SaveKeys.MaxLevel, SaveKeys.BestScore, SaveKeys.CurrentScore, SaveKeys.AllTimeSpent,
            SaveKeys.BestTimeSpentOfMode(2), SaveKeys.Finisher, SaveKeys.IsRandom, SaveKeys.Countdown, SaveKeys.RelaxedRun,
            SaveKeys.LevelDone(0), SaveKeys.LevelDone(999) })
        {
            Assert.False(LocalSave.HasKey(key), key);
        }
        Assert.Equal(40, LocalSave.GetInt(SaveKeys.MusicVolume));
        Assert.Equal(0, LocalSave.GetInt(SaveKeys.SoundVolume));
        Assert.Equal(8188, LocalSave.GetInt(SaveKeys.SmallFound));
        Assert.Equal(12, LocalSave.GetInt(SaveKeys.WurlCurrentDay));

        // The notice has to be hidden again by the end of these 180 frames.
        host.RunFrames(180);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void Badges_show_only_the_games_that_are_open()
    {
        using var box = new Sandbox();
        // 8188 opens QUIDOR, a WurlModeFinished of 0 leaves WURL closed, and KIVO's key is not
        // stored at all.
        LocalSave.SetInt(SaveKeys.SmallFound, 8188);
        LocalSave.SetInt(SaveKeys.WurlModeFinished, 0);
        var host = Host(box);

        host.RunFrame();

        Assert.False(host.Scene.Find("AvailableKIVO")!.ActiveSelf);
        Assert.False(host.Scene.Find("AvailableWURL")!.ActiveSelf);
        var shown = host.Scene.Find("AvailableQUIDOR")!;
        Assert.True(shown.ActiveSelf);
        // The one badge shown takes the top place.
        Assert.Equal(host.Scene.Find("Availability")!.GetComponent<UiRect>()!.ScreenRect.Y, shown.GetComponent<UiRect>()!.ScreenRect.Y);
    }

    [Fact]
    public void The_root_scene_applies_the_stored_volumes()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.MusicVolume, 10);
        var host = Host(box);

        host.RunFrame();

        Assert.True(host.Engine.Audio.Mixer.GetFloat(AudioMixer.MusicVolume, out float db));
        // 10 % gives 20 × ln(0.1) = -46.052.
        Assert.Equal(-46.052f, db, 3);
    }
}
