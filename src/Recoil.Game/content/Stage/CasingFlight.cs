using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>
/// How heavy a casing must be for the controllers' push to throw it so it comes down on the bench
/// and bounces before its pool takes it back. Every controller pushes a casing, in its port's
/// axes, by up to <see cref="OutwardPushNewtons"/> along x and <see cref="UpwardPushNewtons"/>
/// along y over one physics step, so a lighter casing flies farther and, from a port facing up,
/// higher and longer; a port high over the bench, a short life or a near bench edge needs a
/// heavier one, a port facing down (the minigun's) a lighter one.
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

    /// <summary>
    /// Seconds from the push to the first touch, falling <paramref name="dropMetres"/> from the
    /// port, thrown <paramref name="upwardNewtons"/> up (negative: down) for one physics step.
    /// </summary>
    public static float SecondsToLand(float dropMetres, float mass, float upwardNewtons = UpwardPushNewtons)
    {
        float up = upwardNewtons * PhysicsStepSeconds / mass;
        float drop = MathF.Max(dropMetres, 0f);
        // The push acts on the next physics step; then it falls from where it starts: up + drop = up·t − g·t²/2 solved for t.
        return PhysicsStepSeconds + (up + MathF.Sqrt(up * up + 2f * Gravity * drop)) / Gravity;
    }

    /// <summary>
    /// The lightest mass (within reason) that lands with <see cref="BounceSeconds"/> of
    /// <paramref name="lifeSeconds"/> to spare, no farther out than <paramref name="reachMetres"/>
    /// (where it is seen) or, when that cannot be had in time, than <paramref name="edgeMetres"/>
    /// (the bench's edge), thrown from a port turned by <paramref name="port"/> (the push is in the port's axes).
    /// </summary>
    public static float MassToLand(float dropMetres, float reachMetres, float edgeMetres, float lifeSeconds, Quaternion port)
    {
        var push = Vector3.Transform(new Vector3(OutwardPushNewtons, UpwardPushNewtons, 0f), port);
        float outward = MathF.Sqrt(push.X * push.X + push.Z * push.Z);
        bool InTime(float mass) => SecondsToLand(dropMetres, mass, push.Y) <= lifeSeconds - BounceSeconds;
        bool Within(float mass, float metres) => outward * PhysicsStepSeconds / mass * SecondsToLand(dropMetres, mass, push.Y) <= metres;
        // In time comes first, then on the bench, then near the port, where it is seen.
        float mass = Lightest(m => InTime(m) && Within(m, reachMetres));
        if (!InTime(mass)) mass = Lightest(m => InTime(m) && Within(m, edgeMetres));
        return InTime(mass) ? mass : Lightest(InTime);
    }

    /// <summary>The lightest mass for which <paramref name="lands"/> holds (it holds for all heavier ones), or the heaviest.</summary>
    static float Lightest(Func<float, bool> lands)
    {
        if (lands(LightestMass)) return LightestMass;
        if (!lands(HeaviestMass)) return HeaviestMass;
        float light = LightestMass, heavy = HeaviestMass;
        for (int i = 0; i < 30; i++)
        {
            float mid = (light + heavy) * 0.5f;
            if (lands(mid)) heavy = mid;
            else light = mid;
        }
        return heavy;
    }
}
