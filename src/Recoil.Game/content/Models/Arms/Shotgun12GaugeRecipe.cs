using System.Numerics;
using static Recoil.Game.Content.ArParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The 590A1-type tactical pump gun: an anodised receiver with the tang safety and a ghost-ring
/// rear sight on top, a heavy-walled 18.5-inch barrel with its front sight's wings, the magazine
/// tube under it to the muzzle with the bayonet-lug cap, a ribbed polymer pump on action bars that
/// carry the bolt, a pistol grip and a six-position stock on an adapter. Metres, trigger at the
/// origin; the right side faces the camera with the port.
/// </summary>
static class Shotgun12GaugeRecipe
{
    const float B = 0.06f, TubeY = B - 0.027f, Low = 0.012f, Housing = 0.02f;
    const float ReceiverRear = -0.075f, ReceiverFront = 0.16f, ReceiverTop = B + 0.022f;
    const float ChamberX = ReceiverFront - 0.008f, CrownX = ChamberX + 0.47f;
    const float ButtX = -0.378f, StockAxis = B - 0.012f;
    const float Right = -0.018f, Left = 0.018f;

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Receiver(s);
        Pump(s);
        Barrel(s);
        TriggerGroup(s);
        Stock(s);
        s.Bore(ChamberX, CrownX, B);
        // A wide bloom from a bare cylinder bore.
        s.Muzzle(V(CrownX, B), 0.22f, 0.2f);
        return s.Done(name, palette);
    }

    static void Receiver(RecipeSketch s)
    {
        Vector2[] outline = [V2(ReceiverFront, Low), V2(ReceiverFront, ReceiverTop - 0.006f), V2(ReceiverFront - 0.006f, ReceiverTop), V2(-0.045f, ReceiverTop),
            V2(-0.068f, B + 0.014f), V2(ReceiverRear, B - 0.008f), V2(ReceiverRear, Housing), V2(0.025f, Housing), V2(0.03f, Low)];
        s.Profile(outline, 0.032f, Finish.Anodized, z: 0.002f, bevel: 0.003f);
        PortWall.Add(s, outline, V2(0.068f, B - 0.013f), V2(0.138f, B + 0.011f), Right + 0.002f, 0.004f, Finish.Anodized, 0.001f);
        s.Port(V(0.1f, B, Right));
        // The loading port's elevator under the receiver: shells go in over it.
        s.Box(V(0.085f, 0.004f, 0.026f), V(0.085f, Low + 0.003f), Finish.Blued, "magazine/clipShell");

        // Tang safety, and the ghost-ring rear sight between its wings.
        Block(s, V(0.014f, 0.006f, 0.012f), V(-0.05f, ReceiverTop + 0.001f), Finish.Polymer, 0.3f);
        float sx = -0.012f, top = ReceiverTop;
        s.Profile([V2(sx - 0.024f, top), V2(sx + 0.02f, top), V2(sx + 0.02f, top + 0.006f), V2(sx + 0.01f, top + 0.008f), V2(sx + 0.009f, top + 0.03f),
            V2(sx + 0.004f, top + 0.032f), V2(sx + 0.004f, top + 0.012f), V2(sx - 0.004f, top + 0.012f), V2(sx - 0.004f, top + 0.032f), V2(sx - 0.009f, top + 0.03f),
            V2(sx - 0.01f, top + 0.008f), V2(sx - 0.024f, top + 0.005f)], 0.022f, Finish.Blued, bevel: 0.0015f);
        s.Add(new Part(Shape.Torus, V(0.011f, 0.011f, 0.004f), V(sx, top + 0.02f)) { Taper = 0.3f, Finish = Finish.Steel, Segments = 8 });
        // The receiver's pins and the action-release button by the guard.
        foreach (float x in new[] { -0.058f, 0.018f })
            Stud(s, x, Housing + 0.008f, 0.005f, 0.036f, Finish.Steel);
        // The left flat: the maker's and model's roll-mark, and the bolt slide's guide screw.
        SideDetail.Lettering(s, -0.025f, B + 0.006f, 0.0036f, Left, SideDetail.Decal, [8]);
        SideDetail.Lettering(s, -0.018f, B - 0.006f, 0.0028f, Left, SideDetail.Decal, [5, 2]);
        SideDetail.Lettering(s, 0.07f, B - 0.018f, 0.0022f, Left, SideDetail.Decal, [7, 3]);
        SideDetail.Screw(s, 0.135f, B + 0.012f, 0.006f, Left, 0.001f, Finish.Steel);
    }

    /// <summary>The ribbed pump round the tube, the action bars back into the receiver, and the bolt they carry behind the port.</summary>
    static void Pump(RecipeSketch s)
    {
        const string node = "pump";
        float x0 = 0.2f, x1 = 0.37f, low = TubeY - 0.026f, high = B - 0.004f;
        s.Profile(Outline.RoundedBox(V2(x0, low), V2(x1, high), 0.012f, 4), 0.046f, Finish.Furniture, node, bevel: 0.007f);
        for (int i = 0; i < 9; i++)
            s.Profile(Outline.RoundedBox(V2(x0 + 0.024f + i * 0.014f, low + 0.004f), V2(x0 + 0.03f + i * 0.014f, high - 0.004f), 0.003f), 0.048f, Finish.Polymer, node, bevel: 0.0015f);
        // Twin action bars, one each side of the tube.
        Block(s, V(x0 - ReceiverFront + 0.02f, 0.005f, 0.003f), V((ReceiverFront + x0) * 0.5f - 0.01f, TubeY + 0.012f, Right + 0.001f), Finish.Steel, 0.2f, node);
        Block(s, V(x0 - ReceiverFront + 0.02f, 0.005f, 0.003f), V((ReceiverFront + x0) * 0.5f - 0.01f, TubeY + 0.012f, Left - 0.001f), Finish.Steel, 0.2f, node);
        Block(s, V(0.08f, 0.022f, 0.003f), V(ChamberX - 0.04f, B, Right + 0.0045f), Finish.Steel, 0.1f, node);
        Block(s, V(0.03f, 0.005f, 0.0032f), V(ChamberX - 0.05f, B + 0.006f, Right + 0.0044f), Finish.Blued, 0.2f, node);
    }

    /// <summary>The heavy barrel with the front sight's wings, the tube to the muzzle, its cap with the bayonet lug and the band that ties them.</summary>
    static void Barrel(RecipeSketch s)
    {
        s.Rod(Shape.Cylinder, ReceiverFront - 0.004f, CrownX, 0.022f, B, Finish.Parkerized);
        s.Rod(Shape.Cylinder, ReceiverFront - 0.004f, CrownX - 0.04f, 0.026f, TubeY, Finish.Parkerized);
        s.Rod(Shape.Cylinder, CrownX - 0.04f, CrownX - 0.012f, 0.029f, TubeY, Finish.Blued);
        Block(s, V(0.02f, 0.012f, 0.008f), V(CrownX - 0.03f, TubeY - 0.018f), Finish.Blued, 0.2f);
        s.Profile(Outline.RoundedBox(V2(CrownX - 0.062f, TubeY - 0.015f), V2(CrownX - 0.05f, B + 0.012f), 0.004f), 0.03f, Finish.Parkerized, bevel: 0.002f);

        float fx = CrownX - 0.045f, top = B + 0.011f;
        s.Profile([V2(fx - 0.03f, top - 0.002f), V2(fx + 0.012f, top - 0.002f), V2(fx + 0.012f, top + 0.024f), V2(fx + 0.006f, top + 0.026f), V2(fx + 0.004f, top + 0.01f),
            V2(fx - 0.004f, top + 0.01f), V2(fx - 0.006f, top + 0.026f), V2(fx - 0.012f, top + 0.024f), V2(fx - 0.012f, top + 0.006f)], 0.02f, Finish.Parkerized, bevel: 0.0015f);
        Block(s, V(0.003f, 0.016f, 0.003f), V(fx, top + 0.016f), Finish.Accent, 0.2f);
    }

    /// <summary>The polymer trigger housing with its guard, the trigger and the pistol grip.</summary>
    static void TriggerGroup(RecipeSketch s)
    {
        const float P = Housing;
        s.Profile([V2(0.025f, P), V2(ReceiverRear, P), V2(ReceiverRear, P - 0.008f), V2(-0.03f, P - 0.012f), V2(0.025f, P - 0.008f)], 0.03f, Finish.Polymer, bevel: 0.002f);
        s.Profile([V2(0.018f, P - 0.008f), V2(0.026f, P - 0.008f), V2(0.026f, P - 0.038f), V2(0.016f, P - 0.046f), V2(-0.03f, P - 0.046f), V2(-0.034f, P - 0.03f),
            V2(-0.026f, P - 0.03f), V2(-0.022f, P - 0.039f), V2(0.012f, P - 0.039f), V2(0.018f, P - 0.032f)], 0.014f, Finish.Polymer, bevel: 0.002f);
        Trigger(s, P + 0.002f);
        PistolGrip(s, parting: P + 0.012f);
    }

    /// <summary>The adapter behind the receiver, the receiver extension, and the six-position stock drawn out.</summary>
    static void Stock(RecipeSketch s)
    {
        s.Profile([V2(ReceiverRear + 0.002f, Housing - 0.004f), V2(ReceiverRear + 0.002f, B - 0.006f), V2(ReceiverRear - 0.018f, StockAxis + 0.016f), V2(ReceiverRear - 0.018f, Housing - 0.004f)],
            0.034f, Finish.Polymer, bevel: 0.003f);
        s.Rod(Shape.Cylinder, ButtX + 0.145f, ReceiverRear - 0.016f, 0.029f, StockAxis, Finish.Anodized);
        s.Rod(Shape.Cylinder, ReceiverRear - 0.026f, ReceiverRear - 0.016f, 0.034f, StockAxis, Finish.Parkerized);
        SixPositionStock(s, ButtX, StockAxis);
    }
}
