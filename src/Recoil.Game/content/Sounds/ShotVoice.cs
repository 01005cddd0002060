namespace Recoil.Game.Content;

/// <summary>
/// The character of one calibre's shot: a sharp noise burst (the crack), a falling low sine
/// (the thump), a darker noise tail (the room), and for launchers a sustained hiss.
/// Level is relative to the loudest shot, which peaks at -1 dBFS.
/// </summary>
public sealed record ShotVoice(
    Calibre Calibre,
    float CrackSeconds,
    float CrackHz,
    float ThumpHz,
    float ThumpSeconds,
    float TailSeconds,
    float TailLevel,
    float LengthSeconds,
    float Level,
    float HissSeconds = 0f,
    float HissHz = 0f,
    float EchoSeconds = 0.031f)
{
    /// <summary>One row a calibre; the shot each weapon's calibre sounds with.</summary>
    public static readonly IReadOnlyList<ShotVoice> Table = new ShotVoice[]
    {
        new(Calibre.Nine, 0.010f, 6500f, 115f, 0.040f, 0.11f, 0.28f, 0.45f, 0.80f),
        new(Calibre.Forty, 0.012f, 5600f, 100f, 0.048f, 0.13f, 0.30f, 0.50f, 0.84f),
        new(Calibre.FortyFive, 0.015f, 4300f, 82f, 0.060f, 0.15f, 0.34f, 0.55f, 0.86f),
        // The can swallows the crack and most of the room: a dull thump well under the open .45.
        new(Calibre.FortyFiveSuppressed, 0.004f, 2200f, 74f, 0.045f, 0.05f, 0.10f, 0.30f, 0.22f, EchoSeconds: 0.021f),
        new(Calibre.Revolver, 0.016f, 7200f, 92f, 0.065f, 0.22f, 0.40f, 0.70f, 0.93f, EchoSeconds: 0.043f),
        new(Calibre.Rifle556, 0.008f, 8500f, 125f, 0.035f, 0.20f, 0.34f, 0.60f, 0.88f),
        new(Calibre.Rifle762, 0.012f, 6800f, 96f, 0.052f, 0.26f, 0.40f, 0.75f, 0.94f, EchoSeconds: 0.037f),
        new(Calibre.Gauge12, 0.024f, 3600f, 64f, 0.095f, 0.30f, 0.46f, 0.85f, 0.97f, EchoSeconds: 0.047f),
        new(Calibre.Fifty, 0.020f, 5200f, 52f, 0.120f, 0.42f, 0.52f, 1.10f, 1.00f, EchoSeconds: 0.053f),
        new(Calibre.Minigun, 0.006f, 9000f, 135f, 0.024f, 0.08f, 0.22f, 0.24f, 0.82f, EchoSeconds: 0.019f),
        new(Calibre.Grenade, 0.030f, 1400f, 72f, 0.080f, 0.14f, 0.30f, 0.50f, 0.86f),
        new(Calibre.Rocket, 0.040f, 2600f, 58f, 0.090f, 0.35f, 0.40f, 1.60f, 0.97f, HissSeconds: 1.2f, HissHz: 3200f),
    };

    public static ShotVoice For(Calibre calibre)
    {
        foreach (var voice in Table)
            if (voice.Calibre == calibre) return voice;
        return Table[0];
    }
}
