using System.Numerics;
using static Recoil.Game.Content.ArParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The M4A1 carbine: flat-top upper with its rail and a folding rear sight, quad-rail handguard,
/// triangular front sight base, 14.5-inch barrel with the grenade launcher's notch and a birdcage
/// hider, six-position stock drawn out on its buffer tube, STANAG magazine. Metres, trigger at the
/// origin; the right side faces the camera with the open port, forward assist and deflector.
/// </summary>
static class CQ16Recipe
{
    const float CrownX = Chamber + 0.368f;
    const float HandguardEnd = 0.27f;
    const float ButtX = -0.345f;

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Upper(s);
        Lower(s);
        Trigger(s);
        PistolGrip(s);
        Magazine(s);
        Handguard(s);
        Barrel(s);
        Stock(s);
        s.Bore(Chamber, CrownX, Bore);
        s.Muzzle(V(Birdcage(s, CrownX), Bore), 0.16f, 0.13f);
        return s.Done(name, palette);
    }

    static void Upper(RecipeSketch s)
    {
        ArParts.Upper(s, brassDeflector: true);
        // The top rail, and the folding rear sight stood up on it.
        s.Add(Shape.Rail, V(Front - Rear - 0.008f, 0.009f, 0.021f), V((Rear + Front) * 0.5f + 0.003f, Top + 0.0045f), Finish.Anodized);
        float sx = Rear + 0.022f, rail = Top + 0.009f;
        s.Profile([V2(sx - 0.012f, rail), V2(sx + 0.016f, rail), V2(sx + 0.016f, rail + 0.008f), V2(sx + 0.006f, rail + 0.01f), V2(sx + 0.004f, rail + 0.031f),
            V2(sx + 0.001f, rail + 0.035f), V2(sx - 0.004f, rail + 0.035f), V2(sx - 0.007f, rail + 0.031f), V2(sx - 0.008f, rail + 0.01f), V2(sx - 0.012f, rail + 0.008f)],
            0.02f, Finish.Anodized, bevel: 0.0015f);
        s.Add(new Part(Shape.Torus, V(0.007f, 0.007f, 0.021f), V(sx - 0.0015f, rail + 0.027f)) { Taper = 0.45f, Finish = Finish.Steel, Segments = 8 });
    }

    /// <summary>The quad rail: a square tube on the barrel nut, a rail along each side.</summary>
    static void Handguard(RecipeSketch s)
    {
        float x0 = Front + 0.006f, x1 = HandguardEnd, mid = (x0 + x1) * 0.5f, L = x1 - x0;
        s.Rod(Shape.Cylinder, Front, x0, 0.036f, Bore, Finish.Parkerized);
        Block(s, V(L, 0.04f, 0.042f), V(mid, Bore - 0.002f), Finish.Anodized, 0.12f);
        s.Add(Shape.Rail, V(L, 0.009f, 0.021f), V(mid, Bore + 0.0225f), Finish.Anodized);
        s.Add(new Part(Shape.Rail, V(L, 0.009f, 0.021f), V(mid, Bore - 0.0265f)) { Rotation = V(180f, 0f, 0f), Finish = Finish.Anodized });
        // The side rail under a ribbed cover.
        Block(s, V(L - 0.016f, 0.024f, 0.004f), V(mid, Bore - 0.002f, -0.0225f), Finish.Polymer, 0.2f);
        for (int i = 0; i < 4; i++)
            s.Add(new Part(Shape.Cylinder, V(L - 0.024f, 0.0035f, 0.003f), V(mid, Bore - 0.0104f + i * 0.0056f, -0.0245f)) { Finish = Finish.Polymer, Segments = 8 });
        // The left rail, bare but for a short cover at the front where the support hand holds.
        SideRail(s, x0 + 0.008f, mid - 0.004f, Bore - 0.002f, 0.021f, Finish.Anodized, outward: 1f);
        Block(s, V(x1 - mid - 0.01f, 0.024f, 0.004f), V((mid + x1) * 0.5f, Bore - 0.002f, 0.0225f), Finish.Polymer, 0.2f);
        for (int i = 0; i < 4; i++)
            Block(s, V(x1 - mid - 0.018f, 0.0032f, 0.003f), V((mid + x1) * 0.5f, Bore - 0.0104f + i * 0.0056f, 0.0245f), Finish.Polymer, 0f);
        // Bolts that clamp the two halves, their nuts on the left, and the end cap on the sight base.
        foreach (float x in new[] { x0 + 0.012f, x1 - 0.012f })
        {
            s.Add(new Part(Shape.Cylinder, V(0.002f, 0.006f, 0.006f), V(x, Bore + 0.013f, -0.021f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Steel, Segments = 8 });
            SideDetail.Boss(s, x, Bore + 0.013f, 0.007f, 0.021f, 0.002f, Finish.Steel, segments: 6);
        }
        s.Rod(Shape.Cylinder, x1, x1 + 0.004f, 0.04f, Bore - 0.002f, Finish.Anodized);
    }

    static void Barrel(RecipeSketch s)
    {
        float sight = HandguardEnd + 0.004f;
        s.Rod(Shape.Cylinder, Chamber - 0.005f, sight, 0.0185f, Bore, Finish.Parkerized);
        FrontSightBase(s, sight);
        float x = sight + 0.048f;
        // The step and groove where the grenade launcher clamps, then the slim muzzle end.
        s.Rod(Shape.Cylinder, x, x + 0.007f, 0.0165f, Bore, Finish.Parkerized);
        s.Rod(Shape.Cylinder, x + 0.007f, x + 0.013f, 0.0135f, Bore, Finish.Parkerized);
        s.Rod(Shape.Cylinder, x + 0.013f, CrownX, 0.0158f, Bore, Finish.Parkerized);
    }

    /// <summary>The collapsible stock, drawn out to its last position on the buffer tube.</summary>
    static void Stock(RecipeSketch s)
    {
        BufferTube(s, ButtX + 0.145f);
        SixPositionStock(s, ButtX, Bore);
    }
}
