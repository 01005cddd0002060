using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Platform.Particles;

/// <summary>
/// What an emitter's particles are like: plain data, so a preset can be made once and shared by
/// many emitters (emitters only read it). Times are scaled seconds, angles degrees, colours
/// linear RGBA 0 to 1.
/// </summary>
public sealed class ParticleSettings
{
    public FloatRange LifetimeSeconds { get; set; } = FloatRange.Constant(1f);

    /// <summary>Metres per second, along the direction the shape gives.</summary>
    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(1f);

    public EmissionShape Shape { get; set; } = EmissionShape.Point;

    /// <summary>Cone: the largest angle from the forward axis.</summary>
    public float ConeAngleDegrees { get; set; } = 25f;

    /// <summary>Sphere: the ball's radius. Cone: the radius of the disc at its base.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Edge length of a particle's square, in metres.</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Constant(0.1f);

    /// <summary>The size is the start size times a multiplier running from this at birth...</summary>
    public float SizeStartMultiplier { get; set; } = 1f;

    /// <summary>...to this at death.</summary>
    public float SizeEndMultiplier { get; set; } = 1f;

    /// <summary>
    /// The largest a smoke particle (alpha blend) may look, in heights of the view; 0: no limit.
    /// From half this height it fades out, and the cover it takes away is drawn as one even
    /// veil over the view: dust round the camera looks as thick, at one layer's cost.
    /// </summary>
    public float MaxScreenHeights { get; set; }

    public Vector4 StartColour { get; set; } = Vector4.One;
    public Vector4 EndColour { get; set; } = Vector4.One;

    /// <summary>
    /// Colours over life at evenly spaced ages, the first at birth and the last at death, for
    /// what cools through several (white, yellow, orange, red, soot); two or more replace
    /// <see cref="StartColour"/> and <see cref="EndColour"/>. Read, never changed, by emitters.
    /// </summary>
    public Vector4[]? ColourKeys { get; set; }

    /// <summary>
    /// Drawn lengthened along its motion across the view by the distance it moves in this many
    /// seconds, and turned to lie along it (rotation is then unused); 0 draws it square. For
    /// emitters that simulate in world space, whose velocities are the world's.
    /// </summary>
    public float StretchSeconds { get; set; }

    /// <summary>Share of the physics world's gravity that pulls the particles (0 none, 1 full, negative rises).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Damping per second: each frame the velocity is divided by 1 + drag × step.</summary>
    public float Drag { get; set; }

    /// <summary>
    /// Strength, in m/s², of a smooth swirling push that varies over space and time, as hot
    /// gas or flame churns; 0 for none. Its eddies are about <see cref="TurbulenceMetres"/> across.
    /// </summary>
    public float Turbulence { get; set; }

    public float TurbulenceMetres { get; set; } = 0.3f;

    public FloatRange StartRotationDegrees { get; set; } = FloatRange.Constant(0f);
    public FloatRange RotationSpeedDegrees { get; set; } = FloatRange.Constant(0f);

    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>Drawn on each particle; none draws a soft round spot.</summary>
    public Texture? Texture { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>Live particles an emitter holds at most; emissions beyond it are dropped. Read when the settings are given to an emitter.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Particles per scaled second while playing; an emitter may override it.</summary>
    public float RateOverTime { get; set; }

    /// <summary>A non-looping emitter stops emitting over time <see cref="DurationSeconds"/> after it was played.</summary>
    public bool Looping { get; set; } = true;

    public float DurationSeconds { get; set; } = 5f;

    /// <summary>Plays each time the emitter's object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;
}
