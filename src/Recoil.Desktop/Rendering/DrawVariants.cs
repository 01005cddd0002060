using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>How one camera lights its draws: what picks the lit program's variant besides the material.</summary>
public readonly record struct CameraLighting(Vector3 Position, float FogStartMetres, bool Shadowed, int Directional, int PointSlots);

/// <summary>
/// Which lit program variant each draw takes, worked out without a graphics context: the
/// renderer asks it per draw, the warm-up asks what a scene can ever need, and the tests check
/// that the second covers the first.
/// </summary>
public static class DrawVariants
{
    /// <summary>The variant a renderer draws with under a camera's lighting.</summary>
    public static LitVariant For(in MeshDraw renderer, float longestEdge, CameraLighting camera, bool reachesFog)
    {
        var material = renderer.Material;
        var kind = material?.Kind ?? SurfaceKind.Standard;
        bool lit = kind is not (SurfaceKind.Unlit or SurfaceKind.Additive);
        return new LitVariant(
            (int)kind,
            lit && camera.Shadowed && camera.Directional > 0 && (material?.ReceivesShadows ?? true),
            material?.Texture is not null,
            lit && reachesFog,
            lit && LitShader.LightsPerVertex(renderer, longestEdge),
            lit ? camera.Directional : 0,
            lit ? camera.PointSlots : 0);
    }

    /// <summary>Whether any of the mesh's bounding sphere lies past where fog starts.</summary>
    public static bool ReachesFog(in MeshDraw renderer, Vector3 cameraPosition, float fogStartMetres) =>
        Vector3.Distance(renderer.SphereCentre, cameraPosition) + renderer.SphereRadius > fogStartMetres;

    /// <summary>The lights a camera hands its draws this frame, as the lit program counts them.</summary>
    public static CameraLighting Lighting(SceneDrawList scene, in CameraView camera, bool shadowed)
    {
        int points = 0;
        for (int i = 0; i < scene.PointLights.Count; i++)
            if (scene.PointLights[i].Intensity > 0f) points++;
        return new CameraLighting(camera.Position, (camera.FogMetres ?? SceneRenderer.FogMetres).X,
            shadowed, Math.Min(scene.DirectionalLights.Count, LitShader.MaxDirectional), LitShader.PointSlots(Math.Min(points, LitShader.MaxPoint)));
    }

    /// <summary>Whether the shadow map is drawn for this frame: a key light, and something other than the ground to cast.</summary>
    public static bool CastsShadows(SceneDrawList scene, List<MeshDraw> castersScratch)
    {
        var key = ShadowMap.KeyLight(scene);
        var fitted = new List<MeshDraw>();
        ShadowMap.Casters(scene, castersScratch, fitted);
        return key >= 0 && castersScratch.Count > 0 && ShadowFit.Around(fitted, scene.DirectionalLights[key].Forward) is not null;
    }

    /// <summary>Every variant this frame's draws take (what the renderer would ask for), added to <paramref name="into"/>.</summary>
    public static void OfFrame(SceneDrawList scene, bool shadowed, ISet<LitVariant> into)
    {
        for (int c = 0; c < scene.Views.Count; c++)
        {
            var lighting = Lighting(scene, scene.Views[c], shadowed);
            foreach (var list in new[] { scene.Opaque, scene.Additive })
                foreach (var r in list)
                    into.Add(For(r, GpuMesh.LongestEdgeOf(r.Mesh), lighting, ReachesFog(r, lighting.Position, lighting.FogStartMetres)));
        }
    }

