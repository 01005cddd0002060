using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// A muzzle's flash as its <see cref="FlashLook"/> makes it, on the flash object the controller
/// shows for each shot and hides after: each time it shows, the flame takes a size a little
/// different from the last, blazes and dies over its look's seconds of scaled time, swelling
/// as it cools round its white-hot core, and its light dims with it. A brake's jets keep to
/// the ports however the controller rolls the flame. Flash reduction shortens the blaze as
/// well as capping it.
/// </summary>
public sealed class MuzzleFlash : Behaviour
{
    public FlashLook Look { get; set; } = FlashLook.For(Calibre.Rifle556);
    /// <summary>The flash's own material, which this fades; shared by the flame and the jets.</summary>
    public Material? Material { get; set; }
    /// <summary>The white-hot core's material.</summary>
    public Material? CoreMaterial { get; set; }
    public Light? Light { get; set; }
    public Transform? Jets { get; set; }

    double _shownAtSeconds;
    float _size = 1f;
    uint _shots;

    /// <summary>
    /// Makes <paramref name="flash"/> (a muzzle's flash object) this look's: its renderers take
    /// the look's flame and material, a brake's jets go beside them, its light takes the look's
    /// colour and reach, and a <see cref="MuzzleFlash"/> plays them.
    /// </summary>
    public static MuzzleFlash Fit(GameObject flash, FlashLook look, FlashMeshes meshes, TextureBank textures, Light? light)
    {
        var material = new Material($"flash-{look.Calibre}", SurfaceKind.Additive, new Vector4(look.Colour, 1f)) { Texture = textures.FlameTongue };
        foreach (var renderer in flash.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Mesh = meshes.Flame;
            renderer.Material = material;
        }
        var hot = Vector3.Lerp(look.Colour, Vector3.One, 0.85f);
        var coreMaterial = new Material($"flash-core-{look.Calibre}", SurfaceKind.Additive, new Vector4(hot, 1f)) { Texture = textures.FlameTongue };
        flash.CreateChild("core").AddComponent<MeshRenderer>(r => { r.Mesh = meshes.Core; r.Material = coreMaterial; });
        Transform? jets = null;
        if (meshes.Jets is { } jetMesh)
        {
            var holder = flash.CreateChild("jets");
            holder.AddComponent<MeshRenderer>(r => { r.Mesh = jetMesh; r.Material = material; });
            jets = holder.Transform;
        }
        if (light is not null)
        {
            light.Colour = look.LightColour;
            light.Intensity = look.LightIntensity;
            light.Range = look.LightRangeMetres;
        }
        return flash.AddComponent<MuzzleFlash>(f =>
        {
            f.Look = look;
            f.Material = material;
            f.CoreMaterial = coreMaterial;
            f.Light = light;
            f.Jets = jets;
        });
    }

    protected override void OnEnable()
    {
        _shownAtSeconds = World.Time.ScaledSeconds;
        // Its own sequence, not the world's: a flash's size changes nothing else that draws random numbers.
        _size = 0.8f + 0.35f * Variation(++_shots);
        // The controller rolled the flame about the bore just before showing it; the ports do not roll.
        if (Jets is not null) Jets.LocalRotation = Quaternion.Inverse(Transform.LocalRotation);
        Apply(0f);
    }

    /// <summary>0 to 1, scattered from shot to shot.</summary>
    static float Variation(uint shot)
    {
        uint h = shot * 0x9E3779B1u;
        h ^= h >> 15;
        h *= 0x85EBCA77u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }

    protected override void Update() => Apply((float)(World.Time.ScaledSeconds - _shownAtSeconds));

    /// <summary>How bright the flash is <paramref name="ageSeconds"/> after the shot, 1 to 0; flash reduction (a limit under 1) makes it die sooner.</summary>
    public static float Brightness(FlashLook look, float ageSeconds, float flashLimit)
    {
        float fade = MathF.Max(1e-4f, look.FadeSeconds * Math.Clamp(flashLimit, 0.1f, 1f));
        return MathF.Exp(-ageSeconds / fade);
    }

    /// <summary>The most a flash swells over its meshes' size: its largest size from shot to shot, fully cooled (the stage frames by it).</summary>
    public const float LargestScale = 1.15f * 1.25f;

    void Apply(float ageSeconds)
    {
        float life = Brightness(Look, ageSeconds, World.Rendering.FlashLimit);
        // Swells as the gas spreads and cools: the blue goes first, then the green.
        Transform.LocalScale = new Vector3(_size * (1.25f - 0.25f * life));
        if (Material is not null)
        {
            var c = Look.Colour;
            Material.Colour = new Vector4(c.X, c.Y * (0.55f + 0.45f * life), c.Z * life, life);
        }
        if (CoreMaterial is not null) CoreMaterial.Colour = CoreMaterial.Colour with { W = life };
        if (Light is not null) Light.Intensity = Look.LightIntensity * life * _size;
    }
}
