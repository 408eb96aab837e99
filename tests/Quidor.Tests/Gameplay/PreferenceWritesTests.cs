/*
 * Checks that preferences and time resets made in the game or in the gallery reach the save file.
 * Each case starts one of the two scenes, finds out from the main camera's component which one it
 * has, and calls the matching setter or reset. The store's memory is then dropped with
 * ResetForTests, so that the values compared are read from the file.
 */
using Quidor.Gallery;
using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

/// <summary>What the game and the gallery store must be in the file, not only in memory: each check reads after a restart.</summary>
public class PreferenceWritesTests
{
    [Theory]
    [InlineData(GameScenes.Quidor, SaveKeys.IsRandom)]
    [InlineData(GameScenes.Quidor, SaveKeys.AreTransparent)]
    [InlineData(GameScenes.Quidor, SaveKeys.AreSmaller)]
    [InlineData(GameScenes.Gallery, SaveKeys.IsRandom)]
    [InlineData(GameScenes.Gallery, SaveKeys.AreTransparent)]
    [InlineData(GameScenes.Gallery, SaveKeys.AreSmaller)]
    public void A_preference_set_in_the_game_or_the_gallery_is_in_the_file(string scene, string key)
    {
        using var box = new Sandbox();
        var host = box.Start(scene);
        host.RunFrame();
        var main = host.Scene.FindWithTag("MainCamera")!;
        // Both values are written in turn, so a default that happens to equal one of them cannot
        // pass for a stored value.
        foreach (bool on in new[] { true, false })
        {
            // Each scene's main camera carries its own controller, so the type found decides which
            // set of methods is tested.
            if (main.GetComponent<ManageQUIDOR>() is ManageQUIDOR game)
            {
                Set(key, on, game.setRandom, game.setTransparent, game.setSmaller);
            }
            else
            {
                var gallery = main.GetComponent<CreateNewBackground>()!;
                Set(key, on, gallery.setRandom, gallery.setTransparent, gallery.setSmaller);
            }
            // Without this the next read could be answered from memory, and a setter that never
            // wrote the file would pass.
            LocalSave.ResetForTests();
            Assert.Equal(on, LocalSave.GetBool(key));
        }
    }

    private static void Set(string key, bool on, Action<bool> random, Action<bool> transparent, Action<bool> smaller)
    {
        // The last arm takes AreSmaller and any key not named above it; a new key in the test data
        // needs an arm of its own, or it would call the smaller setter.
        var set = key switch
        {
            SaveKeys.IsRandom => random,
            SaveKeys.AreTransparent => transparent,
            _ => smaller,
        };
        set(on);
    }

    [Theory]
    [InlineData(GameScenes.Quidor)]
    [InlineData(GameScenes.Gallery)]
    public void A_reset_of_the_times_is_in_the_file(string scene)
    {
        using var box = new Sandbox();
        // The save is filled before the scene starts, so the scene loads these times and the reset
        // has something to clear.
        GameScene.Store(() =>
        {
            LocalSave.SetFloat(SaveKeys.AllTimeSpent, 100f);
            LocalSave.SetFloat(SaveKeys.BestAllTimeSpent, 50f);
            LocalSave.SetFloat(SaveKeys.AllCombinedTimeSpent, 300f);
            LocalSave.SetInt(SaveKeys.BestScore, 12);
        });
        var host = box.Start(scene);
        host.RunFrame();
        var main = host.Scene.FindWithTag("MainCamera")!;
        if (main.GetComponent<ManageQUIDOR>() is ManageQUIDOR game)
        {
            game.resetTimeSpent();
        }
        else
        {
            main.GetComponent<CreateNewBackground>()!.resetTimeSpent();
        }

        LocalSave.ResetForTests();
        // The run's time reads zero while the best and combined times lose their keys altogether,
        // which makes "no best yet" different from a best of 0. The best score is no time and must
        // survive.
        Assert.Equal(0f, LocalSave.GetFloat(SaveKeys.AllTimeSpent));
        Assert.False(LocalSave.HasKey(SaveKeys.BestAllTimeSpent));
        Assert.False(LocalSave.HasKey(SaveKeys.AllCombinedTimeSpent));
        Assert.Equal(12, LocalSave.GetInt(SaveKeys.BestScore));
    }
}
