using System.Numerics;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// How far back, and how far off its middle, a camera turned a given way must stand for a box
/// to fill a rectangle of the window, by a few rounds of projecting the box's corners and
/// correcting: distance for size, a sideways and upward shift for place.
/// </summary>
public static class FrameFit
{
    const int Rounds = 12;

    /// <summary>
    /// The camera stands at the box's middle + rotation × (offset.X, offset.Y, -distance).
    /// <paramref name="tanHalfHeight"/> is the tangent of half the vertical field of view;
    /// <paramref name="area"/> lies in <paramref name="window"/>, both in window pixels (y down).
    /// </summary>
    public static (float Distance, Vector2 Offset) Solve(Vector3 min, Vector3 max, Quaternion rotation, float tanHalfHeight, float aspect, UiRect area, UiRect window)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var centre = (min + max) * 0.5f;
        float tanHalfWidth = tanHalfHeight * aspect;
        // The area in view-plane units: -1 to 1 across the window, y up.
        float left = (area.X - window.X) / window.Width * 2f - 1f, rightEdge = (area.X + area.Width - window.X) / window.Width * 2f - 1f;
        float top = 1f - (area.Y - window.Y) / window.Height * 2f, bottom = 1f - (area.Y + area.Height - window.Y) / window.Height * 2f;

        float distance = MathF.Max((max - min).Length(), 0.05f) / tanHalfHeight;
        var offset = Vector2.Zero;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        for (int round = 0; round < Rounds; round++)
        {
            var eye = centre + right * offset.X + up * offset.Y - forward * distance;
            float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
            foreach (var c in corners)
            {
                var d = c - eye;
                float z = MathF.Max(Vector3.Dot(d, forward), 1e-3f);
                float x = Vector3.Dot(d, right) / (z * tanHalfWidth), y = Vector3.Dot(d, up) / (z * tanHalfHeight);
                x0 = MathF.Min(x0, x);
                x1 = MathF.Max(x1, x);
                y0 = MathF.Min(y0, y);
                y1 = MathF.Max(y1, y);
            }
            float grow = MathF.Max((x1 - x0) / (rightEdge - left), (y1 - y0) / (top - bottom));
            distance *= grow;
            // Moving the eye right moves what it sees left, by the shift over the depth.
            offset.X += ((x0 + x1) * 0.5f / grow - (left + rightEdge) * 0.5f) * distance * tanHalfWidth;
            offset.Y += ((y0 + y1) * 0.5f / grow - (top + bottom) * 0.5f) * distance * tanHalfHeight;
        }
        return (distance, offset);
    }
}
