/*
 * Loads the outro scene through OutroFixture and checks the times it stores, the text it shows,
 * the camera flight, the background, the music and the ways out. Values the outro reads at
 * start-up have to be put into LocalSave before the first frame runs, because that frame does the
 * start-up. The flight tests count frames: the camera starts at depth -18, moves 0.22 a step, and
 * a new line comes when it passes depth 9. Each test has its own Sandbox, which holds the store it
 * works on.
 */
using Quidor.Menus;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;

namespace Quidor.Tests.Credits;

/// <summary>The outro: the times it records and reports, the flight and its lines, leaving it.</summary>
public class OutroTests
{
    /// <summary>
    /// Marks a case with no stored best time; the key is then left out of the store instead of
    /// being set to this value.
    /// </summary>
    private const float none = -1;

    /// <summary>
    /// Fractions of a second are dropped: 3725.9 is 3600 + 2 × 60 + 5, so 1 hour, 2 minutes, 5
    /// seconds. Hours are left out when zero, and minutes too when there are no hours either. A
    /// count of 1 takes the singular, and a seconds part other than zero is followed by a space.
    /// Equalling the best, as with 500 and 500, is not a new best.
    /// </summary>
    [Theory]
    [InlineData(3725.9f, none, "You finished the game in\n1 hour\n2 minutes\n5 seconds \nNew best time!")]
    [InlineData(3600f, none, "You finished the game in\n1 hour\n0 minutes\n0 seconds\nNew best time!")]
    [InlineData(59.5f, none, "You finished the game in\n59 seconds \nNew best time!")]
    [InlineData(120f, 7200f, "You finished the game in\n2 minutes\n0 seconds\nNew best time!")]
    [InlineData(500f, 500f, "You finished the game in\n8 minutes\n20 seconds \nBest time is 8 minutes\n20 seconds ")]
    [InlineData(500f, 400f, "You finished the game in\n8 minutes\n20 seconds \nBest time is 6 minutes\n40 seconds ")]
    [InlineData(7322f, 3601f, "You finished the game in\n2 hours\n2 minutes\n2 seconds \nBest time is 1 hour\n0 minutes\n1 second ")]
    public void The_summary_states_the_time_and_the_best_and_the_store_keeps_the_best(float total, float storedBest, string summary)
    {
        using var box = new Sandbox();
        LocalSave.SetFloat(SaveKeys.AllTimeSpent, total);
        if (storedBest != none)
        {
            LocalSave.SetFloat(SaveKeys.BestAllTimeSpent, storedBest);
        }
        var f = new OutroFixture(box);
        f.Host.RunFrame();

        Assert.Equal(summary, f.Outro.GameModeUnlocked);
        // The smaller time is the better one; with nothing stored before, the total itself becomes
        // the best.
        float best = storedBest == none ? total : MathF.Min(total, storedBest);
        Assert.Equal(best, LocalSave.GetFloat(SaveKeys.BestAllTimeSpent));
        Assert.Contains("quidor_bestAllTimeSpent", box.SavedText());
    }

    /// <summary>A run played partly without the 20 s countdown stores no times; one won with a hint is no best time.</summary>
    [Theory]
    [InlineData(true, false, "\nWithout the 20 s countdown: no best time", false, false)]
    [InlineData(false, true, "\nWith a hint: no best time", false, true)]
    [InlineData(true, true, "\nWithout the 20 s countdown: no best time", false, false)]
    public void A_run_that_keeps_no_records_stores_no_best_time(bool relaxed, bool hinted, string ending, bool bestStored, bool combinedStored)
    {
        using var box = new Sandbox();
        LocalSave.SetFloat(SaveKeys.AllTimeSpent, 90f);
        LocalSave.SetBool(SaveKeys.RelaxedRun, relaxed);
        LocalSave.SetBool(SaveKeys.HintedRun, hinted);
        var f = new OutroFixture(box);
        f.Host.RunFrame();

        // When both flags are set, the ending about the countdown wins over the one about the
        // hint.
        Assert.Equal("You finished the game in\n1 minute\n30 seconds " + ending, f.Outro.GameModeUnlocked);
        // The hinted case still expects its combined time after this reset, so the keys asked for
        // below must come from what was saved.
        LocalSave.ResetForTests();
        Assert.Equal(bestStored, LocalSave.HasKey(SaveKeys.BestAllTimeSpent));
        Assert.Equal(combinedStored, LocalSave.HasKey(SaveKeys.AllCombinedTimeSpent));
    }

