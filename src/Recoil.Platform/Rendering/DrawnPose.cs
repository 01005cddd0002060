using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Physics;

namespace Recoil.Platform.Rendering;

/// <summary>
/// Where an object is drawn: its world matrix, except that a rigid body that interpolates is
/// drawn at its interpolated pose between physics steps, and so are the objects it carries.
/// </summary>
public static class DrawnPose
{
    public static Matrix4x4 Of(Transform transform)
    {
        if (transform.GameObject.GetComponent<Rigidbody>() is { } body) return body.InterpolatedLocalToWorld;
        var local = Matrix4x4.CreateScale(transform.LocalScale)
            * Matrix4x4.CreateFromQuaternion(transform.LocalRotation)
            * Matrix4x4.CreateTranslation(transform.LocalPosition);
        return transform.Parent is null ? local : local * Of(transform.Parent);
    }
}
