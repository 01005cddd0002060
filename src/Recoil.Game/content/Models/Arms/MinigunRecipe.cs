using System.Numerics;
using static Recoil.Game.Content.HeavyParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The minigun: an M134 of six 7.62 barrels held in a cluster by their clamps, turning in front
/// of the gun housing, with the drive motor on top, the delinking feeder on the far side and its
/// chute down to the box of linked rounds, spade grips with the thumb trigger behind, on a
/// pedestal. The camera sees the right side, where the spent cases leave.
/// </summary>
public static class MinigunRecipe
{
    const string Barrels = "barrels", Box = "magazine/clipShell", Chute = "chute", Mount = "mount";

    // Along X: grips, the grips' frame, the housing, the barrels; the cluster's axis at y = 0.
    // The gun from the housing's back to the muzzles is the M134's 0.80 m, barrels 0.56 m.
    const float Plate = 0.036f, HousingBack = 0.12f, HousingFront = 0.39f, Crown = HousingBack + 0.8016f, Breech = Crown - 0.5588f;
    const float HousingWidth = 0.14f, Ring = 0.036f;

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Cluster(s);
        Housing(s);
        Grips(s);
        Feed(s);
        Pedestal(s);
        s.Bore(Breech, Crown, Ring);
        // The flash sits on the axis: six muzzles turning read as one ring of fire round it.
        s.Muzzle(V(Crown + 0.004f, 0f), 0.22f, 0.18f);
        // The cases leave the chute on the housing's right side, under the axis, falling down and back.
        s.Point("shellPos", V(0.26f, -0.05f, -HousingWidth * 0.5f - 0.008f), new Vector3(0f, 150f, -90f));
        // The box of rounds lies on the bench behind the pedestal, apart from the gun, and the chute
        // hangs from the feeder into it: a reload swaps the box under the chute's end.
        return OnMount(s.Done(name, palette), "magazine", Chute);
    }

    /// <summary>The turning part: six barrels round the axis, the clamps that hold them, the rotor's face.</summary>
    static void Cluster(RecipeSketch s)
    {
        s.Point(Barrels, V((HousingFront + Crown) * 0.5f, 0f));
        for (int k = 0; k < 6; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / 3f);
            // Barrels a little slimmer toward the muzzle, each with its dark bore.
            s.Add(new Part(Shape.Cone, V(Crown - Breech, 0.026f, 0.026f), V((Breech + Crown) * 0.5f, cos * Ring, sin * Ring)) { Taper = 0.78f, Finish = Finish.Blued, Node = Barrels, Segments = 12 });
            s.Add(new Part(Shape.Tube, V(0.012f, 0.021f, 0.021f), V(Crown - 0.006f, cos * Ring, sin * Ring)) { Taper = 0.4f, Finish = Finish.Steel, Node = Barrels, Segments = 8 });
        }
        // The muzzle clamp and the mid clamp, lobed plates with their bolts, and the rotor's front.
        foreach (var (x, width, thick) in new[] { (Crown - 0.045f, 0.112f, 0.024f), (Breech + 0.27f, 0.104f, 0.016f) })
        {
            s.Add(new Part(Shape.Cylinder, V(thick, width, width), V(x, 0f)) { Finish = Finish.Parkerized, Node = Barrels, Segments = 18 });
            s.Add(new Part(Shape.Cylinder, V(thick * 0.6f, width * 0.72f, width * 0.72f), V(x - thick * 0.7f, 0f)) { Finish = Finish.Parkerized, Node = Barrels, Segments = 18 });
            for (int k = 0; k < 3; k++)
            {
                var (sin, cos) = MathF.SinCos((k * 120f + 30f) * Recoil.Platform.Core.Rotation.DegToRad);
                s.Add(new Part(Shape.Cylinder, V(thick + 0.006f, 0.01f, 0.01f), V(x, cos * width * 0.4f, sin * width * 0.4f)) { Finish = Finish.Steel, Node = Barrels, Segments = 6 });
            }
        }
        s.Rod(Shape.Cylinder, HousingFront - 0.004f, HousingFront + 0.03f, 0.118f, 0f, Finish.Parkerized, Barrels);
        s.Rod(Shape.Cylinder, HousingFront + 0.03f, HousingFront + 0.05f, 0.09f, 0f, Finish.Blued, Barrels);
    }

    /// <summary>The housing, its domed back, the motor on top, the safing lever and the ejection chute on the right.</summary>
    static void Housing(RecipeSketch s)
    {
        s.Add(new Part(Shape.Cylinder, V(HousingFront - HousingBack - 0.02f, HousingWidth, HousingWidth), V((HousingBack + HousingFront) * 0.5f + 0.01f, 0f)) { Finish = Finish.Parkerized, Segments = 24 });
        s.Add(new Part(Shape.Cone, V(0.035f, HousingWidth, HousingWidth), V(HousingBack + 0.0175f, 0f)) { Rotation = V(0f, 180f, 0f), Taper = 0.72f, Finish = Finish.Parkerized, Segments = 24 });
        s.Rod(Shape.Cylinder, HousingFront - 0.03f, HousingFront, HousingWidth + 0.012f, 0f, Finish.Parkerized);
        s.Rod(Shape.Cylinder, HousingBack + 0.035f, HousingBack + 0.05f, HousingWidth + 0.008f, 0f, Finish.Parkerized);
        // The drive motor along the top, right of centre: a finned can with its end caps and its lead to the grips.
        const float motorY = 0.066f, motorZ = -0.03f, motorBack = 0.15f, motorFront = 0.33f;
        s.Rod(Shape.Cylinder, motorBack, motorFront, 0.062f, motorY, Finish.Anodized, z: motorZ);
        for (int i = 0; i < 6; i++)
        {
            float x = motorBack + 0.035f + i * 0.022f;
            s.Add(new Part(Shape.Cylinder, V(0.008f, 0.07f, 0.07f), V(x, motorY, motorZ)) { Finish = Finish.Anodized, Segments = 10 });
        }
        s.Add(new Part(Shape.Cone, V(0.025f, 0.062f, 0.062f), V(motorFront + 0.0125f, motorY, motorZ)) { Taper = 0.6f, Finish = Finish.Anodized, Segments = 14 });
        s.Rod(Shape.Cylinder, motorBack - 0.02f, motorBack, 0.05f, motorY, Finish.Steel, z: motorZ);
        Strut(s, V(motorBack - 0.02f, motorY, motorZ), V(Plate + 0.03f, 0.05f, -0.02f), 0.012f, Finish.Polymer, segments: 8);
        // Right side: the safing sector's lever and the ejection chute's dark mouth under the axis.
        float face = -HousingWidth * 0.5f;
        s.Add(new Part(Shape.Box, V(0.09f, 0.045f, 0.02f), V(0.26f, -0.04f, face + 0.002f)) { Finish = Finish.Parkerized, Bevel = 0.2f });
        s.Box(V(0.07f, 0.022f, 0.004f), V(0.26f, -0.045f, face - 0.008f), Finish.Polymer);
        s.Profile([new(0.17f, 0.005f), new(0.23f, 0.03f), new(0.236f, 0.022f), new(0.18f, -0.006f)], 0.008f, Finish.Blued, z: face - 0.002f, bevel: 0.0015f);
        Rivets(s, [new(0.165f, 0f), new(0.34f, 0.03f), new(0.34f, -0.03f)], face - 0.004f, 0.012f, Finish.Steel);
    }

    /// <summary>Spade grips on a frame behind the housing, the thumb trigger between them.</summary>
    static void Grips(RecipeSketch s)
    {
        const float top = 0.05f, bottom = -0.078f;
        // The frame's bars from the back plate to the housing, open between them.
        foreach (float z in new[] { -0.05f, 0.05f })
            foreach (var (back, front) in new[] { (0.03f, 0.034f), (-0.032f, -0.045f) })
                Strut(s, V(Plate, back, z), V(HousingBack + 0.012f, front, z), 0.014f, Finish.Parkerized, segments: 8);
        s.Profile(Outline.RoundedBox(new Vector2(Plate - 0.012f, bottom - 0.006f), new Vector2(Plate + 0.004f, top + 0.006f), 0.006f), 0.12f, Finish.Parkerized, bevel: 0.0025f);
        foreach (float z in new[] { -0.045f, 0.045f })
            SpadeGrip(s, Plate - 0.012f, top, bottom, 0.1f, z, 0.015f);
        // A thumb paddle hinged under the plate's top: the thumbs press it forward.
        s.Point("trigger", V(Plate - 0.014f, top - 0.006f), new Vector3(0f, 180f, 0f));
        s.Profile([new(Plate - 0.012f, top - 0.004f), new(Plate - 0.022f, top - 0.004f), new(Plate - 0.04f, top - 0.04f), new(Plate - 0.03f, top - 0.044f)], 0.07f, Finish.Polymer, "trigger", bevel: 0.0015f);
    }

    /// <summary>The delinking feeder on the far side and its chute down to the box of linked rounds behind the pedestal (the box alone is the magazine).</summary>
    static void Feed(RecipeSketch s)
    {
        const float farZ = 0.09f;
        s.Add(new Part(Shape.Box, V(0.13f, 0.1f, 0.05f), V(0.24f, -0.005f, HousingWidth * 0.5f + 0.015f)) { Finish = Finish.Parkerized, Bevel = 0.15f });
        // The flexible chute: out of the feeder's back, bowing down into the box, ribbed where its segments join.
        const float boxTop = -0.19f, boxBottom = -0.325f;
        var centre = new Vector2(0.175f, boxTop);
        const float inner = 0.135f, outer = 0.18f;
        s.Profile(Outline.Band(centre, inner, outer, 90f, 180f, 10), 0.05f, Finish.Polymer, Chute, farZ, 0.004f);
        for (int i = 1; i < 7; i++)
        {
            float degrees = 90f + 90f * i / 7f;
            var (sin, cos) = MathF.SinCos(degrees * Recoil.Platform.Core.Rotation.DegToRad);
            var at = centre + new Vector2(cos, sin) * ((inner + outer) * 0.5f);
            s.Add(new Part(Shape.Box, V(0.008f, outer - inner + 0.008f, 0.056f), V(at.X, at.Y, farZ)) { Rotation = V(0f, 0f, degrees - 90f), Finish = Finish.Parkerized, Bevel = 0.3f, Node = Chute });
        }
        // The box of linked rounds on the bench, its lid's rim and handle.
        s.Add(new Part(Shape.Box, V(0.3f, boxTop - boxBottom, 0.16f), V(0.055f, (boxTop + boxBottom) * 0.5f, 0.11f)) { Finish = Finish.Frame, Bevel = 0.05f, Node = Box });
        s.Add(new Part(Shape.Box, V(0.306f, 0.014f, 0.166f), V(0.055f, boxTop - 0.006f, 0.11f)) { Finish = Finish.Frame, Bevel = 0.3f, Node = Box });
        s.Add(new Part(Shape.Box, V(0.306f, 0.01f, 0.166f), V(0.055f, boxBottom + 0.04f, 0.11f)) { Finish = Finish.Frame, Bevel = 0.3f, Node = Box });
        s.Add(new Part(Shape.Box, V(0.04f, 0.03f, 0.008f), V(-0.025f, boxTop - 0.028f, 0.026f)) { Finish = Finish.Frame, Bevel = 0.3f, Node = Box });
    }

    /// <summary>A pedestal: the cradle's yoke under the housing, its post, and a round foot.</summary>
    static void Pedestal(RecipeSketch s)
    {
        const float x = 0.27f, foot = -0.33f;
        // The gun turns in the yoke's top.
        s.Point(Mount + "/" + WeaponSeat.Cradle, V(x, -HousingWidth * 0.5f + 0.01f));
        s.Profile([new(x - 0.05f, -HousingWidth * 0.5f + 0.01f), new(x + 0.05f, -HousingWidth * 0.5f + 0.01f), new(x + 0.03f, -0.1f), new(x - 0.03f, -0.1f)],
            0.1f, Finish.Parkerized, Mount, bevel: 0.004f);
        s.Add(new Part(Shape.Cylinder, V(0.2f, 0.042f, 0.042f), V(x, -0.2f)) { Rotation = Upright, Finish = Finish.Parkerized, Node = Mount, Segments = 14 });
        s.Add(new Part(Shape.Cylinder, V(0.03f, 0.056f, 0.056f), V(x, -0.11f)) { Rotation = Upright, Finish = Finish.Parkerized, Node = Mount, Segments = 14 });
        s.Add(new Part(Shape.Cone, V(0.05f, 0.26f, 0.26f), V(x, foot + 0.025f)) { Rotation = Upright, Taper = 0.3f, Finish = Finish.Parkerized, Node = Mount, Segments = 20 });
        s.Add(new Part(Shape.Cylinder, V(0.01f, 0.26f, 0.26f), V(x, foot + 0.005f)) { Rotation = Upright, Finish = Finish.Parkerized, Node = Mount, Segments = 20 });
    }
}
