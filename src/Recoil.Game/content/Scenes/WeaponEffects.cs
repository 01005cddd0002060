/*
 * Supplies two fixed particle looks that differ only by the texture bank passed in, and a
 * behaviour that restarts an emitter's burst whenever its object is enabled. Both looks turn off
 * looping and play on awake, so particles wait for an explicit call such as the behaviour's Emit.
 */
using System.Numerics;
using Recoil.Platform;

namespace Recoil.Game.Content;

/// <summary>Particle settings of a weapon scene's muzzle: the smoke puff and the burst of sparks.</summary>
public static class WeaponEffects
{
    /// <summary>
    /// Negative gravity lifts the puff while drag slows it; a 0.06 particle swells to 0.3 as its
    /// alpha falls from 0.4 to 0.
    /// </summary>
    public static ParticleSettings Smoke(TextureBank textures) => new()
    {
        LifetimeSeconds = new FloatRange(0.7f, 1.4f),
        StartSpeed = new FloatRange(0.05f, 0.3f),
        Shape = EmissionShape.Cone,
        ConeAngleDegrees = 25f,
        StartSize = new FloatRange(0.03f, 0.06f),
        SizeStartMultiplier = 1f,
        SizeEndMultiplier = 5f,
        StartColour = new Vector4(0.75f, 0.75f, 0.78f, 0.4f),
        EndColour = new Vector4(0.55f, 0.55f, 0.6f, 0f),
        GravityModifier = -0.03f,
        Drag = 2f,
        RotationSpeedDegrees = new FloatRange(-40f, 40f),
        Blend = ParticleBlend.Alpha,
        Texture = textures.SmokePuff,
        MaxParticles = 200,
        Looping = false,
        PlayOnAwake = false,
    };

    /// <summary>
    /// Additive blending brightens what lies behind, and each streak shrinks to 0.3 of its size
    /// within 0.18 s.
    /// </summary>
    public static ParticleSettings Sparks(TextureBank textures) => new()
    {
        LifetimeSeconds = new FloatRange(0.05f, 0.18f),
        StartSpeed = new FloatRange(2f, 6f),
        Shape = EmissionShape.Cone,
        ConeAngleDegrees = 22f,
        StartSize = new FloatRange(0.006f, 0.014f),
        SizeEndMultiplier = 0.3f,
        StartColour = new Vector4(1f, 0.85f, 0.45f, 1f),
        EndColour = new Vector4(1f, 0.35f, 0.05f, 0f),
        GravityModifier = 0.4f,
        Blend = ParticleBlend.Additive,
        Texture = textures.SparkStreak,
        MaxParticles = 64,
        Looping = false,
        PlayOnAwake = false,
    };
}

/// <summary>A pooled burst: every time it is spawned, it throws its sparks afresh.</summary>
public sealed class BurstOnSpawn : Behaviour
{
    public int Count = 14;

    /// <summary>
    /// Runs on enabling rather than in Start, so a reused object bursts again.
    /// </summary>
    protected override void OnEnable()
    {
        var emitter = GetComponent<ParticleEmitter>();
        if (emitter is null) return;
        // Drops particles left from the previous use before the new ones are added.
        emitter.Clear();
        emitter.Emit(Count);
    }
}
