/*
 * Turns a scene's internal name into the label and group a menu button needs. The table is filled
 * once, when the class is first used, and is only read after that, so a lookup has no set-up call
 * to wait for. Callers go through the one lookup method and get a small value back, whether or not
 * the scene has an entry.
 */
namespace Recoil.Game.Content;

/// <summary>What a menu shows for a scene: the kind of scene it is.</summary>
public enum SceneKind { Pistol, Rifle, Heavy, Special, Menu }

/// <summary>A scene as the player reads it on a menu button.</summary>
public readonly record struct SceneTitle(string Title, SceneKind Kind);

/// <summary>The display names of the build list's scenes. A scene not listed shows its own name.</summary>
public static class SceneTitles
{
    /// <summary>
    /// Keys match by exact case, so they come from the SceneNames constants instead of being typed
    /// again here. The indexer form lets a repeated key silently replace the earlier entry, where
    /// Add would throw. The kind is picked by hand per row: the SMG counts as Rifle, the shotgun as
    /// Heavy.
    /// </summary>
    static readonly Dictionary<string, SceneTitle> Titles = new(StringComparer.Ordinal)
    {
        [SceneNames.Pistol9mm] = new("9mm Pistol", SceneKind.Pistol),
        [SceneNames.CQ16] = new("CQ16 Rifle", SceneKind.Rifle),
        [SceneNames.ShotGun] = new("Shotgun", SceneKind.Heavy),
        [SceneNames.SMG] = new("SMG", SceneKind.Rifle),
        [SceneNames.HMG] = new("Heavy MG", SceneKind.Heavy),
        [SceneNames.Minigun] = new("Minigun", SceneKind.Heavy),
        [SceneNames.M64C] = new("M64C Rifle", SceneKind.Rifle),
        [SceneNames.Sniper] = new("Sniper Rifle", SceneKind.Rifle),
        [SceneNames.Revolver] = new("Revolver", SceneKind.Pistol),
        [SceneNames.AK47] = new("AK-47", SceneKind.Rifle),
        [SceneNames.PDR] = new("PDR", SceneKind.Rifle),
        [SceneNames.Pistol40Cal] = new(".40 Cal Pistol", SceneKind.Pistol),
        [SceneNames.PistolMark23] = new("Mark 23", SceneKind.Pistol),
        [SceneNames.SCRifle] = new("SC Rifle", SceneKind.Rifle),
        [SceneNames.Carbine] = new("Carbine", SceneKind.Rifle),
        [SceneNames.Commando] = new("Commando", SceneKind.Rifle),
        [SceneNames.Thumper] = new("Thumper", SceneKind.Heavy),
        [SceneNames.Shotgun12Gauge] = new("12 Gauge", SceneKind.Heavy),
        [SceneNames.RocketLauncher] = new("Rocket Launcher", SceneKind.Heavy),
        [SceneNames.Flamethrower] = new("Flamethrower", SceneKind.Special),
        [SceneNames.Nuke] = new("Nuke", SceneKind.Special),
        [SceneNames.Explosions] = new("Explosions", SceneKind.Special),
        [SceneNames.ClassicPistol] = new("Classic Pistol", SceneKind.Pistol),
        [SceneNames.Categories] = new("Categories", SceneKind.Menu),
        [SceneNames.CategoryPistols] = new("Pistols", SceneKind.Menu),
        [SceneNames.CategoryLight] = new("Light Weapons", SceneKind.Menu),
        [SceneNames.CategoryHeavy] = new("Heavy Weapons", SceneKind.Menu),
        [SceneNames.MainMenu] = new("Main Menu", SceneKind.Menu),
        [SceneNames.GridMenu] = new("Weapon Grid", SceneKind.Menu),
    };

    /// <summary>
    /// An unlisted name never fails: "Foo" would come back titled "Foo" with kind Special. A null
    /// name throws in the dictionary lookup.
    /// </summary>
    public static SceneTitle For(string sceneName) =>
        Titles.TryGetValue(sceneName, out var title) ? title : new SceneTitle(sceneName, SceneKind.Special);
}
