namespace Recoil.Game.Content;

/// <summary>
/// How one weapon bends its calibre's shot: the barrel it is fired from, the cartridge's power
/// against the calibre's standard one, a muzzle brake, a suppressor. A short barrel burns less
/// of the powder inside it, so the blast is louder, longer and harsher; a long one leaves the
/// crack sharper and the blast leaner; a brake throws the blast sideways, brighter and louder;
/// a suppressor swallows the crack and the highs and leaves a short pop and thud, beside which the action is
/// heard. A weapon's sound is declared here, by its scene, as data; a weapon with no row sounds
/// as its calibre does from the calibre's own barrel. <see cref="ActionVolume"/> and
/// <see cref="CasingVolume"/> are the gains on the action's sounds (<see cref="ClipSounds"/>) and its casings' drops.
/// </summary>
public sealed record GunSound(
    string Scene,
    float BarrelMetres,
    float Power = 1f,
    bool Brake = false,
    bool Suppressed = false,
    float ActionVolume = 1f,
    float CasingVolume = 1f)
{
    /// <summary>Barrels of the real arms these weapons stand for.</summary>
    public static readonly IReadOnlyList<GunSound> Table = new GunSound[]
    {
        new("9MMwArms", 0.102f),
        new("40Cal", 0.108f),
        // Beside the muffled report the slide is plainly heard; the casing's drop under both.
        new("pistolMark23", 0.149f, Suppressed: true, ActionVolume: 0.6f, CasingVolume: 0.2f),
        new("Revolver", 0.153f),
        new("ClassicPistol", 0.127f),
        new("SMG", 0.225f, Power: 1.1f),
        new("CQ16", 0.37f),
        new("PDR", 0.292f),
        // Its factory flash hider, not a brake: the blast goes forward.
        new("SCRifle", 0.355f),
        new("Carbine", 0.458f),
        new("Commando", 0.26f),
        // 7.62×39 is a shorter, lighter cartridge than the 7.62×51 of the battle and sniper rifles.
        new("AK47", 0.415f, Power: 0.8f),
        new("M64C", 0.559f),
        // The M24's heavy barrel ends in a plain crown.
        new("Sniper", 0.61f),
        new("HMG", 1.143f),
        new("Minigun", 0.559f),
        new("ShotGun", 0.53f),
        new("12GaugeSG", 0.47f),
        new("Thumper", 0.36f),
        new("RocketLauncher", 1.0f),
    };

    /// <summary>The weapon's row, or its calibre from the calibre's own barrel.</summary>
    public static GunSound For(WeaponRow row)
    {
        foreach (var gun in Table)
            if (gun.Scene == row.Scene) return gun;
        return For(row.Calibre, row.Scene);
    }

    /// <summary>A calibre as it sounds from its own barrel; the suppressed round through its can.</summary>
    public static GunSound For(Calibre calibre, string scene = "") =>
        new(scene, ShotVoice.For(calibre).ReferenceBarrelMetres, Suppressed: calibre == Calibre.FortyFiveSuppressed);

    /// <summary>Natural log of the calibre's barrel over this one: above 0 for a short barrel, below for a long one.</summary>
    public float Shortness(ShotVoice voice) => MathF.Log(voice.ReferenceBarrelMetres / MathF.Max(0.02f, BarrelMetres));
}
