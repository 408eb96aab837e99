/*
 * Runs the gallery scene headless through GalleryFixture and checks which picture it shows, what
 * it saves and how it answers input. A test makes its Sandbox first, then writes the save keys it
 * needs, and only then builds the fixture, whose constructor runs the first frame and so settles
 * the opening picture. Pictures are compared by pixels with ones painted afresh from the expected
 * seed. Tests of stored values call LocalSave.ResetForTests before reading, so that the answer
 * comes from the file and not from memory.
 */
using Quidor.Gameplay;
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Scenes;
using Quidor.Tests.Support;
using Quidor.Textures;

namespace Quidor.Tests.Gallery;

public class GalleryTests
{
    /// <summary>
    /// Logged between pictures: two are expected after the opening picture and two clicks.
    /// </summary>
    private const string Separator = "-------------------------------------------------";

    /// <summary>
    /// Has to run before the fixture is built, because the gallery takes the preference at its
    /// start and a later change waits for the next visit.
    /// </summary>
    private static void NotRandom() => LocalSave.SetBool(SaveKeys.IsRandom, false);

    [Fact]
    public void Without_a_stored_preference_every_picture_is_a_random_one_seeded_from_the_clock()
    {
        using var box = new Sandbox();
        var f = new GalleryFixture(box);
        Assert.True(f.Gallery.IsRandom);
        // Ticks do not fit an int, so the unchecked cast keeps their low 32 bits as the seed.
        Assert.Equal(GalleryFixture.Seeded(unchecked((int)GalleryFixture.Noon.Ticks)), f.Shown);

        // Each next seed is read from the clock while the picture before it is prepared, so it paints ahead; a
        // clock that has not moved since gives the seed after the one shown.
        var later = GalleryFixture.Noon.AddSeconds(1.2345);
        f.Now = later;
        f.ClickPicture();
        Assert.Equal(GalleryFixture.Seeded(unchecked((int)GalleryFixture.Noon.Ticks) + 1), f.Shown);
        // Moving the clock again must not matter for the coming click: its seed was already taken
        // from the earlier time, during the click before.
        f.Now = later.AddSeconds(3);
        f.ClickPicture();
        Assert.Equal(GalleryFixture.Seeded(unchecked((int)later.Ticks)), f.Shown);
        Assert.Equal(unchecked((int)later.Ticks), f.Gallery.ShownSeed);
        Assert.Equal(2, box.Log.Count(l => l == Separator));
    }

    [Fact]
    public void With_random_pictures_off_each_click_shows_the_next_level_exactly_as_the_game_paints_it()
    {
        using var box = new Sandbox();
        NotRandom();
        var f = new GalleryFixture(box);
        for (int level = 0; level < 3; level++)
        {
            Assert.Equal(GalleryFixture.LevelPicture(level), f.Shown);
            // The counter runs one ahead of the picture: with level 0 on screen it is already 1,
            // and the log line names that higher number too.
            Assert.Equal(level + 1, f.Gallery.currentLevel);
            Assert.Equal("Placing piece for level " + (level + 1), box.Log.Last(l => l.StartsWith("Placing piece", StringComparison.Ordinal)));
            // The number is written out here, so a change to the level seeds fails this test even
            // though LevelPicture would follow it.
            Assert.Equal("Level " + level + ", seed " + (level + 5374), f.Host.Scene.Find("Shown")!.GetComponent<TextControl>()!.Text);
            f.ClickPicture();
        }
    }

    /// <summary>
    /// A value of -1 means no level done or no level stored. A stored 40 with nothing done still
    /// opens level 0, while 0 to 39 done opens 40. With all thousand done there is no open level
    /// left, so 999 is shown again and the win line is logged.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, 0, 1)]
    [InlineData(6, -1, 7, 8)]
    [InlineData(-1, 40, 0, 1)]
    [InlineData(39, 40, 40, 41)]
    [InlineData(999, -1, 999, 1000)]
    public void The_start_shows_the_first_level_not_done_and_999_when_all_are(int doneUpTo, int advanced, int shownLevel, int nextLevel)
    {
        using var box = new Sandbox();
        NotRandom();
        for (int level = 0; level <= doneUpTo; level++)
        {
            LocalSave.SetBool(SaveKeys.LevelDone(level), true);
        }
        if (advanced >= 0)
        {
            LocalSave.SetInt(SaveKeys.CurrentLevelAdvanced, advanced);
        }
        var f = new GalleryFixture(box);
        Assert.Equal(GalleryFixture.LevelPicture(shownLevel), f.Shown);
        Assert.Equal(nextLevel, f.Gallery.currentLevel);
        Assert.Equal(doneUpTo == 999, box.Log.Contains("WON - OOOOOOOOOOOOOOOOOOOOOOOOOOO"));
    }

