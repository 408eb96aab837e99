/*
 * Clicks or touches the hidden piece, or a spot beside it, and checks all that follows from a
 * find: sound, burst, score, saved progress and the next level. Most tests load the game over a
 * Sandbox, bring it into play with Play, point at the piece through the camera and run one frame
 * or more. What the store holds is read at the start, so preferences and finished levels are
 * written before Load. A find changes the controller and LocalSave within the same frame, which is
 * why both are checked right after it.
 */
using Quidor.Persistence;
using Quidor.Platform;
using Quidor.Tests.Support;

namespace Quidor.Tests.Gameplay;

public class HitTests
{
    /// <summary>Every piece has a sound of its own (stand-in pieces without one get one here).</summary>
    private static GameScene LoadWithSounds(Sandbox box)
    {
        var game = GameScene.Load(box);
        // Only pieces without a source get one, and the path holds the piece's name, so a played
        // sound can be traced back to its piece.
        foreach (var piece in game.Controller.characters!.Children)
        {
            if (piece.GetComponent<AudioSource>() == null)
            {
                piece.AddComponent(new AudioSource { Clip = new AudioClip("test/" + piece.Name + ".wav", 0.5f) });
            }
        }
        return game;
    }

    /// <summary>
    /// Needs a piece that has both a source and a clip, which LoadWithSounds sees to.
    /// </summary>
    private static string SoundOf(SceneObject piece) => piece.GetComponent<AudioSource>()!.Clip!.Path;

    [Fact]
    public void A_click_on_the_piece_finds_it_and_prepares_the_next_level_in_the_same_frame()
    {
        using var box = new Sandbox();
        var game = LoadWithSounds(box).Play();
        var piece = game.Piece;
        // Taken before the click, because afterwards game.Piece is the piece of the next level,
        // while the burst must appear at the old spot.
        var where = piece.Transform.Position;
        game.Host.RunFrames(30);
        // Play's first frame of play and these 30, each 1/60 s off the 20 s.
        Assert.Equal(20f - 31 * HeadlessHost.FrameTime, game.Controller.CurrentTimeBeforeGameOver, 4);

        game.Input.MousePosition = game.ScreenPointOf(piece);
        game.Input.MouseButtonDown = true;
        // Seeded right before the frame of the find, so the burst's tint takes the first numbers
        // of a known sequence. A draw anywhere between here and the burst would shift all four
        // colour values.
        SharedRandom.InitState(4242);
        game.Host.RunFrame();

        Assert.Contains(SoundOf(piece), game.Host.Sound.Played);
        Assert.True(game.LevelDone(0));
        Assert.Equal(1, game.Controller.ScoreOfLevel);
        Assert.Equal(1, game.Controller.currentLevel);
        Assert.Equal(1, LocalSave.GetInt(SaveKeys.CurrentLevelAdvanced));
        Assert.Equal(1, LocalSave.GetInt(SaveKeys.MaxLevel));
        Assert.Equal(1, LocalSave.GetInt(SaveKeys.CurrentScore));
        Assert.Contains("Placing piece for level 1", box.Log);
        // The next level's countdown starts from a full 20 s.
        Assert.Equal(20f, game.Controller.CurrentTimeBeforeGameOver);

        var burst = Assert.Single(game.Controller.particlesContainer!.Children);
        Assert.Equal(where.X, burst.Transform.Position.X, 4);
        Assert.Equal(where.Y, burst.Transform.Position.Y, 4);
        var tint = burst.GetComponent<SpriteRenderer>()!.Material.Color;
        // The tint takes the burst's four draws, the first of the frame: red and opacity from 0.75, green and blue from 0.25.
        var draws = new RandomSource(4242);
        float d1 = draws.Draw(), d2 = draws.Draw(), d3 = draws.Draw(), d4 = draws.Draw();
        // The order of the draws is red, green, blue, opacity. A draw of 0.5 would give 0.75 +
        // 0.125 = 0.875 for red and opacity, and 0.25 + 0.333 = 0.583 for green and blue.
        Assert.Equal(0.75f + 0.25f * d1, tint.R, 6);
        Assert.Equal(0.25f + d2 / 1.5f, tint.G, 6);
        Assert.Equal(0.25f + d3 / 1.5f, tint.B, 6);
        Assert.Equal(0.75f + 0.25f * d4, tint.A, 6);
    }

    [Fact]
    public void A_scene_without_a_burst_template_or_pieces_still_takes_clicks()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        // Without the template the find must still count and only the burst is left out. Further
        // down, without the container of pieces, a click must change nothing and raise no error.
        game.Controller.particleFoundChar = null;
        game.ClickPiece();
        Assert.True(game.LevelDone(0));
        Assert.Empty(game.Controller.particlesContainer!.Children);