    [Fact]
    public void Each_entry_adds_the_total_once_to_the_combined_time()
    {
        using var box = new Sandbox();
        LocalSave.SetFloat(SaveKeys.AllTimeSpent, 50);
        LocalSave.SetFloat(SaveKeys.AllCombinedTimeSpent, 100);
        var f = new OutroFixture(box);
        // Thirty frames instead of one, so that adding the total on each frame would show: 100 +
        // 50 must stay 150.
        f.Host.RunFrames(30);
        Assert.Equal(150, LocalSave.GetFloat(SaveKeys.AllCombinedTimeSpent));

        // Loading the scene again counts as a new entry and adds the same 50 once more.
        f.Host.Engine.Scenes.LoadScene(GameScenes.Outro);
        f.Host.RunFrames(30);
        Assert.Equal(200, LocalSave.GetFloat(SaveKeys.AllCombinedTimeSpent));
    }

    [Fact]
    public void A_total_kept_as_a_whole_number_is_read_as_seconds()
    {
        using var box = new Sandbox();
        // Stored with SetInt where the other tests use SetFloat; both the summary and the combined
        // time have to read it as 90 seconds.
        LocalSave.SetInt(SaveKeys.AllTimeSpent, 90);
        var f = new OutroFixture(box);
        f.Host.RunFrame();

        Assert.Equal("You finished the game in\n1 minute\n30 seconds \nNew best time!", f.Outro.GameModeUnlocked);
        Assert.Equal(90, LocalSave.GetFloat(SaveKeys.AllCombinedTimeSpent));
    }

