using System.Numerics;
using static Recoil.Game.Content.ArParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The XM177E2 Commando: A1 upper with its carry handle and rear sight, no deflector, the short
/// round ribbed handguard, triangular front sight base, an 11.5-inch barrel under a long moderator,
/// and the sliding aluminium stock drawn out. Metres, trigger at the origin; the right side faces the camera.
/// </summary>
static class CommandoRecipe
{
    const float CrownX = Chamber + 0.292f;
    const float HandguardEnd = 0.27f;
    const float ModeratorLength = 0.108f;
    const float ButtX = -0.343f;

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Upper(s, brassDeflector: false);
        CarryHandle(s);
        Lower(s);
        Trigger(s);
        PistolGrip(s, fingerSwell: false);
        Magazine(s);
        Handguard(s);
        Barrel(s);
        Stock(s);
        s.Bore(Chamber, CrownX, Bore);
        // The moderator swallows most of the flash.
        s.Muzzle(V(CrownX + ModeratorLength, Bore), 0.1f, 0.09f);
        return s.Done(name, palette);
    }

    /// <summary>The A1 handle: the rear sight's tower with its ears, a bar over an open loop, the front post.</summary>
    static void CarryHandle(RecipeSketch s)
    {
        float rear = Rear + 0.004f, barLow = Bore + 0.044f, barHigh = Bore + 0.057f;
        s.Profile([V2(rear, Top), V2(rear + 0.042f, Top), V2(rear + 0.042f, barLow), V2(rear + 0.034f, barHigh), V2(rear + 0.03f, Bore + 0.066f),
            V2(rear + 0.026f, Bore + 0.066f), V2(rear + 0.024f, barHigh + 0.002f), V2(rear + 0.012f, barHigh + 0.002f), V2(rear + 0.01f, Bore + 0.066f),
            V2(rear + 0.006f, Bore + 0.066f), V2(rear + 0.002f, barHigh), V2(rear, Top + 0.01f)], 0.02f, Finish.Anodized, bevel: 0.002f);
        s.Profile([V2(rear + 0.036f, barLow), V2(Front - 0.03f, barLow), V2(Front - 0.026f, barHigh), V2(rear + 0.034f, barHigh)], 0.018f, Finish.Anodized, bevel: 0.002f);
        s.Profile([V2(Front - 0.048f, Top), V2(Front - 0.008f, Top), V2(Front - 0.02f, barLow), V2(Front - 0.026f, barHigh), V2(Front - 0.036f, barLow)],
            0.02f, Finish.Anodized, bevel: 0.002f);
        // The flip aperture between the ears, and the windage drum under it.
        Block(s, V(0.006f, 0.01f, 0.012f), V(rear + 0.018f, barHigh + 0.006f), Finish.Blued, 0.2f);
        s.Add(new Part(Shape.Torus, V(0.006f, 0.006f, 0.013f), V(rear + 0.018f, barHigh + 0.007f)) { Taper = 0.45f, Finish = Finish.Steel, Segments = 8 });
        Stud(s, rear + 0.018f, Top + 0.014f, 0.012f, 0.024f, Finish.Blued);
    }

    /// <summary>The delta ring and slip ring, then the round handguard with ribs along it.</summary>
    static void Handguard(RecipeSketch s)
    {
        float x0 = Front + 0.014f, x1 = HandguardEnd;
        s.Rod(Shape.Cylinder, Front, Front + 0.004f, 0.056f, Bore, Finish.Parkerized);
        s.Add(new Part(Shape.Cone, V(0.01f, 0.056f, 0.056f), V(Front + 0.009f, Bore)) { Taper = 0.86f, Finish = Finish.Parkerized });
        s.Rod(Shape.Cylinder, x0, x1, 0.046f, Bore, Finish.Polymer);
        // Ribs round both halves of the handguard.
        foreach (float side in new[] { -1f, 1f })
            foreach (float degrees in new[] { -62f, -31f, 0f, 31f, 62f })
            {
                var (sin, cos) = MathF.SinCos(degrees * Recoil.Platform.Core.Rotation.DegToRad);
                s.Add(new Part(Shape.Cylinder, V(x1 - x0 - 0.012f, 0.004f, 0.004f), V((x0 + x1) * 0.5f, Bore + sin * 0.023f, side * cos * 0.023f)) { Finish = Finish.Polymer, Segments = 6 });
            }
        s.Rod(Shape.Cylinder, x1, x1 + 0.004f, 0.044f, Bore, Finish.Parkerized);
    }

    static void Barrel(RecipeSketch s)
    {
        float sight = HandguardEnd + 0.004f;
        s.Rod(Shape.Cylinder, Chamber - 0.005f, sight, 0.0185f, Bore, Finish.Parkerized);
        FrontSightBase(s, sight);
        s.Rod(Shape.Cylinder, sight + 0.048f, CrownX, 0.0165f, Bore, Finish.Parkerized);
        // The moderator: a long can with a ring of vents at its back, its nose chamfered.
        float m0 = CrownX - 0.006f, m1 = CrownX + ModeratorLength;
        s.Rod(Shape.Cylinder, m0, m1 - 0.008f, 0.027f, Bore, Finish.Parkerized);
        s.Add(new Part(Shape.Cone, V(0.008f, 0.027f, 0.027f), V(m1 - 0.004f, Bore)) { Taper = 0.72f, Finish = Finish.Parkerized });
        s.Rod(Shape.Cylinder, m0 + 0.012f, m0 + 0.016f, 0.0285f, Bore, Finish.Blued);
        foreach (float degrees in new[] { -40f, 0f, 40f })
        {
            var (sin, cos) = MathF.SinCos(degrees * Recoil.Platform.Core.Rotation.DegToRad);
            s.Add(new Part(Shape.Cylinder, V(0.004f, 0.005f, 0.005f), V(m0 + 0.026f, Bore + sin * 0.013f, -cos * 0.013f)) { Rotation = V(0f, 90f, degrees), Finish = Finish.Polymer, Segments = 8 });
        }
    }

    /// <summary>The sliding stock drawn out: a slim wedge from the tube to a short butt, with the sling slot through its heel.</summary>
    static void Stock(RecipeSketch s)
    {
        float front = ButtX + 0.16f, b = Bore;
        BufferTube(s, front - 0.02f);
        s.Profile([V2(front, b + 0.016f), V2(ButtX + 0.004f, b + 0.02f), V2(ButtX + 0.004f, b - 0.082f), V2(ButtX + 0.02f, b - 0.083f),
            V2(front - 0.024f, b - 0.017f), V2(front, b - 0.016f)], 0.03f, Finish.Polymer, bevel: 0.006f);
        s.Profile([V2(ButtX, b + 0.02f), V2(ButtX + 0.006f, b + 0.021f), V2(ButtX + 0.006f, b - 0.085f), V2(ButtX, b - 0.083f)], 0.032f, Finish.Anodized, bevel: 0.002f);
        Block(s, V(0.024f, 0.006f, 0.034f), V(ButtX + 0.022f, b - 0.06f), Finish.Anodized, 0.4f);
        Block(s, V(0.024f, 0.005f, 0.012f), V(front - 0.016f, b - 0.02f), Finish.Blued, 0.4f);
        Stud(s, ButtX + 0.03f, b + 0.004f, 0.004f, 0.031f, Finish.Steel);
        Stud(s, front - 0.03f, b + 0.004f, 0.004f, 0.031f, Finish.Steel);
    }
}
