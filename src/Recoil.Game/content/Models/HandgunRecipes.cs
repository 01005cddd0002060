using System.Numerics;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

public enum TriggerGuardKind : byte { Round, Squared }

/// <summary>How a self-loading pistol is proportioned. Metres and degrees.</summary>
public sealed record PistolShape
{
    public float Length { get; init; } = 0.19f;
    public float SlideHeight { get; init; } = 0.032f;
    public float Width { get; init; } = 0.026f;
    /// <summary>The grip's height below the frame, magazine base left out.</summary>
    public float GripLength { get; init; } = 0.11f;
    public float GripSlant { get; init; } = 16f;
    public bool Hammer { get; init; }
    public bool Rail { get; init; } = true;
    /// <summary>A can on the muzzle, its length; 0 for none.</summary>
    public float Suppressor { get; init; }
    /// <summary>Barrel standing out of the slide's front.</summary>
    public float BarrelOut { get; init; }
    /// <summary>The barrel's length, chamber to crown.</summary>
    public float Barrel { get; init; } = 0.1f;
    /// <summary>The older pattern: a steel frame, wooden panels, a barrel bushing at the muzzle, a grip safety at the back of the grip.</summary>
    public bool Classic { get; init; }
    /// <summary>A safety and decocking lever on the frame under the slide's rear.</summary>
    public bool ControlLever { get; init; }
    public TriggerGuardKind Guard { get; init; } = TriggerGuardKind.Squared;
    /// <summary>Swells between the fingers on the front strap.</summary>
    public bool FingerGrooves { get; init; }
    /// <summary>How far the slide's top front corner is cut back, a slanted nose.</summary>
    public float Nose { get; init; } = 0.006f;
    /// <summary>The slide's finish: the palette's frame colour, or a steel of its own.</summary>
    public Finish Slide { get; init; } = Finish.Frame;
}

/// <summary>Pistols and the revolver: the trigger at the origin, the bore along +X about 5 cm up.</summary>
public static class HandgunRecipes
{
    const string SlidePath = "slideLock/slide";

