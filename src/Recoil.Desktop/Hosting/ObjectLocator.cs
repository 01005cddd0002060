using System.Numerics;
using Recoil.Desktop.Rendering;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.UI;

namespace Recoil.Desktop.Hosting;

/// <summary>Finds where an object named in a script shows in the window, for click-on.</summary>
public static class ObjectLocator
{
    /// <summary>
    /// The window position of the object named <paramref name="name"/>: the centre of its
    /// interface rectangle, or else its world position seen through the main camera. Null when
    /// there is no such object or it is behind the camera.
    /// </summary>
    public static Vector2? Locate(World world, string name, Vector2 windowSize)
    {
        var target = FindActive(world, name) ?? world.Find(name);
        if (target is null) return null;
        if (target.GetComponent<RectTransform>() is { } rect)
        {
            world.Ui.RefreshLayout();
            return rect.ScreenRect.Centre;
        }
        var camera = MainCamera(world);
        return camera is null ? windowSize * 0.5f : ViewMath.ToWindow(target.Transform.WorldPosition, camera, windowSize);
    }

    /// <summary>The camera that input and click-on aim through: the first to draw.</summary>
    public static Camera? MainCamera(World world)
    {
        Camera? best = null;
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var cam = go.GetComponent<Camera>();
            if (cam is { Enabled: true } && (best is null || cam.Depth < best.Depth)) best = cam;
        }
        return best;
    }

    /// <summary>An object of that name that is showing; a script clicks what the player can see.</summary>
    static GameObject? FindActive(World world, string name)
    {
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].IsDestroyed && objects[i].Name == name && objects[i].ActiveInHierarchy) return objects[i];
        return null;
    }
}
