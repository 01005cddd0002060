using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>The game's effects: muzzle smoke and burst, the flame jet, fireballs, dust and debris.</summary>
public static class EffectPresets
{
    static readonly Vector4 Fire = new(1f, 0.62f, 0.22f, 1f);
    static readonly Vector4 Ember = new(0.9f, 0.25f, 0.05f, 0f);
    static readonly Vector4 Smoke = new(0.55f, 0.55f, 0.57f, 0.45f);
    static readonly Vector4 SmokeGone = new(0.35f, 0.35f, 0.37f, 0f);

    /// <summary>
    /// The puffs at the muzzle on every shot (the controller emits its calibre's count): they
    /// roll forward, slow, swell, rise and churn, and thin out over one to two seconds, so a
    /// burst leaves a haze that hangs about the muzzle after it.
    /// </summary>
    public static readonly EffectPreset SmokePuff = new("smoke-puff",
    [
        new ParticleLayer("smoke", SpriteKind.SmokePuff, false)
        {
            // The controllers' default smoke amount; a controller emits its own count on each shot.
            Burst = 2, LifetimeMin = 1.0f, LifetimeMax = 1.9f, SpeedMin = 0.08f, SpeedMax = 0.45f, SpreadDegrees = 32f,
            SizeStart = 0.035f, SizeEnd = 0.3f, ColourStart = Smoke with { W = 0.32f }, ColourEnd = SmokeGone,
            Gravity = -0.07f, Drag = 1.6f, SpinDegreesPerSecond = 30f, Turbulence = 0.35f, TurbulenceMetres = 0.3f,
            // Ten shots a second of up to four puffs, each living up to 1.9 s: room for a long burst's haze.
            Capacity = 100,
        },
    ]);

    /// <summary>The burst spawned at the muzzle: a glow, sparks thrown forward and a wisp of smoke, with a short light.</summary>
    public static readonly EffectPreset MuzzleBurst = new("muzzle-burst",
    [
        new ParticleLayer("glow", SpriteKind.FlashStar, true)
        {
            Burst = 1, LifetimeMin = 0.05f, LifetimeMax = 0.07f, SpeedMin = 0f, SpeedMax = 0f,
            SizeStart = 0.16f, SizeEnd = 0.06f, ColourStart = Fire, ColourEnd = Ember,
        },
        new ParticleLayer("sparks", SpriteKind.SparkStreak, true)
        {
            Burst = 14, LifetimeMin = 0.08f, LifetimeMax = 0.25f, SpeedMin = 3f, SpeedMax = 9f, SpreadDegrees = 22f,
            SizeStart = 0.025f, SizeEnd = 0.01f, ColourStart = new(1f, 0.85f, 0.5f, 1f), ColourEnd = Ember,
            Gravity = 9.81f, Drag = 2f, Stretch = true,
        },
        new ParticleLayer("wisp", SpriteKind.SmokePuff, false)
        {
            Burst = 4, LifetimeMin = 0.6f, LifetimeMax = 1.4f, SpeedMin = 0.2f, SpeedMax = 0.8f, SpreadDegrees = 25f,
            SizeStart = 0.04f, SizeEnd = 0.18f, ColourStart = Smoke with { W = 0.3f }, ColourEnd = SmokeGone,
            Gravity = -0.1f, Drag = 2.5f,
        },
    ])
    { LightIntensity = 3f, LightRange = 2.5f, LightSeconds = 0.05f };

    /// <summary>
    /// A calibre's burst (<see cref="FlashLook"/>): its sparks, a wisp, and its light, as
    /// bright, as far and as long as the look says. No glow: the flash's own core is the glow,
    /// and it rides on the muzzle as the weapon kicks, where a glow let out into the air would
    /// stay behind under it.
    /// </summary>
    public static EffectPreset MuzzleBurstOf(FlashLook look) => MuzzleBurst with
    {
        Name = $"muzzle-burst-{look.Calibre}",
        Layers =
        [
            MuzzleBurst.Layers[1] with { Burst = look.Sparks },
            // One wisp: the lingering smoke is the muzzle's own emitter's.
            MuzzleBurst.Layers[2] with { Burst = Math.Min(1, look.SmokePuffs) },
        ],
        LightColour = look.LightColour,
        LightIntensity = look.LightIntensity,
        LightRange = look.LightRangeMetres,
        LightSeconds = look.LightSeconds,
    };

