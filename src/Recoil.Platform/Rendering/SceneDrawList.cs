using System.Numerics;
using System.Runtime.InteropServices;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Particles;
using Recoil.Platform.UI;

namespace Recoil.Platform.Rendering;

/// <summary>
/// Everything the host draws in a frame, filled at frame step 12 after the cameras' pre-render
/// events: the cameras' views in drawing order, the lit lights, the visible meshes at their
/// drawn poses (opaque, then additive, each in scene order), the particles, the interface's
/// commands and the frame's clock and kick. The host reads this and nothing else of the world.
/// Its lists are kept from frame to frame, so filling allocates nothing once they have grown.
/// </summary>
public sealed class SceneDrawList
{
    /// <summary>The strongest kick turns each view this far, and pushes it back this far.</summary>
    public const float KickDegrees = 0.7f;
    public const float KickMetres = 0.006f;

    public readonly List<CameraView> Views = new();
    public readonly List<LightDraw> DirectionalLights = new();
    public readonly List<LightDraw> PointLights = new();
    public readonly List<MeshDraw> Opaque = new();
    public readonly List<MeshDraw> Additive = new();
    /// <summary>One batch per active emitter, in the emitters' order, empty ones included.</summary>
    public readonly List<ParticleBatch> ParticleBatches = new();
    /// <summary>The batches' particles, end to end.</summary>
    public readonly List<Particle> Particles = new();
    /// <summary>The interface's draw list, back to front, in window pixels.</summary>
    public readonly List<UiDrawCommand> Interface = new();

    /// <summary>Meshes and textures some live object refers to, active or not; refreshed when a scene loads.</summary>
    public readonly HashSet<object> ResourcesInUse = new(ReferenceEqualityComparer.Instance);

    /// <summary>Scene loads so far, and the scene last loaded.</summary>
    public int SceneLoadCount { get; private set; }
    public string SceneName { get; private set; } = "";

    /// <summary>Unscaled seconds since start, which the kick shakes by.</summary>
    public double RealSeconds { get; private set; }

    /// <summary>How hard the haptics kick the view now, 0 to 1 (the player's share of the kick); 0 with screen shake off.</summary>
    public float KickStrength { get; private set; }

    /// <summary>How bright flashes may draw (<see cref="RenderingSystem.FlashLimit"/>); 1 draws them as made.</summary>
    public float FlashLimit { get; private set; } = 1f;

    readonly List<Camera> _cameras = new();
    int _resourcesLoad = -1;

    /// <summary>Refills every list from the world as it stands.</summary>
    public void Fill(World world)
    {
        RealSeconds = world.Time.RealSeconds;
        KickStrength = world.Screen.ShakeEnabled ? world.GetSystem<HapticsService>()?.ViewKick ?? 0f : 0f;
        FlashLimit = world.GetSystem<RenderingSystem>()?.FlashLimit ?? 1f;
        SceneLoadCount = world.Scenes.LoadCount;
        SceneName = world.Scenes.ActiveSceneName;
        GatherObjects(world);
        FillViews(CameraKick(KickStrength, RealSeconds));
        FillParticles(world.GetSystem<ParticleSimulation>());
        Interface.Clear();
        world.GetSystem<UiSystem>()?.CollectDrawCommands(Interface);
        if (_resourcesLoad != SceneLoadCount)
        {
            _resourcesLoad = SceneLoadCount;
            GatherResources(world);
        }
    }

