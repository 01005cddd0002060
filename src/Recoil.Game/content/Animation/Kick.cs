namespace Recoil.Game.Content;

/// <summary>How hard a calibre throws the weapon back: metres along -X and degrees of muzzle rise.</summary>
public readonly record struct Kick(float BackMetres, float RiseDegrees)
{
    public static Kick For(Calibre calibre) => calibre switch
    {
        Calibre.Nine => new(0.008f, 5f),
        Calibre.Forty => new(0.009f, 6f),
        Calibre.FortyFive => new(0.010f, 7f),
        // The can's weight holds the muzzle down.
        Calibre.FortyFiveSuppressed => new(0.009f, 4.5f),
        Calibre.Revolver => new(0.012f, 10f),
        Calibre.Rifle556 => new(0.008f, 2f),
        Calibre.Rifle762 => new(0.012f, 3f),
        // A light carbine round: less than a 5.56 rifle's push, in a lighter gun.
        Calibre.Carbine30 => new(0.007f, 2f),
        Calibre.Gauge12 => new(0.025f, 7f),
        Calibre.Fifty => new(0.015f, 2.5f),
        Calibre.Minigun => new(0.003f, 0.4f),
        Calibre.Grenade => new(0.020f, 6f),
        Calibre.Rocket => new(0.030f, 3f),
        _ => new(0.002f, 0.3f),
    };
}
