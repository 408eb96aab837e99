using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>The countdown a level runs with (20 s, 40 s or none), and the time spent on the level.</summary>
public sealed partial class ManageQUIDOR
{
    /// <summary>The countdown choice in force, in seconds; <see cref="CountdownSetting.Off"/> for none.</summary>
    private int countdownSeconds = CountdownSetting.Standard;

    /// <summary>Seconds of play on the current level (pauses do not count).</summary>
    private float timeInLevel;

    public int CountdownInForce => countdownSeconds;
    public float TimeInLevel => timeInLevel;

    /// <summary>What a level's countdown starts at; with none it stays at the standard value and does not run.</summary>
    private float levelCountdown => countdownSeconds == CountdownSetting.Off ? timeBeforeGameOver : countdownSeconds;

    private bool countdownRuns => countdownSeconds != CountdownSetting.Off;

    /// <summary>
    /// The "Countdown" preference: stored, and in force at once on the level being played (40 s gives it 20 s more,
    /// 20 s caps it, Off stops it). Playing on with 40 s or Off marks the run as one that keeps no records.
    /// </summary>
    public void setCountdownChoice(int seconds)
    {
        if (!CountdownSetting.Choices.Contains(seconds))
        {
            return;
        }
        currentTimeBeforeGameOver = CountdownSetting.CarriedOver(currentTimeBeforeGameOver, countdownSeconds, seconds);
        countdownSeconds = seconds;
        CountdownSetting.Store(seconds);
        Log("Countdown: " + CountdownSetting.Caption(seconds));
    }

    /// <summary>One frame of play: the countdown runs down (unless it is off) and the level's time goes on.</summary>
    private void runTheClocks(float deltaSeconds)
    {
        if (countdownRuns)
        {
            currentTimeBeforeGameOver -= deltaSeconds;
        }
        timeInLevel += deltaSeconds;
        // The frame that ended a run belongs to no run: the next one starts clean.
        if (!CountdownSetting.KeepsRecords(countdownSeconds) && !RunIsOver)
        {
            RunRecords.MarkRelaxed();
        }
    }
}
