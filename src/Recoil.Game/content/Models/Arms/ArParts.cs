using System.Numerics;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// Parts the AR family shares, at the real rifle's sizes in metres with the trigger at the origin:
/// the lower receiver and its magazine well, the A2 pistol grip, the 30-round STANAG magazine with
/// its slight curve, the receiver extension (buffer tube), the triangular front sight base and the
/// birdcage flash hider. The camera sees the right side (-Z): port, forward assist, magazine catch.
/// </summary>
static class ArParts
{
    /// <summary>Where the upper meets the lower, and the bore above it.</summary>
    public const float Parting = 0.035f, Bore = 0.05f;

    /// <summary>The receivers' ends along X: the lower's buffer-tube ring, the upper's front face.</summary>
    public const float Rear = -0.082f, Front = 0.108f;

    /// <summary>The chamber's face, inside the upper ahead of the magazine.</summary>
    public const float Chamber = 0.083f;

    public const float UpperWidth = 0.024f;

    /// <summary>The upper's flat top, under a rail or a carry handle.</summary>
    public const float Top = Bore + 0.018f;

    /// <summary>The upper's right face, where the port, forward assist and deflector sit.</summary>
    public const float Right = -UpperWidth * 0.5f;

    /// <summary>The left faces, away from the camera: the upper's, the lower's and the magazine well's.</summary>
    public const float UpperLeft = 0.012f, LowerLeft = 0.011f, WellLeft = 0.014f;

