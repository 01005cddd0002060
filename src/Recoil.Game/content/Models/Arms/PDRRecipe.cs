using System.Numerics;
using static Recoil.Game.Content.ArParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The compact bullpup prototype: one smooth polymer shell from the slanted nose to the butt, the
/// magazine behind the pistol grip, the chamber and port over it, a long trigger guard, a hand
/// stop under the nose, a flat-top rail and the charging handle up front. Two-tone: the shell in
/// the palette's furniture colour, grip, rail, pad and small parts in its frame colour. No stock:
/// the butt is the shell's own back. Metres, trigger at the origin; the right side faces the camera.
/// </summary>
static class PDRRecipe
{
    const float ChamberX = -0.095f, CrownX = ChamberX + 0.292f;
    const float ButtX = -0.347f, NoseX = 0.165f, ShellTop = Bore + 0.026f;
    const float Right = -0.017f, Left = 0.017f;

    /// <summary>Black polymer and flat dark earth.</summary>
    public static readonly Palette TwoTone = new(true, Palette.BlackPolymer, false, new Vector3(0.27f, 0.22f, 0.15f), Palette.SightGreen);

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Shell(s);
        Trigger(s);
        PistolGrip(s, finish: Finish.Frame);
        Magazine(s, ChamberX + 0.001f, Parting - 0.006f, Finish.Polymer);
        s.Rod(Shape.Cylinder, NoseX - 0.01f, CrownX, 0.016f, Bore, Finish.Parkerized);
        s.Bore(ChamberX, CrownX, Bore);
        s.Muzzle(V(Birdcage(s, CrownX, 0.036f), Bore), 0.18f, 0.15f);
        return s.Done(name, palette);
    }

    static void Shell(RecipeSketch s)
    {
        const float P = Parting;
        Vector2[] shell = [V2(NoseX - 0.016f, ShellTop), V2(NoseX, Bore + 0.01f), V2(NoseX, Bore - 0.014f), V2(NoseX - 0.012f, Bore - 0.03f),
            V2(0.03f, P - 0.015f), V2(-0.024f, P - 0.015f), V2(-0.028f, P - 0.03f), V2(ChamberX + 0.004f, P - 0.03f), V2(ChamberX + 0.002f, P - 0.02f), V2(ChamberX - 0.068f, P - 0.02f),
            V2(ChamberX - 0.08f, P - 0.032f), V2(ButtX + 0.03f, P - 0.066f), V2(ButtX + 0.008f, P - 0.07f), V2(ButtX + 0.008f, ShellTop - 0.008f), V2(ButtX + 0.02f, ShellTop)];
        s.Profile(shell, 0.03f, Finish.Furniture, z: 0.002f, bevel: 0.004f);
        PortWall.Add(s, shell, V2(ChamberX - 0.052f, Bore - 0.007f), V2(ChamberX - 0.004f, Bore + 0.01f), Right + 0.002f, 0.004f, Finish.Furniture, 0.0005f);
        Block(s, V(0.09f, 0.017f, 0.003f), V(ChamberX - 0.04f, Bore + 0.0015f, Right + 0.0045f), Finish.Blued, 0.1f, "bolt");
        Block(s, V(0.012f, 0.01f, 0.003f), V(ChamberX - 0.006f, Bore + 0.001f, Right + 0.0042f), Finish.Steel, 0.2f, "bolt");
        s.Port(V(ChamberX - 0.028f, Bore + 0.002f, Right));

        // The hand stop under the nose, and the long guard from the grip forward round the trigger.
        s.Profile([V2(NoseX - 0.03f, Bore - 0.026f), V2(NoseX - 0.012f, Bore - 0.028f), V2(NoseX - 0.018f, Bore - 0.058f), V2(NoseX - 0.03f, Bore - 0.06f), V2(NoseX - 0.042f, Bore - 0.03f)],
            0.03f, Finish.Frame, bevel: 0.004f);
        s.Profile([V2(0.062f, P - 0.012f), V2(0.074f, P - 0.014f), V2(0.058f, P - 0.046f), V2(0.044f, P - 0.052f), V2(-0.026f, P - 0.052f), V2(-0.034f, P - 0.03f),
            V2(-0.026f, P - 0.03f), V2(-0.02f, P - 0.044f), V2(0.04f, P - 0.044f), V2(0.052f, P - 0.038f)], 0.018f, Finish.Furniture, bevel: 0.003f);

        // The magazine's well lip under the shell and the rubber pad at the back.
        s.Profile([V2(ChamberX + 0.004f, P - 0.018f), V2(ChamberX + 0.006f, P - 0.03f), V2(ChamberX - 0.066f, P - 0.03f), V2(ChamberX - 0.068f, P - 0.018f)], 0.03f, Finish.Frame, bevel: 0.002f);
        s.Profile([V2(ButtX, ShellTop - 0.008f), V2(ButtX + 0.009f, ShellTop - 0.007f), V2(ButtX + 0.009f, P - 0.07f), V2(ButtX, P - 0.068f)], 0.036f, Finish.Frame, bevel: 0.003f);

        // The flat-top rail, the charging handle under its front, the selector over the grip.
        s.Add(Shape.Rail, V(0.34f, 0.009f, 0.021f), V(-0.03f, ShellTop + 0.0045f), Finish.Frame);
        s.Profile([V2(0.118f, Bore + 0.02f), V2(0.15f, Bore + 0.02f), V2(0.146f, Bore + 0.012f), V2(0.122f, Bore + 0.012f)], 0.05f, Finish.Frame, bevel: 0.002f);
        Stud(s, -0.04f, P - 0.004f, 0.011f, 0.037f, Finish.Frame);
        Block(s, V(0.01f, 0.003f, 0.002f), V(-0.035f, P - 0.004f, Right - 0.0015f), Finish.Steel, 0.3f);
        // The raised cheek and butt panel, the handguard's vents and the seams where the shell's
        // halves meet, on both sides; a sling slot through the heel.
        foreach (float side in new[] { Right, Left })
        {
            float outward = MathF.Sign(side);
            SideDetail.Plate(s, [V2(ButtX + 0.02f, ShellTop - 0.008f), V2(ChamberX - 0.075f, ShellTop - 0.008f), V2(ChamberX - 0.09f, Bore - 0.012f), V2(ButtX + 0.03f, P - 0.045f), V2(ButtX + 0.02f, P - 0.04f)],
                side, outward * 0.0025f, Finish.Furniture, 0.0012f);
            for (int i = 0; i < 3; i++)
                SideDetail.Plate(s, Outline.RoundedBox(V2(0.05f + i * 0.026f, Bore - 0.004f), V2(0.068f + i * 0.026f, Bore + 0.004f), 0.003f), side, outward * 0.0012f, Finish.Frame, 0.0006f);
            Block(s, V(0.25f, 0.0015f, 0.001f), V(0.03f, Bore - 0.018f, side + outward * 0.0005f), Finish.Frame, 0f);
        }
        s.Profile(Outline.RoundedBox(V2(ButtX + 0.022f, P - 0.058f), V2(ButtX + 0.05f, P - 0.05f), 0.003f), 0.031f, Finish.Frame, bevel: 0.001f);
        LeftSide(s);
        // The takedown pins.
        foreach (float x in new[] { -0.2f, 0.1f })
            Stud(s, x, Bore - 0.01f, 0.006f, 0.035f, Finish.Frame);
    }

    /// <summary>
    /// The left side: the port closed by its cover (ejection swaps sides), the selector's second
    /// lever and the magazine release's button, the maker's mark on the butt panel.
    /// </summary>
    static void LeftSide(RecipeSketch s)
    {
        const float P = Parting;
        SideDetail.Plate(s, Outline.RoundedBox(V2(ChamberX - 0.054f, Bore - 0.008f), V2(ChamberX - 0.002f, Bore + 0.011f), 0.003f), Left, 0.0015f, Finish.Frame, 0.0008f);
        Block(s, V(0.044f, 0.0015f, 0.0008f), V(ChamberX - 0.028f, Bore + 0.0075f, Left + 0.0018f), Finish.Polymer, 0f);
        SideDetail.Plate(s, [V2(-0.046f, P), V2(-0.024f, P - 0.002f), V2(-0.021f, P - 0.005f), V2(-0.024f, P - 0.008f), V2(-0.046f, P - 0.008f)], Left + 0.0015f, 0.0022f, Finish.Frame);
        SideDetail.Boss(s, ChamberX + 0.012f, P - 0.022f, 0.01f, 0.015f, 0.003f, Finish.Frame);
        SideDetail.Lettering(s, ButtX + 0.06f, Bore - 0.004f, 0.0028f, Left + 0.0025f, SideDetail.Decal, [6], Finish.Frame);
    }
}
