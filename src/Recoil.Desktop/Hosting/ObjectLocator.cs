using System.Numerics;
using Recoil.Desktop.Rendering;
using Recoil.Platform;

namespace Recoil.Desktop.Hosting;

/// <summary>Finds where an object named in a script shows in the window, for click-on.</summary>
public static class ObjectLocator
{
    /// <summary>
    /// The window position of the object named <paramref name="name"/>: its world position seen
    /// through the main camera. Null when there is no such object or it is behind the camera.
    /// </summary>
    public static Vector2? Locate(World world, string name, Vector2 windowSize)
    {
        var target = world.Find(name);
        if (target is null) return null;
        var camera = SceneQuery.MainCamera(world);
        return camera is null ? windowSize * 0.5f : ViewMath.ToWindow(target.Transform.WorldPosition, camera, windowSize);
    }
}
