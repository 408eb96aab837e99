/*
 * Hands raw values straight to StoredRanges, without a store or a save file, and checks the result
 * together with the log. A null result means the value is taken as absent, which leaves the choice
 * of a fallback to the caller. The sandbox is there to collect the log.
 */
using Quidor.Persistence;
using Quidor.Tests.Support;

namespace Quidor.Tests.Persistence;

/// <summary>Each range at its edges, with the log line of every correction word for word.</summary>
public class StoredRangeEdgeTests
{
    /// <summary>
    /// Scores and volumes are pulled to the nearest edge, so 100000001 becomes 100000000. A level
    /// out of range is dropped instead: 1001 gives null, not 1000.
    /// </summary>
    [Theory]
    [InlineData(SaveKeys.BestScore, 0, 0, null)]
    [InlineData(SaveKeys.BestScore, StoredRanges.MaxScore, StoredRanges.MaxScore, null)]
    [InlineData(SaveKeys.BestScore, -1, 0, "Stored value quidor_bestscore = -1 is outside 0…100000000: using 0")]
    [InlineData(SaveKeys.BestScore, StoredRanges.MaxScore + 1, StoredRanges.MaxScore, "Stored value quidor_bestscore = 100000001 is outside 0…100000000: using 100000000")]
    [InlineData(SaveKeys.MusicVolume, 100, 100, null)]
    [InlineData(SaveKeys.MusicVolume, 101, 100, "Stored value musicVolume = 101 is outside 0…100: using 100")]
    [InlineData(SaveKeys.LevelReached, 1000, 1000, null)]
    [InlineData(SaveKeys.LevelReached, 1001, null, "Stored value quidor_levelReached = 1001 is outside 0…1000: taken as absent")]
    [InlineData(SaveKeys.LevelReached, -1, null, "Stored value quidor_levelReached = -1 is outside 0…1000: taken as absent")]
    public void A_stored_int_is_taken_clamped_or_absent(string key, int stored, int? used, string? logged)
    {
        using var box = new Sandbox();
        Assert.Equal(used, StoredRanges.Int(key, stored));
        // The whole log is compared, so a value in range must log nothing and a corrected one
        // exactly one line.
        Assert.Equal(logged == null ? [] : [logged], box.Log);
    }

    /// <summary>
    /// NaN has no nearest edge, as it is neither below nor above a number, so it is dropped while
    /// -0.5 and 2e12 are clamped. The number format in the log is part of the check.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, null)]
    [InlineData(StoredRanges.MaxSeconds, StoredRanges.MaxSeconds, null)]
    [InlineData(-0.5f, 0f, "Stored value quidor_allTimeSpent = -0.5 is below 0 s: using 0")]
    [InlineData(float.NaN, null, "Stored value quidor_allTimeSpent = NaN is not a number: taken as absent")]
    [InlineData(2e12f, StoredRanges.MaxSeconds, "Stored value quidor_allTimeSpent = 2E+12 is beyond 1E+12 s: using 1E+12")]
    public void A_stored_time_is_taken_clamped_or_absent(float stored, float? used, string? logged)
    {
        using var box = new Sandbox();
        Assert.Equal(used, StoredRanges.Float(SaveKeys.AllTimeSpent, stored));
        Assert.Equal(logged == null ? [] : [logged], box.Log);
    }
}
