namespace Quidor.Desktop.Hosting;

/// <summary>
/// A trackpad's pinch as wheel steps: each time the fingers have spread (or closed) by one <see cref="Step"/> of
/// scale since the last step, one step in (or out), so a pinch zooms toward the pointer as the wheel does.
/// </summary>
public sealed class PinchSteps
{
    /// <summary>The scale that makes one step.</summary>
    public const float Step = 1.1f;

    private float scale = 1;

    public void Begin() => scale = 1;

    /// <summary>The steps this change of scale (relative to the last update) makes: above 0 in, below 0 out.</summary>
    public int Update(float relativeScale)
    {
        if (!(relativeScale > 0) || float.IsInfinity(relativeScale))
        {
            return 0;
        }
        scale *= relativeScale;
        int steps = 0;
        for (; scale >= Step; scale /= Step)
        {
            steps++;
        }
        for (; scale <= 1 / Step; scale *= Step)
        {
            steps--;
        }
        return steps;
    }
}
