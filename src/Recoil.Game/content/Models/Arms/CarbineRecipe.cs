using System.Numerics;
using static Recoil.Game.Content.ClassicParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The M1 carbine: small and slim, a one-piece wooden stock with the sling's slot through the butt,
/// a wooden handguard held by one barrel band, the short 15-round box, a flip rear sight and a
/// wing-guarded front post on a bare muzzle. Metres, trigger at the origin; the camera sees the
/// right side (-Z) with the operating slide and its handle.
/// </summary>
static class CarbineRecipe
{
    const float Bore = 0.04f;
    const float Right = -0.0125f, Left = 0.0125f; // the receiver's faces
    const float Crown = 0.558f;

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Stock(s);
        Receiver(s);
        Barrel(s);
        Magazine(s);
        Action(s);
        s.Bore(0.1f, Crown, Bore);
        s.Muzzle(V(Crown, Bore), 0.14f, 0.11f);
        return s.Done(name, palette);
    }

    static void Stock(RecipeSketch s)
    {
        Vector2[] stock = [
            V2(-0.341f, 0.029f), V2(-0.23f, 0.035f), V2(-0.125f, 0.041f), V2(-0.105f, 0.034f), V2(0.1f, 0.034f), V2(0.11f, Bore - 0.004f),
            V2(0.345f, Bore - 0.004f), V2(0.352f, Bore - 0.012f), V2(0.348f, 0.016f), V2(0.2f, 0.012f), V2(0.1f, 0.004f),
            V2(-0.02f, 0.0f), V2(-0.038f, -0.01f), V2(-0.058f, -0.034f), V2(-0.08f, -0.047f), V2(-0.104f, -0.05f),
            V2(-0.15f, -0.052f), V2(-0.25f, -0.07f), V2(-0.336f, -0.087f), V2(-0.341f, -0.087f), V2(-0.345f, -0.03f)];
        s.Profile(stock, 0.036f, Finish.Furniture, bevel: 0.009f, grainDegrees: 5f);
        s.Profile([V2(-0.339f, 0.031f), V2(-0.35f, 0.03f), V2(-0.353f, -0.03f), V2(-0.346f, -0.09f), V2(-0.335f, -0.089f), V2(-0.342f, -0.03f)], 0.038f, Finish.Parkerized, bevel: 0.003f);
        // The sling's slot through the butt, the oiler in it.
        s.Profile(Outline.RoundedBox(V2(-0.272f, -0.03f), V2(-0.228f, -0.016f), 0.007f), 0.038f, Finish.Polymer, bevel: 0.003f);
        s.Rod(Shape.Cylinder, -0.262f, -0.246f, 0.009f, -0.023f, Finish.Parkerized, z: -0.014f);

        // The wooden handguard up to the barrel band.
        s.Profile([V2(0.112f, Bore - 0.004f), V2(0.32f, Bore - 0.004f), V2(0.322f, Bore + 0.011f), V2(0.3f, Bore + 0.016f), V2(0.13f, Bore + 0.017f), V2(0.112f, Bore + 0.012f)],
            0.028f, Finish.Furniture, bevel: 0.007f);
        s.Profile(Outline.RoundedBox(V2(0.3f, 0.012f), V2(0.318f, Bore + 0.019f), 0.004f), 0.04f, Finish.Parkerized, bevel: 0.003f);
        // The band's screw on its left, and the inspector's cartouche stamped in the wood over the trigger.
        SideDetail.Screw(s, 0.309f, 0.022f, 0.006f, 0.02f, 0.0015f, Finish.Steel, 80f);
        SideDetail.Plate(s, Outline.RoundedBox(V2(-0.04f, 0.006f), V2(-0.005f, 0.024f), 0.004f, 2), 0.018f, 0.0005f, Finish.Wood, 0.0002f);
        SideDetail.Lettering(s, -0.036f, 0.018f, 0.0026f, 0.0185f, SideDetail.Decal, [2, 4], Finish.Blued);
        SideDetail.Lettering(s, -0.034f, 0.011f, 0.0026f, 0.0185f, SideDetail.Decal, [5], Finish.Blued);

        // Trigger housing and guard, the push-button safety ahead of the trigger.
        Guard(s, -0.032f, 0.042f, 0.002f, -0.027f, Finish.Parkerized);
        s.Add(new Part(Shape.Cylinder, V(0.006f, 0.007f, 0.007f), V(0.026f, -0.004f, Right - 0.002f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Parkerized, Segments = 10 });
        TriggerBlade(s, V2(0f, 0.006f), 0.022f);
    }

    static void Receiver(RecipeSketch s)
    {
        // A short round-topped receiver; the flip rear sight at its back.
        var receiver = new List<Vector2> { V2(-0.102f, 0.03f), V2(0.112f, 0.03f), V2(0.112f, 0.052f) };
        Outline.Arc(receiver, V2(0.104f, 0.052f), 0.008f, 0f, 90f, 3);
        receiver.Add(V2(-0.04f, 0.06f));
        receiver.Add(V2(-0.06f, 0.057f));
        receiver.Add(V2(-0.102f, 0.05f));
        s.Profile(receiver.ToArray(), 0.025f, Finish.Parkerized, bevel: 0.004f);
        s.Profile([V2(-0.078f, 0.054f), V2(-0.046f, 0.058f), V2(-0.048f, 0.064f), V2(-0.056f, 0.074f), V2(-0.064f, 0.074f), V2(-0.076f, 0.062f)], 0.014f, Finish.Parkerized, bevel: 0.0015f);
        Stud(s, -0.06f, 0.064f, -0.0075f, 0.005f, Finish.Steel);
        Stud(s, -0.06f, 0.064f, 0.0075f, 0.005f, Finish.Steel);
        Stud(s, -0.09f, 0.036f, Right, 0.004f, Finish.Steel);
        // The left wall: the trigger housing's pin and the maker's mark.
        Stud(s, -0.09f, 0.036f, Left, 0.004f, Finish.Steel);
        SideDetail.Lettering(s, -0.05f, 0.042f, 0.0026f, Left, SideDetail.Decal, [6, 4]);
    }

    static void Barrel(RecipeSketch s)
    {
        s.Add(new Part(Shape.Cone, V(Crown - 0.11f, 0.02f, 0.02f), V((Crown + 0.11f) * 0.5f, Bore)) { Taper = 0.78f, Finish = Finish.Parkerized });
        // Front sight: a post between two wings, on a collar near the muzzle.
        s.Profile([V2(0.522f, Bore - 0.01f), V2(0.55f, Bore - 0.01f), V2(0.55f, Bore + 0.01f), V2(0.546f, Bore + 0.022f), V2(0.536f, Bore + 0.029f),
            V2(0.528f, Bore + 0.027f), V2(0.524f, Bore + 0.014f)], 0.018f, Finish.Parkerized, bevel: 0.002f);
    }

    static void Magazine(RecipeSketch s)
    {
        const string mag = "magazine/clipShell";
        s.Profile([V2(0.04f, 0.026f), V2(0.088f, 0.026f), V2(0.091f, -0.062f), V2(0.043f, -0.062f)], 0.02f, Finish.Blued, mag, bevel: 0.0015f);
        s.Profile([V2(0.049f, 0.0f), V2(0.079f, 0.0f), V2(0.082f, -0.056f), V2(0.052f, -0.056f)], 0.022f, Finish.Blued, mag, bevel: 0.001f);
        s.Profile(Outline.RoundedBox(V2(0.041f, -0.067f), V2(0.094f, -0.06f), 0.002f), 0.022f, Finish.Blued, mag, bevel: 0.0015f);
    }

    /// <summary>The operating slide along the right of the receiver (its front runs on under the handguard), its handle, and the round bolt in the top.</summary>
    static void Action(RecipeSketch s)
    {
        s.Profile([V2(0.005f, Bore - 0.005f), V2(0.112f, Bore - 0.005f), V2(0.112f, Bore + 0.003f), V2(0.07f, Bore + 0.003f), V2(0.06f, Bore + 0.007f), V2(0.005f, Bore + 0.007f)],
            0.004f, Finish.Parkerized, "bolt", z: Right - 0.002f, bevel: 0.001f);
        s.Add(new Part(Shape.Cylinder, V(0.014f, 0.006f, 0.006f), V(0.074f, Bore, Right - 0.009f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Parkerized, Node = "bolt", Segments = 8 });
        s.Profile(Outline.RoundedBox(V2(0.066f, Bore - 0.007f), V2(0.082f, Bore + 0.008f), 0.005f), 0.008f, Finish.Parkerized, "bolt", z: Right - 0.018f, bevel: 0.0025f);
        s.Profile(Outline.RoundedBox(V2(-0.01f, 0.052f), V2(0.05f, 0.061f), 0.004f), 0.012f, Finish.Steel, "bolt", bevel: 0.002f);
        s.Port(V(0.035f, 0.056f, Right));
    }
}
