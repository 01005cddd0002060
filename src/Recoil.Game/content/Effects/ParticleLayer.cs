using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>Which sprite of the <see cref="TextureBank"/> a particle is drawn with.</summary>
public enum SpriteKind : byte { SoftDot, SmokePuff, SparkStreak, FlashStar }

/// <summary>
/// One kind of particle in an effect: how many, for how long, how fast and where to (a cone of
/// <see cref="SpreadDegrees"/> about the emitter's +Z), how big and what colour over its life.
/// Times in scaled seconds, distances in metres, colours linear RGBA.
/// </summary>
public sealed record ParticleLayer(string Name, SpriteKind Sprite, bool Additive)
{
    /// <summary>Particles let out at once when the effect starts (or when a controller emits).</summary>
    public int Burst { get; init; }

    /// <summary>Particles a second while the emitter plays.</summary>
    public float RatePerSecond { get; init; }

    /// <summary>The most alive at once; 0 works it out from the burst and the rate. Smoke that a controller emits shot after shot needs room to build.</summary>
    public int Capacity { get; init; }

    public float LifetimeMin { get; init; } = 0.5f;
    public float LifetimeMax { get; init; } = 1f;
    public float SpeedMin { get; init; }
    public float SpeedMax { get; init; } = 1f;
    public float SpreadDegrees { get; init; } = 15f;
    public float SizeStart { get; init; } = 0.05f;
    public float SizeEnd { get; init; } = 0.1f;
    public Vector4 ColourStart { get; init; } = Vector4.One;
    public Vector4 ColourEnd { get; init; } = new(1f, 1f, 1f, 0f);

    /// <summary>Colours at evenly spaced ages from birth to death, in place of the start and end colours (fire that cools through several).</summary>
    public Vector4[]? ColourKeys { get; init; }

    /// <summary>Drawn lengthened along its motion by the way it goes in this many seconds; 0 square.</summary>
    public float StretchSeconds { get; init; }

    /// <summary>Acceleration along world -Y in m/s²; negative rises (hot smoke).</summary>
    public float Gravity { get; init; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; init; }

    /// <summary>Drawn stretched along its motion (sparks).</summary>
    public bool Stretch { get; init; }

    public float SpinDegreesPerSecond { get; init; }

    /// <summary>A smooth swirling push in m/s², as flame and hot gas churn; 0 for none.</summary>
    public float Turbulence { get; init; }

    /// <summary>How wide the turbulence's eddies are, in metres.</summary>
    public float TurbulenceMetres { get; init; } = 0.3f;
}

/// <summary>
/// An effect: a few particle layers started together and a short point light. Kept as data so
/// the particle emitters of the platform take them as they are.
/// </summary>
public sealed record EffectPreset(string Name, IReadOnlyList<ParticleLayer> Layers)
{
    public Vector3 LightColour { get; init; } = new(1f, 0.7f, 0.35f);
    public float LightIntensity { get; init; }
    public float LightRange { get; init; }
    public float LightSeconds { get; init; }

    /// <summary>How long after starting the effect has nothing left to show (pools take it back then).</summary>
    public float LifetimeSeconds
    {
        get
        {
            float longest = LightSeconds;
            foreach (var layer in Layers) longest = MathF.Max(longest, layer.LifetimeMax);
            return longest;
        }
    }
}