    /// <summary>
    /// No expected level is listed, because the rule is agreement: the gallery and the game,
    /// started on the same save, must choose the same level. The cases include gaps in the done
    /// levels and a stored level far out of range.
    /// </summary>
    [Theory]
    [InlineData("", 51)]     // after a reset: no level done, the stored level left as it was
    [InlineData("0-50", 51)]
    [InlineData("0-6", -1)]
    [InlineData("0-4 11", 12)]
    [InlineData("0-999", -1)]
    [InlineData("0-4", 5000)]
    public void The_gallery_starts_at_the_level_the_game_plays(string done, int stored)
    {
        using var box = new Sandbox();
        NotRandom();
        foreach (var range in done.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A lone number such as 11 splits into one element, so ends[0] and ends[^1] are the
            // same and the loop marks just that level.
            var ends = range.Split('-').Select(int.Parse).ToArray();
            for (int level = ends[0]; level <= ends[^1]; level++)
            {
                LocalSave.SetBool(SaveKeys.LevelDone(level), true);
            }
        }
        if (stored >= 0)
        {
            LocalSave.SetInt(SaveKeys.CurrentLevelAdvanced, stored);
        }

        var gallery = new GalleryFixture(box);
        // Level seeds count up from the base seed, so subtracting it gives the level on screen;
        // currentLevel would be one too high.
        int galleryLevel = gallery.Gallery.ShownSeed - Levels.BaseSeed;
        var game = Quidor.Tests.Gameplay.GameScene.Load(box);
        game.Host.RunFrame();

        Assert.Equal(game.Controller.currentLevel, galleryLevel);
    }

    [Fact]
    public void The_count_goes_on_past_the_last_level()
    {
        using var box = new Sandbox();
        NotRandom();
        // Stops short of 999, leaving that level open, so the gallery starts on it and the click
        // has to step over the end to 1000.
        for (int level = 0; level < 999; level++)
        {
            LocalSave.SetBool(SaveKeys.LevelDone(level), true);
        }
        LocalSave.SetInt(SaveKeys.CurrentLevelAdvanced, 999);
        var f = new GalleryFixture(box);
        f.ClickPicture();
        Assert.Equal(GalleryFixture.LevelPicture(1000), f.Shown);
        Assert.Equal(1001, f.Gallery.currentLevel);
    }

    [Fact]
    public void Pieces_wait_out_of_view_and_take_no_draws()
    {
        using var box = new Sandbox();
        NotRandom();
        var f = new GalleryFixture(box);
        var characters = f.Host.Scene.Find("Characters")!;
        Assert.All(characters.Children, p => Assert.Equal(new Vec3(100, 0, 2), p.Transform.Position));

        // Paints level 1, the picture the click brings, from its own source. Equal states
        // afterwards prove that the click drew random numbers for the texture alone; a piece
        // placed at random would have moved the shared source further.
        var reference = new RandomSource(1 + 5374);
        GameTextures.CreateTexture(reference);
        f.ClickPicture();
        Assert.Equal(reference.State, SharedRandom.Source.State);
        Assert.All(characters.Children, p => Assert.Equal(new Vec3(100, 0, 2), p.Transform.Position));
    }

    /// <summary>
    /// With currentLevel at 12 the value to store is 13. It replaces a missing, lower or just
    /// smaller value (12), but a stored 20 stays.
    /// </summary>
    [Theory]
    [InlineData(null, 13)]
    [InlineData(10, 13)]
    [InlineData(12, 13)]
    [InlineData(20, 20)]
    public void The_level_reached_only_grows(int? stored, int expected)
    {
        using var box = new Sandbox();
        if (stored is int s)
        {
            LocalSave.SetInt(SaveKeys.LevelReached, s);
        }
        var f = new GalleryFixture(box);
        f.Gallery.currentLevel = 12;
        f.Gallery.setNextLevelReached();
        Assert.Equal(expected, LocalSave.GetInt(SaveKeys.LevelReached));
    }

