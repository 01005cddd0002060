namespace Recoil.Game.Content;

/// <summary>The shapes a model is made of. Sizes are in metres; round shapes run along X.</summary>
public enum Shape : byte
{
    /// <summary>A box with bevelled edges (Bevel: fraction of its smallest side).</summary>
    Box,
    /// <summary>A box leaning forward by Slant degrees: its bottom sits behind its top, like a pistol grip.</summary>
    Grip,
    /// <summary>A box with a row of cross slots on top: a mounting rail.</summary>
    Rail,
    /// <summary>Along X: Size.X long, Size.Y by Size.Z across.</summary>
    Cylinder,
    /// <summary>A cylinder narrowing to Taper times its width at +X.</summary>
    Cone,
    /// <summary>A hollow cylinder; its bore is Taper times its width.</summary>
    Tube,
    /// <summary>A ring in the XY plane, Size.X by Size.Y outside, Size.Z deep; Taper is the ring's width as a fraction of its radius; Arc degrees of it from +X anticlockwise.</summary>
    Torus,
    /// <summary>A telescopic sight: eyepiece at -X, objective bell at +X.</summary>
    Scope,
    /// <summary>A round-nosed shell along +X (grenade, bullet tip).</summary>
    Capsule,
    /// <summary>A rifle cartridge case: a body, a shoulder and a neck toward +X.</summary>
    BottleneckCase,
    /// <summary>A rocket: a pointed nose at +X on a slim body.</summary>
    Rocket,
    /// <summary>A muzzle flash: spikes round the X axis and a long flame ahead. Drawn from both sides.</summary>
    Flash,
    /// <summary>
    /// A side profile cut from a sheet: the part's Outline (XY, metres about its Position) extruded
    /// Size.Z thick, its rims rounded by Bevel metres. Stocks with drop, curved magazines, receivers,
    /// grips at their angle: anything whose silhouette is not a box. Grain runs along GrainDegrees.
    /// </summary>
    Profile,
    /// <summary>A flat rectangle facing +Y, Size.X by Size.Z, seen from that side only: a floor, or turned, a wall. CellMetres divides it.</summary>
    Panel,
}
