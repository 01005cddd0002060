using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>
/// How one calibre's shot looks at the muzzle: the flame's reach and width, the side jets of
/// a brake's ports, a shotgun's wide bloom, its heat's colour, how fast it dies, the point
/// light it throws (how bright, what colour, how far, how long), the sparks of its
/// burst and the smoke it leaves. Metres and scaled seconds; colours linear. A weapon's
/// muzzle bends its calibre's row (<see cref="For(WeaponRow)"/>): a brake turns part of the
/// flame into side jets, a suppressor swallows nearly all of it, a short barrel lets more
/// powder burn outside the bore.
/// </summary>
public sealed record FlashLook(Calibre Calibre)
{
    /// <summary>How far the flame reaches past the muzzle.</summary>
    public float FlameMetres { get; init; } = 0.12f;
    public float WidthMetres { get; init; } = 0.08f;
    /// <summary>Reach of each of a brake's side jets; 0 for a plain muzzle.</summary>
    public float JetMetres { get; init; }
    /// <summary>Width of the ring of fire a wide, short bloom throws round the muzzle (a shotgun's); 0 for none.</summary>
    public float BloomMetres { get; init; }
    /// <summary>The flame's colour at full heat; the overlapping blades run white where they stack.</summary>
    public Vector3 Colour { get; init; } = new(1f, 0.62f, 0.26f);
    /// <summary>Scaled seconds over which the flame falls to about a third of its brightness (a frame at 60 Hz is 0.017).</summary>
    public float FadeSeconds { get; init; } = 0.02f;

    public float LightIntensity { get; init; } = 2.5f;
    public float LightRangeMetres { get; init; } = 2f;
    public Vector3 LightColour { get; init; } = new(1f, 0.7f, 0.38f);
    /// <summary>How long the burst's light glows after the shot.</summary>
    public float LightSeconds { get; init; } = 0.05f;

    /// <summary>Sparks of burning powder thrown forward.</summary>
    public int Sparks { get; init; } = 14;
    /// <summary>Puffs of smoke the controller lets out on each shot.</summary>
    public int SmokePuffs { get; init; } = 3;
    /// <summary>How hard a shot kicks the view, against a rifle's 1.</summary>
    public float Kick { get; init; } = 1f;

