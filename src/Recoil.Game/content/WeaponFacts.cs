namespace Recoil.Game.Content;

/// <summary>The line of facts a menu shows under a weapon's name: calibre, magazine and rate of fire, from its roster row.</summary>
public static class WeaponFacts
{
    public static string CalibreName(Calibre calibre) => calibre switch
    {
        Calibre.Nine => "9 mm",
        Calibre.Forty => ".40",
        Calibre.FortyFive => ".45",
        Calibre.FortyFiveSuppressed => ".45 suppressed",
        Calibre.Revolver => ".357",
        Calibre.Rifle556 => "5.56 mm",
        Calibre.Rifle762 => "7.62 mm",
        Calibre.Carbine30 => ".30 Carbine",
        Calibre.Gauge12 => "12 gauge",
        Calibre.Fifty => ".50",
        Calibre.Minigun => "7.62 mm",
        Calibre.Grenade => "40 mm grenade",
        Calibre.Rocket => "rocket",
        Calibre.Fuel => "fuel",
        // A calibre added to the roster before it is named here shows as written.
        _ => calibre.ToString(),
    };

    public static string Magazine(WeaponRow row) => row.Calibre switch
    {
        Calibre.Fuel => "fuel tank",
        _ when row.ClipSize == 1 => "single shot",
        Calibre.Fifty or Calibre.Minigun => $"{row.ClipSize}-round belt",
        _ => $"{row.ClipSize} rounds",
    };

    /// <summary>Rounds a minute for what fires while held; how it cycles for the rest.</summary>
    public static string Rate(WeaponRow row) => row.Action switch
    {
        ActionKind.BoltAction => "bolt action",
        ActionKind.Pump => "pump action",
        // A revolver's trigger turns the cylinder: it is no self-loader.
        ActionKind.Revolver => "double action",
        ActionKind.Flame => "continuous",
        ActionKind.Launcher => row.Calibre == Calibre.Rocket ? "muzzle-loaded" : "break-open",
        _ when row.Controller is ControllerKind.PistolScript2 or ControllerKind.PistolScript => "semi-auto",
        _ => $"{MathF.Round(row.ShotsPerMinute / 10f) * 10f:0} rpm",
    };

    /// <summary>The three facts, each held together by no-break spaces, so a narrow tile wraps only between them.</summary>
    public static string Line(WeaponRow row) => $"{Keep(CalibreName(row.Calibre))}  ·  {Keep(Magazine(row))}  ·  {Keep(Rate(row))}";

    static string Keep(string fact) => fact.Replace(' ', '\u00a0');
}
