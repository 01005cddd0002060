using System.Numerics;

namespace Recoil.Platform.Physics;

/// <summary>
/// Resolves one body's contacts with obstacles: sequential impulses on the velocities (normal
/// impulses never pull, friction stays inside its cone), then a push out along the normals.
/// Obstacles do not move in response, so each body is solved on its own.
/// </summary>
internal static class ContactSolver
{
    /// <summary>Depth left in place so resting contacts persist from step to step, in metres.</summary>
    public const float Slop = 0.0005f;

    /// <summary>A pass whose impulses change no velocity by more than this (metres per second) ends the solve.</summary>
    const float Settled = 1e-4f;

    /// <summary>
    /// Solves the contacts' velocities. Contacts found in <paramref name="remembered"/> (the same
    /// touch as in the last step) start from the impulses they needed then, so a body at rest
    /// settles in a pass or two.
    /// </summary>
    public static void SolveVelocities(Span<Contact> contacts, float stepSeconds, Vector3 centreOfMass, in InverseInertia inverseInertia, float inverseMass,
        float bounceThresholdSpeed, int iterations, ReadOnlySpan<RememberedImpulse> remembered, ref Vector3 velocity, ref Vector3 angularVelocity)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            c.Arm = c.Point - centreOfMass;
            c.Tangent1 = Perpendicular(c.Normal);
            c.Tangent2 = Vector3.Cross(c.Normal, c.Tangent1);
            c.NormalTurn = inverseInertia.Times(Vector3.Cross(c.Arm, c.Normal));
            c.Tangent1Turn = inverseInertia.Times(Vector3.Cross(c.Arm, c.Tangent1));
            c.Tangent2Turn = inverseInertia.Times(Vector3.Cross(c.Arm, c.Tangent2));
            c.NormalMass = EffectiveMass(c.Arm, c.Normal, c.NormalTurn, inverseMass);
            c.Tangent1Mass = EffectiveMass(c.Arm, c.Tangent1, c.Tangent1Turn, inverseMass);
            c.Tangent2Mass = EffectiveMass(c.Arm, c.Tangent2, c.Tangent2Turn, inverseMass);
            float approach = Vector3.Dot(velocity + Vector3.Cross(angularVelocity, c.Arm), c.Normal);
            // A point short of touching may close its gap within the step, and no more.
            float closing = c.Depth < 0f ? c.Depth / stepSeconds : 0f;
            bool hits = approach < closing;
            // Slow approaches do not bounce, so resting bodies settle instead of buzzing.
            c.TargetNormalSpeed = hits && approach < -bounceThresholdSpeed ? -c.Restitution * approach : closing;
            c.NormalImpulse = c.Tangent1Impulse = c.Tangent2Impulse = 0f;
        }

        for (int i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            for (int j = 0; j < remembered.Length; j++)
            {
                if (remembered[j].Feature != c.Feature) continue;
                c.NormalImpulse = remembered[j].Normal * stepSeconds;
                float limit = c.Friction * c.NormalImpulse;
                c.Tangent1Impulse = Math.Clamp(remembered[j].Tangent1 * stepSeconds, -limit, limit);
                c.Tangent2Impulse = Math.Clamp(remembered[j].Tangent2 * stepSeconds, -limit, limit);
                velocity += (c.Normal * c.NormalImpulse + c.Tangent1 * c.Tangent1Impulse + c.Tangent2 * c.Tangent2Impulse) * inverseMass;
                angularVelocity += c.NormalTurn * c.NormalImpulse + c.Tangent1Turn * c.Tangent1Impulse + c.Tangent2Turn * c.Tangent2Impulse;
                break;
            }
        }

        for (int iteration = 0; iteration < iterations; iteration++)
        {
            float largest = 0f;
            for (int i = 0; i < contacts.Length; i++)
            {
                ref var c = ref contacts[i];
                float vn = Vector3.Dot(velocity + Vector3.Cross(angularVelocity, c.Arm), c.Normal);
                float total = MathF.Max(0f, c.NormalImpulse + (c.TargetNormalSpeed - vn) * c.NormalMass);
                float change = total - c.NormalImpulse;
                velocity += c.Normal * (change * inverseMass);
                angularVelocity += c.NormalTurn * change;
                c.NormalImpulse = total;
                largest = MathF.Max(largest, MathF.Abs(change) * inverseMass);

                float limit = c.Friction * c.NormalImpulse;
                largest = MathF.Max(largest, Friction(ref c.Tangent1Impulse, c.Tangent1, c.Tangent1Turn, c.Tangent1Mass, limit, c.Arm, inverseMass, ref velocity, ref angularVelocity));
                largest = MathF.Max(largest, Friction(ref c.Tangent2Impulse, c.Tangent2, c.Tangent2Turn, c.Tangent2Mass, limit, c.Arm, inverseMass, ref velocity, ref angularVelocity));
            }
            if (largest < Settled) break;
        }
    }

    /// <summary>Keeps what each contact pushed with, per second, for the next step; returns how many were kept.</summary>
    public static int Remember(ReadOnlySpan<Contact> contacts, float stepSeconds, Span<RememberedImpulse> into)
    {
        int n = Math.Min(contacts.Length, into.Length);
        for (int i = 0; i < n; i++)
        {
            into[i] = new RememberedImpulse
            {
                Feature = contacts[i].Feature,
                Normal = contacts[i].NormalImpulse / stepSeconds,
                Tangent1 = contacts[i].Tangent1Impulse / stepSeconds,
                Tangent2 = contacts[i].Tangent2Impulse / stepSeconds,
            };
        }
        return n;
    }

    /// <summary>How far to move the body so no contact is deeper than <see cref="Slop"/>.</summary>
    public static Vector3 Separation(ReadOnlySpan<Contact> contacts)
    {
        var correction = Vector3.Zero;
        for (int i = 0; i < contacts.Length; i++)
        {
            float remaining = contacts[i].Depth - Vector3.Dot(correction, contacts[i].Normal);
            if (remaining > Slop) correction += contacts[i].Normal * (remaining - Slop);
        }
        return correction;
    }

    /// <summary>Applies the friction impulse along one tangent; returns the velocity change it made.</summary>
    static float Friction(ref float accumulated, Vector3 tangent, Vector3 turn, float mass, float limit, Vector3 arm, float inverseMass,
        ref Vector3 velocity, ref Vector3 angularVelocity)
    {
        float vt = Vector3.Dot(velocity + Vector3.Cross(angularVelocity, arm), tangent);
        float total = Math.Clamp(accumulated - vt * mass, -limit, limit);
        float change = total - accumulated;
        velocity += tangent * (change * inverseMass);
        angularVelocity += turn * change;
        accumulated = total;
        return MathF.Abs(change) * inverseMass;
    }

    static float EffectiveMass(Vector3 arm, Vector3 direction, Vector3 turn, float inverseMass)
    {
        float k = inverseMass + Vector3.Dot(direction, Vector3.Cross(turn, arm));
        return k > 1e-12f ? 1f / k : 0f;
    }

    static Vector3 Perpendicular(Vector3 n)
    {
        var other = MathF.Abs(n.X) < 0.57f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(n, other));
    }
}
