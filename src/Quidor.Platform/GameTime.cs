namespace Quidor.Platform;

/// <summary>
/// Engine time: seconds since the application started, the duration of the last frame, the target frame
/// rate the game asks for, and the local date and time. The host advances it; tests use fixed steps.
/// </summary>
public sealed class GameTime
{
    private Func<DateTime> localNow = () => DateTime.Now;

    /// <summary>Seconds since the application started, as of the current frame.</summary>
    public float Time { get; private set; }

    /// <summary>Seconds between the previous frame and this one.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Frames per second the game asks of the host.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The local date and time.</summary>
    public DateTime LocalNow => localNow();

    /// <summary>The local date and time as 100-ns ticks since the start of the year 1.</summary>
    public long LocalTicks => localNow().Ticks;

    /// <summary>Replaces the wall clock (tests pin the date).</summary>
    public void SetClock(Func<DateTime> clock) => localNow = clock;

    internal void Advance(float deltaSeconds)
    {
        DeltaTime = deltaSeconds;
        Time += deltaSeconds;
        FrameCount++;
    }
}