    void GatherObjects(World world)
    {
        _cameras.Clear();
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
                        (r.Material?.Kind == SurfaceKind.Additive ? Additive : Opaque).Add(DrawOf(r));
                        break;
                    case Light { IsDestroyed: false, Enabled: true } l:
                        var t = l.Transform;
                        (l.Kind == LightKind.Point ? PointLights : DirectionalLights)
                            .Add(new LightDraw(l.Kind, t.WorldPosition, t.Forward, l.Colour, l.Intensity, l.Range));
                        break;
                    case Camera { IsDestroyed: false, Enabled: true } cam:
                        _cameras.Add(cam);
                        break;
                }
            }
        }
        // Cameras with a higher depth draw later; insertion sort keeps equal depths in scene order.
        for (int i = 1; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            int j = i - 1;
            while (j >= 0 && _cameras[j].Depth > cam.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = cam;
        }
    }

    /// <summary>A renderer as drawn where its object stands now.</summary>
    public static MeshDraw DrawOf(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        var transform = renderer.Transform;
        var scale = transform.LossyScale;
        var bounds = mesh.Bounds;
        return new MeshDraw(mesh, renderer.Material, DrawnPose.Of(transform), scale,
            transform.TransformPoint(bounds.Centre), (bounds.Size * scale).Length() * 0.5f, renderer.ShadowCasting);
    }

    void FillViews(Matrix4x4 kick)
    {
        Views.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            var t = cam.Transform;
            Views.Add(new CameraView(t.WorldPosition, t.Right, t.Up, t.Forward, cam.FieldOfView, cam.NearClip, cam.FarClip,
                cam.ClearColour, cam.FogMetres, cam.StageLight, cam.HapticKick ? kick : Matrix4x4.Identity));
        }
        _cameras.Clear();
    }

    /// <summary>
    /// A haptic kick, seen: the view jolts by a fraction of a degree and a few millimetres,
    /// in proportion to the kick's strength. Identity when nothing kicks.
    /// </summary>
    public static Matrix4x4 CameraKick(float kick, double realSeconds)
    {
        if (kick <= 0f) return Matrix4x4.Identity;
        float t = (float)realSeconds;
        float pitch = MathF.Sin(t * 97f) * KickDegrees * kick * Rotation.DegToRad;
        float yaw = MathF.Cos(t * 83f) * KickDegrees * 0.6f * kick * Rotation.DegToRad;
        return Matrix4x4.CreateFromYawPitchRoll(yaw, pitch, 0f) * Matrix4x4.CreateTranslation(0f, 0f, KickMetres * kick);
    }

    void FillParticles(ParticleSimulation? simulation)
    {
        ParticleBatches.Clear();
        Particles.Clear();
        if (simulation is null) return;
        var emitters = simulation.Emitters;
        for (int e = 0; e < emitters.Length; e++)
        {
            var emitter = emitters[e];
            var live = emitter.Particles;
            int start = Particles.Count;
            var settings = emitter.Settings;
            ParticleBatches.Add(new ParticleBatch(settings.Blend, settings.Texture, start, live.Length, settings.StretchSeconds, settings.MaxScreenHeights));
            Particles.AddRange(live);
            // Added light is what makes a flash white: flash reduction holds it down.
            if (FlashLimit < 1f && emitter.Settings.Blend == ParticleBlend.Additive)
            {
                var added = CollectionsMarshal.AsSpan(Particles).Slice(start, live.Length);
                for (int i = 0; i < added.Length; i++) added[i].Colour = Dimmed(added[i].Colour, FlashLimit);
            }
        }
    }

    /// <summary>
    /// An added particle dimmed on screen by <paramref name="brightness"/>: its linear colour by
    /// the square (the display's gamma is 2), the alpha the blend adds by, once.
    /// </summary>
    public static Vector4 Dimmed(Vector4 linear, float brightness)
    {
        float square = brightness * brightness;
        return new Vector4(linear.X * square, linear.Y * square, linear.Z * square, linear.W * brightness);
    }

    void GatherResources(World world)
    {
        ResourcesInUse.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.IsDestroyed) continue;
            foreach (var component in go.Components)
            {
                switch (component)
                {
                    case MeshRenderer r:
                        if (r.Mesh is { } mesh) ResourcesInUse.Add(mesh);
                        if (r.Material?.Texture is { } texture) ResourcesInUse.Add(texture);
                        break;
                    case Image { Texture: { } image }:
                        ResourcesInUse.Add(image);
                        break;
                    case ParticleEmitter { Settings.Texture: { } particle }:
                        ResourcesInUse.Add(particle);
                        break;
                }
            }
        }
    }
}
