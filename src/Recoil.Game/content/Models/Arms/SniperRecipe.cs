using System.Numerics;
using static Recoil.Game.Content.ClassicParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The M24: a round long-action receiver bedded in a composite stock with a near-vertical grip and a
/// flat beavertail forend, a heavy free-floated barrel with a plain crown, the 10x scope in two rings on a
/// base, the bolt handle on the right, and a folding bipod under the forend (node "mount"). The game
/// reloads a magazine, so it has a short box flush under the action. Metres, trigger at the origin; the
/// camera sees the right side (-Z).
/// </summary>
static class SniperRecipe
{
    const float Bore = 0.05f;
    const float Crown = 0.756f;
    const float ReceiverRadius = 0.0173f;

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Stock(s);
        Action(s);
        Barrel(s);
        Scope(s);
        Magazine(s);
        Bipod(s);
        s.Bore(0.146f, Crown, Bore);
        s.Muzzle(V(Crown, Bore), 0.2f, 0.15f);
        // The composite stock in a deep olive drab, moulded rather than painted metal.
        return s.Done(name, palette with { FurnitureIsWood = false, Furniture = palette.Frame * 0.55f });
    }

    static void Stock(RecipeSketch s)
    {
        // Straight comb, a deep grip with a palm swell, and the wide flat forend clear of the barrel.
        Vector2[] stock = [
            V2(-0.322f, Bore - 0.012f), V2(-0.13f, Bore - 0.008f), V2(-0.1f, Bore - 0.014f), V2(-0.075f, Bore - 0.006f), V2(0.16f, Bore - 0.006f),
            V2(0.17f, Bore - 0.014f), V2(0.43f, Bore - 0.014f), V2(0.442f, Bore - 0.022f), V2(0.442f, Bore - 0.046f), V2(0.43f, Bore - 0.056f),
            V2(0.07f, Bore - 0.058f), V2(-0.03f, Bore - 0.06f), V2(-0.048f, Bore - 0.072f), V2(-0.062f, Bore - 0.1f), V2(-0.07f, Bore - 0.118f),
            V2(-0.088f, Bore - 0.126f), V2(-0.108f, Bore - 0.122f), V2(-0.112f, Bore - 0.1f), V2(-0.125f, Bore - 0.08f), V2(-0.16f, Bore - 0.076f),
            V2(-0.24f, Bore - 0.1f), V2(-0.322f, Bore - 0.132f)];
        s.Profile(stock, 0.046f, Finish.Furniture, bevel: 0.011f);
        // The adjustable butt: spacers and a rubber pad.
        s.Profile(Outline.RoundedBox(V2(-0.33f, Bore - 0.134f), V2(-0.321f, Bore - 0.01f), 0.003f), 0.042f, Finish.Blued, bevel: 0.002f);
        s.Profile(Outline.RoundedBox(V2(-0.342f, Bore - 0.138f), V2(-0.329f, Bore - 0.006f), 0.006f), 0.046f, Finish.Polymer, bevel: 0.005f);
        Stud(s, -0.325f, Bore - 0.05f, -0.0225f, 0.006f, Finish.Steel);
        Stud(s, -0.325f, Bore - 0.05f, 0.0225f, 0.006f, Finish.Steel);
        // The stippled panels moulded on grip and forend, both sides.
        foreach (float side in new[] { -1f, 1f })
        {
            SideDetail.Plate(s, [V2(-0.052f, Bore - 0.074f), V2(-0.062f, Bore - 0.104f), V2(-0.09f, Bore - 0.112f), V2(-0.1f, Bore - 0.094f), V2(-0.094f, Bore - 0.07f), V2(-0.07f, Bore - 0.066f)],
                side * 0.0225f, side * 0.0012f, Finish.Furniture, 0.0006f);
            foreach (float x in new[] { 0.2f, 0.3f })
                SideDetail.Plate(s, Outline.RoundedBox(V2(x, Bore - 0.046f), V2(x + 0.08f, Bore - 0.026f), 0.006f, 2), side * 0.0225f, side * 0.0012f, Finish.Furniture, 0.0006f);
        }

        // Bottom metal: trigger guard.
        Guard(s, -0.038f, 0.046f, Bore - 0.058f, Bore - 0.088f, Finish.Blued, 0.014f);
        TriggerBlade(s, V2(0.002f, Bore - 0.052f));
        Swivel(s, -0.26f, Bore - 0.107f);
        Swivel(s, 0.405f, Bore - 0.056f);
    }

    /// <summary>The round receiver, and the bolt on its pivot on the bore: the handle turns up and the bolt draws back.</summary>
    static void Action(RecipeSketch s)
    {
        s.Rod(Shape.Cylinder, -0.07f, 0.146f, ReceiverRadius * 2f, Bore, Finish.Blued);
        s.Rod(Shape.Cylinder, 0.13f, 0.16f, 0.031f, Bore, Finish.Blued);
        // The safety's lever at the right of the tang; ejection port, dark, on the right.
        SideDetail.Plate(s, [V2(-0.068f, Bore - 0.012f), V2(-0.056f, Bore - 0.012f), V2(-0.056f, Bore - 0.004f), V2(-0.066f, Bore - 0.002f)], -ReceiverRadius + 0.004f, -0.005f, Finish.Blued);
        s.Profile(Outline.RoundedBox(V2(0.035f, Bore + 0.001f), V2(0.105f, Bore + 0.014f), 0.005f), 0.002f, Finish.Polymer, z: -ReceiverRadius + 0.0008f, bevel: 0.0005f);

        s.Point("bolt", V(-0.04f, Bore));
        s.Rod(Shape.Cylinder, -0.06f, 0.1f, 0.022f, Bore, Finish.Steel, "bolt");
        s.Add(new Part(Shape.Cone, V(0.032f, 0.026f, 0.026f), V(-0.086f, Bore)) { Rotation = V(0f, 180f, 0f), Taper = 0.6f, Finish = Finish.Blued, Node = "bolt" });
        // The handle sweeps out and down to the right, its knob behind the root.
        var root = V(-0.044f, Bore - 0.004f, -0.016f);
        var knob = V(-0.054f, Bore - 0.026f, -0.046f);
        var stem = knob - root;
        s.Add(new Part(Shape.Cylinder, V(stem.Length(), 0.008f, 0.008f), (root + knob) * 0.5f)
        {
            Rotation = V(0f, 90f, MathF.Atan2(stem.Y, -stem.Z) * Recoil.Platform.Core.Rotation.RadToDeg),
            Finish = Finish.Steel,
            Node = "bolt",
            Segments = 8,
        });
        s.Add(new Part(Shape.Capsule, V(0.022f, 0.019f, 0.019f), knob) { Rotation = V(0f, 90f, 0f), Finish = Finish.Blued, Node = "bolt" });
        s.Port(V(0.07f, Bore + 0.008f, -ReceiverRadius));
    }

    static void Barrel(RecipeSketch s)
    {
        // Heavy contour, free-floated over the forend, plain crown.
        s.Add(new Part(Shape.Cone, V(Crown - 0.16f, 0.03f, 0.03f), V((Crown + 0.16f) * 0.5f, Bore)) { Taper = 0.76f, Finish = Finish.Blued });
        s.Rod(Shape.Tube, Crown - 0.004f, Crown, 0.0232f, Bore, Finish.Steel);
    }

    /// <summary>A fixed 10x scope: eyepiece, tube, turrets and the objective bell, in two rings on a base.</summary>
    static void Scope(RecipeSketch s)
    {
        float y = Bore + 0.054f;
        s.Profile(Outline.RoundedBox(V2(-0.075f, Bore + ReceiverRadius - 0.004f), V2(0.14f, Bore + ReceiverRadius + 0.008f), 0.003f), 0.02f, Finish.Blued, bevel: 0.002f);
        s.Add(Shape.Scope, V(0.33f, 0.05f, 0.05f), V(0.035f, y), Finish.Anodized);
        s.Rod(Shape.Cylinder, -0.13f, -0.127f, 0.03f, y, Finish.Lens);
        s.Rod(Shape.Cylinder, 0.198f, 0.2f, 0.044f, y, Finish.Lens);
        foreach (float x in new[] { -0.035f, 0.1f })
        {
            s.Profile([V2(x - 0.012f, Bore + ReceiverRadius + 0.008f), V2(x + 0.012f, Bore + ReceiverRadius + 0.008f), V2(x + 0.01f, y - 0.01f), V2(x - 0.01f, y - 0.01f)],
                0.02f, Finish.Blued, bevel: 0.002f);
            s.Rod(Shape.Cylinder, x - 0.011f, x + 0.011f, 0.034f, y, Finish.Blued);
            // The ring's cap screws, a pair each side.
            foreach (float side in new[] { -1f, 1f })
                foreach (float dx in new[] { -0.0055f, 0.0055f })
                    SideDetail.Boss(s, x + dx, y - 0.014f, 0.004f, side * 0.014f, side * 0.002f, Finish.Steel, segments: 6);
        }
        // The side-focus knob on the left, opposite the windage turret.
        s.Add(new Part(Shape.Cylinder, V(0.02f, 0.036f, 0.036f), V(0.03f, y, 0.02f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Anodized, Segments = 14 });
        s.Add(new Part(Shape.Cylinder, V(0.004f, 0.026f, 0.026f), V(0.03f, y, 0.031f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Blued, Segments = 14 });
        // Elevation turret on top, windage on the right, facing the camera.
        s.Add(new Part(Shape.Cylinder, V(0.024f, 0.03f, 0.03f), V(0.03f, y + 0.022f)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Anodized, Segments = 14 });
        s.Add(new Part(Shape.Cylinder, V(0.024f, 0.03f, 0.03f), V(0.03f, y, -0.022f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Anodized, Segments = 14 });
        s.Add(new Part(Shape.Cylinder, V(0.006f, 0.034f, 0.034f), V(0.03f, y, -0.033f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Blued, Segments = 14 });
    }

    static void Magazine(RecipeSketch s)
    {
        const string mag = "magazine/clipShell";
        s.Profile(Outline.RoundedBox(V2(0.058f, Bore - 0.068f), V2(0.128f, Bore - 0.02f), 0.003f), 0.026f, Finish.Blued, mag, bevel: 0.002f);
        s.Profile(Outline.RoundedBox(V2(0.054f, Bore - 0.072f), V2(0.132f, Bore - 0.064f), 0.002f), 0.03f, Finish.Blued, mag, bevel: 0.0015f);
    }

    /// <summary>A folding bipod clamped to the front stud, its legs splayed down to the bench.</summary>
    static void Bipod(RecipeSketch s)
    {
        const string mount = "mount";
        float x = 0.39f, top = Bore - 0.058f;
        s.Add(new Part(Shape.Box, V(0.035f, 0.018f, 0.05f), V(x, top - 0.009f)) { Finish = Finish.Blued, Node = mount, Bevel = 0.25f });
        foreach (float side in new[] { -1f, 1f })
        {
            s.Add(new Part(Shape.Cylinder, V(0.2f, 0.011f, 0.011f), V(x + 0.004f, top - 0.11f, side * 0.036f)) { Rotation = V(-side * 12f, 0f, 90f), Finish = Finish.Blued, Node = mount, Segments = 10 });
            s.Add(new Part(Shape.Cylinder, V(0.09f, 0.008f, 0.008f), V(x + 0.004f, top - 0.165f, side * 0.048f)) { Rotation = V(-side * 12f, 0f, 90f), Finish = Finish.Steel, Node = mount, Segments = 10 });
            s.Add(new Part(Shape.Capsule, V(0.02f, 0.016f, 0.016f), V(x + 0.004f, top - 0.212f, side * 0.056f)) { Rotation = V(0f, 0f, -90f), Finish = Finish.Polymer, Node = mount });
        }
    }
}
