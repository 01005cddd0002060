using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Camera matrices for the platform's frames (row vectors; +X right, +Y up, and a camera looks
/// along its +Z), with OpenGL's clip depth of -1 to 1. Raylib wants them transposed.
/// Seen through OpenGL's right-handed view space, "+X right of +Z forward" is a mirror image,
/// so the projection flips x: a camera's own right shows on the window's right, and faces
/// that wind counter-clockwise seen from outside reach the screen clockwise.
/// </summary>
public static class ViewMath
{
    public static Matrix4x4 View(Transform camera) => View(camera.WorldPosition, camera.Forward, camera.Up);

    public static Matrix4x4 View(in CameraView camera) => View(camera.Position, camera.Forward, camera.Up);

    static Matrix4x4 View(Vector3 position, Vector3 forward, Vector3 up) => Matrix4x4.CreateLookAt(position, position + forward, up);

    public static Matrix4x4 Projection(Camera camera, float aspect) => Projection(camera.FieldOfView, camera.NearClip, camera.FarClip, aspect);

    public static Matrix4x4 Projection(in CameraView camera, float aspect) => Projection(camera.FieldOfView, camera.NearClip, camera.FarClip, aspect);

    static Matrix4x4 Projection(float fieldOfView, float nearClip, float farClip, float aspect)
    {
        float near = MathF.Max(1e-4f, nearClip);
        float far = MathF.Max(near * 2f, farClip);
        float f = 1f / MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            -f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Where a world point lands in a window of <paramref name="size"/> pixels (origin top left), or null behind the camera.</summary>
    public static Vector2? ToWindow(Vector3 worldPoint, Camera camera, Vector2 size)
    {
        var clip = Vector4.Transform(new Vector4(worldPoint, 1f), View(camera.Transform) * Projection(camera, size.X / MathF.Max(1f, size.Y)));
        if (clip.W <= 1e-6f) return null;
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return new Vector2((x * 0.5f + 0.5f) * size.X, (0.5f - y * 0.5f) * size.Y);
    }
}
