/*
 * Runs CrashPoints.Check over a series of saves and reads its list of failures. One test expects
 * none from the normal writer; the other drops the flushes and expects the check to notice.
 */
using Quidor.SaveTorture;

namespace Quidor.Tests.Persistence;

public class CrashPointTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_power_cut_after_any_step_of_the_writer_leaves_the_old_store_or_a_newer_one_whole(int seed)
    {
        var result = CrashPoints.Check(saves: 60, seed, dropFlushes: false);

        Assert.Empty(result.Failures);
        // Guards against an empty pass: each written store must contribute more than four crash
        // points on average.
        Assert.True(result.CrashPoints > 4 * result.Written);
    }

    [Fact]
    public void The_replay_sees_a_writer_that_does_not_flush_its_file()
    {
        var result = CrashPoints.Check(saves: 10, seed: 1, dropFlushes: true);

        Assert.Contains(result.Failures, f => f.Contains("no whole snapshot", StringComparison.Ordinal));
    }
}