    /// <summary>
    /// The upper receiver: its right wall built round the ejection port so the bolt carrier ("bolt")
    /// shows and runs back through it, the dust cover sprung open, the forward assist, the charging
    /// handle's latch at the back; the A2's brass deflector where asked.
    /// </summary>
    public static void Upper(RecipeSketch s, bool brassDeflector)
    {
        const float portRear = 0.03f, portFront = 0.088f, portLow = Bore - 0.004f, portHigh = Bore + 0.011f;
        // The body, and its right wall in pieces round the ejection port so the carrier shows through.
        Vector2[] body = [V2(Rear + 0.002f, Parting), V2(Front, Parting), V2(Front, Top - 0.002f), V2(Front - 0.004f, Top), V2(Rear + 0.006f, Top), V2(Rear + 0.002f, Top - 0.006f)];
        s.Profile(body, UpperWidth - 0.004f, Finish.Anodized, z: 0.002f, bevel: 0.002f);
        PortWall.Add(s, body, V2(portRear, portLow), V2(portFront, portHigh), Right + 0.002f, 0.004f, Finish.Anodized);

        // The bolt carrier behind the port, the bolt's head at the chamber: they run back on each shot.
        Block(s, V(0.09f, portHigh - portLow, 0.003f), V(Chamber - 0.015f - 0.045f, (portLow + portHigh) * 0.5f, Right + 0.0045f), Finish.Parkerized, 0.1f, "bolt");
        Block(s, V(0.015f, 0.01f, 0.003f), V(Chamber - 0.0075f, Bore + 0.001f, Right + 0.0042f), Finish.Steel, 0.2f, "bolt");
        s.Add(new Part(Shape.Cylinder, V(0.004f, 0.006f, 0.006f), V(0.052f, Bore + 0.006f, Right + 0.003f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Steel, Node = "bolt", Segments = 8 });
        s.Port(V((portRear + portFront) * 0.5f, Bore + 0.003f, Right));

        // The dust cover, sprung open on its hinge rod and hanging against the lower.
        s.Rod(Shape.Cylinder, portRear - 0.002f, portFront + 0.002f, 0.003f, portLow - 0.0015f, Finish.Steel, z: Right - 0.0015f);
        s.Add(new Part(Shape.Box, V(portFront - portRear, 0.015f, 0.0014f), V((portRear + portFront) * 0.5f, portLow - 0.009f, Right - 0.0028f)) { Rotation = V(5f, 0f, 0f), Finish = Finish.Anodized, Bevel = 0.3f });

        // Brass deflector behind the port; forward assist below it, its plunger facing back.
        if (brassDeflector)
            s.Profile([V2(portRear - 0.014f, Top), V2(portRear + 0.002f, Top), V2(portRear + 0.002f, portHigh), V2(portRear - 0.006f, Bore + 0.002f), V2(portRear - 0.014f, Bore + 0.006f)],
                0.006f, Finish.Anodized, z: Right - 0.003f, bevel: 0.0015f);
        s.Add(new Part(Shape.Cone, V(0.046f, 0.013f, 0.013f), V(-0.043f, Bore + 0.001f, Right - 0.003f)) { Taper = 0.6f, Finish = Finish.Anodized });
        s.Rod(Shape.Cylinder, -0.075f, -0.065f, 0.015f, Bore + 0.001f, Finish.Parkerized, z: Right - 0.004f);

        s.Profile([V2(Rear - 0.01f, Top - 0.004f), V2(Rear + 0.006f, Top - 0.004f), V2(Rear + 0.006f, Top + 0.004f), V2(Rear - 0.006f, Top + 0.004f), V2(Rear - 0.01f, Top + 0.001f)],
            0.03f, Finish.Anodized, bevel: 0.0015f);
        ChargingHandleLatch(s);
    }

    /// <summary>The lower receiver: magazine well with its flared lip, trigger well, the ring the buffer tube screws into; pins, catch and selector.</summary>
    public static void Lower(RecipeSketch s)
    {
        const float P = Parting;
        s.Profile([V2(Rear, P), V2(Front, P), V2(Front, P - 0.01f), V2(0.1f, P - 0.016f), V2(0.03f, P - 0.016f), V2(0.026f, P - 0.022f),
            V2(-0.026f, P - 0.022f), V2(-0.03f, P - 0.03f), V2(-0.072f, P - 0.03f), V2(Rear, P - 0.018f), V2(Rear - 0.004f, P + 0.032f), V2(Rear + 0.004f, P + 0.032f),
            V2(Rear + 0.004f, P)], 0.022f, Finish.Anodized, bevel: 0.0025f);
        // The magazine well stands proud of the receiver and flares at its mouth.
        s.Profile([V2(0.028f, P - 0.002f), V2(0.1f, P - 0.002f), V2(0.102f, P - 0.046f), V2(0.104f, P - 0.052f), V2(0.024f, P - 0.052f), V2(0.026f, P - 0.046f)],
            0.028f, Finish.Anodized, bevel: 0.002f);
        // The trigger guard's flat bar, from the well to the grip.
        s.Profile([V2(0.028f, P - 0.04f), V2(0.028f, P - 0.046f), V2(-0.03f, P - 0.046f), V2(-0.034f, P - 0.03f), V2(-0.028f, P - 0.03f), V2(-0.024f, P - 0.04f)],
            0.012f, Finish.Anodized, bevel: 0.0015f);

        // Takedown and pivot pins, trigger and hammer pins, the selector's shaft and the magazine catch's button.
        foreach (var (x, y, d) in new[] { (0.101f, P - 0.006f, 0.006f), (Rear + 0.012f, P - 0.006f, 0.006f), (0.004f, P - 0.012f, 0.0045f), (-0.018f, P - 0.01f, 0.0045f) })
            Stud(s, x, y, d, 0.023f, Finish.Steel);
        Stud(s, -0.04f, P - 0.008f, 0.009f, 0.026f, Finish.Blued);
        Block(s, V(0.007f, 0.0025f, 0.002f), V(-0.036f, P - 0.008f, -0.0135f), Finish.Steel, 0.3f);
        Stud(s, 0.034f, P - 0.012f, 0.01f, 0.027f, Finish.Parkerized);
        LeftOfLower(s);
    }

    /// <summary>
    /// The lower's left side: the bolt catch's paddle behind the magazine well on its roll pin, the
    /// selector's lever at safe with its marks, the magazine catch's end, and the maker's roll-mark
    /// on the well, cut through the anodising so it reads bright.
    /// </summary>
    static void LeftOfLower(RecipeSketch s)
    {
        const float P = Parting;
        SideDetail.Plate(s, [V2(0.013f, P - 0.003f), V2(0.023f, P - 0.003f), V2(0.024f, P - 0.017f), V2(0.026f, P - 0.027f), V2(0.012f, P - 0.027f), V2(0.014f, P - 0.017f)],
            LowerLeft, 0.0025f, Finish.Parkerized);
        for (int i = 0; i < 3; i++)
            ArParts.Block(s, V(0.013f, 0.0012f, 0.0008f), V(0.019f, P - 0.0195f - i * 0.0025f, LowerLeft + 0.0028f), Finish.Blued, 0f);
        SideDetail.Boss(s, 0.018f, P - 0.001f, 0.005f, LowerLeft, 0.0015f, Finish.Steel);

        // The lever points forward to safe; a mark at each of its three stops.
        SideDetail.Plate(s, [V2(-0.047f, P - 0.004f), V2(-0.024f, P - 0.0055f), V2(-0.021f, P - 0.008f), V2(-0.024f, P - 0.0105f), V2(-0.047f, P - 0.012f)],
            LowerLeft + 0.002f, 0.0022f, Finish.Blued);
        SideDetail.Boss(s, -0.04f, P - 0.008f, 0.011f, LowerLeft, 0.0045f, Finish.Blued);
        SideDetail.Lettering(s, -0.019f, P - 0.016f, 0.0022f, LowerLeft, SideDetail.Decal, [4]);
        SideDetail.Lettering(s, -0.047f, P - 0.019f, 0.0022f, LowerLeft, SideDetail.Decal, [4]);
        SideDetail.Lettering(s, -0.072f, P - 0.013f, 0.0022f, LowerLeft, SideDetail.Decal, [4]);

        // The magazine catch's threaded end, flush in its boss on the well, opposite the button.
        SideDetail.Boss(s, 0.034f, P - 0.012f, 0.009f, WellLeft, 0.0008f, Finish.Anodized);
        SideDetail.Boss(s, 0.034f, P - 0.012f, 0.005f, WellLeft + 0.0008f, 0.0005f, Finish.Steel, segments: 6);

        // The roll-mark: maker, model, calibre and serial in lines down the well.
        float x = 0.04f;
        SideDetail.Lettering(s, x, P - 0.012f, 0.0026f, WellLeft, SideDetail.Decal, [4, 8]);
        SideDetail.Lettering(s, x + 0.004f, P - 0.019f, 0.0026f, WellLeft, SideDetail.Decal, [2, 7]);
        SideDetail.Lettering(s, x, P - 0.026f, 0.0026f, WellLeft, SideDetail.Decal, [3, 4, 2]);
        SideDetail.Lettering(s, x + 0.008f, P - 0.035f, 0.0022f, WellLeft, SideDetail.Decal, [8]);
    }

    /// <summary>The charging handle's latch on its left arm, at the back of the upper.</summary>
    public static void ChargingHandleLatch(RecipeSketch s)
    {
        SideDetail.Plate(s, [V2(Rear - 0.009f, Top - 0.003f), V2(Rear + 0.004f, Top - 0.003f), V2(Rear + 0.004f, Top + 0.003f), V2(Rear - 0.006f, Top + 0.004f), V2(Rear - 0.011f, Top + 0.002f)],
            0.015f, 0.004f, Finish.Anodized);
    }

    /// <summary>
    /// A box with its edges rounded by <paramref name="bevel"/> of its smallest side. A rounding under
    /// 0.8 mm is about a pixel with the weapon framed whole, so such a box stays sharp and costs a
    /// ninth of the triangles.
    /// </summary>
    public static void Block(RecipeSketch s, Vector3 size, Vector3 at, Finish finish, float bevel, string node = "")
    {
        float smallest = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        s.Add(new Part(Shape.Box, size, at) { Finish = finish, Node = node, Bevel = smallest * bevel < 0.0008f ? 0f : bevel });
    }

    /// <summary>
    /// A rail on a side wall at <paramref name="wallZ"/>, from <paramref name="fromX"/> to <paramref name="toX"/>:
    /// its cross slots read dark between the ribs, as the camera looks straight at them. It stands out
    /// toward the camera, or with <paramref name="outward"/> 1 toward the left.
    /// </summary>
    public static void SideRail(RecipeSketch s, float fromX, float toX, float y, float wallZ, Finish finish, float outward = -1f)
    {
        const float pitch = 0.01f;
        Block(s, V(toX - fromX, 0.018f, 0.003f), V((fromX + toX) * 0.5f, y, wallZ + outward * 0.0015f), Finish.Polymer, 0.2f);
        for (float x = fromX + pitch * 0.5f; x < toX; x += pitch)
            Block(s, V(pitch * 0.55f, 0.02f, 0.0035f), V(x, y, wallZ + outward * 0.0035f), finish, 0.15f);
    }

    /// <summary>A round head across the receiver: pins, buttons.</summary>
    public static void Stud(RecipeSketch s, float x, float y, float diameter, float across, Finish finish) =>
        s.Add(new Part(Shape.Cylinder, V(across, diameter, diameter), V(x, y)) { Rotation = V(0f, 90f, 0f), Finish = finish, Segments = 8 });

    /// <summary>The trigger on its pivot: a curved blade hanging from <paramref name="parting"/>.</summary>
    public static void Trigger(RecipeSketch s, float parting = Parting)
    {
        var pivot = V(0.004f, parting - 0.012f);
        s.Point("trigger", pivot);
        var blade = new List<Vector2> { V2(0.0f, parting - 0.01f), V2(0.008f, parting - 0.01f) };
        Outline.Arc(blade, V2(-0.01f, parting - 0.026f), 0.019f, 30f, -25f, 4);
        Outline.Arc(blade, V2(-0.01f, parting - 0.026f), 0.014f, -25f, 30f, 4);
        s.Profile(blade.ToArray(), 0.006f, Finish.Blued, "trigger", bevel: 0.001f);
    }

    /// <summary>The pistol grip leaning back; the A2's has a finger swell on its front strap, the A1's a plain one.</summary>
    public static void PistolGrip(RecipeSketch s, bool fingerSwell = true, Finish finish = Finish.Furniture, float parting = Parting)
    {
        float P = parting;
        Vector2[] front = fingerSwell
            ? [V2(-0.026f, P - 0.028f), V2(-0.031f, P - 0.048f), V2(-0.027f, P - 0.058f), V2(-0.034f, P - 0.07f)]
            : [V2(-0.026f, P - 0.028f), V2(-0.029f, P - 0.05f)];
        s.Profile([.. front, V2(-0.045f, P - 0.106f), V2(-0.05f, P - 0.112f), V2(-0.078f, P - 0.108f), V2(-0.081f, P - 0.1f), V2(-0.064f, P - 0.045f),
            V2(-0.062f, P - 0.03f), V2(-0.068f, P - 0.024f)], 0.028f, finish, bevel: 0.006f);
    }

    /// <summary>
    /// The 30-round STANAG magazine in its well: straight at the top, bending a little forward
    /// toward its floorplate; ribbed sides. Under "magazine/clipShell", as the reload clip expects.
    /// </summary>
    public static void Magazine(RecipeSketch s, float frontX = 0.097f, float topY = Parting - 0.004f, Finish finish = Finish.Parkerized)
    {
        const string node = "magazine/clipShell";
        const float depth = 0.062f, radius = 0.62f, degrees = 14f;
        var centre = V2(frontX + radius, topY);
        s.Profile(Outline.Band(centre, radius, radius + depth, 180f, 180f + degrees, 8), 0.023f, finish, node, bevel: 0.0025f);
        // Two pressed ribs down each side, and the floorplate.
        foreach (float inset in new[] { 0.014f, 0.046f })
            s.Profile(Outline.Band(centre, radius + inset, radius + inset + 0.005f, 184f, 180f + degrees - 1f, 6), 0.0245f, finish, node, bevel: 0.001f);
        var (sin, cos) = MathF.SinCos((180f + degrees) * Recoil.Platform.Core.Rotation.DegToRad);
        var foot = centre + new Vector2(cos, sin) * (radius + depth * 0.5f);
        s.Add(new Part(Shape.Box, V(depth + 0.008f, 0.008f, 0.027f), new Vector3(foot, 0f) + V(0f, -0.003f)) { Rotation = V(0f, 0f, degrees), Finish = Finish.Polymer, Node = node, Bevel = 0.3f });
    }

    /// <summary>The receiver extension from the lower's ring back to <paramref name="endX"/>, with its castle nut and sling plate.</summary>
    public static void BufferTube(RecipeSketch s, float endX)
    {
        s.Rod(Shape.Cylinder, endX, Rear, 0.029f, Bore, Finish.Anodized);
        s.Rod(Shape.Cylinder, Rear - 0.012f, Rear - 0.002f, 0.034f, Bore, Finish.Parkerized);
        s.Profile([V2(Rear - 0.002f, Parting - 0.004f), V2(Rear - 0.002f, Parting + 0.03f), V2(Rear - 0.006f, Parting + 0.03f), V2(Rear - 0.008f, Parting - 0.004f)],
            0.03f, Finish.Parkerized, bevel: 0.001f);
        // A row of the stock's position holes under the tube.
        Block(s, V(Rear - 0.014f - endX, 0.004f, 0.006f), V((endX + Rear - 0.014f) * 0.5f, Bore - 0.0145f), Finish.Blued, 0.4f);
    }

    /// <summary>
    /// The six-position stock on a receiver extension along <paramref name="axisY"/>, drawn out so its
    /// butt is at <paramref name="buttX"/>: a slab over the tube dropping to a tall butt.
    /// </summary>
    public static void SixPositionStock(RecipeSketch s, float buttX, float axisY)
    {
        float front = buttX + 0.165f;
        // The sleeve round the tube stands proud of the web that drops to the butt.
        s.Profile([V2(front, axisY + 0.017f), V2(buttX + 0.06f, axisY + 0.019f), V2(buttX + 0.012f, axisY + 0.025f), V2(buttX + 0.006f, axisY + 0.026f),
            V2(buttX + 0.006f, axisY - 0.024f), V2(front - 0.03f, axisY - 0.019f), V2(front - 0.012f, axisY - 0.026f),
            V2(front - 0.004f, axisY - 0.026f), V2(front, axisY - 0.016f)], 0.036f, Finish.Furniture, bevel: 0.005f);
        s.Profile([V2(buttX + 0.006f, axisY - 0.015f), V2(buttX + 0.11f, axisY - 0.015f), V2(buttX + 0.1f, axisY - 0.034f), V2(buttX + 0.03f, axisY - 0.098f), V2(buttX + 0.006f, axisY - 0.1f)],
            0.03f, Finish.Furniture, bevel: 0.004f);
        // The sling slot through the web and the rubber butt pad.
        s.Profile([V2(buttX + 0.03f, axisY - 0.085f), V2(buttX + 0.05f, axisY - 0.083f), V2(buttX + 0.056f, axisY - 0.074f), V2(buttX + 0.03f, axisY - 0.075f)], 0.035f, Finish.Polymer, bevel: 0.001f);
        s.Profile([V2(buttX, axisY + 0.025f), V2(buttX + 0.007f, axisY + 0.027f), V2(buttX + 0.007f, axisY - 0.101f), V2(buttX, axisY - 0.1f)], 0.036f, Finish.Polymer, bevel: 0.003f);
        // The lock lever under the slab's front.
        Block(s, V(0.028f, 0.005f, 0.012f), V(front - 0.02f, axisY - 0.028f), Finish.Blued, 0.4f);
    }

    /// <summary>
    /// The triangular front sight base over the gas port, from <paramref name="rearX"/>: its ring on
    /// the barrel, bayonet lug and sling swivel below, the post between protective ears on top.
    /// </summary>
    public static void FrontSightBase(RecipeSketch s, float rearX)
    {
        float x = rearX, b = Bore;
        s.Profile([V2(x, b - 0.012f), V2(x + 0.036f, b - 0.012f), V2(x + 0.036f, b - 0.024f), V2(x + 0.046f, b - 0.024f), V2(x + 0.048f, b - 0.012f),
            V2(x + 0.048f, b + 0.012f), V2(x + 0.043f, b + 0.058f), V2(x + 0.037f, b + 0.062f), V2(x + 0.028f, b + 0.062f), V2(x + 0.022f, b + 0.057f),
            V2(x + 0.004f, b + 0.014f), V2(x, b + 0.012f)], 0.02f, Finish.Parkerized, bevel: 0.002f);
        s.Rod(Shape.Cylinder, x, x + 0.048f, 0.026f, b, Finish.Parkerized);
        Block(s, V(0.0035f, 0.012f, 0.0035f), V(x + 0.0325f, b + 0.06f), Finish.Blued, 0.2f);
        s.Add(new Part(Shape.Torus, V(0.016f, 0.016f, 0.004f), V(x + 0.012f, b - 0.02f)) { Taper = 0.3f, Finish = Finish.Steel, Segments = 8 });
        // The taper pins through the base.
        Stud(s, x + 0.012f, b + 0.009f, 0.003f, 0.021f, Finish.Steel);
        Stud(s, x + 0.036f, b + 0.009f, 0.003f, 0.021f, Finish.Steel);
    }

    /// <summary>The A2 birdcage from the crown: slots through top and sides, the bottom closed. Returns its front.</summary>
    public static float Birdcage(RecipeSketch s, float crownX, float length = 0.044f)
    {
        float x0 = crownX, x1 = crownX + length, b = Bore;
        s.Rod(Shape.Cylinder, x0, x0 + 0.01f, 0.021f, b, Finish.Parkerized);
        s.Rod(Shape.Cylinder, x0 + 0.009f, x1 - 0.004f, 0.016f, b, Finish.Polymer);
        s.Rod(Shape.Cylinder, x1 - 0.005f, x1, 0.022f, b, Finish.Parkerized);
        // Tines between the slots, round the bore from top to the right side; the closed belly below.
        foreach (float degrees in new[] { 0f, 52f, 104f })
        {
            var (sin, cos) = MathF.SinCos(degrees * Recoil.Platform.Core.Rotation.DegToRad);
            var at = V((x0 + x1) * 0.5f, b + cos * 0.0088f, -sin * 0.0088f);
            s.Add(new Part(Shape.Box, V(x1 - x0 - 0.012f, 0.0045f, 0.004f), at) { Rotation = V(-degrees, 0f, 0f), Finish = Finish.Parkerized, Bevel = 0.25f });
        }
        s.Add(new Part(Shape.Box, V(x1 - x0 - 0.012f, 0.009f, 0.02f), V((x0 + x1) * 0.5f, b - 0.0065f)) { Finish = Finish.Parkerized, Bevel = 0.4f });
        return x1;
    }
}