    public static ModelRecipe Pistol(string name, Palette palette, PistolShape shape)
    {
        var s = new RecipeSketch();
        float rear = -0.07f, front = rear + shape.Length, h = shape.SlideHeight, w = shape.Width;
        float boreY = 0.047f, slideY = 0.03f + h * 0.5f, y0 = 0.03f, y1 = 0.03f + h;
        // A polymer frame takes the palette's furniture; a steel one its frame colour, with wooden panels.
        var frame = shape.Classic ? Finish.Frame : Finish.Furniture;

        Slide(s, shape, palette, rear, front, y0, y1, w);
        // The barrel's hood shows in the port; its crown at the front; the rest shows when the slide runs back.
        s.Box(V(0.024f, h * 0.34f, 0.0004f), V(0.012f, y1 - h * 0.24f, -w * 0.5f - 0.001f), shape.Classic ? Finish.Steel : Finish.Parkerized);
        s.Box(V(0.032f, 0.01f, w * 0.6f), V(0.012f, slideY + h * 0.2f, -0.0015f), Finish.Steel);
        float crownX = front + 0.0015f + shape.BarrelOut;
        s.Rod(Shape.Tube, front - 0.004f, crownX, 0.013f, boreY, Finish.Steel);
        s.Rod(Shape.Cylinder, front - 0.075f, front - 0.003f, 0.0125f, boreY, Finish.Steel);
        s.Bore(crownX - shape.Barrel, crownX, boreY);

        // Frame and dust cover, the rail under it.
        s.Profile([V2(rear + 0.004f, 0.012f), V2(front - 0.012f, 0.012f), V2(front - 0.005f, 0.017f), V2(front - 0.005f, 0.0305f), V2(rear + 0.004f, 0.0305f)],
            w - 0.002f, frame, bevel: 0.0018f);
        if (shape.Rail) s.Add(Shape.Rail, V(0.04f, 0.007f, w * 0.8f), V(front - 0.035f, 0.0085f), frame);

        Grip(s, shape, rear, w, frame);
        TriggerAndGuard(s, shape, w, frame);

        s.Box(V(0.024f, 0.005f, w + 0.002f), V(-0.006f, 0.033f), Finish.Blued); // slide stop
        // The slide stop's lever is on the left: its pin over the trigger, its thumb pad at the back.
        SideDetail.Plate(s, [V2(0.012f, 0.027f), V2(0.016f, 0.031f), V2(0.01f, 0.0345f), V2(-0.014f, 0.0345f), V2(-0.019f, 0.031f), V2(-0.018f, 0.027f), V2(-0.006f, 0.029f)],
            w * 0.5f, 0.0016f, Finish.Blued, 0.0005f);
        SideDetail.Boss(s, 0.011f, 0.03f, 0.0045f, w * 0.5f + 0.0016f, 0.0006f, Finish.Steel, segments: 6);
        s.Box(V(0.006f, 0.008f, w + 0.002f), V(-0.016f, 0.006f), Finish.Polymer); // magazine catch
        if (shape.ControlLever)
            s.Add(new Part(Shape.Box, V(0.016f, 0.006f, w + 0.003f), V(rear + 0.02f, 0.026f)) { Rotation = V(0f, 0f, -12f), Finish = Finish.Blued, Bevel = 0.4f });
        if (shape.Classic)
        {
            // The barrel bushing round the muzzle, and the thumb safety at the frame's rear.
            s.Rod(Shape.Cylinder, front - 0.008f, front + 0.002f, 0.017f, boreY, Finish.Steel, SlidePath);
            s.Add(new Part(Shape.Box, V(0.018f, 0.005f, w + 0.004f), V(rear + 0.024f, 0.027f)) { Rotation = V(0f, 0f, 8f), Finish = Finish.Blued, Bevel = 0.4f });
        }
        if (shape.Hammer) Hammer(s, rear, w, shape.Classic);
        float muzzleX = crownX;
        if (shape.Suppressor > 0f)
        {
            // A can with rounded ends, a size larger than the slide is high.
            s.Rod(Shape.Cylinder, muzzleX, muzzleX + shape.Suppressor - 0.01f, 0.036f, boreY, Finish.Parkerized);
            s.Add(new Part(Shape.Cone, V(0.01f, 0.036f, 0.036f), V(muzzleX + shape.Suppressor - 0.005f, boreY)) { Taper = 0.72f, Finish = Finish.Parkerized });
            s.Rod(Shape.Cylinder, muzzleX + 0.012f, muzzleX + 0.016f, 0.0372f, boreY, Finish.Blued);
            muzzleX += shape.Suppressor;
        }
        s.Muzzle(V(muzzleX, boreY), shape.Suppressor > 0f ? 0.05f : 0.11f, shape.Suppressor > 0f ? 0.04f : 0.09f);
        s.Port(V(0.012f, slideY + h * 0.5f, -w * 0.5f));
        return s.Done(name, palette);
    }

    /// <summary>The slide: a slanted nose, rear serrations, the port and the sights, all riding back on each shot.</summary>
    static void Slide(RecipeSketch s, PistolShape shape, Palette palette, float rear, float front, float y0, float y1, float w)
    {
        float nose = shape.Nose;
        s.Profile([V2(rear, y0), V2(front, y0), V2(front, y1 - nose), V2(front - nose * 1.6f, y1), V2(rear + 0.003f, y1), V2(rear, y1 - 0.004f)],
            w, shape.Slide, SlidePath, bevel: 0.002f);
        float h = y1 - y0;
        for (int i = 0; i < 7; i++)
            s.Add(new Part(Shape.Box, V(0.0016f, h * 0.62f, w + 0.0008f), V(rear + 0.008f + i * 0.0036f, y0 + h * 0.52f)) { Rotation = V(0f, 0f, -8f), Finish = Finish.Polymer, Node = SlidePath, Bevel = 0.3f });
        // The maker's and model's marks roll-stamped on the slide's left, ahead of the serrations.
        float mark = shape.Classic ? 0.0026f : 0.003f;
        SideDetail.Lettering(s, rear + 0.04f, y0 + h * 0.62f, mark, w * 0.5f, SideDetail.Decal, shape.Classic ? [6, 3, 2] : [5, 2], MarkOn(shape.Slide, palette), SlidePath);
        SideDetail.Lettering(s, rear + 0.042f, y0 + h * 0.34f, mark * 0.8f, w * 0.5f, SideDetail.Decal, shape.Classic ? [10, 5] : [7, 4], MarkOn(shape.Slide, palette), SlidePath);
        // The ejection port's rim, dark against the slide; the barrel's hood shows through it.
        s.Box(V(0.03f, h * 0.46f, 0.0004f), V(0.012f, y1 - h * 0.25f, -w * 0.5f - 0.0002f), Finish.Polymer, SlidePath);
        // Sights: a post at the front, a notched block at the rear.
        s.Box(V(0.005f, 0.0055f, 0.0035f), V(front - 0.011f, y1 + 0.0027f), Finish.Accent, SlidePath);
        s.Box(V(0.009f, 0.0065f, w * 0.32f), V(rear + 0.009f, y1 + 0.003f, -w * 0.3f), Finish.Blued, SlidePath);
        s.Box(V(0.009f, 0.0065f, w * 0.32f), V(rear + 0.009f, y1 + 0.003f, w * 0.3f), Finish.Blued, SlidePath);
        s.Box(V(0.009f, 0.0025f, w * 0.8f), V(rear + 0.009f, y1 + 0.001f), Finish.Blued, SlidePath);
    }

