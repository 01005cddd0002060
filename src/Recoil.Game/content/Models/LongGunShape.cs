namespace Recoil.Game.Content;

public enum StockKind : byte { None, Fixed, Skeleton, Collapsible, Wood, Folded }
public enum MagazineKind : byte { Straight, Curved, Drum, Short, Tube, Belt }
public enum ForendKind : byte { Round, Railed, Wood, Pump, Shroud }

/// <summary>
/// How a shoulder weapon is proportioned: a receiver over the trigger, a barrel forward of it,
/// a stock behind. Metres. Rifles, carbines, sub-machine guns, the sniper rifle, shotguns and
/// the heavy machine gun all come from this, so each is a few numbers in its roster row.
/// </summary>
public sealed record LongGunShape
{
    public float ReceiverLength { get; init; } = 0.24f;
    public float ReceiverHeight { get; init; } = 0.068f;
    public float Width { get; init; } = 0.032f;
    public float BarrelLength { get; init; } = 0.4f;
    public float BarrelWidth { get; init; } = 0.016f;
    public float ForendLength { get; init; } = 0.2f;
    public ForendKind Forend { get; init; } = ForendKind.Round;
    public StockKind Stock { get; init; } = StockKind.Fixed;
    public float StockLength { get; init; } = 0.26f;
    public MagazineKind Magazine { get; init; } = MagazineKind.Straight;
    public float MagazineLength { get; init; } = 0.16f;
    public bool TopRail { get; init; }
    public bool CarryHandle { get; init; }
    public bool FrontSightPost { get; init; } = true;
    public bool Scope { get; init; }
    public bool Bipod { get; init; }
    /// <summary>A bolt handle that sticks out (bolt action); otherwise a charging handle on the side.</summary>
    public bool BoltHandle { get; init; }
    public bool MuzzleBrake { get; init; }
}
