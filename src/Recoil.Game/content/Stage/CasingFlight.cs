namespace Recoil.Game.Content;

/// <summary>
/// How heavy a casing must be for the controllers' push to throw it so it comes down on the bench
/// and bounces before its pool takes it back. Every controller's push lifts a casing by
/// <see cref="UpwardPushNewtons"/> and throws it out by up to <see cref="OutwardPushNewtons"/>
/// over one physics step, so a lighter casing flies higher, longer and farther; a port high over
/// the bench, a short life or a near bench edge needs a heavier one.
/// </summary>
public static class CasingFlight
{
    public const float UpwardPushNewtons = 70f;
    public const float OutwardPushNewtons = 90f;
    public const float Gravity = 9.81f;
    public const float PhysicsStepSeconds = 0.02f;
    /// <summary>What a casing keeps of its life after it first touches down, for its bounce.</summary>
    public const float BounceSeconds = 0.06f;
    public const float LightestMass = 1f, HeaviestMass = 40f;

    /// <summary>Seconds from the push to the first touch, falling <paramref name="dropMetres"/> from the port.</summary>
    public static float SecondsToLand(float dropMetres, float mass)
    {
        float up = UpwardPushNewtons * PhysicsStepSeconds / mass;
        float rise = up * up / (2f * Gravity);
        // The push acts on the next physics step, then it rises and falls from its top.
        return PhysicsStepSeconds + up / Gravity + MathF.Sqrt(2f * (MathF.Max(dropMetres, 0f) + rise) / Gravity);
    }

    /// <summary>
    /// The lightest mass (within reason) that lands with <see cref="BounceSeconds"/> of
    /// <paramref name="lifeSeconds"/> to spare, no farther out than <paramref name="reachMetres"/>.
    /// </summary>
    public static float MassToLand(float dropMetres, float reachMetres, float lifeSeconds)
    {
        bool Lands(float mass)
        {
            float seconds = SecondsToLand(dropMetres, mass);
            return seconds <= lifeSeconds - BounceSeconds && OutwardPushNewtons * PhysicsStepSeconds / mass * seconds <= reachMetres;
        }
        if (Lands(LightestMass)) return LightestMass;
        if (!Lands(HeaviestMass)) return HeaviestMass;
        float light = LightestMass, heavy = HeaviestMass;
        for (int i = 0; i < 30; i++)
        {
            float mid = (light + heavy) * 0.5f;
            if (Lands(mid)) heavy = mid;
            else light = mid;
        }
        return heavy;
    }
}
