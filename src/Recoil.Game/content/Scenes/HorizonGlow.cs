using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// A far-off blast seen on the backdrop: on <see cref="Flash"/> a warm light low by the wall
/// flares within a tenth of a second and dies away over about two, and a wide glow rises on
/// the wall behind it. Counted down in the frame step in scaled time, so a flash allocates nothing.
/// </summary>
public sealed class HorizonGlow : Behaviour
{
    public const float RiseSeconds = 0.08f;
    public const float FadeSeconds = 2f;

    public Light? Light;
    public ParticleEmitter? Glow;
    public float PeakIntensity = 5f;

    float _ageSeconds = float.PositiveInfinity;

    /// <summary>Whether the glow is showing now.</summary>
    public bool IsGlowing => _ageSeconds < RiseSeconds + FadeSeconds;

    public void Flash()
    {
        _ageSeconds = 0f;
        if (Light is not null)
        {
            Light.Intensity = 0f;
            Light.Enabled = true;
        }
        Glow?.Emit(1);
    }

    protected override void Update()
    {
        if (!IsGlowing) return;
        _ageSeconds += Time.DeltaSeconds;
        if (Light is null) return;
        if (!IsGlowing)
        {
            Light.Enabled = false;
            return;
        }
        float t = _ageSeconds < RiseSeconds ? _ageSeconds / RiseSeconds : 1f - (_ageSeconds - RiseSeconds) / FadeSeconds;
        // A blast's light falls off fast, then lingers.
        Light.Intensity = PeakIntensity * t * t;
    }

    /// <summary>The glow on the wall: one wide, soft, additive spot that fades as the light does.</summary>
    public static ParticleSettings GlowSettings(TextureBank textures) => new()
    {
        LifetimeSeconds = FloatRange.Constant(RiseSeconds + FadeSeconds),
        StartSpeed = FloatRange.Constant(0f),
        StartSize = FloatRange.Constant(2f),
        SizeStartMultiplier = 0.8f,
        SizeEndMultiplier = 1.3f,
        StartColour = new Vector4(1f, 0.5f, 0.18f, 0.55f),
        EndColour = new Vector4(0.5f, 0.12f, 0.04f, 0f),
        Blend = ParticleBlend.Additive,
        Texture = textures.SoftDot,
        Looping = false,
        PlayOnAwake = false,
        MaxParticles = 4,
    };
}