    /// <summary>The flamethrower's billows and soot under its flame root (<see cref="Flame"/> has the rest of its flame).</summary>
    public static readonly EffectPreset FlameJet = Flame.Billows;

    /// <summary>An explosion: a bright fireball, sparks and a rolling column of smoke.</summary>
    public static readonly EffectPreset Fireball = new("fireball",
    [
        new ParticleLayer("core", SpriteKind.SoftDot, true)
        {
            Burst = 24, LifetimeMin = 0.3f, LifetimeMax = 0.7f, SpeedMin = 1f, SpeedMax = 4f, SpreadDegrees = 180f,
            SizeStart = 0.6f, SizeEnd = 1.6f, ColourStart = new(1f, 0.8f, 0.4f, 1f), ColourEnd = Ember,
            Gravity = -1.5f, Drag = 2f,
        },
        new ParticleLayer("sparks", SpriteKind.SparkStreak, true)
        {
            Burst = 40, LifetimeMin = 0.4f, LifetimeMax = 1.2f, SpeedMin = 6f, SpeedMax = 16f, SpreadDegrees = 180f,
            SizeStart = 0.08f, SizeEnd = 0.02f, ColourStart = new(1f, 0.9f, 0.6f, 1f), ColourEnd = Ember,
            Gravity = 9.81f, Drag = 0.8f, Stretch = true,
        },
        new ParticleLayer("smoke", SpriteKind.SmokePuff, false)
        {
            Burst = 18, LifetimeMin = 2f, LifetimeMax = 4f, SpeedMin = 0.5f, SpeedMax = 2f, SpreadDegrees = 180f,
            SizeStart = 1f, SizeEnd = 3.5f, ColourStart = new(0.22f, 0.2f, 0.19f, 0.7f), ColourEnd = new(0.15f, 0.15f, 0.15f, 0f),
            Gravity = -0.8f, Drag = 0.8f, SpinDegreesPerSecond = 20f,
        },
    ])
    { LightIntensity = 8f, LightRange = 12f, LightSeconds = 0.4f };

    /// <summary>Dust raised from the ground: low, wide and slow, drifting away along +Z of the emitter.</summary>
    public static readonly EffectPreset Dust = new("dust",
    [
        new ParticleLayer("dust", SpriteKind.SmokePuff, false)
        {
            Burst = 30, RatePerSecond = 20f, LifetimeMin = 2f, LifetimeMax = 4f, SpeedMin = 2f, SpeedMax = 6f, SpreadDegrees = 70f,
            SizeStart = 0.8f, SizeEnd = 3f, ColourStart = new(0.62f, 0.55f, 0.45f, 0.5f), ColourEnd = new(0.62f, 0.55f, 0.45f, 0f),
            Gravity = 0.3f, Drag = 0.9f, SpinDegreesPerSecond = 15f,
        },
    ]);

    /// <summary>Debris thrown up by a blast: dark chunks that arc and fall.</summary>
    public static readonly EffectPreset Debris = new("debris",
    [
        new ParticleLayer("chunks", SpriteKind.SoftDot, false)
        {
            Burst = 30, LifetimeMin = 1f, LifetimeMax = 2.2f, SpeedMin = 4f, SpeedMax = 12f, SpreadDegrees = 50f,
            SizeStart = 0.12f, SizeEnd = 0.1f, ColourStart = new(0.12f, 0.1f, 0.09f, 1f), ColourEnd = new(0.12f, 0.1f, 0.09f, 0.8f),
            Gravity = 9.81f, Drag = 0.2f, SpinDegreesPerSecond = 360f,
        },
    ]);

    public static readonly IReadOnlyList<EffectPreset> All = [SmokePuff, MuzzleBurst, FlameJet, Fireball, Dust, Debris];
}
