namespace Quidor.Gameplay;

/// <summary>A time in seconds, truncated to whole seconds and split into hours, minutes and seconds.</summary>
public static class TimeSplit
{
    public static (long Hours, long Minutes, long Seconds) Of(float totalSeconds)
    {
        long t = (long)totalSeconds;
        return (t / 3600, t % 3600 / 60, t % 60);
    }
}
