namespace Recoil.Game.Content;

/// <summary>What a weapon fires; picks its shot sound and its casing.</summary>
public enum Calibre : byte
{
    Nine,
    Forty,
    FortyFive,
    /// <summary>A .45 through a suppressor: subsonic, muffled, quiet.</summary>
    FortyFiveSuppressed,
    Revolver,
    Rifle556,
    Rifle762,
    /// <summary>The .30 Carbine: a light, round-nosed bullet at rifle speed from a short, straight case.</summary>
    Carbine30,
    Gauge12,
    Fifty,
    Minigun,
    Grenade,
    Rocket,
    /// <summary>No cartridge: the flamethrower.</summary>
    Fuel,
}