    /// <summary>Roll-marks read bright where they cut through a dark finish, dark on bare steel.</summary>
    static Finish MarkOn(Finish finish, Palette palette) =>
        finish == Finish.Steel || (finish == Finish.Frame && !palette.FrameIsPolymer && palette.Frame.X > 0.3f) ? Finish.Blued : Finish.Steel;

    /// <summary>
    /// The grip at its slant, its front and back straps where the hands expect them (see
    /// <see cref="HandRecipes"/>): a tang over the web of the hand, finger swells if the pattern
    /// has them, the magazine inside with its base showing under it.
    /// </summary>
    static void Grip(RecipeSketch s, PistolShape shape, float rear, float w, Finish frame)
    {
        float gripX = rear + 0.028f, top = 0.016f, bottom = 0.012f - shape.GripLength, gripY = 0.012f - shape.GripLength * 0.5f;
        float slant = MathF.Tan(shape.GripSlant * MathF.PI / 180f);
        float Front(float y) => gripX + 0.017f + (y - gripY) * slant;
        float Back(float y) => Front(y) - 0.034f;

        var outline = new List<Vector2>();
        const int steps = 14;
        for (int k = 0; k <= steps; k++)
        {
            float t = (float)k / steps, y = top + (bottom - top) * t;
            float swell = shape.FingerGrooves && t is > 0.22f and < 0.96f ? 0.0021f * (0.5f - 0.5f * MathF.Cos((t - 0.22f) / 0.74f * 3f * MathF.Tau)) : 0f;
            outline.Add(V2(Front(y) + swell, y));
        }
        // The bottom flares a little, as a grip does to stop the hand.
        outline.Add(V2(Front(bottom) - 0.003f, bottom - 0.0015f));
        outline.Add(V2(Back(bottom) - 0.0015f, bottom - 0.0015f));
        for (int k = steps; k >= 4; k--)
        {
            float t = (float)k / steps, y = top + (bottom - top) * t;
            // The back strap swells at the palm.
            float palm = 0.0025f * MathF.Sin(t * MathF.PI);
            outline.Add(V2(Back(y) - palm, y));
        }
        float tangY = top + (bottom - top) * 4f / steps;
        float tail = shape.Classic ? 0.014f : 0.01f;
        outline.Add(V2(Back(tangY) - tail, 0.017f));
        outline.Add(V2(Back(tangY) - tail + 0.003f, 0.0235f));
        outline.Add(V2(Back(tangY) + 0.012f, 0.0235f));
        s.Profile(outline.ToArray(), w + 0.003f, frame, bevel: 0.004f);
        if (shape.Classic)
        {
            // Wooden panels on both sides, inside the straps, with the screw of each.
            var panel = new List<Vector2>();
            float pt = 0.006f, pb = bottom + 0.008f;
            panel.Add(V2(Front(pt) - 0.004f, pt));
            panel.Add(V2(Front(pb) - 0.004f, pb));
            panel.Add(V2(Back(pb) + 0.005f, pb));
            panel.Add(V2(Back(pt) + 0.005f, pt));
            s.Profile(panel.ToArray(), w + 0.008f, Finish.Furniture, bevel: 0.0025f, grainDegrees: 90f - shape.GripSlant);
            float screwY = (pt + pb) * 0.5f;
            s.Add(new Part(Shape.Cylinder, V(w + 0.009f, 0.006f, 0.006f), V((Front(screwY) + Back(screwY)) * 0.5f, screwY)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Steel, Segments = 10 });
        }

        // The magazine inside the grip; its base plate shows under it.
        float magY = gripY - 0.006f, baseY = bottom - 0.006f;
        s.Add(new Part(Shape.Grip, V(0.026f, shape.GripLength, w - 0.006f), V(gripX - 0.006f * slant, magY)) { Slant = shape.GripSlant, Finish = Finish.Blued, Node = "magazine/clipShell" });
        s.Add(new Part(Shape.Box, V(0.037f, shape.Classic ? 0.005f : 0.009f, w + 0.002f), V(gripX + (baseY - gripY) * slant - 0.001f, baseY + (shape.Classic ? 0.002f : 0f)))
        { Finish = shape.Classic ? Finish.Blued : Finish.Polymer, Node = "magazine/clipShell", Bevel = 0.35f });
    }

