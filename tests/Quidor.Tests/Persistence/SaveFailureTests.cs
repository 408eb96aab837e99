using Quidor.Persistence;

namespace Quidor.Tests.Persistence;

public class SaveFailureTests
{
    // The system's reason decides what the player is told: a full disk or quota asks for space, a read-only disk
    // or a refused access says the game may not write, anything else says it keeps trying.
    [Theory]
    [InlineData(28, SaveFailureCause.DiskFull)]
    [InlineData(122, SaveFailureCause.DiskFull)]
    [InlineData(69, SaveFailureCause.DiskFull)]
    [InlineData(30, SaveFailureCause.NotAllowed)]
    [InlineData(5, SaveFailureCause.Other)]
    public void The_cause_of_a_failed_save_follows_the_system_s_error(int errno, SaveFailureCause cause)
    {
        var failure = SaveFailure.Of(SaveStep.Write, new IOException("refused", errno));

        Assert.Equal(cause, failure.Cause);
        Assert.StartsWith("PROBLEM: Could not write save file: refused", failure.LogLine);
    }
}
