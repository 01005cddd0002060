namespace Recoil.Platform.UI;

/// <summary>Smoothing and rubber-band maths shared by scroll views and the grid.</summary>
internal static class ScrollMath
{
    /// <summary>
    /// A critically damped spring from <paramref name="current"/> to <paramref name="target"/>
    /// taking about <paramref name="smoothSeconds"/>; never overshoots the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothSeconds, float deltaSeconds)
    {
        smoothSeconds = MathF.Max(0.0001f, smoothSeconds);
        float omega = 2f / smoothSeconds;
        float x = omega * deltaSeconds;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaSeconds;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    /// <summary>How far content dragged <paramref name="overStretch"/> past its edge is shown to move: less the further it goes.</summary>
    public static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0f) return overStretch;
        return (1f - 1f / (MathF.Abs(overStretch) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretch);
    }
}