    [Fact]
    public void The_source_is_seeded_from_the_clock_and_its_first_draws_colour_the_first_line()
    {
        using var box = new Sandbox();
        var at = new DateTime(2024, 5, 1, 12, 34, 56, 789);
        var f = new OutroFixture(box, at);
        f.Host.RunFrame();

        // Ticks do not fit an int, so the unchecked cast keeps the low 32 bits, and the outro must
        // cut them the same way to get the same seed.
        var expected = new RandomSource(unchecked((int)at.Ticks));
        // The draws must come in the order red, green, blue, with none taken before them. A draw
        // of 0.5 would give red 0.875 and green 0.583.
        float r = 0.75f + 0.25f * expected.Draw();
        float g = 0.25f + expected.Draw() / 1.5f;
        float b = 0.25f + expected.Draw() / 1.5f;
        Assert.Equal(new Rgba(r, g, b, 1), f.Text2.Material.Color);
        Assert.Equal("Wow!\nYou have done it!!!\nThank you for playing", f.Text1.Text);
        Assert.Equal(f.Text1.Text, f.Text2.Text);
        Assert.Equal(60, f.Host.Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void The_box_fades_in_then_out_while_the_first_flight_starts_and_line_2_follows_it()
    {
        using var box = new Sandbox();
        var f = new OutroFixture(box);
        var backing = f.Outro.title!.FindChild("Backing")!.GetComponent<SpriteRenderer>()!;

        // The box is fully opaque after these frames and the camera has not moved yet.
        f.Host.RunFrames(61);
        Assert.Equal(1, backing.Material.Color.A);
        Assert.Equal(-18, f.CameraDepth);

        f.Host.RunFrames(102); // the switching frame, then the fade-out with the flight
        Assert.Equal(0, backing.Material.Color.A);
        // One of the 102 frames makes the switch, so 101 steps of the flight have run: -18 + 22.22
        // = 4.22.
        Assert.Equal(-18 + 101 * 0.22f, f.CameraDepth, 1e-3f);
        Assert.True(f.Outro.StartingGame);

        // These two frames end the start phase and hide the box without moving the camera, which
        // is why 22 steps are still needed below: 4.22 + 22 × 0.22 = 9.06.
        f.Host.RunFrames(2);
        Assert.False(f.Outro.StartingGame);
        Assert.False(f.Outro.title.ActiveSelf);
        Assert.Equal(1, f.Outro.CurrentText);

        // The flight goes on from where the fade-out left it and passes depth 9 after 22 more steps.
        Assert.Equal(22, f.RunUntilLine(2));
        Assert.Equal("Don't forget\nto send your score!\n(Preferences:\nSend my best score by mail)\n", f.Text1.Text);
        Assert.Equal(-18, f.CameraDepth);
    }

    [Fact]
    public void Each_flight_passes_depth_9_on_its_123rd_step_and_after_line_11_comes_line_1()
    {
        using var box = new Sandbox();
        var f = new OutroFixture(box);
        f.RunUntilLine(3);
        Assert.StartsWith("You finished the game in\n", f.Text1.Text);

        // RunUntilLine stops on the frame that brings the line, with the camera back at -18. After
        // 122 steps it is at 8.84, just short of 9; the next step reaches 9.06 and changes the
        // line.
        f.Host.RunFrames(122);
        Assert.Equal(-18 + 122 * 0.22f, f.CameraDepth, 1e-3f);
        Assert.Equal(3, f.Outro.CurrentText);
        f.Host.RunFrame();
        Assert.Equal(4, f.Outro.CurrentText);
        Assert.Equal(-18, f.CameraDepth);

        Assert.Equal(123 * 7, f.RunUntilLine(11));
        Assert.Equal("Thank you for playing", f.Text1.Text);
        Assert.Equal(123, f.RunUntilLine(1));
        Assert.Equal("Wow!\nYou have done it!!!\nThank you for playing", f.Text1.Text);
        Assert.Equal(-18, f.CameraDepth);
        // The box is back, but its fades do not run again: it keeps the transparency the fade-out left.
        Assert.True(f.Outro.title!.ActiveSelf);
        Assert.Equal(0, f.Outro.title.FindChild("Backing")!.GetComponent<SpriteRenderer>()!.Material.Color.A);
        // Without the fades the first line now lasts one plain flight, like the others.
        Assert.Equal(123, f.RunUntilLine(2));
    }

    [Fact]
    public void The_background_is_one_texture_repainted_every_second_frame_from_phase_0_01()
    {
        using var box = new Sandbox();
        var f = new OutroFixture(box);
        f.Host.RunFrame();
        var plane = f.Outro.backgroundImage!.GetComponent<SpriteRenderer>()!;
        var texture = Assert.IsType<PixelTexture>(plane.Material.MainTexture);
        Assert.Equal((128, 128), (texture.Width, texture.Height));
        // Taken after the start-up has painted its picture, so that the repaints of the next
        // frames are counted alone.
        int applied = texture.AppliedVersion;
        // The start-up draws a fresh parameter set and paints the first picture of its animation.
        Assert.Equal(0.01f, f.Outro.Background!.increaseValue);

        f.Host.RunFrames(10);
        Assert.Same(texture, plane.Material.MainTexture);
        // Ten frames at one repaint every second frame make five, and five steps of 0.01 take the
        // phase from 0.01 to 0.06.
        Assert.Equal(applied + 5, texture.AppliedVersion);
        Assert.Equal(0.06f, f.Outro.Background.increaseValue, 1e-5f);
    }

    [Fact]
    public void Escape_and_the_button_lead_back_to_the_collection()
    {
        using var box = new Sandbox();
        var f = new OutroFixture(box);
        f.Host.RunFrames(5);
        f.Host.Tap(Key.Escape);
        Assert.Equal(GameScenes.Blum, f.Host.Scene.Name);

        // Escape has already left the first scene, so the button needs an outro loaded anew; it
        // uses the same box.
        var g = new OutroFixture(box);
        g.Host.RunFrames(5);
        g.Host.Click(g.Scene.Find("BackToBLUM")!.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.Equal(GameScenes.Blum, g.Host.Scene.Name);
    }

    [Fact]
    public void The_outro_music_loops_at_the_stored_volumes()
    {
        using var box = new Sandbox();
        // Volumes are stored as percentages: 50 and 25 must reach the mixer as the decibels of 0.5
        // and 0.25.
        LocalSave.SetInt(SaveKeys.MusicVolume, 50);
        LocalSave.SetInt(SaveKeys.SoundVolume, 25);
        var f = new OutroFixture(box);
        f.Host.RunFrame();

        var music = f.Scene.Find("OutroMusic")!.GetComponent<AudioSource>()!;
        Assert.True(music.Loop);
        Assert.Equal(AudioGroup.Music, music.Group);
        Assert.Contains(PieceCatalogue.OutroMusic, f.Host.Sound.Played);
        var mixer = f.Host.Engine.Audio.Mixer;
        Assert.True(mixer.GetFloat(AudioMixer.MusicVolume, out float musicDb));
        Assert.True(mixer.GetFloat(AudioMixer.SoundVolume, out float soundDb));
        Assert.Equal(VolumeLevels.Decibels(0.5f), musicDb, 1e-4f);
        Assert.Equal(VolumeLevels.Decibels(0.25f), soundDb, 1e-4f);
    }
}
