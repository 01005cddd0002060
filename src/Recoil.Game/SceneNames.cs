namespace Recoil.Game;

/// <summary>
/// Every scene's name, declared once: the build list, the menus, the game's code, the tests and
/// the host's <c>--scene</c> all refer to these. <see cref="BuildOrder"/> is the build list's order.
/// </summary>
public static class SceneNames
{
    public const string Launch = "Launch";
    public const string Carousel = "Categories_b";
    public const string Pistol9mm = "9MMwArms";
    public const string CQ16 = "CQ16";
    public const string ShotGun = "ShotGun";
    public const string SMG = "SMG";
    public const string HMG = "HMG";
    public const string Minigun = "Minigun";
    public const string M64C = "M64C";
    public const string Sniper = "Sniper";
    public const string Revolver = "Revolver";
    public const string AK47 = "AK47";
    public const string PDR = "PDR";
    public const string Pistol40Cal = "40Cal";
    public const string PistolMark23 = "pistolMark23";
    public const string SCRifle = "SCRifle";
    public const string Carbine = "Carbine";
    public const string Commando = "Commando";
    public const string Thumper = "Thumper";
    public const string Shotgun12Gauge = "12GaugeSG";
    public const string RocketLauncher = "RocketLauncher";
    public const string Flamethrower = "Flamethrower";
    public const string Nuke = "Nuke";
    public const string Explosions = "Explosions";
    public const string ClassicPistol = "ClassicPistol";
    public const string Categories = "Categories";
    public const string CategoryPistols = "CategoryPistols";
    public const string CategoryLight = "CategoryLight";
    public const string CategoryHeavy = "CategoryHeavy";
    public const string MainMenu = "MainMenu";
    public const string GridMenu = "GridMenu";

    /// <summary>Scene names in build order: index 0 the launch screen, index 1 the carousel.</summary>
    public static readonly IReadOnlyList<string> BuildOrder =
    [
        Launch, Carousel, Pistol9mm, CQ16, ShotGun, SMG, HMG, Minigun, M64C,
        Sniper, Revolver, AK47, PDR, Pistol40Cal, PistolMark23, SCRifle, Carbine, Commando,
        Thumper, Shotgun12Gauge, RocketLauncher, Flamethrower, Nuke, Explosions, ClassicPistol,
        Categories, CategoryPistols, CategoryLight, CategoryHeavy, MainMenu, GridMenu,
    ];
}
