using System.Numerics;

namespace Recoil.Platform;

/// <summary>
/// Resolves one body's contacts with obstacles: sequential impulses on the velocities (normal
/// impulses never pull, friction stays inside its cone), then a push out along the normals.
/// Obstacles do not move in response, so each body is solved on its own.
/// </summary>
internal static class ContactSolver
{
    /// <summary>Depth left in place so resting contacts persist from step to step, in metres.</summary>
    public const float Slop = 0.0005f;

    public static void SolveVelocities(Span<Contact> contacts, Vector3 centreOfMass, Quaternion rotation, float inverseMass, Vector3 inverseInertia,
        float bounceThresholdSpeed, int iterations, ref Vector3 velocity, ref Vector3 angularVelocity)
    {
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            c.Arm = c.Point - centreOfMass;
            c.Tangent1 = Perpendicular(c.Normal);
            c.Tangent2 = Vector3.Cross(c.Normal, c.Tangent1);
            c.NormalMass = EffectiveMass(c.Arm, c.Normal, rotation, inverseMass, inverseInertia);
            c.Tangent1Mass = EffectiveMass(c.Arm, c.Tangent1, rotation, inverseMass, inverseInertia);
            c.Tangent2Mass = EffectiveMass(c.Arm, c.Tangent2, rotation, inverseMass, inverseInertia);
            float approach = Vector3.Dot(velocity + Vector3.Cross(angularVelocity, c.Arm), c.Normal);
            // Slow approaches do not bounce, so resting bodies settle instead of buzzing.
            c.TargetNormalSpeed = approach < -bounceThresholdSpeed ? -c.Restitution * approach : 0f;
            c.NormalImpulse = c.Tangent1Impulse = c.Tangent2Impulse = 0f;
        }

        for (int iteration = 0; iteration < iterations; iteration++)
        {
            for (int i = 0; i < contacts.Length; i++)
            {
                ref var c = ref contacts[i];
                float vn = Vector3.Dot(velocity + Vector3.Cross(angularVelocity, c.Arm), c.Normal);
                float total = MathF.Max(0f, c.NormalImpulse + (c.TargetNormalSpeed - vn) * c.NormalMass);
                Apply(c.Normal * (total - c.NormalImpulse), c.Arm, rotation, inverseMass, inverseInertia, ref velocity, ref angularVelocity);
                c.NormalImpulse = total;

                float limit = c.Friction * c.NormalImpulse;
                Friction(ref c.Tangent1Impulse, c.Tangent1, c.Tangent1Mass, limit, c.Arm, rotation, inverseMass, inverseInertia, ref velocity, ref angularVelocity);
                Friction(ref c.Tangent2Impulse, c.Tangent2, c.Tangent2Mass, limit, c.Arm, rotation, inverseMass, inverseInertia, ref velocity, ref angularVelocity);
            }
        }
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

    /// <summary>The inverse inertia applied to a world vector: diagonal in the body's axes.</summary>
    public static Vector3 InverseInertiaTimes(Vector3 world, Quaternion rotation, Vector3 inverseInertia)
    {
        var local = Vector3.Transform(world, Quaternion.Conjugate(rotation));
        return Vector3.Transform(local * inverseInertia, rotation);
    }

    static void Friction(ref float accumulated, Vector3 tangent, float mass, float limit, Vector3 arm, Quaternion rotation, float inverseMass,
        Vector3 inverseInertia, ref Vector3 velocity, ref Vector3 angularVelocity)
    {
        float vt = Vector3.Dot(velocity + Vector3.Cross(angularVelocity, arm), tangent);
        float total = Math.Clamp(accumulated - vt * mass, -limit, limit);
        Apply(tangent * (total - accumulated), arm, rotation, inverseMass, inverseInertia, ref velocity, ref angularVelocity);
        accumulated = total;
    }

    static void Apply(Vector3 impulse, Vector3 arm, Quaternion rotation, float inverseMass, Vector3 inverseInertia, ref Vector3 velocity, ref Vector3 angularVelocity)
    {
        velocity += impulse * inverseMass;
        angularVelocity += InverseInertiaTimes(Vector3.Cross(arm, impulse), rotation, inverseInertia);
    }

    static float EffectiveMass(Vector3 arm, Vector3 direction, Quaternion rotation, float inverseMass, Vector3 inverseInertia)
    {
        var turn = InverseInertiaTimes(Vector3.Cross(arm, direction), rotation, inverseInertia);
        float k = inverseMass + Vector3.Dot(direction, Vector3.Cross(turn, arm));
        return k > 1e-12f ? 1f / k : 0f;
    }

    static Vector3 Perpendicular(Vector3 n)
    {
        var other = MathF.Abs(n.X) < 0.57f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(n, other));
    }
}
