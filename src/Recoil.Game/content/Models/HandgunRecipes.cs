using System.Numerics;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>How a self-loading pistol is proportioned. Metres and degrees.</summary>
public sealed record PistolShape
{
    public float Length { get; init; } = 0.19f;
    public float SlideHeight { get; init; } = 0.032f;
    public float Width { get; init; } = 0.026f;
    public float GripLength { get; init; } = 0.11f;
    public float GripSlant { get; init; } = 16f;
    public bool Hammer { get; init; }
    public bool Rail { get; init; } = true;
    /// <summary>A can on the muzzle, its length; 0 for none.</summary>
    public float Suppressor { get; init; }
    /// <summary>Barrel standing out of the slide's front.</summary>
    public float BarrelOut { get; init; }
    /// <summary>The older pattern: a barrel bushing at the muzzle, a grip safety at the back of the grip.</summary>
    public bool Classic { get; init; }
    /// <summary>A safety and decocking lever on the frame under the slide's rear.</summary>
    public bool ControlLever { get; init; }
}

/// <summary>Pistols and the revolver: the trigger at the origin, the bore along +X about 5 cm up.</summary>
public static class HandgunRecipes
{
    public static ModelRecipe Pistol(string name, Palette palette, PistolShape shape)
    {
        var s = new RecipeSketch();
        float rear = -0.07f, front = rear + shape.Length, h = shape.SlideHeight, w = shape.Width;
        float boreY = 0.047f, slideY = 0.03f + h * 0.5f;

        // Slide with serrations and sights; it runs back on every shot, on a carrier that holds it back when locked.
        const string slide = "slideLock/slide";
        s.Box(V(shape.Length, h, w), V(rear + shape.Length * 0.5f, slideY), Finish.Frame, slide);
        for (int i = 0; i < 6; i++) s.Box(V(0.0025f, h * 0.7f, w + 0.001f), V(rear + 0.008f + i * 0.0045f, slideY), Finish.Blued, slide);
        s.Box(V(0.006f, 0.006f, 0.005f), V(front - 0.01f, slideY + h * 0.5f + 0.003f), Finish.Accent, slide);
        s.Box(V(0.01f, 0.007f, w * 0.8f), V(rear + 0.008f, slideY + h * 0.5f + 0.003f), Finish.Blued, slide);
        // Barrel hood seen through the port, and the crown at the front.
        s.Box(V(0.032f, 0.012f, w * 0.6f), V(0.012f, slideY + h * 0.3f, -0.0015f), Finish.Steel);
        s.Rod(Shape.Tube, front - 0.004f, front + 0.0015f + shape.BarrelOut, 0.013f, boreY, Finish.Steel);
        // The barrel inside the slide: it shows when the slide runs or stays back.
        s.Rod(Shape.Cylinder, front - 0.075f, front - 0.003f, 0.0125f, boreY, Finish.Steel);
        // Frame, dust cover rail, grip.
        s.Box(V(shape.Length - 0.02f, 0.022f, w - 0.002f), V(rear + (shape.Length - 0.02f) * 0.5f + 0.004f, 0.02f), Finish.Frame);
        if (shape.Rail) s.Add(Shape.Rail, V(0.045f, 0.008f, w * 0.8f), V(front - 0.04f, 0.006f));
        float gripX = rear + 0.028f, gripY = 0.012f - shape.GripLength * 0.5f;
        s.Add(new Part(Shape.Grip, V(0.034f, shape.GripLength, w + 0.004f), V(gripX, gripY)) { Slant = shape.GripSlant, Finish = Finish.Furniture, Bevel = 0.3f });
        // Magazine inside the grip; its base plate shows under it.
        float slant = MathF.Tan(shape.GripSlant * MathF.PI / 180f);
        float magY = gripY - 0.006f, baseY = gripY - shape.GripLength * 0.5f - 0.006f;
        s.Add(new Part(Shape.Grip, V(0.026f, shape.GripLength, w - 0.006f), V(gripX - 0.006f * slant, magY)) { Slant = shape.GripSlant, Finish = Finish.Blued, Node = "magazine/clipShell" });
        s.Add(new Part(Shape.Box, V(0.036f, 0.009f, w + 0.003f), V(gripX + (baseY - gripY) * slant, baseY)) { Finish = Finish.Polymer, Node = "magazine/clipShell" });
        s.Box(V(0.024f, 0.005f, w + 0.002f), V(-0.006f, 0.033f), Finish.Blued); // slide stop
        if (shape.ControlLever)
            s.Add(new Part(Shape.Box, V(0.016f, 0.006f, w + 0.003f), V(rear + 0.02f, 0.026f)) { Rotation = V(0f, 0f, -12f), Finish = Finish.Blued, Bevel = 0.4f });
        if (shape.Classic)
        {
            // The barrel bushing round the muzzle, and the grip safety standing out of the backstrap.
            s.Rod(Shape.Cylinder, front - 0.008f, front + 0.002f, 0.017f, boreY, Finish.Steel, "slideLock/slide");
            float safetyY = -0.004f, backstrap = gripX - 0.017f + (safetyY - gripY) * MathF.Tan(shape.GripSlant * MathF.PI / 180f);
            s.Add(new Part(Shape.Grip, V(0.009f, 0.036f, w - 0.004f), V(backstrap - 0.002f, safetyY)) { Slant = shape.GripSlant, Finish = Finish.Steel, Bevel = 0.4f });
        }
        s.Trigger(V(0.0f, 0.012f), 0.048f, 0.036f);
        if (shape.Hammer)
        {
            s.Point("hammer", V(rear - 0.001f, 0.042f));
            s.Add(new Part(Shape.Box, V(0.011f, 0.018f, 0.008f), V(rear - 0.004f, 0.052f)) { Rotation = V(0f, 0f, 18f), Finish = Finish.Blued, Node = "hammer" });
        }
        float muzzleX = front + 0.0015f + shape.BarrelOut;
        if (shape.Suppressor > 0f)
        {
            s.Rod(Shape.Cylinder, muzzleX, muzzleX + shape.Suppressor, 0.034f, boreY, Finish.Blued);
            muzzleX += shape.Suppressor;
        }
        s.Muzzle(V(muzzleX, boreY), shape.Suppressor > 0f ? 0.05f : 0.11f, shape.Suppressor > 0f ? 0.04f : 0.09f);
        s.Port(V(0.012f, slideY + h * 0.5f, -w * 0.5f));
        return s.Done(name, palette);
    }

