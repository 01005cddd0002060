using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>
/// The flamethrower's flame, as film of portable flamethrowers shows it: a narrow rod of
/// thickened fuel leaves the nozzle yellow-white and arcs down a little under its weight; round
/// it the burning fuel swells into tongues that cool from yellow through orange to dark red,
/// break up and roll; further out big billows churn and rise, and dark soot curls off the top
/// and the tail. Many small overlapping particles, the fast ones drawn along their motion, so
/// the stream reads as one body of fire rather than a row of blobs.
/// </summary>
public static class Flame
{
    /// <summary>Yellow-white, yellow, orange, dark red, gone: fire cooling as it goes.</summary>
    static readonly Vector4[] Cooling =
    [
        new(1f, 0.7f, 0.32f, 0.16f),
        new(1f, 0.4f, 0.07f, 0.17f),
        new(0.9f, 0.2f, 0.03f, 0.14f),
        new(0.5f, 0.06f, 0.01f, 0.08f),
        new(0.2f, 0.03f, 0.01f, 0f),
    ];

    /// <summary>Hidden while it is still inside the fire, then dark and sooty, thinning as it spreads.</summary>
    static readonly Vector4[] Sooty =
    [
        new(0.06f, 0.05f, 0.05f, 0f),
        new(0.07f, 0.06f, 0.05f, 0.65f),
        new(0.09f, 0.08f, 0.07f, 0.75f),
        new(0.12f, 0.11f, 0.1f, 0.4f),
        new(0.14f, 0.14f, 0.14f, 0f),
    ];

    /// <summary>
    /// The rod of fuel: fast, narrow and white-hot, dense enough (400 a second, 3 cm apart, each
    /// drawn along the 33 cm it flies in 0.03 s) that the drops join into one line; full gravity
    /// bends it.
    /// </summary>
    public static readonly ParticleLayer Rod = new("rod", SpriteKind.SoftDot, true)
    {
        RatePerSecond = 400f,
        LifetimeMin = 0.07f,
        LifetimeMax = 0.11f,
        SpeedMin = 10.5f,
        SpeedMax = 11.5f,
        SpreadDegrees = 1.2f,
        SizeStart = 0.02f,
        SizeEnd = 0.06f,
        ColourKeys = [new(1f, 0.95f, 0.8f, 0.55f), new(1f, 0.8f, 0.42f, 0.4f), new(1f, 0.5f, 0.12f, 0.2f), new(0.9f, 0.3f, 0.05f, 0f)],
        Gravity = 9.81f,
        Drag = 0.6f,
        StretchSeconds = 0.03f,
    };

    /// <summary>
    /// The burning fuel round the rod: tongues that leave with it, lose their speed, swell and
    /// roll as the churn takes them, and cool through the fire's colours.
    /// </summary>
    public static readonly ParticleLayer Tongues = new("tongues", SpriteKind.SmokePuff, true)
    {
        RatePerSecond = 130f,
        LifetimeMin = 0.28f,
        LifetimeMax = 0.5f,
        SpeedMin = 4.5f,
        SpeedMax = 7f,
        SpreadDegrees = 5f,
        SizeStart = 0.04f,
        SizeEnd = 0.42f,
        ColourKeys = Cooling,
        Gravity = 1f,
        Drag = 4f,
        SpinDegreesPerSecond = 90f,
        Turbulence = 9f,
        TurbulenceMetres = 0.18f,
        StretchSeconds = 0.025f,
    };

    /// <summary>
    /// The soot the fire gives off: hidden while still in the fire, it shows once clear of it,
    /// curls up off the top and the tail and drifts away. Few and large: smoke that stays in
    /// view fills many pixels.
    /// </summary>
    public static readonly ParticleLayer Soot = new("soot", SpriteKind.SmokePuff, false)
    {
        RatePerSecond = 18f,
        LifetimeMin = 1.1f,
        LifetimeMax = 1.8f,
        SpeedMin = 1.8f,
        SpeedMax = 2.6f,
        SpreadDegrees = 10f,
        SizeStart = 0.2f,
        SizeEnd = 0.85f,
        ColourKeys = Sooty,
        Gravity = -2.2f,
        Drag = 2f,
        SpinDegreesPerSecond = 30f,
        Turbulence = 3f,
        TurbulenceMetres = 0.4f,
    };

    /// <summary>
    /// Under the nozzle's flame root (the controller runs each of its emitters at 50 a second):
    /// big billows that roll out of the tongues, churn and rise as they burn out.
    /// </summary>
    public static readonly EffectPreset Billows = new("flame-jet",
    [
        new ParticleLayer("flame", SpriteKind.SmokePuff, true)
        {
            RatePerSecond = 50f, LifetimeMin = 0.45f, LifetimeMax = 0.7f, SpeedMin = 3f, SpeedMax = 4.5f, SpreadDegrees = 6f,
            SizeStart = 0.14f, SizeEnd = 0.6f, ColourKeys = Cooling[1..],
            Gravity = -2.2f, Drag = 2.5f, SpinDegreesPerSecond = 120f, Turbulence = 7f, TurbulenceMetres = 0.25f,
        },
    ]);

    /// <summary>The pilot light: a small flame licking up at the nozzle, blue at its root and yellow at its tip.</summary>
    public static readonly ParticleLayer Pilot = new("pilot", SpriteKind.SoftDot, true)
    {
        RatePerSecond = 45f,
        LifetimeMin = 0.15f,
        LifetimeMax = 0.3f,
        SpeedMin = 0.03f,
        SpeedMax = 0.1f,
        SpreadDegrees = 40f,
        SizeStart = 0.022f,
        SizeEnd = 0.006f,
        ColourStart = new(0.5f, 0.6f, 1f, 0.8f),
        ColourEnd = new(1f, 0.55f, 0.15f, 0f),
        Gravity = -1.5f,
        Drag = 2f,
        Turbulence = 1.5f,
        TurbulenceMetres = 0.03f,
    };

    /// <summary>The longest any of the burst's particles lives: released, the flame is back to the pilot within this.</summary>
    public static float DieBackSeconds
    {
        get
        {
            float longest = MathF.Max(MathF.Max(Rod.LifetimeMax, Tongues.LifetimeMax), Soot.LifetimeMax);
            foreach (var layer in Billows.Layers) longest = MathF.Max(longest, layer.LifetimeMax);
            return longest;
        }
    }
}