    [Fact]
    public void The_random_switch_is_stored_for_the_next_visit_and_its_click_shows_no_new_picture()
    {
        using var box = new Sandbox();
        NotRandom();
        var f = new GalleryFixture(box);
        var random = f.Host.Scene.Find("RandomPictures")!.GetComponent<ToggleControl>()!;
        Assert.False(random.IsOn);

        f.Host.Click(f.CentreOf("RandomPictures"));
        Assert.True(random.IsOn);
        // The switch changes the stored preference and not the running gallery, which is why the
        // click further down still brings level 1 in order.
        Assert.False(f.Gallery.IsRandom);
        Assert.Equal(GalleryFixture.LevelPicture(0), f.Shown);
        // In the file at once (read as a new run would), not only at the next save of something else.
        LocalSave.ResetForTests();
        Assert.True(LocalSave.GetBool(SaveKeys.IsRandom));

        f.ClickPicture();
        Assert.Equal(GalleryFixture.LevelPicture(1), f.Shown);

        // The next visit, in a new run, starts with random pictures.
        LocalSave.ResetForTests();
        var next = new GalleryFixture(box);
        Assert.True(next.Gallery.IsRandom);
        Assert.True(next.Host.Scene.Find("RandomPictures")!.GetComponent<ToggleControl>()!.IsOn);
    }

    [Fact]
    public void Resetting_forgets_levels_finish_times_and_the_run_score_but_keeps_the_records()
    {
        using var box = new Sandbox();
        LocalSave.SetInt(SaveKeys.CurrentScore, 9);
        LocalSave.SetInt(SaveKeys.BestScore, 50);
        LocalSave.SetInt(SaveKeys.MaxLevel, 40);
        LocalSave.SetBool(SaveKeys.Finisher, true);
        LocalSave.SetBool(SaveKeys.LevelDone(3), true);
        LocalSave.SetFloat(SaveKeys.AllTimeSpent, 99f);
        LocalSave.SetFloat(SaveKeys.BestAllTimeSpent, 500f);
        LocalSave.SetFloat(SaveKeys.AllCombinedTimeSpent, 900f);
        var f = new GalleryFixture(box);

        // The frame after the reset is needed before the scene name is checked, as the reset also
        // leaves the gallery.
        f.Gallery.resetSave();
        f.Host.RunFrame();

        Assert.Equal(GameScenes.Blum, f.Host.Scene.Name);
        LocalSave.ResetForTests();
        Assert.Equal((50, 40), (LocalSave.GetInt(SaveKeys.BestScore), LocalSave.GetInt(SaveKeys.MaxLevel)));
        Assert.Equal(0, LocalSave.GetInt(SaveKeys.CurrentScore));
        // These must be gone altogether, not merely zero, so the key itself is looked for; a plain
        // read could not tell the two apart.
        Assert.False(LocalSave.HasKey(SaveKeys.Finisher));
        Assert.False(LocalSave.HasKey(SaveKeys.BestAllTimeSpent));
        Assert.False(LocalSave.HasKey(SaveKeys.AllCombinedTimeSpent));
        Assert.Equal(0f, LocalSave.GetFloat(SaveKeys.AllTimeSpent));
        Assert.All(Enumerable.Range(0, 1000), level => Assert.False(LocalSave.GetBool(SaveKeys.LevelDone(level))));
    }

    [Fact]
    public void On_a_phone_a_resting_finger_brings_a_new_picture_every_frame_and_a_moving_one_drags()
    {
        using var box = new Sandbox();
        NotRandom();
        var f = new GalleryFixture(box);
        f.Host.Input.RunsOnAndroid = true;
        f.Host.Input.SetTouches([new Touch(GalleryFixture.Centre, TouchPhase.Stationary)]);
        // The touch is set once and rests for three frames, each of which brings a picture: from
        // level 0 on screen to level 3, with the counter at 4.
        f.Host.RunFrames(3);
        Assert.Equal(4, f.Gallery.currentLevel);
        Assert.Equal(GalleryFixture.LevelPicture(3), f.Shown);

        var camera = f.Host.Scene.MainCamera!.Transform;
        var before = camera.Position;
        // The finger moves right by 20 px a frame. The counter must stand still meanwhile, and the
        // camera goes left so that the picture follows the finger.
        for (int i = 0; i < 4; i++)
        {
            f.Host.Input.SetTouches([new Touch(GalleryFixture.Centre + new Vec2(20 * (i + 1), 0), TouchPhase.Moved)]);
            f.Host.RunFrame();
        }
        Assert.Equal(4, f.Gallery.currentLevel);
        Assert.True(camera.Position.X < before.X);
    }