    /// <summary>The trigger on its pivot, a curved blade, inside a guard squared or round at the front.</summary>
    static void TriggerAndGuard(RecipeSketch s, PistolShape shape, float w, Finish frame)
    {
        var pivot = V(0f, 0.012f);
        s.Point("trigger", pivot);
        s.Profile(Outline.Stroke([V2(0.001f, 0.013f), V2(0.0035f, 0.004f), V2(0.0025f, -0.004f), V2(-0.0015f, -0.011f)], 0.0055f), 0.006f, Finish.Blued, "trigger", bevel: 0.0012f);
        float grip = -0.042f + 0.017f + (-0.016f - (0.012f - shape.GripLength * 0.5f)) * MathF.Tan(shape.GripSlant * MathF.PI / 180f);
        Vector2[] path = shape.Guard == TriggerGuardKind.Squared
            ? [V2(0.03f, 0.0135f), V2(0.031f, -0.008f), V2(0.026f, -0.0175f), V2(grip + 0.003f, -0.0185f)]
            : [V2(0.022f, 0.0135f), V2(0.024f, -0.002f), V2(0.018f, -0.014f), V2(0.006f, -0.019f), V2(grip + 0.003f, -0.0175f)];
        s.Profile(Outline.Stroke(path, 0.0045f), w * 0.55f, frame, bevel: 0.0015f);
    }

    /// <summary>The hammer on its pin, cocked: a spur to thumb it back, or a rounded one with a hole through it.</summary>
    static void Hammer(RecipeSketch s, float rear, float w, bool spur)
    {
        s.Point("hammer", V(rear - 0.001f, 0.042f));
        Vector2[] outline = spur
            ? [V2(rear + 0.002f, 0.037f), V2(rear - 0.003f, 0.036f), V2(rear - 0.011f, 0.05f), V2(rear - 0.016f, 0.057f), V2(rear - 0.011f, 0.059f), V2(rear - 0.004f, 0.052f), V2(rear + 0.002f, 0.046f)]
            : [V2(rear + 0.002f, 0.037f), V2(rear - 0.004f, 0.036f), V2(rear - 0.011f, 0.046f), V2(rear - 0.011f, 0.053f), V2(rear - 0.005f, 0.056f), V2(rear + 0.001f, 0.05f)];
        s.Profile(outline, 0.008f, Finish.Blued, "hammer", bevel: 0.0015f);
    }

    /// <summary>The older pistol whose every shot lights the next of fifteen flash shapes.</summary>
    public static ModelRecipe ClassicPistol(string name, Palette palette)
    {
        var recipe = Pistol(name, palette, new PistolShape { Length = 0.196f, SlideHeight = 0.03f, Width = 0.024f, Barrel = 0.127f, GripLength = 0.072f, GripSlant = 18f, Hammer = true, Rail = false, Classic = true, Guard = TriggerGuardKind.Round, Nose = 0.002f });
        var s = new RecipeSketch();
        var muzzle = FindPoint(recipe, $"{BarrelEnd}/muzzle");
        var noise = new Noise(0xC1A55u);
        for (int i = 1; i <= 15; i++)
        {
            // Each flash its own shape: longer or rounder, with more or fewer spikes.
            float length = noise.Range(0.07f, 0.16f), width = noise.Range(0.06f, 0.12f);
            s.Flash($"{BarrelEnd}/muzzle{i}", muzzle, length, width, 12 + 3 * (i % 5));
        }
        var more = s.Done(name, palette);
        return recipe with
        {
            Parts = [.. recipe.Parts, .. more.Parts],
            Points = [.. recipe.Points, .. more.Points],
            Hidden = [.. recipe.Hidden, .. more.Hidden],
        };
    }