    /// <summary>
    /// The variants a load builds before the scene's first frame: those the first frame takes,
    /// and, with fire held through the load, what a shot can add to it at once: the scene's
    /// meshes (its flash and casings too, shown or not) under the first frame's cameras and
    /// shadows with each point-light count its lights and pools allow, on the side of the fog
    /// each stands on now. Without that a held trigger fires on the first frame, and its light
    /// would build a program per surface on the frames a player watches.
    /// </summary>
    public static void AtLoad(SceneDrawList firstFrame, SceneInventory scene, bool fireHeld, List<MeshDraw> castersScratch, ISet<LitVariant> into)
    {
        bool shadowed = CastsShadows(firstFrame, castersScratch);
        OfFrame(firstFrame, shadowed, into);
        if (!fireHeld) return;
        var slots = PointSlotsOf(scene);
        for (int c = 0; c < firstFrame.Views.Count; c++)
        {
            var lighting = Lighting(firstFrame, firstFrame.Views[c], shadowed);
            foreach (var (r, _) in scene.Meshes)
            {
                float edge = GpuMesh.LongestEdgeOf(r.Mesh);
                bool fogged = ReachesFog(r, lighting.Position, lighting.FogStartMetres);
                foreach (int s in slots) into.Add(For(r, edge, lighting with { PointSlots = s }, fogged));
            }
        }
    }

    /// <summary>The point-light slot counts a scene's lights can take: any of them lit, and one more where a pool may make another.</summary>
    static SortedSet<int> PointSlotsOf(SceneInventory scene)
    {
        var slots = new SortedSet<int>();
        for (int p = 0; p <= Math.Min(scene.PointAll + (scene.Pooled ? 1 : 0), LitShader.MaxPoint); p++) slots.Add(LitShader.PointSlots(p));
        return slots;
    }

    /// <summary>
    /// The order the scene's other variants are built in after its first frame, one a frame:
    /// fewest point-light slots first (a shot's light is the first to come), then out of the
    /// fog before into it. Those in <paramref name="skip"/> (built already) are left out.
    /// </summary>
    public static IEnumerable<LitVariant> Later(IEnumerable<LitVariant> scene, Func<LitVariant, bool> skip) =>
        scene.Where(v => !skip(v)).OrderBy(v => v.PointSlots).ThenBy(v => v.Fogged).ThenBy(v => v.Index);

    /// <summary>
    /// Every variant the scene's draws can take while it runs, added to <paramref name="into"/>:
    /// each renderer it holds, shown or not (pooled effects wait inactive), under each camera,
    /// with as many of its point lights lit as may be (a muzzle light comes and goes, and a
    /// pool may make one more than it preloaded), with and without shadows where those can go,
    /// and on both sides of the fog: a casing, a grenade or a rocket may fly into it, and what
    /// a template makes at run time is most often of a kind the scene shows already.
    /// </summary>
    public static void OfScene(SceneInventory scene, ISet<LitVariant> into, IDictionary<LitVariant, MeshDraw>? examples = null)
    {
        int directionalLit = scene.DirectionalLit, directionalAll = scene.DirectionalAll;
        bool casterShown = false, casterAny = false;
        foreach (var (draw, shown) in scene.Meshes)
            if (!ShadowMap.IsGround(draw))
            {
                casterAny = true;
                casterShown |= shown;
            }

        var directionals = new List<int>();
        for (int d = Math.Min(directionalLit, LitShader.MaxDirectional); d <= Math.Min(directionalAll, LitShader.MaxDirectional); d++) directionals.Add(d);
        var slots = PointSlotsOf(scene);
        var shadows = new List<bool>();
        if (directionalAll > 0 && casterAny) shadows.Add(true);
        if (!(directionalLit > 0 && casterShown)) shadows.Add(false);

        foreach (var camera in scene.Cameras)
        {
            var position = camera.Position;
            float fogStart = (camera.FogMetres ?? SceneRenderer.FogMetres).X;
            foreach (var (r, _) in scene.Meshes)
            {
                float edge = GpuMesh.LongestEdgeOf(r.Mesh);
                foreach (int d in directionals)
                    foreach (int s in slots)
                        foreach (bool shadowed in shadows)
                        {
                            var lighting = new CameraLighting(position, fogStart, shadowed, d, s);
                            var near = For(r, edge, lighting, reachesFog: false);
                            var far = For(r, edge, lighting, reachesFog: true);
                            into.Add(near);
                            into.Add(far);
                            examples?.TryAdd(near, r);
                            examples?.TryAdd(far, r);
                        }
            }
        }
    }
}
