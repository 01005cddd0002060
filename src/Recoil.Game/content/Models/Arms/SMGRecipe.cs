using System.Numerics;
using static Recoil.Game.Content.ArParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The MP5A3: a slim stamped receiver with the cocking tube running on above the barrel to the
/// hooded front sight, the drum rear sight and claw-mount dimples on top, a polymer handguard and
/// trigger housing with its grip, the strongly curved 30-round magazine, the short barrel with its
/// three lugs, and the twin-strut stock drawn out. Metres, trigger at the origin; the right side
/// faces the camera with the port and the bolt in it.
/// </summary>
static class SMGRecipe
{
    const float ChamberX = 0.06f, CrownX = ChamberX + 0.225f;
    const float ReceiverRear = -0.235f, ReceiverFront = 0.088f, ReceiverTop = Bore + 0.032f, ReceiverLow = Parting - 0.002f;
    const float TubeY = Bore + 0.021f, SightX = 0.214f;
    const float ButtX = -0.415f;
    const float Right = -0.015f;

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Receiver(s);
        LeftSide(s);
        TriggerHousing(s);
        Trigger(s);
        Magazine(s);
        Front(s);
        Stock(s);
        s.Bore(ChamberX, CrownX, Bore);
        s.Muzzle(V(CrownX, Bore), 0.12f, 0.1f);
        return s.Done(name, palette);
    }

    static void Receiver(RecipeSketch s)
    {
        // The stamped body with its magazine well pressed down ahead of the trigger housing, under
        // the round upper in which the bolt and the cocking tube run.
        const float shoulder = Bore + 0.018f;
        Vector2[] outline = [V2(ReceiverRear, ReceiverLow), V2(0.014f, ReceiverLow), V2(0.016f, Parting - 0.03f), V2(0.072f, Parting - 0.03f),
            V2(0.075f, Bore - 0.012f), V2(ReceiverFront, Bore - 0.012f), V2(ReceiverFront, shoulder), V2(ReceiverRear, shoulder)];
        s.Rod(Shape.Cylinder, ReceiverRear + 0.002f, ReceiverFront - 0.004f, 0.028f, shoulder, Finish.Blued);
        s.Add(new Part(Shape.Cone, V(0.01f, 0.028f, 0.028f), V(ReceiverFront + 0.001f, TubeY - 0.0015f)) { Taper = 0.8f, Finish = Finish.Blued });
        s.Profile(outline, 0.026f, Finish.Blued, z: 0.002f, bevel: 0.002f);
        PortWall.Add(s, outline, V2(0.02f, Bore - 0.007f), V2(0.062f, Bore + 0.011f), Right + 0.002f, 0.004f, Finish.Blued);
        Block(s, V(0.07f, 0.018f, 0.003f), V(0.025f, Bore + 0.002f, Right + 0.0045f), Finish.Parkerized, 0.1f, "bolt");
        Block(s, V(0.01f, 0.011f, 0.003f), V(ChamberX - 0.005f, Bore + 0.001f, Right + 0.0042f), Finish.Steel, 0.2f, "bolt");
        s.Port(V(0.041f, Bore + 0.002f, Right));

        // The end cap, claw-mount dimples along the top, the drum rear sight on its base.
        s.Profile(Outline.RoundedBox(V2(ReceiverRear - 0.008f, ReceiverLow + 0.002f), V2(ReceiverRear + 0.002f, ReceiverTop - 0.002f), 0.004f), 0.028f, Finish.Blued, bevel: 0.0015f);
        // The pressed rib along the side.
        s.Profile(Outline.RoundedBox(V2(ReceiverRear + 0.012f, Bore + 0.004f), V2(0.012f, Bore + 0.008f), 0.002f), 0.028f, Finish.Blued, bevel: 0.0012f);
        foreach (float x in new[] { -0.17f, -0.1f, -0.02f, 0.05f })
            s.Add(new Part(Shape.Cylinder, V(0.004f, 0.008f, 0.008f), V(x, ReceiverTop + 0.001f)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Blued, Segments = 8 });
        float sx = ReceiverRear + 0.03f;
        s.Profile([V2(sx - 0.016f, ReceiverTop - 0.003f), V2(sx + 0.02f, ReceiverTop - 0.003f), V2(sx + 0.012f, ReceiverTop + 0.008f), V2(sx - 0.014f, ReceiverTop + 0.008f)], 0.022f, Finish.Blued, bevel: 0.002f);
        s.Add(new Part(Shape.Cylinder, V(0.014f, 0.02f, 0.02f), V(sx, ReceiverTop + 0.015f)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Blued, Segments = 14 });
        s.Add(new Part(Shape.Cylinder, V(0.003f, 0.021f, 0.021f), V(sx, ReceiverTop + 0.02f)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Steel, Segments = 14 });
    }

    /// <summary>
    /// The left side: the cocking handle folded forward at the front of its slot along the tube,
    /// the selector's lever with its three marks on the housing, the roll-mark on the magazine
    /// well and the sling hook on the end cap.
    /// </summary>
    static void LeftSide(RecipeSketch s)
    {
        const float P = Parting, left = 0.015f, tube = 0.011f;
        float handleX = SightX - 0.032f;
        Block(s, V(handleX - ReceiverFront, 0.0035f, 0.002f), V((ReceiverFront + handleX) * 0.5f, TubeY + 0.004f, tube - 0.0004f), Finish.Polymer, 0f);
        s.Add(new Part(Shape.Cylinder, V(0.016f, 0.007f, 0.007f), V(handleX, TubeY + 0.004f, tube + 0.007f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Parkerized, Segments = 8 });
        SideDetail.Plate(s, [V2(handleX - 0.005f, TubeY + 0.009f), V2(handleX + 0.022f, TubeY + 0.008f), V2(handleX + 0.024f, TubeY + 0.002f), V2(handleX - 0.005f, TubeY)],
            tube + 0.013f, 0.004f, Finish.Parkerized, 0.0012f);

        SideDetail.Plate(s, [V2(-0.054f, P - 0.002f), V2(-0.046f, P - 0.002f), V2(-0.036f, P - 0.022f), V2(-0.041f, P - 0.025f), V2(-0.055f, P - 0.01f)], 0.016f, 0.0025f, Finish.Steel);
        foreach (var (x, y) in new[] { (-0.034f, P - 0.03f), (-0.024f, P - 0.021f), (-0.022f, P - 0.01f) })
            SideDetail.Lettering(s, x, y, 0.0028f, left, SideDetail.Decal, [1]);

        SideDetail.Lettering(s, 0.022f, Parting - 0.012f, 0.0026f, left, SideDetail.Decal, [2, 3]);
        SideDetail.Lettering(s, 0.022f, Parting - 0.019f, 0.0022f, left, SideDetail.Decal, [3, 6]);
        SideDetail.Lettering(s, -0.2f, Bore - 0.006f, 0.0022f, left, SideDetail.Decal, [3, 6]);
        s.Add(new Part(Shape.Torus, V(0.014f, 0.014f, 0.004f), V(ReceiverRear - 0.004f, Bore - 0.004f, 0.018f)) { Taper = 0.35f, Finish = Finish.Steel, Segments = 8 });
    }

    /// <summary>The polymer trigger housing: its grip, the guard, the selector's shaft and the magazine's paddle release.</summary>
    static void TriggerHousing(RecipeSketch s)
    {
        const float P = Parting;
        s.Profile([V2(0.012f, ReceiverLow + 0.002f), V2(0.012f, P - 0.014f), V2(-0.026f, P - 0.014f), V2(-0.034f, P - 0.05f), V2(-0.043f, P - 0.1f),
            V2(-0.05f, P - 0.108f), V2(-0.079f, P - 0.104f), V2(-0.082f, P - 0.096f), V2(-0.072f, P - 0.05f), V2(-0.072f, P - 0.02f), V2(-0.1f, P - 0.014f),
            V2(-0.108f, ReceiverLow + 0.002f)], 0.03f, Finish.Furniture, bevel: 0.005f);
        s.Profile([V2(0.006f, P - 0.012f), V2(0.013f, P - 0.012f), V2(0.013f, P - 0.04f), V2(0.004f, P - 0.048f), V2(-0.032f, P - 0.048f), V2(-0.032f, P - 0.041f),
            V2(0.0f, P - 0.041f), V2(0.006f, P - 0.035f)], 0.014f, Finish.Furniture, bevel: 0.002f);
        s.Profile([V2(0.013f, P - 0.016f), V2(0.018f, P - 0.016f), V2(0.02f, P - 0.03f), V2(0.015f, P - 0.032f)], 0.02f, Finish.Polymer, bevel: 0.001f);
        Stud(s, -0.05f, P - 0.006f, 0.01f, 0.032f, Finish.Steel);
        Block(s, V(0.008f, 0.0025f, 0.002f), V(-0.046f, P - 0.006f, -0.0165f), Finish.Steel, 0.3f);
        foreach (float x in new[] { 0.006f, -0.1f })
            Stud(s, x, ReceiverLow - 0.003f, 0.005f, 0.031f, Finish.Steel);
    }

    /// <summary>The curved 30-round magazine, under "magazine/clipShell" as the reload clip expects.</summary>
    static void Magazine(RecipeSketch s)
    {
        const string node = "magazine/clipShell";
        const float radius = 0.25f, depth = 0.032f, degrees = 36f, top = Parting - 0.006f;
        var centre = V2(0.067f + radius, top);
        s.Profile(Outline.Band(centre, radius, radius + depth, 180f, 180f + degrees, 10), 0.022f, Finish.Blued, node, bevel: 0.002f);
        s.Profile(Outline.Band(centre, radius + 0.012f, radius + 0.02f, 186f, 180f + degrees - 2f, 8), 0.0235f, Finish.Blued, node, bevel: 0.001f);
        var (sin, cos) = MathF.SinCos((180f + degrees) * Recoil.Platform.Core.Rotation.DegToRad);
        var foot = centre + new Vector2(cos, sin) * (radius + depth * 0.5f);
        s.Add(new Part(Shape.Box, V(depth + 0.006f, 0.007f, 0.025f), new Vector3(foot, 0f) + V(0f, -0.002f)) { Rotation = V(0f, 0f, degrees), Finish = Finish.Polymer, Node = node, Bevel = 0.3f });
    }

    /// <summary>The cocking tube over the polymer handguard, the hooded front sight, the short barrel and its three lugs.</summary>
    static void Front(RecipeSketch s)
    {
        s.Rod(Shape.Cylinder, ChamberX, CrownX - 0.004f, 0.016f, Bore, Finish.Blued);
        s.Rod(Shape.Cylinder, ReceiverFront - 0.004f, SightX + 0.012f, 0.022f, TubeY, Finish.Blued);
        var guard = new List<Vector2> { V2(ReceiverFront + 0.002f, TubeY - 0.004f), V2(ReceiverFront + 0.002f, Bore - 0.02f) };
        Outline.Arc(guard, V2(ReceiverFront + 0.058f, Bore + 0.048f), 0.078f, 240f, 300f, 6);
        guard.Add(V2(SightX - 0.014f, Bore - 0.024f));
        guard.Add(V2(SightX - 0.012f, TubeY - 0.004f));
        s.Profile(guard.ToArray(), 0.036f, Finish.Furniture, bevel: 0.006f);
        foreach (float dy in new[] { -0.012f, -0.002f })
            s.Profile(Outline.RoundedBox(V2(ReceiverFront + 0.014f, Bore + dy - 0.002f), V2(SightX - 0.026f, Bore + dy + 0.002f), 0.002f), 0.037f, Finish.Polymer, bevel: 0.0008f);

        // The front sight's housing round the barrel, and the hood ringed round the post.
        s.Profile([V2(SightX - 0.012f, Bore - 0.011f), V2(SightX + 0.014f, Bore - 0.011f), V2(SightX + 0.014f, TubeY + 0.012f), V2(SightX + 0.004f, TubeY + 0.014f),
            V2(SightX - 0.012f, TubeY + 0.011f)], 0.024f, Finish.Blued, bevel: 0.002f);
        s.Add(new Part(Shape.Torus, V(0.026f, 0.026f, 0.008f), V(SightX + 0.003f, TubeY + 0.026f)) { Rotation = V(0f, 90f, 0f), Taper = 0.22f, Finish = Finish.Blued, Segments = 16 });
        Block(s, V(0.003f, 0.014f, 0.003f), V(SightX + 0.003f, TubeY + 0.022f), Finish.Blued, 0.2f);
        foreach (float degrees in new[] { 90f, 210f, 330f })
        {
            var (sin, cos) = MathF.SinCos(degrees * Recoil.Platform.Core.Rotation.DegToRad);
            s.Add(new Part(Shape.Box, V(0.012f, 0.006f, 0.005f), V(CrownX - 0.03f, Bore + sin * 0.009f, -cos * 0.009f)) { Rotation = V(90f - degrees, 0f, 0f), Finish = Finish.Blued, Bevel = 0.2f });
        }
        s.Rod(Shape.Cylinder, CrownX - 0.008f, CrownX, 0.015f, Bore, Finish.Steel);
    }

    /// <summary>The retractable stock drawn out: two struts each side from their guides on the receiver back to the curved, rubber-capped butt.</summary>
    static void Stock(RecipeSketch s)
    {
        float butt = ButtX + 0.01f;
        foreach (float y in new[] { Bore + 0.028f, Bore - 0.006f })
            foreach (float z in new[] { Right - 0.004f, -Right + 0.004f })
            {
                s.Rod(Shape.Cylinder, butt, ReceiverRear + 0.06f, 0.008f, y, Finish.Blued, z: z);
                s.Rod(Shape.Cylinder, ReceiverRear - 0.002f, ReceiverRear + 0.07f, 0.012f, y, Finish.Blued, z: z * 0.9f);
            }
        var plate = new List<Vector2> { V2(butt + 0.012f, Bore + 0.04f), V2(butt + 0.012f, Bore - 0.072f) };
        Outline.Arc(plate, V2(butt + 0.12f, Bore - 0.016f), 0.13f, 205f, 155f, 6);
        s.Profile(plate.ToArray(), 0.038f, Finish.Polymer, bevel: 0.004f);
    }
}