    /// <summary>
    /// A double-action revolver: a frame with its top strap over the fluted cylinder, a barrel
    /// with a rib on top and a full underlug below, a spur hammer and a raked wooden grip.
    /// The cylinder's axis sits a chamber's offset below the bore, so the top chamber lines up.
    /// </summary>
    public static ModelRecipe Revolver(string name, Palette palette, float barrelLength = 0.153f)
    {
        var s = new RecipeSketch();
        const float boreY = 0.06f, cylinderFront = 0.012f, cylinderY = boreY - 0.0145f, w = 0.03f;
        float crown = cylinderFront + barrelLength;
        s.Bore(cylinderFront, crown, boreY);

        // Barrel, the rib over it, the underlug that shrouds the ejector rod.
        s.Rod(Shape.Cylinder, cylinderFront + 0.004f, crown, 0.019f, boreY);
        s.Add(new Part(Shape.Tube, V(0.002f, 0.0195f, 0.0195f), V(crown - 0.001f, boreY)) { Taper = 0.45f, Finish = Finish.Steel });
        s.Profile([V2(0.028f, 0.0705f), V2(crown - 0.001f, 0.0705f), V2(crown - 0.001f, 0.064f), V2(0.028f, 0.064f)], 0.009f, Finish.Frame, bevel: 0.0015f);
        s.Profile([V2(0.026f, 0.056f), V2(crown - 0.002f, 0.056f), V2(crown, 0.05f), V2(crown - 0.003f, 0.039f), V2(crown - 0.012f, 0.036f), V2(0.026f, 0.036f)],
            0.017f, Finish.Frame, bevel: 0.003f);
        // The front sight's ramp with its insert.
        s.Profile([V2(crown - 0.022f, 0.0705f), V2(crown - 0.004f, 0.0705f), V2(crown - 0.004f, 0.081f), V2(crown - 0.008f, 0.081f)], 0.0035f, Finish.Frame, bevel: 0.0005f);
        s.Box(V(0.004f, 0.006f, 0.0038f), V(crown - 0.0065f, 0.0765f), Finish.Accent);

        // The frame: top strap, the window round the cylinder, the rear sight, the grip's tang.
        s.Profile([V2(0.03f, 0.0785f), V2(-0.036f, 0.0785f), V2(-0.04f, 0.081f), V2(-0.054f, 0.081f), V2(-0.057f, 0.072f), V2(-0.06f, 0.058f),
                   V2(-0.066f, 0.046f), V2(-0.072f, 0.032f), V2(-0.042f, 0.018f), V2(0.016f, 0.018f), V2(0.03f, 0.024f)], w, Finish.Frame, bevel: 0.0025f);
        s.Box(V(0.012f, 0.007f, w * 0.8f), V(-0.047f, 0.0845f), Finish.Blued); // adjustable rear sight
        s.Box(V(0.0025f, 0.0035f, w * 0.82f), V(-0.0425f, 0.0845f), Finish.Accent); // its white outline
        // The side plate's screws on the right; on the left the cylinder release's thumbpiece, ribbed, and the maker's logo under the hammer.
        foreach (var (x, y) in new[] { (-0.052f, 0.07f), (-0.03f, 0.026f), (0.005f, 0.027f), (-0.04f, 0.07f) })
            SideDetail.Screw(s, x, y, 0.0055f, -w * 0.5f, -0.0008f, Finish.Steel, 40f);
        SideDetail.Plate(s, [V2(-0.05f, 0.054f), V2(-0.034f, 0.055f), V2(-0.032f, 0.06f), V2(-0.034f, 0.064f), V2(-0.05f, 0.063f)], w * 0.5f, 0.003f, Finish.Steel, 0.0006f);
        for (int i = 0; i < 4; i++)
            s.Add(new Part(Shape.Box, V(0.0008f, 0.008f, 0.0006f), V(-0.047f + i * 0.0035f, 0.0593f, w * 0.5f + 0.0031f)) { Finish = Finish.Blued, Bevel = 0f });
        SideDetail.Lettering(s, -0.05f, 0.041f, 0.0024f, w * 0.5f, SideDetail.Decal, [1, 1, 1], Finish.Blued);
        SideDetail.Boss(s, 0.02f, 0.074f, 0.003f, w * 0.5f, 0.0006f, Finish.Steel, segments: 6);
        // The yoke's joint at the frame's front, under the cylinder.
        s.Rod(Shape.Cylinder, 0.012f, 0.03f, 0.01f, 0.028f, Finish.Steel);

        // The cylinder, fluted between its chambers: the revolver's magazine.
        const string cylinder = "magazine/clipShell";
        s.Add(new Part(Shape.Cylinder, V(cylinderFront + 0.032f, 0.044f, 0.044f), V((cylinderFront - 0.032f) * 0.5f, cylinderY, -0.002f)) { Finish = Finish.Frame, Node = cylinder, Segments = 24 });
        for (int k = 0; k < 6; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / 3f + MathF.PI / 6f);
            s.Add(new Part(Shape.Box, V(0.03f, 0.0095f, 0.004f), V(-0.012f, cylinderY + cos * 0.0203f, -0.002f + sin * 0.0203f))
            { Rotation = V(k * -60f - 30f, 0f, 0f), Finish = Finish.Blued, Node = cylinder, Bevel = 0.45f });
        }
        s.Rod(Shape.Cylinder, cylinderFront, cylinderFront + 0.014f, 0.007f, cylinderY, Finish.Steel, cylinder, -0.002f); // ejector rod's collar

