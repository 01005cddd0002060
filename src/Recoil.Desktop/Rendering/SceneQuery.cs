using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Collects what a frame draws from the world's objects into lists kept from frame to
/// frame, so gathering allocates nothing once the lists have grown.
/// </summary>
public sealed class SceneQuery
{
    public readonly List<Camera> Cameras = new();
    public readonly List<Light> DirectionalLights = new();
    public readonly List<Light> PointLights = new();
    public readonly List<MeshRenderer> Opaque = new();
    public readonly List<MeshRenderer> Additive = new();

    public void Gather(World world)
    {
        Cameras.Clear();
        DirectionalLights.Clear();
        PointLights.Clear();
        Opaque.Clear();
        Additive.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed) continue;
            var components = go.Components;
            if (components.Count == 0 || !go.ActiveInHierarchy) continue;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer { IsDestroyed: false, Visible: true, Mesh: not null } r:
                        if (r.Material?.Kind == SurfaceKind.Additive) Additive.Add(r);
                        else Opaque.Add(r);
                        break;
                    case Light { IsDestroyed: false, Enabled: true } l:
                        (l.Kind == LightKind.Point ? PointLights : DirectionalLights).Add(l);
                        break;
                    case Camera { IsDestroyed: false, Enabled: true } cam:
                        Cameras.Add(cam);
                        break;
                }
            }
        }
        // Cameras with a higher depth draw later; insertion sort keeps equal depths in scene order.
        for (int i = 1; i < Cameras.Count; i++)
        {
            var cam = Cameras[i];
            int j = i - 1;
            while (j >= 0 && Cameras[j].Depth > cam.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }
            Cameras[j + 1] = cam;
        }
    }

    /// <summary>A sphere around a renderer's mesh where it stands, from its bounds and scale.</summary>
    public static (Vector3 Centre, float Radius) BoundingSphere(MeshRenderer renderer)
    {
        var bounds = renderer.Mesh!.Bounds;
        var transform = renderer.Transform;
        return (transform.TransformPoint(bounds.Centre), (bounds.Size * transform.LossyScale).Length() * 0.5f);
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
}
