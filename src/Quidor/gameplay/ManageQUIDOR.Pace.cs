namespace Quidor.Gameplay;

/// <summary>The level's countdown and its time (<see cref="LevelCountdown"/>).</summary>
public sealed partial class ManageQUIDOR
{
    private readonly LevelCountdown countdown = new();

    public int CountdownInForce => countdown.CountdownInForce;
    public float TimeInLevel => countdown.TimeInLevel;
    public float CurrentTimeBeforeGameOver => countdown.currentTimeBeforeGameOver;

    /// <summary>Sets the countdown directly (tests and tools).</summary>
    internal void setCountdown(float seconds) => countdown.currentTimeBeforeGameOver = seconds;

    /// <summary>The "Countdown" preference: stored, and in force at once on the level being played.</summary>
    public void setCountdownChoice(int seconds) => countdown.setCountdownChoice(seconds);
}
