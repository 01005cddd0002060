using System.Numerics;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>Pieces the heavy weapons share: rounds of a belt, rivet heads, spade grips; the gun set apart from its mount.</summary>
static class HeavyParts
{
    /// <summary>
    /// A gun on its own tripod or pedestal: every part and point but the mount's, and the bore's
    /// marks the measures read, hung under <see cref="WeaponSeat.Gun"/> at the model's origin, so
    /// the clips move the gun while the mount stands where it was set down. <paramref name="alsoStanding"/>
    /// names parts that lie apart from the gun as the mount does (a box of rounds on the bench).
    /// </summary>
    public static ModelRecipe OnMount(ModelRecipe recipe, params string[] alsoStanding)
    {
        const string gun = WeaponSeat.Gun;
        bool Stays(string path) => Within(path, WeaponRests.Mount) || alsoStanding.Any(p => Within(path, p));
        static string Under(string path) => path.Length == 0 ? gun : $"{gun}/{path}";
        var parts = recipe.Parts.Select(p => Stays(p.Node) ? p : p with { Node = Under(p.Node) });
        var points = recipe.Points.Select(p => Stays(p.Path) || p.Path is RecipeSketch.Breech or RecipeSketch.Crown ? p : p with { Path = Under(p.Path) });
        return recipe with
        {
            Parts = parts.ToArray(),
            Points = [new ModelPoint(gun, Vector3.Zero), .. points],
            Hidden = recipe.Hidden.Select(h => Stays(h) ? h : Under(h)).ToArray(),
        };
    }

    static bool Within(string path, string node) => path == node || path.StartsWith(node + "/", StringComparison.Ordinal);

    /// <summary>Turns a rod's +X toward the camera (-Z): rivet heads, knobs, studs.</summary>
    public static readonly Vector3 TowardCamera = new(0f, 90f, 0f);

    /// <summary>Stands a rod's +X up: posts, grip sleeves, legs.</summary>
    public static readonly Vector3 Upright = new(0f, 0f, 90f);

    /// <summary>A cartridge along +X, its base at <paramref name="baseX"/>: a bottlenecked brass case and a pointed bullet.</summary>
    public static void Round(RecipeSketch s, float baseX, float y, float z, float caseLength, float bulletLength, float diameter, string node, int segments = 10)
    {
        s.Add(new Part(Shape.BottleneckCase, V(caseLength, diameter, diameter), V(baseX + caseLength * 0.5f, y, z)) { Finish = Finish.Brass, Node = node, Segments = segments });
        // The case's neck is 0.58 of its width; the bullet starts a little inside it.
        s.Add(new Part(Shape.Cone, V(bulletLength, diameter * 0.56f, diameter * 0.56f), V(baseX + caseLength + bulletLength * 0.5f - 0.002f, y, z)) { Finish = Finish.Brass, Node = node, Taper = 0.2f, Segments = segments });
    }

    /// <summary>
    /// An 85 mm rocket's warhead of the PG-7 pattern, nose toward +X at <paramref name="noseX"/>: the
    /// fuse's tip, the long ogive, the body and the boat tail down to the motor. Returns where the tail ends.
    /// </summary>
    public static float Pg7Warhead(RecipeSketch s, float noseX, float y, string node = "")
    {
        const float width = 0.085f, fuse = 0.03f, ogive = 0.17f, body = 0.06f, tail = 0.07f;
        float x = noseX;
        s.Add(new Part(Shape.Cone, V(fuse, 0.022f, 0.022f), V(x - fuse * 0.5f, y)) { Taper = 0.45f, Finish = Finish.Steel, Node = node, Segments = 14 });
        x -= fuse;
        s.Add(new Part(Shape.Cone, V(ogive, width, width), V(x - ogive * 0.5f, y)) { Taper = 0.26f, Finish = Finish.Frame, Node = node, Segments = 16 });
        x -= ogive;
        s.Add(new Part(Shape.Cylinder, V(body, width, width), V(x - body * 0.5f, y)) { Finish = Finish.Frame, Node = node, Segments = 16 });
        s.Add(new Part(Shape.Cylinder, V(0.008f, width + 0.003f, width + 0.003f), V(x - 0.012f, y)) { Finish = Finish.Accent, Node = node, Segments = 16 });
        x -= body;
        s.Add(new Part(Shape.Cone, V(tail, width, width), V(x - tail * 0.5f, y)) { Rotation = new Vector3(0f, 180f, 0f), Taper = 0.5f, Finish = Finish.Frame, Node = node, Segments = 16 });
        return x - tail;
    }