    /// <summary>One row a calibre: a 9 mm spits a small orange tongue, a 5.56 a long yellow spike, a .50 a fireball, a 12-gauge a wide bloom.</summary>
    public static readonly IReadOnlyList<FlashLook> Table = new FlashLook[]
    {
        new(Calibre.Nine)
        {
            FlameMetres = 0.065f, WidthMetres = 0.055f, Colour = new(1f, 0.55f, 0.2f), FadeSeconds = 0.025f,
            LightIntensity = 1.6f, LightRangeMetres = 1.2f, LightColour = new(1f, 0.62f, 0.3f), LightSeconds = 0.03f, Sparks = 5, SmokePuffs = 2, Kick = 0.45f,
        },
        new(Calibre.Forty)
        {
            FlameMetres = 0.07f, WidthMetres = 0.065f, Colour = new(1f, 0.52f, 0.18f), FadeSeconds = 0.028f,
            LightIntensity = 1.9f, LightRangeMetres = 1.35f, LightColour = new(1f, 0.6f, 0.28f), LightSeconds = 0.035f, Sparks = 6, SmokePuffs = 2, Kick = 0.55f,
        },
        new(Calibre.FortyFive)
        {
            FlameMetres = 0.065f, WidthMetres = 0.075f, Colour = new(1f, 0.48f, 0.16f), FadeSeconds = 0.028f,
            LightIntensity = 1.8f, LightRangeMetres = 1.3f, LightColour = new(1f, 0.56f, 0.26f), LightSeconds = 0.035f, Sparks = 5, SmokePuffs = 2, Kick = 0.6f,
        },
        // Through a can: a dull ember at the end, hardly a light, a wisp of smoke.
        new(Calibre.FortyFiveSuppressed)
        {
            FlameMetres = 0.012f, WidthMetres = 0.018f, Colour = new(0.5f, 0.2f, 0.06f), FadeSeconds = 0.015f,
            LightIntensity = 0.2f, LightRangeMetres = 0.4f, LightColour = new(1f, 0.5f, 0.25f), LightSeconds = 0.015f, Sparks = 0, SmokePuffs = 1, Kick = 0.4f,
        },
        // A magnum's short barrel: a big, round, orange ball.
        new(Calibre.Revolver)
        {
            FlameMetres = 0.11f, WidthMetres = 0.12f, Colour = new(1f, 0.5f, 0.17f), FadeSeconds = 0.035f,
            LightIntensity = 2.6f, LightRangeMetres = 1.8f, LightColour = new(1f, 0.58f, 0.28f), LightSeconds = 0.05f, Sparks = 10, SmokePuffs = 2, Kick = 0.8f,
        },
        // A thin, bright, yellow-white spike.
        new(Calibre.Rifle556)
        {
            FlameMetres = 0.15f, WidthMetres = 0.07f, Colour = new(1f, 0.74f, 0.36f), FadeSeconds = 0.032f,
            LightIntensity = 2.4f, LightRangeMetres = 2f, LightColour = new(1f, 0.76f, 0.45f), LightSeconds = 0.045f, Sparks = 12, SmokePuffs = 2, Kick = 0.7f,
        },
        new(Calibre.Rifle762)
        {
            FlameMetres = 0.19f, WidthMetres = 0.11f, Colour = new(1f, 0.6f, 0.24f), FadeSeconds = 0.04f,
            LightIntensity = 3f, LightRangeMetres = 2.5f, LightColour = new(1f, 0.66f, 0.34f), LightSeconds = 0.055f, Sparks = 16, SmokePuffs = 2, Kick = 1f,
        },
        // A light carbine round from an 18-inch barrel: a short, mild tongue.
        new(Calibre.Carbine30)
        {
            FlameMetres = 0.12f, WidthMetres = 0.07f, Colour = new(1f, 0.68f, 0.3f), FadeSeconds = 0.03f,
            LightIntensity = 2f, LightRangeMetres = 1.7f, LightColour = new(1f, 0.72f, 0.4f), LightSeconds = 0.04f, Sparks = 9, SmokePuffs = 2, Kick = 0.55f,
        },
        // Wide and short: the wad and the shot leave in a ring of burning powder.
        new(Calibre.Gauge12)
        {
            FlameMetres = 0.14f, WidthMetres = 0.2f, BloomMetres = 0.3f, Colour = new(1f, 0.5f, 0.16f), FadeSeconds = 0.045f,
            LightIntensity = 3.2f, LightRangeMetres = 2.6f, LightColour = new(1f, 0.58f, 0.26f), LightSeconds = 0.06f, Sparks = 34, SmokePuffs = 4, Kick = 1.25f,
        },
        // A fireball a third of a metre long, orange-white, that lights the room.
        new(Calibre.Fifty)
        {
            FlameMetres = 0.36f, WidthMetres = 0.3f, Colour = new(1f, 0.62f, 0.26f), FadeSeconds = 0.06f,
            LightIntensity = 4.5f, LightRangeMetres = 4f, LightColour = new(1f, 0.66f, 0.34f), LightSeconds = 0.09f, Sparks = 26, SmokePuffs = 3, Kick = 1.6f,
        },
        // Thirty a second: each one lean, or the stream buries the gun.
        new(Calibre.Minigun)
        {
            FlameMetres = 0.16f, WidthMetres = 0.1f, Colour = new(1f, 0.64f, 0.26f), FadeSeconds = 0.025f,
            LightIntensity = 2.5f, LightRangeMetres = 2.5f, LightColour = new(1f, 0.68f, 0.36f), LightSeconds = 0.035f, Sparks = 6, SmokePuffs = 3, Kick = 0.5f,
        },
        // A low-pressure round: a soft puff of flame.
        new(Calibre.Grenade)
        {
            FlameMetres = 0.07f, WidthMetres = 0.1f, Colour = new(1f, 0.5f, 0.2f), FadeSeconds = 0.035f,
            LightIntensity = 1.8f, LightRangeMetres = 1.6f, LightColour = new(1f, 0.6f, 0.3f), LightSeconds = 0.05f, Sparks = 6, SmokePuffs = 3, Kick = 1f,
        },
        // The back blast: long, wide and slow to die.
        new(Calibre.Rocket)
        {
            FlameMetres = 0.38f, WidthMetres = 0.26f, Colour = new(1f, 0.56f, 0.2f), FadeSeconds = 0.08f,
            LightIntensity = 4f, LightRangeMetres = 4f, LightColour = new(1f, 0.62f, 0.3f), LightSeconds = 0.12f, Sparks = 20, SmokePuffs = 4, Kick = 1.2f,
        },
        // The flamethrower's nozzle glow is its own scene's.
        new(Calibre.Fuel) { FlameMetres = 0.1f, WidthMetres = 0.08f, LightColour = new(1f, 0.72f, 0.38f), Sparks = 0, SmokePuffs = 0 },
    };

    /// <summary>A calibre's row as fired from its own barrel through a plain muzzle.</summary>
    public static FlashLook For(Calibre calibre)
    {
        foreach (var look in Table)
            if (look.Calibre == calibre) return look;
        return Table[0];
    }

    /// <summary>
    /// The weapon's flash: its calibre's row bent by the weapon's muzzle and barrel
    /// (<see cref="GunSound"/>). A brake sends about half the flame out of its ports as side
    /// jets and brightens the light; a suppressor leaves the suppressed row's ember; a barrel
    /// shorter than the calibre's own lengthens and widens the flame, a longer one trims it.
    /// </summary>
    public static FlashLook For(WeaponRow row) => For(row, GunSound.For(row));

    /// <summary>The weapon's flash from the given muzzle and barrel.</summary>
    public static FlashLook For(WeaponRow row, GunSound gun)
    {
        if (gun.Suppressed) return For(Calibre.FortyFiveSuppressed) with { Calibre = row.Calibre };
        var look = For(row.Calibre);
        if (row.Calibre is Calibre.Fuel or Calibre.Rocket or Calibre.Grenade) return look;
        // Bounded, so a stubby carbine's flash grows without passing the next calibre's.
        float grow = Math.Clamp(1f + 0.35f * gun.Shortness(ShotVoice.For(row.Calibre)), 0.9f, 1.3f);
        look = look with { FlameMetres = look.FlameMetres * grow, WidthMetres = look.WidthMetres * MathF.Sqrt(grow), SmokePuffs = Math.Max(1, (int)MathF.Round(look.SmokePuffs * grow)) };
        if (gun.Brake)
            look = look with
            {
                FlameMetres = look.FlameMetres * 0.55f,
                JetMetres = look.FlameMetres * 0.55f,
                LightIntensity = look.LightIntensity * 1.15f,
                Sparks = look.Sparks + 6,
                // The gas it turns aside pulls the gun forward: a brake tames the kick.
                Kick = look.Kick * 0.8f,
            };
        return look;
    }
}
