using System.Numerics;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>Small pieces the wood-and-steel arms share: pins and rivets, trigger blades, sling swivels.</summary>
static class ClassicParts
{
    /// <summary>A pin or rivet head standing out of a side face at <paramref name="z"/>.</summary>
    public static void Stud(RecipeSketch s, float x, float y, float z, float diameter, Finish finish, string node = "") =>
        s.Add(new Part(Shape.Cylinder, V(0.0025f, diameter, diameter), V(x, y, z)) { Rotation = V(0f, 90f, 0f), Finish = finish, Node = node, Segments = 8 });

    /// <summary>A trigger blade curving down and back from its pivot, on the node the fire clip turns.</summary>
    public static void TriggerBlade(RecipeSketch s, Vector2 pivot, float length = 0.024f)
    {
        s.Point("trigger", V(pivot.X, pivot.Y));
        float k = length / 0.024f;
        Span<Vector2> blade = [V2(-0.003f, 0f), V2(0.004f, 0f), V2(0.004f, -0.01f), V2(0.001f, -0.019f), V2(-0.004f, -0.024f), V2(-0.006f, -0.022f), V2(-0.003f, -0.012f)];
        for (int i = 0; i < blade.Length; i++) blade[i] = pivot + new Vector2(blade[i].X, blade[i].Y * k);
        s.Profile(blade, 0.006f, Finish.Blued, "trigger", bevel: 0.001f);
    }

    /// <summary>
    /// A trigger guard's bow in side view, from <paramref name="rear"/> to <paramref name="front"/> below
    /// <paramref name="top"/>, its front corner swept up: a band <paramref name="wall"/> wide round an open middle.
    /// </summary>
    public static void Guard(RecipeSketch s, float rear, float front, float top, float bottom, Finish finish, float thickness = 0.012f, float wall = 0.006f)
    {
        s.Profile([V2(rear, top), V2(rear + 0.002f, bottom), V2(front - 0.012f, bottom), V2(front - 0.002f, bottom + 0.012f), V2(front, top),
            V2(front - wall, top), V2(front - wall - 0.002f, bottom + wall + 0.008f), V2(front - wall - 0.01f, bottom + wall), V2(rear + wall, bottom + wall), V2(rear + wall, top)],
            thickness, finish, bevel: 0.0015f);
    }

    /// <summary>A sling swivel under a stock or band whose underside is at <paramref name="y"/>: its base let into the wood and the loop below.</summary>
    public static void Swivel(RecipeSketch s, float x, float y)
    {
        s.Add(new Part(Shape.Box, V(0.014f, 0.008f, 0.008f), V(x, y - 0.001f)) { Finish = Finish.Steel, Bevel = 0.3f });
        s.Add(new Part(Shape.Torus, V(0.022f, 0.016f, 0.004f), V(x, y - 0.009f)) { Taper = 0.25f, Finish = Finish.Steel, Segments = 10 });
    }

    /// <summary>A row of round vents or holes, dark discs on the side face at <paramref name="z"/>.</summary>
    public static void Vents(RecipeSketch s, float fromX, float step, int count, float y, float z, float diameter)
    {
        for (int i = 0; i < count; i++)
            s.Add(new Part(Shape.Cylinder, V(0.001f, diameter, diameter), V(fromX + i * step, y, z)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Polymer, Segments = 8 });
    }
}