        game.Controller.characters = null;
        game.Click(new Vec2(640, 360));
        Assert.Equal(1, game.Controller.currentLevel);
    }

    [Fact]
    public void A_click_beside_the_piece_finds_nothing()
    {
        using var box = new Sandbox();
        var game = LoadWithSounds(box).Play();
        var piece = game.Piece;
        var at = piece.Transform.Position;
        // A world unit towards the middle of the picture, so the point stays on it.
        var beside = new Vec3(at.X - MathF.Sign(at.X), at.Y, at.Z);
        game.Click(game.Camera.WorldToScreenPoint(beside).XY);

        Assert.False(game.LevelDone(0));
        Assert.Equal(0, game.Controller.currentLevel);
        Assert.Equal(0, game.Controller.ScoreOfLevel);
        Assert.DoesNotContain(SoundOf(piece), game.Host.Sound.Played);
        Assert.Empty(game.Controller.particlesContainer!.Children);
    }

    /// <summary>
    /// The points are a product that starts at 1: transparent doubles it, while random and smaller
    /// each multiply it by four. Smaller with transparent gives 4 * 2 = 8, and all three give 4 * 4
    /// * 2 = 32.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1)]
    [InlineData(false, false, true, 2)]
    [InlineData(false, true, false, 4)]
    [InlineData(true, false, false, 4)]
    [InlineData(false, true, true, 8)]
    [InlineData(true, false, true, 8)]
    [InlineData(true, true, false, 16)]
    [InlineData(true, true, true, 32)]
    public void A_found_level_scores_by_the_preferences_it_was_prepared_with(bool random, bool smaller, bool transparent, int points)
    {
        using var box = new Sandbox();
        // Stored before Load, because a level scores by the preferences in force when it was
        // prepared.
        GameScene.Store(() =>
        {
            LocalSave.SetBool(SaveKeys.IsRandom, random);
            LocalSave.SetBool(SaveKeys.AreSmaller, smaller);
            LocalSave.SetBool(SaveKeys.AreTransparent, transparent);
        });
        var game = GameScene.Load(box).Play();
        game.ClickPiece();
        Assert.Equal(points, game.Controller.ScoreOfLevel);
        Assert.Equal(points, LocalSave.GetInt(SaveKeys.CurrentScore));
    }

    [Theory]
    [InlineData(998, 999, 998)] // the highest level reached is kept at most 998
    [InlineData(997, 998, 998)]
    [InlineData(5, 6, 6)]
    public void The_advance_records_the_level_reached(int level, int next, int maxLevel)
    {
        using var box = new Sandbox();
        // All levels below the tested one are done, so the game starts there, and MaxLevel is set
        // to match. From 997 both values move on to 998; from 998 the current level becomes 999
        // while MaxLevel stays.
        GameScene.Done(Enumerable.Range(0, level));
        GameScene.Store(() => LocalSave.SetInt(SaveKeys.MaxLevel, level));
        var game = GameScene.Load(box).Play();
        Assert.Equal(level, game.Controller.currentLevel);
        game.ClickPiece();
        // Read as the next run would: the advance is in the file at once.
        LocalSave.ResetForTests();
        Assert.Equal(next, LocalSave.GetInt(SaveKeys.CurrentLevelAdvanced));
        Assert.Equal(maxLevel, LocalSave.GetInt(SaveKeys.MaxLevel));
        Assert.True(LocalSave.GetBool(SaveKeys.LevelDone(level)));
        Assert.Equal(1, LocalSave.GetInt(SaveKeys.CurrentScore));
    }

    [Fact]
    public void Finding_level_999_goes_back_to_the_first_gap()
    {
        using var box = new Sandbox();
        // Of the levels 0 to 998 only 3 is left open. The stored 999 makes the game start there
        // and not at the gap, so the gap is reached only by finding the piece.
        GameScene.Done(Enumerable.Range(0, 999).Where(l => l != 3));
        GameScene.Store(() => LocalSave.SetInt(SaveKeys.CurrentLevelAdvanced, 999));
        var game = GameScene.Load(box).Play();
        Assert.Equal(999, game.Controller.currentLevel);
        game.ClickPiece();
        Assert.Equal(3, game.Controller.currentLevel);
    }

    [Fact]
    public void A_finger_resting_on_the_piece_finds_it_on_the_first_frame()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.Input.RunsOnAndroid = true;
        // The touch is Stationary from its first frame and never has a Began phase, so the find
        // must not wait for one.
        game.Input.SetTouches([new Touch(game.ScreenPointOf(game.Piece), TouchPhase.Stationary)]);
        game.Host.RunFrame();
        Assert.True(game.LevelDone(0));
    }

    [Fact]
    public void A_click_in_the_frame_the_countdown_ran_out_does_not_advance_the_ended_run()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.RunCountdownOut();
        // The pointer is right on the piece, so the ended run is the only reason for the click to
        // count for nothing.
        game.Input.MousePosition = game.ScreenPointOf(game.Piece);
        game.Input.MouseButtonDown = true;
        game.Host.RunFrame();

        Assert.True(game.Controller.gameIsInPause);
        Assert.False(game.LevelDone(0));
        Assert.Equal(0, LocalSave.GetInt(SaveKeys.CurrentScore));
        Assert.Equal(0, game.Controller.ScoreOfLevel);
        Assert.Empty(game.Controller.particlesContainer!.Children);
    }

    [Fact]
    public void Particle_copies_remove_themselves_once_their_burst_has_played()
    {
        using var box = new Sandbox();
        var game = GameScene.Load(box).Play();
        game.ClickPiece();
        var burst = Assert.Single(game.Controller.particlesContainer!.Children);
        var startScale = burst.Transform.LocalScale.X;
        game.Host.RunFrames(20);
        // The burst grows and fades as it plays. Its opacity starts between 0.75 and 1 whatever
        // was drawn, so a value under 0.75 shows fading for every tint.
        Assert.True(burst.Transform.LocalScale.X > startScale);
        Assert.True(burst.GetComponent<SpriteRenderer>()!.Material.Color.A < 0.75f);

        game.Host.RunFrames(60);
        Assert.Empty(game.Controller.particlesContainer.Children);
        // The copy must be destroyed and not merely taken out of its container, or played bursts
        // would pile up with each find.
        Assert.False(SceneObject.Exists(burst));
    }
}
