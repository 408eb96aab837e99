/*
 * Checks which level a start picks, which piece and spot its seed gives, and what carries over
 * from the store. Tests write the store first, then load the game; the level is prepared in the
 * first frame, so one RunFrame is enough to look at it. GameScene.ExpectedPlacement gives the
 * piece's index and spot for a seed and a number of pieces, and the game's own choice is held
 * against that. Later tests go on to a find, to see how the next level and the saved time come
 * out.
 */
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class LevelStartTests
{
    [Fact]
    public void First_start_with_an_empty_store_plays_level_0_seeded_5374_with_the_same_piece_at_the_same_spot_every_time()
    {
        string? firstLayout = null;
        for (int run = 0; run < 2; run++)
        {
            // A new Sandbox in each round, so the second start also finds an empty store.
            using var box = new Sandbox();
            var game = GameScene.Load(box);
            game.Host.RunFrame();
            Assert.Equal(0, game.Controller.currentLevel);
            Assert.Contains("Placing piece for level 0", box.Log);

            var piece = game.Piece;
            var (index, spot) = GameScene.ExpectedPlacement(5374, game.Controller.characters!.ChildCount);
            Assert.Same(game.Controller.characters.GetChild(index), piece);
            Assert.Equal(spot.X, piece.Transform.Position.X, 4);
            Assert.Equal(spot.Y, piece.Transform.Position.Y, 4);
            Assert.Equal(2, piece.Transform.Position.Z);

            var layout = piece.Name + " " + piece.Transform.Position;
            // In the first round the layout is compared with itself; the second compares it with
            // the first.
            Assert.Equal(firstLayout ?? layout, layout);
            firstLayout = layout;
        }
    }

    [Fact]
    public void Random_levels_seed_from_the_low_32_bits_of_the_local_clock()
    {
        using var box = new Sandbox();
        GameScene.Store(() => LocalSave.SetBool(SaveKeys.IsRandom, true));
        var now = new DateTime(2024, 5, 17, 13, 45, 10, 123);
        var game = GameScene.Load(box);
        // The clock must be set before the first frame, because that frame reads it for the seed.
        game.Host.Engine.Time.SetClock(() => now);
        game.Host.RunFrame();

        // The cast keeps the low 32 bits of the tick count, so the seed may well be negative.
        var (index, spot) = GameScene.ExpectedPlacement(unchecked((int)now.Ticks), game.Controller.characters!.ChildCount);
        Assert.Same(game.Controller.characters.GetChild(index), game.Piece);
        Assert.Equal(spot.X, game.Piece.Transform.Position.X, 4);
    }

    [Fact]
    public void The_next_random_level_plays_from_the_clock_read_while_the_one_before_was_prepared_and_is_painted_ahead()
    {
        using var box = new Sandbox();
        GameScene.Store(() => LocalSave.SetBool(SaveKeys.IsRandom, true));
        var now = new DateTime(2024, 5, 17, 13, 45, 10, 123);
        var game = GameScene.Load(box);
        // The clock reads the variable each time it is asked, so a later change of now moves the
        // game's time.
        game.Host.Engine.Time.SetClock(() => now);
        game.Play();
        var preparedAt = now;
        Assert.Equal(1, Quidor.Textures.GameTextures.PaintsAhead);

        // Seven seconds are 70 million ticks. If the seed were read only at the find, the piece
        // would not match the one expected below.
        now = now.AddSeconds(7);
        game.ClickPiece();
        // The clock had not moved between the first level's seed and the next one's: the seed after it.
        var (index, spot) = GameScene.ExpectedPlacement(unchecked((int)preparedAt.Ticks) + 1, game.Controller.characters!.ChildCount);
        Assert.Same(game.Controller.characters.GetChild(index), game.Piece);
        Assert.Equal(spot.X, game.Piece.Transform.Position.X, 4);
        Assert.Equal(spot.Y, game.Piece.Transform.Position.Y, 4);
    }

    /// <summary>
    /// The first column lists the finished levels, and a storedCurrent of -1 means that nothing is
    /// stored. The two rows that store 12 differ only in level 11: with it done the run resumes at
    /// 12, without it the first gap, 5, is played.
    /// </summary>
    [Theory]
    [InlineData("0-6", -1, 7)]
    [InlineData("0-999", -1, 999)] // every level done: 999 is played again
    [InlineData("0-4 11", 12, 12)] // a run resumes at the level it had advanced to (a jump by level selection)
    [InlineData("0-4", 12, 5)]     // after a reset of the save the stored level no longer counts
    [InlineData("0-4", 5000, 5)]   // nor outside 0..999
    [InlineData("0-4", -3, 5)]
    public void Start_up_finds_the_first_level_not_done(string done, int storedCurrent, int expected)
    {
        using var box = new Sandbox();
        GameScene.Done(done.Split(' ').SelectMany(Levels));
        if (storedCurrent != -1)
        {
            GameScene.Store(() => LocalSave.SetInt(SaveKeys.CurrentLevelAdvanced, storedCurrent));
        }
        var game = GameScene.Load(box);
        game.Host.RunFrame();
        Assert.Equal(expected, game.Controller.currentLevel);
        Assert.Contains("Placing piece for level " + expected, box.Log);
    }

    /// <summary>
    /// Turns "0-4" into 0 to 4, both ends included. A lone "11" splits into one number that is both
    /// first and last, which gives a count of 1. The ends must rise and cannot be negative, since
    /// the minus sign is the separator.
    /// </summary>
    private static IEnumerable<int> Levels(string range)
    {
        var ends = range.Split('-').Select(int.Parse).ToArray();
        return Enumerable.Range(ends[0], ends[^1] - ends[0] + 1);
    }

    [Fact]
    public void A_reset_of_the_save_starts_the_next_visit_at_the_first_level()
    {
        using var box = new Sandbox();
        GameScene.Done(Enumerable.Range(0, 30));
        GameScene.Store(() => LocalSave.SetInt(SaveKeys.CurrentLevelAdvanced, 30));
        var game = GameScene.Load(box).Play();
        Assert.Equal(30, game.Controller.currentLevel);
        game.Controller.resetSave();
        game.Host.RunFrame();

        // The reset leaves this value in the store. The next start still begins at 0, so the
        // stored level alone does not decide where a run resumes.
        Assert.Equal(30, LocalSave.GetInt(SaveKeys.CurrentLevelAdvanced));
        var again = GameScene.Load(box);
        again.Host.RunFrame();
        Assert.Equal(0, again.Controller.currentLevel);
    }

    /// <summary>
    /// The time is saved as a float but may be found as a whole number, which must be read as
    /// seconds and added to: 30 becomes 30 + 14 / 60 = 30.2333.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void A_run_time_stored_as_a_whole_number_counts_as_seconds(int storedSeconds)
    {
        using var box = new Sandbox();
        GameScene.Store(() => LocalSave.SetInt(SaveKeys.AllTimeSpent, storedSeconds));
        var game = GameScene.Load(box).Play();
        game.ClickPiece();

        // The visit's time on the frame clock: 14 frames of 1/60 s from the level's start to the find.
        Assert.Equal(storedSeconds + 14 * HeadlessHost.FrameTime, LocalSave.GetFloat(SaveKeys.AllTimeSpent), 4);
    }

    [Fact]
    public void Preferences_take_effect_at_the_next_level_and_the_found_level_scores_as_it_was_prepared()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.Controller.setSmaller(true);
        game.Controller.setTransparent(true);
        // The level on screen keeps its full size, though the preference is already saved on the
        // next line.
        Assert.Equal(Vec3.One, game.Controller.characters!.Transform.LocalScale);
        Assert.True(LocalSave.GetBool(SaveKeys.AreSmaller));

        game.ClickPiece();
        Assert.Equal(1, game.Controller.ScoreOfLevel);
        Assert.Equal(new Vec3(0.5f, 0.5f, 0.5f), game.Controller.characters.Transform.LocalScale);
        Assert.Equal(0.6f, game.Piece.GetComponent<SpriteRenderer>()!.Material.Color.A);

        game.ClickPiece();
        // The score runs on over the visit: 1 for the plain first level, then 4 * 2 = 8 for the
        // smaller and transparent second.
        Assert.Equal(1 + 8, game.Controller.ScoreOfLevel);
    }
}
