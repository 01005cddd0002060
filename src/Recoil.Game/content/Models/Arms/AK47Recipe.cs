using System.Numerics;
using static Recoil.Game.Content.ClassicParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The AKM: stamped receiver under a ribbed dust cover, gas tube over the barrel in a wooden upper
/// handguard, slant-cut compensator, curved steel magazine and a dropped wooden stock. Metres,
/// trigger at the origin; the camera sees the right side (-Z), with the charging handle and selector.
/// </summary>
static class AK47Recipe
{
    const float Bore = 0.035f;
    const float Right = -0.015f; // the receiver's right face
    const float Inside = Right + 0.004f; // the face behind its right wall, where the carrier runs
    const float Left = 0.015f; // the receiver's left face

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Receiver(s);
        Barrel(s);
        Furniture(s);
        Magazine(s);
        Action(s);
        s.Bore(0.105f, 0.52f, Bore);
        s.Muzzle(V(0.556f, Bore), 0.16f, 0.13f);
        return s.Done(name, palette);
    }

    static void Receiver(RecipeSketch s)
    {
        // Stamped sheet: a box whose right wall is cut round the port, the magazine well's lip, the trunnions' rivets.
        var receiver = Outline.RoundedBox(new Vector2(-0.095f, -0.002f), new Vector2(0.125f, 0.053f), 0.004f);
        s.Profile(receiver, 0.015f - Inside, Finish.Frame, z: (0.015f + Inside) * 0.5f, bevel: 0.002f);
        PortWall.Add(s, receiver, V2(0f, 0.036f), V2(0.08f, 0.046f), Right + 0.0015f, 0.003f, Finish.Frame, bevel: 0.0002f);
        s.Profile([V2(0.04f, -0.002f), V2(0.118f, -0.002f), V2(0.118f, -0.007f), V2(0.043f, -0.007f)], 0.031f, Finish.Frame, bevel: 0.001f);
        // The trunnions' rivets and the trigger group's pins go through both walls; so does the
        // magazine-guide dimple over the well.
        foreach (float wall in new[] { Right, Left })
        {
            foreach (var (x, y) in new[] { (0.112f, 0.008f), (0.112f, 0.02f), (0.1f, 0.008f), (-0.083f, 0.008f), (-0.07f, 0.008f), (0.006f, 0.004f), (-0.022f, 0.004f) })
                Stud(s, x, y, wall, 0.0045f, Finish.Steel);
            s.Add(new Part(Shape.Cylinder, V(0.002f, 0.011f, 0.007f), V(0.085f, 0.026f, wall)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Blued, Segments = 10 });
        }
        // The pins' retaining spring, its long arm along the left wall; the serial and the arsenal's mark stamped over it.
        s.Add(new Part(Shape.Box, V(0.034f, 0.0018f, 0.0012f), V(-0.007f, 0.0085f, Left + 0.0012f)) { Finish = Finish.Steel, Bevel = 0f });
        SideDetail.Lettering(s, -0.08f, 0.03f, 0.0028f, Left, SideDetail.Decal, [2, 4]);
        SideDetail.Lettering(s, 0.084f, 0.012f, 0.0024f, Left, SideDetail.Decal, [1]);

        // Dust cover: rounded down at its back, ribbed across.
        var cover = new List<Vector2> { V2(0.132f, 0.044f), V2(0.132f, 0.062f) };
        Outline.Arc(cover, V2(0.124f, 0.062f), 0.008f, 0f, 90f, 3);
        Outline.Arc(cover, V2(-0.08f, 0.052f), 0.018f, 90f, 180f, 5);
        cover.Add(V2(-0.098f, 0.044f));
        s.Profile(cover.ToArray(), 0.033f, Finish.Blued, bevel: 0.007f);
        for (int i = 0; i < 5; i++)
            s.Add(new Part(Shape.Box, V(0.005f, 0.014f, 0.0335f), V(-0.045f + i * 0.034f, 0.063f)) { Finish = Finish.Blued, Bevel = 0.4f });

        // Tangent rear sight on its block, the leaf hinged at the front.
        s.Profile([V2(0.125f, 0.02f), V2(0.19f, 0.02f), V2(0.19f, 0.046f), V2(0.176f, 0.055f), V2(0.125f, 0.06f)], 0.03f, Finish.Frame, bevel: 0.003f);
        s.Profile([V2(0.128f, 0.06f), V2(0.183f, 0.056f), V2(0.183f, 0.061f), V2(0.128f, 0.066f)], 0.016f, Finish.Blued, bevel: 0.001f);
        s.Add(new Part(Shape.Box, V(0.012f, 0.009f, 0.019f), V(0.16f, 0.062f)) { Finish = Finish.Steel, Bevel = 0.3f });

        // Pistol grip at its lean; stamped trigger guard and the magazine catch ahead of it.
        s.Profile([V2(-0.036f, 0.0f), V2(-0.04f, -0.02f), V2(-0.047f, -0.05f), V2(-0.056f, -0.082f), V2(-0.063f, -0.1f), V2(-0.074f, -0.107f), V2(-0.088f, -0.106f),
            V2(-0.097f, -0.096f), V2(-0.096f, -0.075f), V2(-0.089f, -0.045f), V2(-0.081f, -0.018f), V2(-0.08f, 0.0f)], 0.03f, Finish.Furniture, bevel: 0.009f, grainDegrees: 77f);
        Guard(s, -0.042f, 0.046f, -0.002f, -0.03f, Finish.Blued);
        s.Profile([V2(0.038f, -0.006f), V2(0.046f, -0.006f), V2(0.05f, -0.026f), V2(0.044f, -0.028f)], 0.016f, Finish.Steel, bevel: 0.001f);

        TriggerBlade(s, V2(0f, 0.004f));
    }

    static void Barrel(RecipeSketch s)
    {
        s.Add(new Part(Shape.Cone, V(0.34f, 0.021f, 0.021f), V(0.36f, Bore)) { Taper = 0.76f, Finish = Finish.Blued });

        // Gas tube over the barrel, out of the upper handguard, into the 45-degree gas block.
        float tubeY = Bore + 0.022f;
        s.Rod(Shape.Cylinder, 0.19f, 0.392f, 0.019f, tubeY, Finish.Blued);
        Vents(s, 0.348f, 0.012f, 3, tubeY, -0.0095f, 0.004f);
        Vents(s, 0.348f, 0.012f, 3, tubeY, 0.0095f, 0.004f);
        s.Profile([V2(0.38f, Bore - 0.012f), V2(0.403f, Bore - 0.012f), V2(0.412f, tubeY + 0.004f), V2(0.41f, tubeY + 0.011f), V2(0.392f, tubeY + 0.011f), V2(0.382f, tubeY)], 0.024f, Finish.Blued, bevel: 0.004f);

        // Cleaning rod under the barrel, its head at the front sight.
        s.Rod(Shape.Cylinder, 0.36f, 0.49f, 0.006f, Bore - 0.018f, Finish.Steel);

        // Front sight tower and its bayonet lug.
        var tower = new List<Vector2> { V2(0.471f, Bore - 0.022f), V2(0.502f, Bore - 0.022f), V2(0.503f, Bore + 0.008f), V2(0.495f, Bore + 0.016f), V2(0.494f, Bore + 0.034f) };
        Outline.Arc(tower, V2(0.4875f, Bore + 0.034f), 0.0065f, 0f, 180f, 4);
        tower.Add(V2(0.48f, Bore + 0.016f));
        tower.Add(V2(0.472f, Bore + 0.01f));
        s.Profile(tower.ToArray(), 0.02f, Finish.Blued, bevel: 0.003f);
        s.Box(V(0.026f, 0.006f, 0.01f), V(0.488f, Bore - 0.025f), Finish.Blued);

        // Slant-cut compensator: the cut leans back at the top, the long lower lip throws gas up.
        s.Rod(Shape.Cylinder, 0.518f, 0.536f, 0.021f, Bore, Finish.Blued);
        s.Profile([V2(0.52f, Bore - 0.0105f), V2(0.556f, Bore - 0.0105f), V2(0.54f, Bore + 0.0105f), V2(0.52f, Bore + 0.0105f)], 0.021f, Finish.Blued, bevel: 0.005f);
    }

    static void Furniture(RecipeSketch s)
    {
        // Lower handguard, flared at the front; the upper one round the gas tube; steel ferrule and retainer.
        s.Profile([V2(0.193f, 0.042f), V2(0.366f, 0.042f), V2(0.37f, 0.03f), V2(0.366f, 0.004f), V2(0.352f, 0.0f), V2(0.28f, 0.004f), V2(0.21f, 0.007f), V2(0.196f, 0.016f)],
            0.042f, Finish.Furniture, bevel: 0.009f, grainDegrees: 0f);
        s.Profile(Outline.RoundedBox(V2(0.2f, Bore + 0.008f), V2(0.342f, Bore + 0.036f), 0.01f), 0.032f, Finish.Furniture, bevel: 0.008f, grainDegrees: 0f);
        s.Profile(Outline.RoundedBox(V2(0.188f, 0.016f), V2(0.198f, 0.05f), 0.002f), 0.038f, Finish.Blued, bevel: 0.002f);
        s.Profile(Outline.RoundedBox(V2(0.362f, 0.008f), V2(0.372f, 0.04f), 0.002f), 0.044f, Finish.Blued, bevel: 0.002f);

        // The stock: a slim wrist off the receiver, dropping to a deep butt, grain along its line; steel butt plate.
        Vector2[] stock = [V2(-0.09f, 0.051f), V2(-0.2f, 0.039f), V2(-0.322f, 0.025f), V2(-0.326f, -0.02f), V2(-0.322f, -0.092f),
            V2(-0.26f, -0.073f), V2(-0.19f, -0.046f), V2(-0.135f, -0.024f), V2(-0.1f, -0.006f), V2(-0.09f, 0.0f)];
        s.Profile(stock, 0.036f, Finish.Furniture, bevel: 0.009f, grainDegrees: 13f);
        s.Profile([V2(-0.322f, 0.027f), V2(-0.334f, 0.025f), V2(-0.334f, -0.094f), V2(-0.322f, -0.095f), V2(-0.32f, -0.03f)], 0.038f, Finish.Blued, bevel: 0.003f);
        s.Profile([V2(-0.1f, 0.052f), V2(-0.088f, 0.052f), V2(-0.088f, 0.0f), V2(-0.102f, -0.006f), V2(-0.112f, 0.03f)], 0.034f, Finish.Blued, bevel: 0.002f);
        // The sling's loops are on the left: one on the stock's wrist, one on the gas block.
        SideLoop(s, -0.14f, 0.026f, 0.018f);
        SideLoop(s, 0.396f, Bore + 0.002f, 0.012f);
    }

    /// <summary>A sling loop standing off a left face at <paramref name="z"/>: its plate and the loop over it.</summary>
    static void SideLoop(RecipeSketch s, float x, float y, float z)
    {
        SideDetail.Plate(s, [V2(x - 0.012f, y - 0.003f), V2(x - 0.01f, y - 0.005f), V2(x + 0.01f, y - 0.005f), V2(x + 0.012f, y - 0.003f), V2(x + 0.012f, y + 0.003f),
            V2(x + 0.01f, y + 0.005f), V2(x - 0.01f, y + 0.005f), V2(x - 0.012f, y + 0.003f)], z, 0.0015f, Finish.Blued);
        SideDetail.Boss(s, x - 0.008f, y, 0.0045f, z + 0.0015f, 0.001f, Finish.Steel, segments: 6);
        SideDetail.Boss(s, x + 0.008f, y, 0.0045f, z + 0.0015f, 0.001f, Finish.Steel, segments: 6);
        s.Add(new Part(Shape.Torus, V(0.02f, 0.014f, 0.003f), V(x, y, z + 0.004f)) { Taper = 0.25f, Finish = Finish.Steel, Segments = 6 });
    }

    /// <summary>The banana: its spine bends forward on a wide arc, the body widening toward the floor plate.</summary>
    static void Magazine(RecipeSketch s)
    {
        const string mag = "magazine/clipShell";
        var centre = V2(0.3456f, 0.0197f);
        const float radius = 0.3f, from = 183f, to = 228f;
        const int steps = 10;
        var body = new Vector2[2 * steps + 2];
        var rib = new Vector2[2 * steps + 2];
        for (int k = 0; k <= steps; k++)
        {
            float t = (float)k / steps;
            var (sin, cos) = MathF.SinCos((from + (to - from) * t) * Recoil.Platform.Core.Rotation.DegToRad);
            var outward = new Vector2(cos, sin);
            var back = centre + outward * radius;
            float depth = 0.061f + 0.011f * t;
            body[k] = back;
            body[2 * steps + 1 - k] = back - outward * depth;
            rib[k] = back - outward * 0.011f;
            rib[2 * steps + 1 - k] = back - outward * (depth - 0.013f);
        }
        body[0].Y = rib[0].Y = 0.006f;
        body[^1].Y = rib[^1].Y = 0.006f;
        s.Profile(body, 0.027f, Finish.Blued, mag, bevel: 0.003f);
        // The pressed rib on the side and the front locking lug.
        s.Profile(rib, 0.029f, Finish.Blued, mag, bevel: 0.0015f);
        s.Profile([V2(0.105f, 0.006f), V2(0.118f, 0.006f), V2(0.116f, -0.008f), V2(0.105f, -0.01f)], 0.02f, Finish.Blued, mag, bevel: 0.001f);

        // Floor plate, square to the spine, lipped fore and aft.
        var (s1, c1) = MathF.SinCos(to * Recoil.Platform.Core.Rotation.DegToRad);
        var outer = new Vector2(c1, s1);
        var along = new Vector2(-outer.Y, outer.X);
        var heel = centre + outer * (radius + 0.003f);
        var toe = heel - outer * 0.078f;
        s.Profile([heel + along * 0.001f, toe + along * 0.001f, toe - along * 0.006f, heel - along * 0.006f], 0.029f, Finish.Blued, mag, bevel: 0.002f);
    }

    /// <summary>Bolt carrier in the port and the charging handle, and the long selector lever below them.</summary>
    static void Action(RecipeSketch s)
    {
        // The slot the handle runs in, dark inside; the carrier shows in the port and runs back behind the wall.
        s.Box(V(0.115f, 0.004f, 0.001f), V(0.02f, 0.0475f, Right - 0.0005f), Finish.Polymer);
        s.Box(V(0.066f, 0.008f, 0.0008f), V(0.044f, 0.041f, Inside - 0.0005f), Finish.Steel, "bolt");
        s.Add(new Part(Shape.Cylinder, V(0.022f, 0.006f, 0.006f), V(0.072f, 0.043f, Inside - 0.011f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Steel, Node = "bolt", Segments = 8 });
        s.Profile([V2(0.064f, 0.037f), V2(0.08f, 0.037f), V2(0.082f, 0.05f), V2(0.066f, 0.048f)], 0.008f, Finish.Steel, "bolt", z: Right - 0.02f, bevel: 0.0025f);
        s.Port(V(0.03f, 0.042f, Right));

        // Selector: pivot at the back, a broad plate forward over the trigger.
        s.Profile([V2(-0.088f, 0.022f), V2(-0.078f, 0.036f), V2(0.012f, 0.036f), V2(0.034f, 0.033f), V2(0.034f, 0.024f), V2(-0.05f, 0.027f), V2(-0.076f, 0.016f)],
            0.003f, Finish.Parkerized, z: Right - 0.0015f, bevel: 0.0008f);
        Stud(s, -0.079f, 0.026f, Right - 0.003f, 0.007f, Finish.Blued);
    }
}
