using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>What a part is made of. Frame and Furniture take their colours from the weapon's palette.</summary>
public enum Finish : byte
{
    /// <summary>The weapon's main colour: blued steel, bare steel or polymer, by palette.</summary>
    Frame,
    /// <summary>Stocks, grips and handguards: polymer or wood, by palette.</summary>
    Furniture,
    /// <summary>Dark blued steel.</summary>
    Blued,
    /// <summary>Bright bare steel.</summary>
    Steel,
    /// <summary>Black polymer.</summary>
    Polymer,
    Wood,
    Brass,
    /// <summary>The palette's accent colour (sights, markings, a shotgun shell's hull).</summary>
    Accent,
    /// <summary>Glass of a scope, glowing faintly.</summary>
    Lens,
    /// <summary>Additive fire.</summary>
    Flash,
    /// <summary>Concrete and painted surfaces of the set.</summary>
    Matte,
    /// <summary>Phosphated steel, grey-green and dull: military barrels, trunnions, small parts.</summary>
    Parkerized,
    /// <summary>Hard-anodised aluminium, black and satin: the receivers of the AR family and its rails.</summary>
    Anodized,
}

/// <summary>A weapon's colours. Linear RGB, 0 to 1.</summary>
public sealed record Palette(bool FrameIsPolymer, Vector3 Frame, bool FurnitureIsWood, Vector3 Furniture, Vector3 Accent)
{
    public static readonly Vector3 BluedSteel = new(0.10f, 0.11f, 0.13f);
    public static readonly Vector3 BareSteel = new(0.62f, 0.63f, 0.65f);
    public static readonly Vector3 BlackPolymer = new(0.045f, 0.045f, 0.05f);
    public static readonly Vector3 Walnut = new(0.30f, 0.15f, 0.07f);
    public static readonly Vector3 Tan = new(0.55f, 0.45f, 0.30f);
    public static readonly Vector3 Olive = new(0.22f, 0.25f, 0.15f);
    public static readonly Vector3 SightGreen = new(0.2f, 0.9f, 0.3f);

    /// <summary>Black polymer throughout, blued steel parts.</summary>
    public static readonly Palette Tactical = new(true, BlackPolymer, false, BlackPolymer, SightGreen);

    /// <summary>Blued steel and walnut.</summary>
    public static readonly Palette Classic = new(false, BluedSteel, true, Walnut, new Vector3(0.9f, 0.85f, 0.7f));
}
