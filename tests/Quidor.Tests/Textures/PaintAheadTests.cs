/*
 * Checks that a picture painted before it is needed cannot be told from one painted on the spot.
 * The tests start a paint with GameTextures.PaintAhead for a seed, then call CreateTexture with a
 * RandomSource at the start of that seed, which hands over the waiting paint and leaves the source
 * where painting would have left it. A source in another state gets a picture painted during the
 * call. Comparison pictures are asked for through the IRandomSource type. PaintsAhead shows how
 * many paints are waiting, and the Painted event of PicturesAhead tells the host about them.
 */
using Quidor.Gameplay;
using Quidor.Platform;
using Quidor.Tests.Support;
using Quidor.Textures;

namespace Quidor.Tests.Textures;

// Each test holds a queue of its own: other picture tests run alongside and would take a process-wide paint.
public class PaintAheadTests
{
    /// <summary>
    /// Gets one picture either directly or through a paint ahead, and returns what must match
    /// between the two ways. The state is read after CreateTexture, so it shows where the source
    /// was left and not where it began.
    /// </summary>
    private static (byte[] Pixels, ulong State, string[] Log) Level(Sandbox box, int level, bool ahead)
    {
        int seed = level + Levels.BaseSeed;
        if (ahead)
        {
            GameTextures.PaintAhead(seed);
        }
        // Clearing after PaintAhead and before CreateTexture leaves just the lines that appear
        // from the hand over on, so a line written too early would be missing from the comparison.
        box.ClearLog();
        var random = new RandomSource(seed);
        var texture = GameTextures.CreateTexture(random);
        // The log is copied because the next call of this helper clears it in the same sandbox.
        return (texture.Pixels, random.State, box.Log.ToArray());
    }

