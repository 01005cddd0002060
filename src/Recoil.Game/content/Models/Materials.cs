using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>The material of each finish under a palette: metal, polymer, wood, brass, glass and fire.</summary>
static class Materials
{
    public static Material For(Finish finish, Palette palette) => finish switch
    {
        Finish.Frame => palette.FrameIsPolymer
            ? Make("frame-polymer", SurfaceKind.Polymer, palette.Frame, 0.72f)
            : Make("frame-metal", SurfaceKind.Metal, palette.Frame, 0.32f),
        Finish.Furniture => palette.FurnitureIsWood
            ? Make("furniture-wood", SurfaceKind.Wood, palette.Furniture, 0.55f)
            : Make("furniture-polymer", SurfaceKind.Polymer, palette.Furniture, 0.78f),
        Finish.Blued => Make("blued-steel", SurfaceKind.Metal, Palette.BluedSteel, 0.28f),
        Finish.Steel => Make("bare-steel", SurfaceKind.Metal, Palette.BareSteel, 0.22f),
        Finish.Polymer => Make("black-polymer", SurfaceKind.Polymer, Palette.BlackPolymer, 0.8f),
        Finish.Wood => Make("walnut", SurfaceKind.Wood, Palette.Walnut, 0.55f),
        Finish.Brass => Make("brass", SurfaceKind.Metal, new Vector3(0.80f, 0.58f, 0.24f), 0.3f),
        Finish.Accent => Make("accent", SurfaceKind.Polymer, palette.Accent, 0.5f, glow: palette.Accent * 0.15f),
        Finish.Lens => Make("lens", SurfaceKind.Unlit, new Vector3(0.12f, 0.24f, 0.36f), 0f, glow: new Vector3(0.05f, 0.1f, 0.15f)),
        Finish.Flash => Make("flash", SurfaceKind.Additive, new Vector3(1f, 0.72f, 0.32f), 0f, glow: new Vector3(1f, 0.72f, 0.32f)),
        Finish.Parkerized => Make("parkerized-steel", SurfaceKind.Metal, new Vector3(0.13f, 0.135f, 0.125f), 0.62f),
        Finish.Anodized => Make("anodized-aluminium", SurfaceKind.Metal, new Vector3(0.06f, 0.062f, 0.068f), 0.48f),
        _ => Make("matte", SurfaceKind.Standard, palette.Frame, 0.9f),
    };

    /// <summary>Finishes whose edges wear: coatings over steel or aluminium, polymer and wood. Bare steel, brass and glass don't show it.</summary>
    public static bool Wears(Finish finish) => finish is Finish.Frame or Finish.Furniture or Finish.Blued or Finish.Parkerized
        or Finish.Anodized or Finish.Polymer or Finish.Wood;

    /// <summary>
    /// A finish where hands, holsters and the bench have rubbed it: bluing, phosphate and
    /// anodising go through to bright metal beneath, polymer scuffs paler, wood's oil rubs lighter.
    /// </summary>
    public static Material Worn(Finish finish, Palette palette)
    {
        var whole = For(finish, palette);
        var colour = new Vector3(whole.Colour.X, whole.Colour.Y, whole.Colour.Z);
        return whole.Kind switch
        {
            SurfaceKind.Metal => Make(whole.Name + "-worn", SurfaceKind.Metal, Vector3.Lerp(colour, WornMetal, 0.34f), whole.Roughness * 0.6f),
            SurfaceKind.Wood => Make(whole.Name + "-worn", SurfaceKind.Wood, colour * 1.22f + new Vector3(0.02f), whole.Roughness * 0.8f),
            _ => Make(whole.Name + "-worn", whole.Kind, colour * 1.35f + new Vector3(0.025f), whole.Roughness * 0.85f),
        };
    }

    // What shows through a worn coat: bare steel, a little darker than polished.
    static readonly Vector3 WornMetal = new(0.5f, 0.51f, 0.53f);

    static Material Make(string name, SurfaceKind kind, Vector3 colour, float roughness, Vector3 glow = default) =>
        new(name, kind, new Vector4(colour, 1f)) { Roughness = roughness, Emission = glow };
}