    /// <summary>
    /// Both expected sizes lie far below the wide 8, one on either side of the play view, so a zoom
    /// step that started from the wide view would miss them.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.6f)]
    [InlineData(-1f, 1.9f)]
    public void The_view_stays_wide_until_the_first_zoom_step_which_starts_from_the_play_view(float wheel, float size)
    {
        using var box = new Sandbox();
        var f = new GalleryFixture(box);
        var camera = f.Host.Scene.MainCamera!;
        f.Host.RunFrames(5);
        Assert.Equal(8f, camera.OrthographicSize);
        f.Host.Input.MouseWheel = wheel;
        f.Host.RunFrames(7);
        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    [Theory]
    [InlineData(0, true)]     // a click
    [InlineData(4, true)]     // a hand that shakes a little still clicks
    [InlineData(30, false)]   // a drag
    public void A_press_and_release_without_moving_brings_a_new_picture_and_a_drag_pans_instead(int step, bool newPicture)
    {
        using var box = new Sandbox();
        NotRandom();
        var f = new GalleryFixture(box);
        var camera = f.Host.Scene.MainCamera!.Transform;
        var before = camera.Position;
        // Copied, so that the later comparison holds even if the gallery paints into the same
        // array.
        var shown = f.Shown.ToArray();
        f.Host.Input.MousePosition = GalleryFixture.Centre;
        f.Host.Input.MouseButtonDown = true;
        for (int i = 0; i < 5; i++)
        {
            f.Host.RunFrame();
            // Set after the frame has run, so the pointer trails by one frame and the full
            // distance is first seen on release. A step of 30 moves it 6 px at a time.
            f.Host.Input.MousePosition = GalleryFixture.Centre + new Vec2(step * (i + 1) / 5f, 0);
        }
        // Nothing may change while the button is held, since only the release tells a click from a
        // drag.
        Assert.Equal(shown, f.Shown);
        f.Host.Input.MouseButtonDown = false;
        f.Host.RunFrames(30);
        Assert.Equal(newPicture, !shown.SequenceEqual(f.Shown));
        if (newPicture)
        {
            // A shaky click must leave the camera exactly where it was, not just nearly.
            Assert.Equal(before, camera.Position);
        }
        else
        {
            // The picture follows the pointer: the camera goes the other way.
            Assert.True(camera.Position.X < before.X);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_picture_on_screen_is_saved_as_PNG_in_the_data_directory(bool byButton)
    {
        using var box = new Sandbox();
        NotRandom();
        var f = new GalleryFixture(box);
        if (byButton)
        {
            f.Host.Click(f.CentreOf("SavePicture"));
        }
        else
        {
            f.Host.Tap(Key.S);
        }
        // The name carries the level on screen, 0, and not the counter, which is already 1. The
        // fixture has no Pictures folder here, so the file goes to the data directory.
        string path = Path.Combine(box.DataDir, "picture-level-0000.png");
        Assert.Contains("Picture saved to " + path, box.Log);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(path)[..4]);
        // The click on the button must not also count as a click on the picture, which would raise
        // the counter to 2.
        Assert.Equal(1, f.Gallery.currentLevel);
    }

    [Fact]
    public void A_random_picture_is_saved_under_its_seed()
    {
        using var box = new Sandbox();
        var f = new GalleryFixture(box);
        f.Host.Tap(Key.S);
        // The same 32 bits as the int seed, read as unsigned and written as eight hex digits, so a
        // negative seed gives no minus sign in the file name.
        uint seed = unchecked((uint)(int)GalleryFixture.Noon.Ticks);
        Assert.True(File.Exists(Path.Combine(box.DataDir, "picture-random-" + seed.ToString("x8") + ".png")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Escape_or_Back_returns_to_the_root_scene(bool escape)
    {
        using var box = new Sandbox();
        var f = new GalleryFixture(box);
        if (escape)
        {
            f.Host.Tap(Key.Escape);
        }
        else
        {
            f.Host.Click(f.CentreOf("Back"));
        }
        // No further RunFrame is needed here, because Tap and Click run the frames in which the
        // scene changes.
        Assert.Equal(GameScenes.Blum, f.Host.Scene.Name);
    }
}
