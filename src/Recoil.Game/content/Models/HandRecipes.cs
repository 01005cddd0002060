using System.Numerics;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// A pair of gloved hands in a two-handed grip round a pistol made by <see cref="HandgunRecipes.Pistol"/>,
/// in the pistol's own space, seen from its right (the camera's) side: the firing hand's back on the
/// grip panel with its fingers round the front strap and the index on the trigger, the support
/// hand's fingers wrapped over them, both forearms running back out of the frame in their sleeves.
/// A model of its own, so the scene frames the pistol, not the arms.
/// </summary>
public static class HandRecipes
{
    // Coyote gloves stand apart from a black pistol; dark sleeves; skin at the wrists.
    static readonly Palette Gloves = new(true, new Vector3(0.2f, 0.15f, 0.095f), false, new Vector3(0.05f, 0.055f, 0.065f), new Vector3(0.55f, 0.38f, 0.29f));

    const float Finger = 0.019f;

    public static ModelRecipe TwoHandGrip(string name, PistolShape shape)
    {
        var s = new RecipeSketch();
        float rear = -0.07f, w = shape.Width;
        float gripX = rear + 0.028f, gripY = 0.012f - shape.GripLength * 0.5f;
        float slant = MathF.Tan(shape.GripSlant * MathF.PI / 180f);
        // The grip's front and back edges at a height: its top leans forward.
        float Front(float y) => gripX + 0.017f + (y - gripY) * slant;
        float Back(float y) => Front(y) - 0.034f;
        float near = -(w * 0.5f + 0.003f);

        // Firing hand: the back of the hand across the rear of the near panel and past the backstrap,
        // the web high under the slide's tang, the knuckles halfway across the panel.
        s.Add(new Part(Shape.Grip, V(0.05f, 0.084f, 0.02f), V(Back(-0.034f) + 0.006f, -0.034f, near - 0.008f)) { Slant = shape.GripSlant + 8f, Bevel = 0.5f });
        s.Add(new Part(Shape.Box, V(0.03f, 0.024f, w + 0.026f), V(Back(0.012f) - 0.002f, 0.013f, 0.002f)) { Rotation = V(0f, 0f, shape.GripSlant), Bevel = 0.5f });
        // Fingers from the knuckles along the panel, then round the front strap.
        // One finger a finger's width apart from under the guard, as many as the grip is long; a
        // compact grip leaves the little finger off, as it does in the hand.
        var fingers = new List<float>();
        for (float y = -0.029f; y >= 0.012f - shape.GripLength - 0.007f; y -= Finger) fingers.Add(y);
        foreach (float y in fingers)
        {
            float f = Front(y), knuckle = Back(y) + 0.03f;
            s.Add(new Part(Shape.Box, V(0.016f, 0.017f, 0.012f), V(knuckle, y + 0.003f, near - 0.012f)) { Bevel = 0.5f });
            Segment(s, V(knuckle, y + 0.003f, near - 0.01f), V(f + 0.004f, y, near - 0.004f), Finger, Finish.Frame);
            Segment(s, V(f + 0.008f, y, near - 0.002f), V(f + 0.009f, y - 0.002f, w * 0.5f + 0.004f), Finger * 0.95f, Finish.Frame);
        }
        // The index finger along the frame, its pad on the trigger.
        Segment(s, V(Front(0f) - 0.02f, 0.004f, near - 0.008f), V(-0.006f, -0.004f, near - 0.002f), Finger * 0.95f, Finish.Frame);
        Segment(s, V(-0.006f, -0.004f, near - 0.002f), V(0.002f, -0.012f, 0f), Finger * 0.85f, Finish.Frame);

        // Support hand: its fingers wrapped over the firing hand's, tips showing on the near side.
        foreach (float y in fingers)
        {
            float f = Front(y - 0.012f) + 0.02f;
            Segment(s, V(f, y - 0.012f, w * 0.5f + 0.02f), V(f - 0.004f, y - 0.012f, near - 0.004f), Finger, Finish.Frame);
        }
        // Its palm on the far panel and the heel under the firing hand.
        float palmY = 0.012f - shape.GripLength * 0.62f;
        s.Add(new Part(Shape.Grip, V(0.06f, MathF.Min(0.085f, shape.GripLength * 1.1f), 0.024f), V(Back(palmY) + 0.028f, palmY, -near + 0.014f)) { Slant = shape.GripSlant, Bevel = 0.45f });

        // Wrists, a strip of skin above the cuffs, and the sleeves back out of the frame.
        float wristY = gripY - shape.GripLength * 0.38f;
        Arm(s, V(Back(wristY) - 0.004f, wristY + 0.006f, near - 0.008f), V(-0.5f, -0.13f, -0.02f));
        Arm(s, V(Back(wristY - 0.012f) + 0.016f, wristY - 0.012f, -near + 0.02f), V(-0.5f, -0.17f, 0.08f));
        return s.Done(name, Gloves);
    }

    static void Arm(RecipeSketch s, Vector3 wrist, Vector3 elbow)
    {
        var along = Vector3.Normalize(elbow - wrist);
        var cuff = wrist + along * 0.035f;
        var skin = cuff + along * 0.014f;
        Segment(s, wrist, cuff, 0.062f, Finish.Frame);
        Segment(s, cuff, skin, 0.058f, Finish.Accent);
        // The sleeves fill a good part of the frame: lit at the corners of small cells, which costs less per pixel.
        Segment(s, skin, elbow, 0.088f, Finish.Furniture, round: 0.3f, cell: 0.03f);
    }

    /// <summary>A rounded bar from one point to another: a finger's bone, a wrist, a sleeve.</summary>
    static void Segment(RecipeSketch s, Vector3 from, Vector3 to, float thickness, Finish finish, float round = 0.48f, float cell = 0f)
    {
        var d = to - from;
        float length = d.Length();
        d /= length;
        // Turn +X onto the bar: pitch about Z first, then yaw about Y (the order of Rotation.Euler).
        float pitch = MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * 180f / MathF.PI;
        float yaw = MathF.Atan2(-d.Z, d.X) * 180f / MathF.PI;
        s.Add(new Part(Shape.Box, V(length + thickness * 0.6f, thickness, thickness), (from + to) * 0.5f) { Rotation = V(0f, yaw, pitch), Finish = finish, Bevel = round, CellMetres = cell });
    }
}
