namespace Recoil.Game.Content;

/// <summary>Rifles, carbines and the sub-machine gun of polymer and aluminium: the real arms' figures and features the models are built to.</summary>
public static class ModernRifleReferences
{
    public static readonly IReadOnlyList<ArmReference> Rows =
    [
        new(SceneNames.CQ16, "M4A1 carbine", 0.84f, 0.368f, 0.255f,
            [
                "flat-top upper with a Picatinny rail and a folding rear sight",
                "triangular front sight base over the gas port",
                "six-position stock on the buffer tube",
                "30-round STANAG magazine, nearly straight with a slight curve",
                "A2 pistol grip",
                "forward assist, brass deflector and ejection port on the right",
            ])
        {
            Note = "Stock drawn out to its last position (756 mm closed). Height est.: floorplate of the 30-round magazine to the sight base's ears, "
                + "from the family's 2.6-inch sight height over the bore and the magazine's drop below it; the sources give none. "
                + "Quad-rail handguard of the M4A1 with a ribbed cover on the side.",
        },
        new(SceneNames.Commando, "XM177E2 (CAR-15 Commando)", 0.826f, 0.292f, 0.26f,
            [
                "A1 upper with the carry handle and its rear sight",
                "very short barrel under a long moderator",
                "short round handguard ribbed along its length",
                "triangular front sight base",
                "sliding aluminium stock on the buffer tube",
            ])
        {
            Note = "Stock drawn out (757 mm closed). Built with the XM177E2's 4.5-inch moderator, not the bare muzzle of the old model. "
                + "Height est.: magazine floorplate to the rear sight's ears, the family's 2.6-inch sight height over the bore; the sources give none. "
                + "The roster's 30-round magazine, where the XM177E2 was mostly issued with 20.",
        },
    ];
}
