using Quidor.Platform;

namespace Quidor.Desktop.Hosting;

/// <summary>The time each frame steps the engine by.</summary>
public static class FixedStep
{
    /// <summary>The longest step a stalled frame may take, so a pause of the machine does not jump the game ahead.</summary>
    public const float LongestStep = 0.25f;

    /// <summary>
    /// Automation steps fixed 1/60 s frames so a script plays the same way on a slow machine; so does the first
    /// frame, which has no frame before it to measure. Otherwise the measured frame time, never below zero nor above
    /// <see cref="LongestStep"/>.
    /// </summary>
    public static float Seconds(HostOptions options, int frame, float measured)
        => options.Automation || frame == 1 ? HeadlessHost.FrameTime : Math.Clamp(measured, 0f, LongestStep);
}