        // The hammer with its spur, and the trigger in a round guard.
        s.Point("hammer", V(-0.056f, 0.062f));
        s.Profile([V2(-0.05f, 0.064f), V2(-0.058f, 0.058f), V2(-0.064f, 0.074f), V2(-0.076f, 0.083f), V2(-0.073f, 0.087f), V2(-0.061f, 0.084f), V2(-0.052f, 0.078f)],
            0.009f, Finish.Blued, "hammer", bevel: 0.0015f);
        s.Point("trigger", V(-0.01f, 0.018f));
        s.Profile(Outline.Stroke([V2(-0.009f, 0.019f), V2(-0.005f, 0.008f), V2(-0.006f, -0.002f), V2(-0.012f, -0.009f)], 0.0065f), 0.007f, Finish.Steel, "trigger", bevel: 0.0015f);
        s.Profile(Outline.Stroke([V2(0.012f, 0.019f), V2(0.014f, 0.004f), V2(0.006f, -0.01f), V2(-0.01f, -0.015f), V2(-0.026f, -0.009f), V2(-0.038f, 0.01f)], 0.005f),
            w * 0.5f, Finish.Frame, bevel: 0.0015f);

        // The grip, raked back and rounded at the butt, wood with its grain down the grip.
        var grip = new List<Vector2> { V2(-0.04f, 0.02f), V2(-0.056f, -0.012f), V2(-0.074f, -0.038f) };
        Outline.Arc(grip, new Vector2(-0.1f, -0.04f), 0.025f, -30f, -170f, 8);
        grip.Add(V2(-0.13f, -0.03f));
        grip.Add(V2(-0.104f, 0.012f));
        grip.Add(V2(-0.08f, 0.044f));
        grip.Add(V2(-0.066f, 0.05f));
        grip.Add(V2(-0.056f, 0.04f));
        s.Profile(grip.ToArray(), 0.036f, Finish.Furniture, bevel: 0.008f, grainDegrees: -58f);
        // The maker's medallion inlaid in each panel; the barrel's marks stamped on the underlug, name left and calibre right.
        foreach (float side in new[] { -1f, 1f })
            SideDetail.Boss(s, -0.079f, 0.006f, 0.009f, side * 0.018f, side * 0.0008f, Finish.Steel, segments: 10);
        SideDetail.Lettering(s, 0.05f, 0.046f, 0.0032f, 0.0085f, SideDetail.Decal, [5, 1, 6], Finish.Blued);
        SideDetail.Lettering(s, 0.06f, 0.046f, 0.0032f, -0.0085f, -SideDetail.Decal, [4, 6], Finish.Blued);

        s.Muzzle(V(crown + 0.001f, boreY), 0.14f, 0.12f);
        s.Port(V(-0.01f, 0.085f, -0.015f));
        return s.Done(name, palette);
    }

    internal static Vector3 FindPoint(ModelRecipe recipe, string path)
    {
        foreach (var p in recipe.Points)
            if (p.Path == path) return p.Position;
        throw new ArgumentException($"no point \"{path}\" in \"{recipe.Name}\"");
    }
}
