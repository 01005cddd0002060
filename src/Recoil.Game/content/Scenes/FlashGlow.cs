using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// A flash that dies down while it shows: it swells, cools from white-hot to a dull orange and
/// its light dims over <see cref="Seconds"/> of scaled time from the moment it is shown, so the
/// flashes of rapid taps read as shots of different ages. Whoever shows the flash also hides it.
/// Its materials are its own copies, made on creation.
/// </summary>
public sealed class FlashGlow : Behaviour
{
    public float Seconds { get; set; } = 0.7f;
    /// <summary>How far the glowing gas has spread by the end, as a scale.</summary>
    public float LargestScale { get; set; } = 1.35f;
    public Light? Glow { get; set; }
    public float GlowIntensity { get; set; } = 1.5f;

    double _shownAt;
    readonly List<(Material Material, Vector4 Colour, Vector3 Emission)> _materials = new();

    protected override void Awake()
    {
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Material is not { } shared) continue;
            var own = new Material(shared.Name, shared.Kind, shared.Colour) { Emission = shared.Emission, Roughness = shared.Roughness, Texture = shared.Texture };
            renderer.Material = own;
            _materials.Add((own, shared.Colour, shared.Emission));
        }
    }

    protected override void OnEnable()
    {
        _shownAt = World.Time.ScaledSeconds;
        Apply(0f);
    }

    protected override void Update() => Apply((float)((World.Time.ScaledSeconds - _shownAt) / Seconds));

    void Apply(float age)
    {
        float t = Math.Clamp(age, 0f, 1f);
        float life = 1f - t;
        Transform.LocalScale = new Vector3(1f + (LargestScale - 1f) * MathF.Sqrt(t));
        if (Glow is not null) Glow.Intensity = GlowIntensity * life * life;
        // Additive: a darker colour is a fainter flash, and the blue goes first as it cools.
        var cooling = new Vector4(life, life * life, life * life * life, 1f);
        foreach (var (material, colour, emission) in _materials)
        {
            material.Colour = colour * cooling;
            material.Emission = emission * new Vector3(cooling.X, cooling.Y, cooling.Z);
        }
    }
}