    // 0: "E" and a checker; 8: the warped pair with the redraw switch on; 23: the plain plasma with two draws a pixel.
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(23)]
    [InlineData(28)]
    public void A_picture_painted_ahead_hands_over_the_same_bytes_state_and_log_lines(int level)
    {
        using var box = new Sandbox();
        var now = Level(box, level, ahead: false);
        var ahead = Level(box, level, ahead: true);
        Assert.Equal(now.State, ahead.State);
        Assert.Equal(now.Log, ahead.Log);
        Assert.True(now.Pixels.AsSpan().SequenceEqual(ahead.Pixels));
    }

    [Fact]
    public void Log_lines_of_a_paint_ahead_wait_for_the_hand_over()
    {
        using var box = new Sandbox();
        GameTextures.PaintAhead(28 + Levels.BaseSeed);
        GameTextures.CreateTexture(new RandomSource(0 + Levels.BaseSeed));
        // The paint for level 28 was asked for first, yet its line is absent here: these two lines
        // belong to level 0. "sinCosBW3" appears after the next call has taken that paint.
        Assert.Equal(["E", "doCheckedFromSin"], box.Log);
        GameTextures.CreateTexture(new RandomSource(28 + Levels.BaseSeed));
        Assert.Equal(["E", "doCheckedFromSin", "sinCosBW3"], box.Log);
    }

    [Fact]
    public void A_paint_is_handed_over_once_and_a_source_that_moved_on_is_painted_in_the_frame()
    {
        using var box = new Sandbox();
        int seed = 23 + Levels.BaseSeed;
        GameTextures.PaintAhead(seed);
        var first = GameTextures.CreateTexture(new RandomSource(seed));
        // The first call used up the waiting paint, so this one has to paint again: another object
        // with equal bytes.
        var second = GameTextures.CreateTexture(new RandomSource(seed));
        Assert.NotSame(first, second);
        Assert.Equal(first.Pixels, second.Pixels);

        GameTextures.PaintAhead(seed);
        var moved = new RandomSource(seed);
        // One draw takes the source past the start of its seed, so the waiting paint no longer
        // fits it. Both sources move by the same draw to stay comparable.
        moved.Draw();
        var expected = new RandomSource(seed);
        expected.Draw();
        Assert.Equal(GameTextures.CreateTexture((IRandomSource)expected).Pixels, GameTextures.CreateTexture(moved).Pixels);
        Assert.Equal(expected.State, moved.State);
        // Takes the paint that the moved source left waiting.
        GameTextures.CreateTexture(new RandomSource(seed));
    }

    [Fact]
    public void The_host_is_told_of_each_picture_painted_ahead_finished_and_applied_before_it_is_handed_over()
    {
        using var box = new Sandbox();
        var told = new System.Collections.Concurrent.ConcurrentBag<(PixelTexture Picture, int Version)>();
        // The version is noted inside the handler because the picture is a live object: read
        // later, it could not show whether it had been applied at the time of the event. The
        // concurrent bag lets the handler run on a thread other than the test's.
        PicturesAhead.Of(EngineServices.Current).Painted += p => told.Add((p, p.AppliedVersion));
        int seed = 8 + Levels.BaseSeed;
        GameTextures.PaintAhead(seed);
        var handed = GameTextures.CreateTexture(new RandomSource(seed));
        var (picture, version) = Assert.Single(told);
        Assert.Same(handed, picture);
        Assert.Equal(handed.AppliedVersion, version);
        Assert.True(version > 0);
    }

    [Fact]
    public void A_host_that_fails_to_prepare_a_picture_painted_ahead_is_logged_and_the_picture_still_handed_over()
    {
        using var box = new Sandbox();
        // The exception's message must turn up in the sandbox log below, while CreateTexture still
        // returns the right picture and does not throw.
        PicturesAhead.Of(EngineServices.Current).Painted += _ => throw new InvalidOperationException("no room on the GPU");
        int seed = 23 + Levels.BaseSeed;
        GameTextures.PaintAhead(seed);
        var handed = GameTextures.CreateTexture(new RandomSource(seed));
        Assert.Equal(GameTextures.CreateTexture((IRandomSource)new RandomSource(seed)).Pixels, handed.Pixels);
        Assert.Contains(box.Log, l => l.Contains("could not be prepared for the screen: no room on the GPU"));
    }

    [Fact]
    public void At_most_two_paints_are_kept_and_the_oldest_is_dropped()
    {
        using var box = new Sandbox();
        // The paints held go 1, then 1 and 2, then 2 and 3. The repeated 3 adds nothing that
        // outlasts the limit, and 4 pushes out 2, which leaves 3 and 4.
        foreach (int level in new[] { 1, 2, 3, 3, 4 })
        {
            GameTextures.PaintAhead(level + Levels.BaseSeed);
            Assert.InRange(GameTextures.PaintsAhead, 1, 2);
        }
        // Level 1 was dropped: painted in the frame all the same.
        var dropped = new RandomSource(1 + Levels.BaseSeed);
        var direct = new RandomSource(1 + Levels.BaseSeed);
        Assert.Equal(GameTextures.CreateTexture((IRandomSource)direct).Pixels, GameTextures.CreateTexture(dropped).Pixels);
        // Neither picture of level 1 may use up a waiting paint, so levels 3 and 4 are still there
        // for the two calls that bring the count down to 0.
        Assert.Equal(2, GameTextures.PaintsAhead);
        GameTextures.CreateTexture(new RandomSource(3 + Levels.BaseSeed));
        GameTextures.CreateTexture(new RandomSource(4 + Levels.BaseSeed));
        Assert.Equal(0, GameTextures.PaintsAhead);
    }

    [Fact]
    public void Paints_ahead_asked_for_from_several_threads_at_once_stay_bounded_and_exact()
    {
        using var box = new Sandbox();
        // Sixteen requests fall on five seeds, so equal and different seeds compete for two
        // places. Which two survive depends on timing, so the test checks the range and not the
        // levels.
        Parallel.For(0, 16, i => GameTextures.PaintAhead(i % 5 + Levels.BaseSeed));
        Assert.InRange(GameTextures.PaintsAhead, 1, 2);
        // Asks for all five levels once: whichever two paints were kept are taken, the other three
        // pictures are painted in the call, and the count must end at 0.
        Parallel.For(0, 5, i =>
        {
            var random = new RandomSource(i + Levels.BaseSeed);
            var direct = new RandomSource(i + Levels.BaseSeed);
            var texture = GameTextures.CreateTexture(random);
            Assert.Equal(GameTextures.CreateTexture((IRandomSource)direct).Pixels, texture.Pixels);
            Assert.Equal(direct.State, random.State);
        });
        Assert.Equal(0, GameTextures.PaintsAhead);
    }
}
