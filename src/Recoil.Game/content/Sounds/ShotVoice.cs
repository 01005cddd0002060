namespace Recoil.Game.Content;

/// <summary>
/// The character of one calibre's shot, in four parts heard one after another: the crack (the
/// bullet's supersonic snap, an N-shaped pressure wave a fraction of a millisecond long, and the
/// muzzle's first spit), the body (the muzzle blast: noise rung through the band where the
/// cartridge's gas speaks), the thump (a low, falling sine: the push of the blast on the
/// chest) and the tail (the gas's rumble as it dies, before the room answers). Launchers add a
/// hiss. Figures are for <see cref="ReferenceBarrelMetres"/>; a weapon's own barrel and muzzle
/// bend them (<see cref="GunSound"/>). Level is relative to the loudest shot, which peaks at -1 dBFS.
/// </summary>
public sealed record ShotVoice(
    Calibre Calibre,
    float CrackLevel,
    float CrackMilliseconds,
    float CrackHz,
    float BodyHz,
    float BodyWidth,
    float BodySeconds,
    float BodyLevel,
    float ThumpHz,
    float ThumpSeconds,
    float ThumpLevel,
    float TailHz,
    float TailSeconds,
    float TailLevel,
    float Level,
    float ReferenceBarrelMetres,
    float DrySeconds,
    float HissSeconds = 0f,
    float HissHz = 0f)
{
    /// <summary>
    /// One row a calibre: pistols speak low and round, rifles crack, the big ones boom. Levels
    /// follow the real rounds' peak sound at the shooter (arms reference): the .50, the .357 and
    /// the M4's 5.56 loudest, then 12 gauge and .40, the 9 mm, the .45, and the 7.62 NATO from its
    /// long barrel below them; the .30 Carbine at the low end of the rifles; the 40 mm grenade a
    /// low-pressure thump, far under the rifles.
    /// </summary>
    public static readonly IReadOnlyList<ShotVoice> Table = new ShotVoice[]
    {
        // Calibre, crack (level, ms, Hz), body (Hz, width, s, level), thump (Hz, s, level), tail (Hz, s, level), level, barrel m, dry s
        new(Calibre.Nine, 0.20f, 0.22f, 4200f, 720f, 1.2f, 0.020f, 1.0f, 140f, 0.030f, 0.60f, 700f, 0.07f, 0.34f, 0.80f, 0.11f, 0.35f),
        new(Calibre.Forty, 0.32f, 0.26f, 5200f, 1150f, 0.7f, 0.022f, 1.05f, 125f, 0.032f, 0.60f, 800f, 0.08f, 0.36f, 0.88f, 0.11f, 0.38f),
        new(Calibre.FortyFive, 0.05f, 0.30f, 2800f, 380f, 0.8f, 0.034f, 1.0f, 112f, 0.050f, 0.95f, 420f, 0.10f, 0.44f, 0.80f, 0.127f, 0.42f),
        // The same round; its pistol's suppressor (GunSound) makes it the muffled report it is: the
        // can's pop and a short, low blast some 10 dB under an open pistol. Its level is set here.
        new(Calibre.FortyFiveSuppressed, 0.05f, 0.30f, 2800f, 380f, 0.8f, 0.040f, 1.0f, 112f, 0.050f, 0.95f, 420f, 0.15f, 0.45f, 0.84f, 0.127f, 0.24f),
        // A magnum: the 9 mm's crack and then a heavier, lower blast with a long, deep tail.
        new(Calibre.Revolver, 0.75f, 0.32f, 6800f, 1500f, 1.3f, 0.034f, 1.2f, 92f, 0.045f, 1.00f, 950f, 0.18f, 0.55f, 1.00f, 0.15f, 0.65f),
        new(Calibre.Rifle556, 1.30f, 0.28f, 8600f, 2600f, 1.4f, 0.012f, 0.6f, 180f, 0.016f, 0.25f, 1900f, 0.08f, 0.26f, 0.97f, 0.37f, 0.38f),
        new(Calibre.Rifle762, 1.00f, 0.42f, 5600f, 1000f, 1.1f, 0.026f, 1.0f, 75f, 0.042f, 0.75f, 650f, 0.15f, 0.42f, 0.72f, 0.5f, 0.5f),
        // A carbine round, not a rifle's: the 5.56's crack from a weaker charge, a leaner, brighter blast.
        new(Calibre.Carbine30, 1.26f, 0.24f, 9170f, 3650f, 1.4f, 0.0088f, 0.39f, 223f, 0.0144f, 0.20f, 1900f, 0.069f, 0.21f, 0.72f, 0.458f, 0.34f),
        new(Calibre.Gauge12, 0.05f, 0.50f, 2600f, 420f, 0.8f, 0.045f, 1.2f, 62f, 0.075f, 1.00f, 380f, 0.20f, 0.55f, 0.93f, 0.5f, 0.65f),
        new(Calibre.Fifty, 1.00f, 0.65f, 3600f, 520f, 0.9f, 0.050f, 1.2f, 46f, 0.110f, 1.10f, 300f, 0.30f, 0.65f, 1.00f, 1.14f, 0.85f),
        new(Calibre.Minigun, 0.85f, 0.40f, 5600f, 950f, 1.1f, 0.012f, 0.9f, 80f, 0.018f, 0.45f, 700f, 0.04f, 0.22f, 0.82f, 0.56f, 0.16f),
        new(Calibre.Grenade, 0.00f, 0.30f, 2000f, 260f, 0.7f, 0.030f, 0.8f, 118f, 0.060f, 1.10f, 500f, 0.08f, 0.25f, 0.50f, 0.36f, 0.4f),
        new(Calibre.Rocket, 0.20f, 0.60f, 2600f, 380f, 0.8f, 0.060f, 1.0f, 58f, 0.090f, 0.90f, 420f, 0.30f, 0.50f, 0.97f, 1.0f, 1.6f, HissSeconds: 1.2f, HissHz: 3200f),
    };

    public static ShotVoice For(Calibre calibre)
    {
        foreach (var voice in Table)
            if (voice.Calibre == calibre) return voice;
        return Table[0];
    }
}
