namespace Recoil.Game.Content;

/// <summary>What a menu shows for a scene: the kind of scene it is.</summary>
public enum SceneKind { Pistol, Rifle, Heavy, Special, Menu }

/// <summary>A scene as the player reads it on a menu button.</summary>
public readonly record struct SceneTitle(string Title, SceneKind Kind);

/// <summary>The display names of the build list's scenes. A scene not listed shows its own name.</summary>
public static class SceneTitles
{
    static readonly Dictionary<string, SceneTitle> Titles = new(StringComparer.Ordinal)
    {
        ["9MMwArms"] = new("9mm Pistol", SceneKind.Pistol),
        ["CQ16"] = new("CQ16 Rifle", SceneKind.Rifle),
        ["ShotGun"] = new("Shotgun", SceneKind.Heavy),
        ["SMG"] = new("SMG", SceneKind.Rifle),
        ["HMG"] = new("Heavy MG", SceneKind.Heavy),
        ["Minigun"] = new("Minigun", SceneKind.Heavy),
        ["M64C"] = new("M64C Rifle", SceneKind.Rifle),
        ["Sniper"] = new("Sniper Rifle", SceneKind.Rifle),
        ["Revolver"] = new("Revolver", SceneKind.Pistol),
        ["AK47"] = new("AK-47", SceneKind.Rifle),
        ["PDR"] = new("PDR", SceneKind.Rifle),
        ["40Cal"] = new(".40 Cal Pistol", SceneKind.Pistol),
        ["pistolMark23"] = new("Mark 23", SceneKind.Pistol),
        ["SCRifle"] = new("SC Rifle", SceneKind.Rifle),
        ["Carbine"] = new("Carbine", SceneKind.Rifle),
        ["Commando"] = new("Commando", SceneKind.Rifle),
        ["Thumper"] = new("Thumper", SceneKind.Heavy),
        ["12GaugeSG"] = new("12 Gauge", SceneKind.Heavy),
        ["RocketLauncher"] = new("Rocket Launcher", SceneKind.Heavy),
        ["Flamethrower"] = new("Flamethrower", SceneKind.Special),
        ["Nuke"] = new("Nuke", SceneKind.Special),
        ["Explosions"] = new("Explosions", SceneKind.Special),
        ["ClassicPistol"] = new("Classic Pistol", SceneKind.Pistol),
        ["Categories"] = new("Categories", SceneKind.Menu),
        ["CategoryPistols"] = new("Pistols", SceneKind.Menu),
        ["CategoryLight"] = new("Light Weapons", SceneKind.Menu),
        ["CategoryHeavy"] = new("Heavy Weapons", SceneKind.Menu),
        ["MainMenu"] = new("Main Menu", SceneKind.Menu),
        ["GridMenu"] = new("Weapon Grid", SceneKind.Menu),
    };

    public static SceneTitle For(string sceneName) =>
        Titles.TryGetValue(sceneName, out var title) ? title : new SceneTitle(sceneName, SceneKind.Special);
}
