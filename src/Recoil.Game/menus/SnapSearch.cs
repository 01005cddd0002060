using Recoil.Platform.Core;

namespace Recoil.Game.Menus;

/// <summary>The nearest-item search the snapping menus share.</summary>
internal static class SnapSearch
{
    /// <summary>
    /// Fills <paramref name="distance"/> with each item's vertical distance (world units) from the
    /// line at <paramref name="lineY"/>, and gives the nearest item's index; on a tie the later wins.
    /// </summary>
    public static int Nearest(float lineY, Component[] items, float[] distance)
    {
        float nearest = float.MaxValue;
        for (int i = 0; i < items.Length; i++)
        {
            distance[i] = MathF.Abs(lineY - items[i].Transform.WorldPosition.Y);
            nearest = MathF.Min(nearest, distance[i]);
        }
        for (int i = items.Length - 1; i >= 0; i--)
            if (distance[i] == nearest) return i;
        return 0;
    }
}
