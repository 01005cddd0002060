namespace Recoil.Game.Content;

/// <summary>Rifles and shotguns of wood and steel: the real arms' figures and features the models are built to.</summary>
public static class ClassicRifleReferences
{
    public static readonly IReadOnlyList<ArmReference> Rows =
    [
        new(SceneNames.AK47, "AKM (AK-47 pattern)", Length: 0.880f, Barrel: 0.415f, Height: 0.285f,
            ["curved steel 30-round magazine", "gas tube over the barrel in a wooden upper handguard", "ribbed stamped dust cover",
             "slant-cut muzzle compensator", "dropped wooden stock, grain along it, and wooden pistol grip", "front sight in a tall hooded tower"])
        {
            Note = "Height est.: no source gives it; front sight hood to the floor plate of a fitted 30-round magazine, from the magazine's ~200 mm drop below the receiver. " +
                   "Built as the AKM (stamped receiver, slant compensator) rather than the milled AK-47 with its plain muzzle nut.",
        },
    ];
}
