namespace Recoil.Game.Content;

/// <summary>What a weapon rests on in its scene.</summary>
public enum WeaponRest
{
    /// <summary>Its lowest point on the bench (a weapon on its own tripod or pedestal, a flamethrower's tanks).</summary>
    Bench,
    /// <summary>The feet of its <c>mount</c> on the bench and its butt on a rear bag.</summary>
    Bipod,
    /// <summary>A rifle rest under the forend and a rear bag under the butt; a pistol on a display stand.</summary>
    Stand,
    /// <summary>In the hands that hold it, just above the bench.</summary>
    Held,
}

public static class WeaponRests
{
    /// <summary>The node under which a model keeps its bipod, tripod or pedestal.</summary>
    public const string Mount = "mount";

    /// <summary>
    /// The row's own choice, or else: held when it has hands, on its mount when it has one (a
    /// rifle's bipod with a rear bag, a heavier weapon's tripod alone), the minigun on its pedestal
    /// and the flamethrower on its tanks, and every other weapon on a stand.
    /// </summary>
    public static WeaponRest For(WeaponRow row, PreparedModel model)
    {
        if (row.RestsOn is { } chosen) return chosen == WeaponRest.Bipod && !model.HasNode(Mount) ? WeaponRest.Stand : chosen;
        if (row.Hands is not null) return WeaponRest.Held;
        // A gun set apart from its mount stands on a tripod or pedestal of its own, with nothing under its butt.
        if (model.HasNode(Mount)) return row.Controller == ControllerKind.GenericShooter2 && !model.HasNode(WeaponSeat.Gun) ? WeaponRest.Bipod : WeaponRest.Bench;
        return row.Controller is ControllerKind.Flamethrower or ControllerKind.Minigun2 ? WeaponRest.Bench : WeaponRest.Stand;
    }

    /// <summary>Pistols and revolvers stand on a display stand; everything longer on a rifle rest.</summary>
    public static bool IsHandgun(WeaponRow row) => row.Controller is ControllerKind.PistolScript2 or ControllerKind.PistolScript;
}
