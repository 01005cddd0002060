using System.Numerics;
using static Recoil.Game.Content.ArParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The SCAR-L (Mk 16 Standard): a tall monolithic upper that runs on as the handguard under one
/// uninterrupted top rail, folded iron sights at its ends, a polymer lower with a big trigger
/// guard, the charging handle in its slot on the side, a 14-inch barrel with a closed-belly flash
/// hider, and the side-folding stock opened out with its cheek piece. Tan throughout: the upper in
/// the palette's frame colour, the polymer in its furniture colour. Metres, trigger at the origin.
/// </summary>
static class SCRifleRecipe
{
    const float ChamberX = 0.075f, CrownX = ChamberX + 0.355f;
    const float UpperRear = -0.1f, UpperFront = 0.3f, UpperTop = Bore + 0.028f;
    const float ButtX = -0.372f;

    /// <summary>Flat dark earth: the anodised upper, and the polymer a shade darker and duller.</summary>
    public static readonly Palette FlatDarkEarth = new(false, new Vector3(0.47f, 0.38f, 0.25f), false, new Vector3(0.25f, 0.2f, 0.13f), Palette.SightGreen);

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Upper(s);
        LowerReceiver(s);
        Trigger(s);
        PistolGrip(s);
        Magazine(s, finish: Finish.Polymer);
        Stock(s);
        s.Rod(Shape.Cylinder, ChamberX, CrownX, 0.017f, Bore, Finish.Parkerized);
        // The gas block standing out of the handguard's nose, its regulator's knob under the barrel.
        s.Profile([V2(UpperFront - 0.004f, Bore - 0.013f), V2(UpperFront + 0.026f, Bore - 0.013f), V2(UpperFront + 0.03f, Bore - 0.008f), V2(UpperFront + 0.03f, Bore + 0.011f),
            V2(UpperFront - 0.004f, Bore + 0.015f)], 0.022f, Finish.Blued, bevel: 0.002f);
        s.Add(new Part(Shape.Cylinder, V(0.012f, 0.017f, 0.017f), V(UpperFront + 0.019f, Bore - 0.018f)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Blued, Segments = 12 });
        s.Bore(ChamberX, CrownX, Bore);
        s.Muzzle(V(Birdcage(s, CrownX, 0.048f), Bore), 0.16f, 0.13f);
        return s.Done(name, palette);
    }

    static void Upper(RecipeSketch s)
    {
        const float handguardLow = Bore - 0.022f, right = -0.0135f;
        Vector2[] body = [V2(UpperRear, Parting), V2(0.11f, Parting), V2(0.118f, handguardLow), V2(UpperFront - 0.004f, handguardLow), V2(UpperFront, handguardLow + 0.004f),
            V2(UpperFront, UpperTop), V2(UpperRear, UpperTop)];
        s.Profile(body, 0.023f, Finish.Frame, z: 0.002f, bevel: 0.002f);
        PortWall.Add(s, body, V2(0.02f, Bore - 0.005f), V2(0.072f, Bore + 0.01f), right + 0.002f, 0.004f, Finish.Frame);
        Block(s, V(0.075f, 0.015f, 0.003f), V(0.035f, Bore + 0.0025f, right + 0.0045f), Finish.Blued, 0.1f, "bolt");
        Block(s, V(0.014f, 0.01f, 0.003f), V(ChamberX - 0.007f, Bore + 0.001f, right + 0.0042f), Finish.Steel, 0.2f, "bolt");
        s.Port(V(0.046f, Bore + 0.002f, right));
        // The brass deflector's hump behind the port.
        s.Profile([V2(0.004f, Bore + 0.016f), V2(0.02f, Bore + 0.016f), V2(0.02f, Bore - 0.002f), V2(0.012f, Bore - 0.002f), V2(0.004f, Bore + 0.008f)], 0.006f, Finish.Frame, z: right - 0.003f, bevel: 0.0015f);

        // The charging handle's slot along the side, the handle forward in it.
        Block(s, V(0.17f, 0.005f, 0.002f), V(0.07f, Bore + 0.019f, right - 0.0005f), Finish.Polymer, 0.2f);
        s.Add(new Part(Shape.Cylinder, V(0.016f, 0.011f, 0.011f), V(0.148f, Bore + 0.019f, right - 0.008f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Polymer, Segments = 12 });
        s.Add(new Part(Shape.Cylinder, V(0.006f, 0.015f, 0.015f), V(0.148f, Bore + 0.019f, right - 0.017f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Polymer, Segments = 12 });

        // One rail the whole length on top; short rails under and beside the handguard; the bolts through it.
        s.Add(Shape.Rail, V(UpperFront - UpperRear - 0.006f, 0.009f, 0.021f), V((UpperRear + UpperFront) * 0.5f, UpperTop + 0.0045f), Finish.Frame);
        s.Add(new Part(Shape.Rail, V(0.12f, 0.009f, 0.021f), V(0.232f, handguardLow - 0.0045f)) { Rotation = V(180f, 0f, 0f), Finish = Finish.Frame });
        SideRail(s, 0.212f, 0.292f, Bore, right, Finish.Frame);
        LeftOfUpper(s);
        foreach (float x in new[] { 0.125f, 0.16f, 0.195f })
            Stud(s, x, Bore - 0.008f, 0.006f, 0.0245f, Finish.Polymer);

        // The iron sights folded flat at both ends of the rail.
        float rail = UpperTop + 0.009f;
        s.Profile([V2(UpperFront - 0.032f, rail), V2(UpperFront - 0.003f, rail), V2(UpperFront - 0.003f, rail + 0.006f), V2(UpperFront - 0.012f, rail + 0.009f), V2(UpperFront - 0.03f, rail + 0.006f)],
            0.02f, Finish.Blued, bevel: 0.0015f);
        s.Profile([V2(UpperRear + 0.006f, rail), V2(UpperRear + 0.04f, rail), V2(UpperRear + 0.038f, rail + 0.006f), V2(UpperRear + 0.022f, rail + 0.009f), V2(UpperRear + 0.008f, rail + 0.007f)],
            0.02f, Finish.Blued, bevel: 0.0015f);
    }

    /// <summary>
    /// The upper's left side: the charging handle's slot runs through both walls (the handle swaps
    /// sides), the side rail on the handguard, the maker's mark behind the slot's end.
    /// </summary>
    static void LeftOfUpper(RecipeSketch s)
    {
        const float left = 0.0135f;
        Block(s, V(0.17f, 0.005f, 0.002f), V(0.07f, Bore + 0.019f, left + 0.0005f), Finish.Polymer, 0f);
        SideRail(s, 0.212f, 0.292f, Bore, left, Finish.Frame, outward: 1f);
        SideDetail.Lettering(s, -0.08f, Bore + 0.008f, 0.003f, left, SideDetail.Decal, [2, 7], Finish.Polymer);
        SideDetail.Lettering(s, 0.16f, Bore - 0.01f, 0.0025f, left, SideDetail.Decal, [6, 4], Finish.Polymer);
    }

    /// <summary>
    /// The lower's left side: the bolt catch over the trigger guard's front, the selector's lever
    /// and the magazine release's second button (both ambidextrous), the model's mark on the well.
    /// </summary>
    static void LeftOfLower(RecipeSketch s)
    {
        const float P = Parting, left = 0.012f, well = 0.015f;
        SideDetail.Plate(s, [V2(0.012f, P - 0.004f), V2(0.024f, P - 0.004f), V2(0.025f, P - 0.022f), V2(0.013f, P - 0.024f)], left, 0.003f, Finish.Blued);
        SideDetail.Plate(s, [V2(-0.046f, P - 0.004f), V2(-0.024f, P - 0.006f), V2(-0.021f, P - 0.009f), V2(-0.024f, P - 0.012f), V2(-0.046f, P - 0.012f)], left + 0.0015f, 0.0025f, Finish.Polymer);
        SideDetail.Boss(s, 0.034f, P - 0.012f, 0.011f, well, 0.002f, Finish.Polymer);
        SideDetail.Lettering(s, 0.046f, P - 0.024f, 0.003f, well, SideDetail.Decal, [6], Finish.Polymer);
        SideDetail.Lettering(s, 0.05f, P - 0.031f, 0.0025f, well, SideDetail.Decal, [4], Finish.Polymer);
    }

    /// <summary>The polymer lower: magazine well with its lip, the broad trigger guard, selector and catch.</summary>
    static void LowerReceiver(RecipeSketch s)
    {
        const float P = Parting;
        s.Profile([V2(UpperRear, P), V2(0.11f, P), V2(0.11f, P - 0.01f), V2(0.1f, P - 0.016f), V2(0.03f, P - 0.016f), V2(0.026f, P - 0.022f),
            V2(-0.026f, P - 0.022f), V2(-0.03f, P - 0.03f), V2(-0.076f, P - 0.03f), V2(UpperRear, P - 0.012f)], 0.024f, Finish.Furniture, bevel: 0.003f);
        s.Profile([V2(0.026f, P - 0.002f), V2(0.102f, P - 0.002f), V2(0.105f, P - 0.05f), V2(0.108f, P - 0.056f), V2(0.022f, P - 0.056f), V2(0.025f, P - 0.05f)],
            0.03f, Finish.Furniture, bevel: 0.0025f);
        s.Profile([V2(0.026f, P - 0.038f), V2(0.026f, P - 0.05f), V2(-0.024f, P - 0.052f), V2(-0.036f, P - 0.03f), V2(-0.028f, P - 0.03f), V2(-0.02f, P - 0.044f)],
            0.016f, Finish.Furniture, bevel: 0.003f);
        Stud(s, -0.04f, P - 0.008f, 0.01f, 0.027f, Finish.Polymer);
        Block(s, V(0.009f, 0.003f, 0.002f), V(-0.035f, P - 0.008f, -0.0145f), Finish.Polymer, 0.3f);
        Stud(s, 0.034f, P - 0.012f, 0.01f, 0.028f, Finish.Polymer);
        foreach (float x in new[] { 0.102f, -0.088f })
            Stud(s, x, P - 0.005f, 0.006f, 0.025f, Finish.Polymer);
        LeftOfLower(s);
    }

    /// <summary>
    /// The folding stock opened out: its hinge on the receiver's back, a top member with the
    /// cheek piece raised on it, a strut down to the toe, and the open frame between them.
    /// </summary>
    static void Stock(RecipeSketch s)
    {
        float b = Bore, hinge = UpperRear - 0.016f, butt = ButtX + 0.022f;
        s.Profile([V2(UpperRear, b + 0.026f), V2(hinge, b + 0.026f), V2(hinge, b - 0.02f), V2(UpperRear, b - 0.02f)], 0.028f, Finish.Polymer, bevel: 0.003f);
        s.Profile([V2(hinge, b + 0.024f), V2(hinge, b + 0.002f), V2(butt, b + 0.002f), V2(butt, b + 0.024f)], 0.03f, Finish.Furniture, bevel: 0.004f);
        s.Profile([V2(butt + 0.02f, b + 0.024f), V2(butt + 0.03f, b + 0.038f), V2(butt + 0.12f, b + 0.04f), V2(butt + 0.135f, b + 0.024f)], 0.028f, Finish.Furniture, bevel: 0.005f);
        s.Profile([V2(hinge, b + 0.004f), V2(hinge, b - 0.018f), V2(butt, b - 0.09f), V2(butt, b - 0.066f), V2(hinge - 0.05f, b + 0.004f)], 0.026f, Finish.Furniture, bevel: 0.004f);
        s.Profile([V2(butt, b + 0.026f), V2(butt, b - 0.092f), V2(butt - 0.006f, b - 0.094f), V2(butt - 0.006f, b + 0.024f)], 0.032f, Finish.Furniture, bevel: 0.003f);
        // The rubber butt pad, and the telescoping section's lock.
        s.Profile([V2(ButtX, b + 0.023f), V2(butt - 0.006f, b + 0.025f), V2(butt - 0.006f, b - 0.093f), V2(ButtX, b - 0.09f)], 0.034f, Finish.Polymer, bevel: 0.004f);
        Block(s, V(0.02f, 0.008f, 0.032f), V(hinge - 0.07f, b + 0.012f), Finish.Polymer, 0.3f);
        // The hinge's knuckle on the right, the fold latch's button on the left.
        SideDetail.Boss(s, hinge + 0.008f, b + 0.003f, 0.014f, -0.014f, -0.003f, Finish.Polymer);
        SideDetail.Boss(s, hinge + 0.008f, b + 0.003f, 0.01f, 0.014f, 0.0035f, Finish.Blued);
    }
}