    /// <summary>The older pistol whose every shot lights the next of fifteen flash shapes.</summary>
    public static ModelRecipe ClassicPistol(string name, Palette palette)
    {
        var recipe = Pistol(name, palette, new PistolShape { Length = 0.21f, SlideHeight = 0.03f, Width = 0.024f, GripSlant = 20f, Hammer = true, Rail = false, Classic = true });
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

    public static ModelRecipe Revolver(string name, Palette palette, float barrelLength = 0.15f)
    {
        var s = new RecipeSketch();
        float boreY = 0.06f, front = 0.03f + barrelLength;
        s.Rod(Shape.Cylinder, 0.025f, front, 0.018f, boreY);
        s.Box(V(barrelLength - 0.01f, 0.016f, 0.014f), V(0.025f + barrelLength * 0.5f, boreY - 0.012f)); // underlug
        s.Box(V(barrelLength, 0.005f, 0.01f), V(0.03f + barrelLength * 0.5f, boreY + 0.011f), Finish.Blued); // rib
        s.Box(V(0.01f, 0.009f, 0.004f), V(front - 0.008f, boreY + 0.017f), Finish.Accent);
        s.Rod(Shape.Cylinder, 0.03f, 0.075f, 0.005f, boreY - 0.022f, Finish.Steel); // ejector rod
        s.Box(V(0.085f, 0.05f, 0.026f), V(-0.012f, 0.048f)); // frame round the cylinder
        s.Box(V(0.075f, 0.011f, 0.02f), V(-0.012f, 0.082f)); // top strap
        // The cylinder, fluted: the revolver's magazine.
        const string cylinder = "magazine/clipShell";
        s.Rod(Shape.Cylinder, -0.032f, 0.012f, 0.046f, 0.056f, Finish.Blued, cylinder, -0.002f);
        for (int k = 0; k < 6; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / 3f);
            s.Add(new Part(Shape.Box, V(0.03f, 0.007f, 0.004f), V(-0.01f, 0.056f + cos * 0.022f, -0.002f + sin * 0.022f))
            { Rotation = V(k * 60f, 0f, 0f), Finish = Finish.Steel, Node = cylinder, Bevel = 0.4f });
        }
        s.Point("hammer", V(-0.052f, 0.07f));
        s.Add(new Part(Shape.Box, V(0.014f, 0.028f, 0.009f), V(-0.058f, 0.085f)) { Rotation = V(0f, 0f, 32f), Finish = Finish.Blued, Node = "hammer" });
        s.Add(new Part(Shape.Grip, V(0.036f, 0.1f, 0.033f), V(-0.066f, -0.02f)) { Slant = 30f, Finish = Finish.Furniture, Bevel = 0.4f });
        s.Trigger(V(-0.012f, 0.02f), 0.045f, 0.036f);
        s.Muzzle(V(front + 0.001f, boreY), 0.14f, 0.12f);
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
