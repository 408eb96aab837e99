using Quidor.Platform;

namespace Quidor.Gameplay;

/// <summary>
/// The countdown a level runs with (the "Countdown" choice: 20 s, 40 s or none) and the time spent on the level.
/// With none the countdown stays at the standard value and does not run; playing on with 40 s or none marks the
/// run as one that keeps no records.
/// </summary>
public sealed class LevelCountdown
{
    /// <summary>What is left of the level's countdown, in seconds.</summary>
    public float currentTimeBeforeGameOver = ManageQUIDOR.timeBeforeGameOver;

    /// <summary>The countdown choice in force, in seconds; <see cref="CountdownSetting.Off"/> for none.</summary>
    private int countdownSeconds = CountdownSetting.Standard;

    /// <summary>Seconds of play on the current level (pauses do not count).</summary>
    private float timeInLevel;

    public int CountdownInForce => countdownSeconds;
    public float TimeInLevel => timeInLevel;

    /// <summary>What a level's countdown starts at; with none it stays at the standard value and does not run.</summary>
    private float levelCountdown => countdownSeconds == CountdownSetting.Off ? ManageQUIDOR.timeBeforeGameOver : countdownSeconds;

    private bool countdownRuns => countdownSeconds != CountdownSetting.Off;

    /// <summary>The countdown has run out (a countdown that is off never does).</summary>
    public bool RanOut => countdownRuns && currentTimeBeforeGameOver <= 0;

    /// <summary>The stored choice, and a fresh countdown with it (at start-up).</summary>
    public void useStoredChoice()
    {
        countdownSeconds = CountdownSetting.Stored();
        restart();
    }

    /// <summary>A fresh countdown for the level starting now.</summary>
    public void restart() => currentTimeBeforeGameOver = levelCountdown;

    /// <summary>A level is being prepared: its time starts at zero.</summary>
    public void newLevel() => timeInLevel = 0;

    /// <summary>Stored, and in force at once on the level being played (40 s gives it 20 s more, 20 s caps it, Off stops it).</summary>
    public void setCountdownChoice(int seconds)
    {
        if (!CountdownSetting.Choices.Contains(seconds))
        {
            return;
        }
        currentTimeBeforeGameOver = CountdownSetting.CarriedOver(currentTimeBeforeGameOver, countdownSeconds, seconds);
        countdownSeconds = seconds;
        CountdownSetting.Store(seconds);
        EngineLog.Write("Countdown: " + CountdownSetting.Caption(seconds));
    }

    /// <summary>One frame of play: the countdown runs down (unless it is off) and the level's time goes on.</summary>
    public void runTheClocks(float deltaSeconds, bool runIsOver)
    {
        if (countdownRuns)
        {
            currentTimeBeforeGameOver -= deltaSeconds;
        }
        timeInLevel += deltaSeconds;
        // The frame that ended a run belongs to no run: the next one starts clean.
        if (!CountdownSetting.KeepsRecords(countdownSeconds) && !runIsOver)
        {
            RunRecords.MarkRelaxed();
        }
    }
}
