using System.Numerics;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// Small relief on a side face of a model: heads of pins and screws, lever plates, roll-marks.
/// Each stands on the face at <c>faceZ</c> and reaches <c>proud</c> metres out of it (positive
/// toward +Z, the left side; negative toward the camera); each sinks a little into the face so no
/// seam shows. Flat plates and short studs: a few triangles each, so the far side costs little.
/// </summary>
static class SideDetail
{
    /// <summary>How far a detail reaches into the face it stands on.</summary>
    const float Seat = 0.0005f;

    /// <summary>How far lettering floats off its face: marks are cut into the finish, not relief.</summary>
    public const float Decal = 0.00005f;

    /// <summary>A round head (pin, screw, rivet, button) of <paramref name="diameter"/> at (x, y).</summary>
    public static void Boss(RecipeSketch s, float x, float y, float diameter, float faceZ, float proud, Finish finish, int segments = 8)
    {
        float depth = MathF.Abs(proud) + Seat;
        s.Add(new Part(Shape.Cylinder, V(depth, diameter, diameter), V(x, y, faceZ + MathF.Sign(proud) * (depth * 0.5f - Seat)))
        { Rotation = V(0f, 90f, 0f), Finish = finish, Segments = segments });
    }

    /// <summary>A flat plate of the side-view outline standing on the face: a lever, a latch, a panel.</summary>
    public static void Plate(RecipeSketch s, ReadOnlySpan<Vector2> outline, float faceZ, float proud, Finish finish, float bevel = 0.0008f)
    {
        float depth = MathF.Abs(proud) + Seat;
        s.Profile(outline, depth, finish, z: faceZ + MathF.Sign(proud) * (depth * 0.5f - Seat), bevel: bevel);
    }

    /// <summary>
    /// A line of roll-marked lettering from (x, y): words of the given numbers of letters, each letter
    /// <paramref name="letter"/> wide, a letter's gap between words. Cut through the finish, so it
    /// reads bright (<see cref="Finish.Steel"/>) on anodising, bluing or phosphate. Each letter is a
    /// flat block facing out of the face, <paramref name="proud"/> off it (<see cref="Decal"/>, its
    /// sign the side): two triangles.
    /// </summary>
    public static float Lettering(RecipeSketch s, float x, float y, float letter, float faceZ, float proud, ReadOnlySpan<int> words, Finish finish = Finish.Steel, string node = "")
    {
        var outward = V(MathF.Sign(proud) * 90f, 0f, 0f);
        foreach (int count in words)
        {
            for (int i = 0; i < count; i++)
                s.Add(new Part(Shape.Panel, V(letter * 0.72f, 0f, letter * 1.15f), V(x + (i + 0.5f) * letter, y, faceZ + proud)) { Rotation = outward, Finish = finish, Node = node });
            x += (count + 1) * letter;
        }
        return x;
    }

    /// <summary>A slotted screw head: the head and its slot across it.</summary>
    public static void Screw(RecipeSketch s, float x, float y, float diameter, float faceZ, float proud, Finish finish, float slotDegrees = 30f)
    {
        Boss(s, x, y, diameter, faceZ, proud, finish);
        float depth = MathF.Abs(proud) + Seat;
        s.Add(new Part(Shape.Box, V(diameter * 0.95f, diameter * 0.18f, depth * 0.5f), V(x, y, faceZ + MathF.Sign(proud) * (depth * 0.9f - Seat)))
        { Rotation = V(0f, 0f, slotDegrees), Finish = Finish.Polymer, Bevel = 0f });
    }
}