    /// <summary>A round rod from one point to another: a tripod's legs, braces.</summary>
    public static void Strut(RecipeSketch s, Vector3 from, Vector3 to, float diameter, Finish finish, string node = "", int segments = 10)
    {
        var d = to - from;
        float length = d.Length();
        // The rod's +X turned about Z (up or down), then about Y (across).
        float up = MathF.Asin(d.Y / length) * Recoil.Platform.Core.Rotation.RadToDeg;
        float across = MathF.Atan2(-d.Z, d.X) * Recoil.Platform.Core.Rotation.RadToDeg;
        s.Add(new Part(Shape.Cylinder, V(length, diameter, diameter), (from + to) * 0.5f) { Rotation = V(0f, across, up), Finish = finish, Node = node, Segments = segments });
    }

    /// <summary>Round heads standing out of a plate whose camera-side face is at <paramref name="faceZ"/>.</summary>
    public static void Rivets(RecipeSketch s, ReadOnlySpan<Vector2> at, float faceZ, float diameter, Finish finish, string node = "")
    {
        foreach (var p in at)
            s.Add(new Part(Shape.Cylinder, V(diameter * 0.35f, diameter, diameter), V(p.X, p.Y, faceZ - diameter * 0.15f)) { Rotation = TowardCamera, Finish = finish, Node = node, Segments = 6 });
    }

    /// <summary>
    /// A spade grip behind a back plate: a steel loop from the plate's rear face at <paramref name="plateX"/>
    /// round to an upright handle <paramref name="reach"/> behind it, with a black sleeve on the handle.
    /// </summary>
    public static void SpadeGrip(RecipeSketch s, float plateX, float topY, float bottomY, float reach, float z, float width, string node = "")
    {
        const float arm = 0.014f, handle = 0.022f, outer = 0.02f, inner = 0.006f;
        float back = plateX - reach, open = plateX + 0.004f;
        // A C open toward the plate (the plate hides the opening), so the grip is a loop with daylight through it.
        var loop = new List<Vector2> { new(open, topY) };
        Outline.Arc(loop, new Vector2(back + outer, topY - outer), outer, 90f, 180f, 3);
        Outline.Arc(loop, new Vector2(back + outer, bottomY + outer), outer, 180f, 270f, 3);
        loop.Add(new Vector2(open, bottomY));
        loop.Add(new Vector2(open, bottomY + arm));
        Outline.Arc(loop, new Vector2(back + handle + inner, bottomY + arm + inner), inner, 270f, 180f, 2);
        Outline.Arc(loop, new Vector2(back + handle + inner, topY - arm - inner), inner, 180f, 90f, 2);
        loop.Add(new Vector2(open, topY - arm));
        s.Profile(loop.ToArray(), width, Finish.Parkerized, node, z, 0.002f);
        // The hand's sleeve, ribbed black, fatter than the steel under it.
        float gripX = back + handle * 0.5f, from = bottomY + arm, to = topY - arm;
        s.Add(new Part(Shape.Cylinder, V(to - from, handle * 1.45f, handle * 1.45f), V(gripX, (from + to) * 0.5f, z)) { Rotation = Upright, Finish = Finish.Polymer, Node = node, Segments = 12 });
        for (int i = 1; i < 4; i++)
        {
            float y = from + (to - from) * i / 4f;
            s.Add(new Part(Shape.Cylinder, V(0.004f, handle * 1.6f, handle * 1.6f), V(gripX, y, z)) { Rotation = Upright, Finish = Finish.Polymer, Node = node, Segments = 12 });
        }
    }
}
