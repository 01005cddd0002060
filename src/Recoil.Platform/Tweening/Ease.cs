/*
 * Maps a tween's linear progress to a curved one through a stateless switch; Tween.Apply uses the
 * result as its lerp factor, having already flipped the progress for backward yoyo rounds.
 */
namespace Recoil.Platform.Tweening;

/// <summary>How a tween's progress bends over its duration.</summary>
public enum Ease : byte
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,
}

public static class Easing
{
    /// <summary>The service's ease for tweens that name none.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>Eased progress for linear progress <paramref name="t"/> in [0, 1]; 0 gives 0 and 1 gives 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Outside the range the curves go astray: unclamped, InQuad at -0.5 would give 0.25. NaN
        // passes through.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // The halves meet at t = 0.5, where both give 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            case Ease.OutBack:
                {
                    // Sets the overshoot: the result peaks near 1.1 at t = 0.58, so callers must
                    // accept values above 1.
                    const float c = 1.70158f;
                    float u = t - 1f;
                    return 1f + (c + 1f) * u * u * u + c * u * u;
                }
            // Linear lands here, as does any undefined enum value.
            default: return t;
        }
    }
}
