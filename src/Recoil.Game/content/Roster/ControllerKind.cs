namespace Recoil.Game.Content;

/// <summary>Which controller runs a weapon scene.</summary>
public enum ControllerKind : byte
{
    /// <summary>Pistols and the revolver.</summary>
    PistolScript2,
    /// <summary>Rifles, carbines, sub-machine guns, the sniper rifle, the heavy machine gun, shotguns.</summary>
    GenericShooter2,
    Minigun2,
    /// <summary>The grenade and rocket launchers.</summary>
    RPG,
    Flamethrower,
    /// <summary>The classic pistol with its fifteen flashes.</summary>
    PistolScript,
}

/// <summary>How the weapon cycles; picks the shape of its fire and reload clips and the part they move.</summary>
public enum ActionKind : byte
{
    /// <summary>A slide runs back and forward (self-loading pistols).</summary>
    Slide,
    /// <summary>A bolt runs back and forward (automatic and self-loading rifles).</summary>
    Bolt,
    /// <summary>The bolt is lifted, drawn, pushed and turned down by hand: a long fire clip.</summary>
    BoltAction,
    /// <summary>The forend is pumped back and forward: a long fire clip.</summary>
    Pump,
    /// <summary>The hammer falls and the cylinder turns.</summary>
    Revolver,
    /// <summary>The barrel cluster turns.</summary>
    Rotary,
    /// <summary>A single round leaves the tube.</summary>
    Launcher,
    /// <summary>A flame burns while held.</summary>
    Flame,
}

/// <summary>The menu list a weapon is in; also its scene's back target (1 pistols, 2 light, 3 heavy).</summary>
public enum WeaponCategory : byte { Pistols = 1, Light = 2, Heavy = 3 }
