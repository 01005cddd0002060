using System.Numerics;

namespace Recoil.Platform.Core;

/// <summary>
/// Euler angles in degrees, applied z first, then x, then y (roll, pitch, yaw).
/// Coordinates are right-handed: +X right, +Y up, +Z forward of an object.
/// </summary>
public static class Rotation
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static Quaternion Euler(float xDegrees, float yDegrees, float zDegrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, xDegrees * DegToRad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yDegrees * DegToRad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zDegrees * DegToRad);
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * DegToRad);

    /// <summary>Inverse of <see cref="Euler(float,float,float)"/>, each angle in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // Terms of R = Ry * Rx * Rz (column-vector form); m23 = -sin x.
        float m11 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        float m13 = 2f * (q.X * q.Z + q.W * q.Y);
        float m21 = 2f * (q.X * q.Y + q.W * q.Z);
        float m22 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
        float m23 = 2f * (q.Y * q.Z - q.W * q.X);
        float m31 = 2f * (q.X * q.Z - q.W * q.Y);
        float m33 = 1f - 2f * (q.X * q.X + q.Y * q.Y);

        float sinX = Math.Clamp(-m23, -1f, 1f);
        float x = MathF.Asin(sinX);
        float y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m13, m33);
            z = MathF.Atan2(m21, m22);
        }
        else
        {
            // Gimbal lock: fold the roll into the yaw.
            y = MathF.Atan2(-m31, m11);
            z = 0f;
        }
        return new Vector3(Wrap(x * RadToDeg), Wrap(y * RadToDeg), Wrap(z * RadToDeg));
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees < 0f) degrees += 360f;
        return degrees >= 360f ? 0f : degrees;
    }
}
