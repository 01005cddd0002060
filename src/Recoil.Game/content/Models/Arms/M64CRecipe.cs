using System.Numerics;
using static Recoil.Game.Content.ClassicParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The M14: one long wooden stock from butt plate to front band, a short ventilated handguard,
/// the operating rod and its handle on the right, gas cylinder under the barrel, the 20-round box
/// and the prong flash suppressor carrying the front sight. Metres, trigger at the origin; the
/// camera sees the right side (-Z).
/// </summary>
static class M64CRecipe
{
    const float Bore = 0.045f;
    const float Right = -0.0145f, Left = 0.0145f; // the receiver's faces
    const float Crown = 0.704f, Muzzle = 0.765f;

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Stock(s);
        Receiver(s);
        Barrel(s);
        Magazine(s);
        OperatingRod(s);
        s.Bore(0.145f, Crown, Bore);
        s.Muzzle(V(Muzzle, Bore), 0.17f, 0.13f);
        return s.Done(name, palette);
    }

    static void Stock(RecipeSketch s)
    {
        // Butt, semi-pistol wrist, and the forend running under the barrel to the front band.
        Vector2[] stock = [
            V2(-0.352f, 0.031f), V2(-0.25f, 0.037f), V2(-0.13f, 0.043f), V2(-0.116f, 0.036f), V2(0.19f, 0.036f), V2(0.205f, 0.043f),
            V2(0.52f, 0.043f), V2(0.532f, 0.034f), V2(0.528f, 0.014f), V2(0.45f, 0.008f), V2(0.2f, 0.002f), V2(0.15f, -0.002f),
            V2(-0.02f, -0.004f), V2(-0.042f, -0.014f), V2(-0.062f, -0.042f), V2(-0.082f, -0.058f), V2(-0.106f, -0.062f),
            V2(-0.15f, -0.061f), V2(-0.26f, -0.086f), V2(-0.345f, -0.11f), V2(-0.352f, -0.11f), V2(-0.357f, -0.04f)];
        s.Profile(stock, 0.044f, Finish.Furniture, bevel: 0.01f, grainDegrees: 5f);
        // Steel butt plate and the front band with the stock's ferrule.
        s.Profile([V2(-0.35f, 0.033f), V2(-0.362f, 0.032f), V2(-0.366f, -0.04f), V2(-0.358f, -0.113f), V2(-0.347f, -0.112f), V2(-0.355f, -0.04f)], 0.046f, Finish.Parkerized, bevel: 0.003f);
        s.Profile(Outline.RoundedBox(V2(0.527f, 0.012f), V2(0.545f, Bore + 0.013f), 0.003f), 0.034f, Finish.Parkerized, bevel: 0.003f);
        Swivel(s, -0.24f, -0.078f);
        Swivel(s, 0.635f, Bore - 0.033f);

        // The short ventilated handguard over the barrel.
        s.Profile(Outline.RoundedBox(V2(0.2f, Bore - 0.004f), V2(0.44f, Bore + 0.02f), 0.008f), 0.032f, Finish.Furniture, bevel: 0.007f);
        Vents(s, 0.23f, 0.03f, 7, Bore + 0.01f, -0.0162f, 0.006f);
        Vents(s, 0.23f, 0.03f, 7, Bore + 0.01f, 0.0162f, 0.006f);

        // The inspector's cartouche stamped in the wood on the left, over the trigger.
        SideDetail.Plate(s, Outline.RoundedBox(V2(-0.035f, 0.006f), V2(0.01f, 0.026f), 0.004f, 2), 0.022f, 0.0004f, Finish.Wood, 0.0002f);
        SideDetail.Lettering(s, -0.031f, 0.02f, 0.003f, 0.0224f, SideDetail.Decal, [3, 4], Finish.Blued);
        SideDetail.Lettering(s, -0.027f, 0.012f, 0.003f, 0.0224f, SideDetail.Decal, [6], Finish.Blued);

        // Steel trigger guard with the safety in its front.
        Guard(s, -0.038f, 0.06f, 0f, -0.032f, Finish.Parkerized, 0.014f);
        s.Profile([V2(0.036f, -0.002f), V2(0.047f, -0.002f), V2(0.047f, -0.016f), V2(0.04f, -0.014f)], 0.008f, Finish.Parkerized, bevel: 0.001f);
        TriggerBlade(s, V2(0f, 0.008f));
    }

    static void Receiver(RecipeSketch s)
    {
        // Long receiver: the rear sight's bridge, the open top where the bolt shows, the front ring.
        s.Profile([V2(-0.115f, 0.03f), V2(0.195f, 0.03f), V2(0.195f, 0.06f), V2(0.186f, 0.065f), V2(0.12f, 0.065f), V2(0.108f, 0.059f),
            V2(-0.018f, 0.059f), V2(-0.032f, 0.067f), V2(-0.104f, 0.067f), V2(-0.115f, 0.056f)], 0.029f, Finish.Parkerized, bevel: 0.003f);
        // The rear sight: aperture between its ears, the elevation knob on the right.
        s.Profile([V2(-0.098f, 0.066f), V2(-0.058f, 0.066f), V2(-0.062f, 0.084f), V2(-0.07f, 0.092f), V2(-0.082f, 0.092f), V2(-0.09f, 0.082f)], 0.02f, Finish.Parkerized, bevel: 0.002f);
        s.Add(new Part(Shape.Cylinder, V(0.008f, 0.02f, 0.02f), V(-0.076f, 0.07f, Right - 0.006f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Parkerized, Segments = 12 });
        Stud(s, -0.076f, 0.07f, Right - 0.011f, 0.008f, Finish.Steel);
        foreach (var x in new[] { -0.095f, 0.02f, 0.16f })
        {
            Stud(s, x, 0.038f, Right, 0.004f, Finish.Steel);
            Stud(s, x, 0.038f, Left, 0.004f, Finish.Steel);
        }
        // The elevation knob on the left of the sight, the bolt lock's lever at the receiver's back.
        s.Add(new Part(Shape.Cylinder, V(0.008f, 0.022f, 0.022f), V(-0.076f, 0.072f, Left + 0.006f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Parkerized, Segments = 12 });
        SideDetail.Boss(s, -0.076f, 0.072f, 0.009f, Left + 0.01f, 0.0015f, Finish.Steel);
        for (int i = 0; i < 8; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
            SideDetail.Lettering(s, -0.076f + cos * 0.0085f - 0.0006f, 0.072f + sin * 0.0085f, 0.0012f, Left + 0.01f, SideDetail.Decal, [1]);
        }
        SideDetail.Plate(s, [V2(-0.11f, 0.05f), V2(-0.092f, 0.052f), V2(-0.09f, 0.058f), V2(-0.11f, 0.058f)], Left, 0.002f, Finish.Parkerized);
        SideDetail.Lettering(s, 0.03f, 0.048f, 0.0028f, Left, SideDetail.Decal, [4, 5]);
    }

    static void Barrel(RecipeSketch s)
    {
        s.Add(new Part(Shape.Cone, V(Crown - 0.19f, 0.025f, 0.025f), V((Crown + 0.19f) * 0.5f, Bore)) { Taper = 0.74f, Finish = Finish.Parkerized });

        // Gas cylinder hung under the barrel, its lock ring and the bayonet lug ahead of it.
        s.Rod(Shape.Cylinder, 0.545f, 0.64f, 0.021f, Bore - 0.022f, Finish.Parkerized);
        s.Profile(Outline.RoundedBox(V2(0.628f, Bore - 0.035f), V2(0.642f, Bore + 0.013f), 0.004f), 0.026f, Finish.Parkerized, bevel: 0.003f);
        s.Profile([V2(0.642f, Bore - 0.03f), V2(0.662f, Bore - 0.03f), V2(0.662f, Bore - 0.022f), V2(0.642f, Bore - 0.018f)], 0.01f, Finish.Parkerized, bevel: 0.001f);

        // Prong flash suppressor, slotted at the front, the front sight standing on its back between two ears.
        s.Rod(Shape.Cylinder, Crown - 0.004f, Muzzle, 0.025f, Bore, Finish.Parkerized);
        foreach (var y in new[] { -0.0065f, 0.0065f })
            foreach (var z in new[] { -0.0112f, 0.0112f })
                s.Add(new Part(Shape.Box, V(0.032f, 0.003f, 0.002f), V(Muzzle - 0.016f, Bore + y, z)) { Finish = Finish.Polymer, Bevel = 0f });
        s.Profile([V2(Crown, Bore + 0.008f), V2(Crown + 0.024f, Bore + 0.008f), V2(Crown + 0.02f, Bore + 0.022f), V2(Crown + 0.016f, Bore + 0.036f),
            V2(Crown + 0.01f, Bore + 0.036f), V2(Crown + 0.005f, Bore + 0.022f)], 0.016f, Finish.Parkerized, bevel: 0.002f);
    }

    static void Magazine(RecipeSketch s)
    {
        const string mag = "magazine/clipShell";
        // A straight box for the long 7.62 round, a pressed rib down its side, the floor plate lipped.
        s.Profile([V2(0.066f, 0.03f), V2(0.146f, 0.03f), V2(0.151f, -0.108f), V2(0.071f, -0.108f)], 0.026f, Finish.Blued, mag, bevel: 0.002f);
        s.Profile([V2(0.078f, -0.004f), V2(0.134f, -0.004f), V2(0.138f, -0.1f), V2(0.082f, -0.1f)], 0.028f, Finish.Blued, mag, bevel: 0.0015f);
        s.Profile(Outline.RoundedBox(V2(0.066f, -0.117f), V2(0.157f, -0.107f), 0.003f), 0.028f, Finish.Blued, mag, bevel: 0.002f);
    }

    /// <summary>The operating rod along the right of the stock, its handle at the receiver; both run back on a shot.</summary>
    static void OperatingRod(RecipeSketch s)
    {
        s.Rod(Shape.Cylinder, 0.19f, 0.55f, 0.007f, Bore - 0.006f, Finish.Parkerized, "bolt", z: -0.017f);
        s.Add(new Part(Shape.Cylinder, V(0.016f, 0.008f, 0.008f), V(0.186f, Bore - 0.004f, Right - 0.008f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Parkerized, Node = "bolt", Segments = 8 });
        s.Profile([V2(0.174f, Bore - 0.012f), V2(0.198f, Bore - 0.012f), V2(0.198f, Bore + 0.01f), V2(0.186f, Bore + 0.016f), V2(0.176f, Bore + 0.008f)], 0.008f, Finish.Parkerized, "bolt", z: Right - 0.018f, bevel: 0.003f);
        // The bolt's roller and face in the open top.
        s.Profile(Outline.RoundedBox(V2(0.04f, 0.056f), V2(0.105f, 0.066f), 0.003f), 0.018f, Finish.Steel, "bolt", bevel: 0.002f);
        s.Port(V(0.09f, 0.062f, Right));
    }
}
