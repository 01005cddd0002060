using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>
/// A recipe being written: parts and points added in model space, then <see cref="Done"/>.
/// Keeps the recipe files short; the recipes stay plain data once made.
/// </summary>
sealed class RecipeSketch
{
    /// <summary>Turns +Z onto +X: points and parts that face along the bore.</summary>
    public static readonly Vector3 AlongBore = new(0f, 90f, 0f);

    /// <summary>The muzzle end of the bore; flash, smoke and burst points hang under it.</summary>
    public const string BarrelEnd = "barrelEnd";

    /// <summary>The barrel's two ends, the chamber's face and the crown (before any muzzle device): its length is measured between them.</summary>
    public const string Breech = "breech", Crown = "crown";

    readonly List<Part> _parts = new();
    readonly List<ModelPoint> _points = new();
    readonly List<string> _hidden = new();

    public static Vector3 V(float x, float y, float z = 0f) => new(x, y, z);

    /// <summary>A point of a profile's outline in the side view.</summary>
    public static Vector2 V2(float x, float y) => new(x, y);

    public Part Add(Shape shape, Vector3 size, Vector3 position, Finish finish = Finish.Frame, string node = "")
    {
        var part = new Part(shape, size, position) { Finish = finish, Node = node };
        _parts.Add(part);
        return part;
    }

    /// <summary>Adds a part made in full, with its rotation, slant, taper and the rest.</summary>
    public void Add(Part part) => _parts.Add(part);

    public Part Box(Vector3 size, Vector3 position, Finish finish = Finish.Frame, string node = "") => Add(Shape.Box, size, position, finish, node);

    /// <summary>
    /// A side profile through model-space points (X, Y), <paramref name="thickness"/> across Z about
    /// <paramref name="z"/>, its rims rounded by <paramref name="bevel"/> metres; texture (wood grain)
    /// runs along <paramref name="grainDegrees"/>.
    /// </summary>
    public Part Profile(ReadOnlySpan<Vector2> outline, float thickness, Finish finish = Finish.Frame, string node = "", float z = 0f, float bevel = 0.0015f, float grainDegrees = 0f)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        var centre = (min + max) * 0.5f;
        var local = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++) local[i] = outline[i] - centre;
        var part = new Part(Shape.Profile, new Vector3(max - min, thickness), new Vector3(centre, z))
        {
            Finish = finish,
            Node = node,
            Outline = local,
            Bevel = bevel,
            GrainDegrees = grainDegrees,
        };
        _parts.Add(part);
        return part;
    }

    /// <summary>A round part along X from <paramref name="fromX"/> to <paramref name="toX"/>.</summary>
    public Part Rod(Shape shape, float fromX, float toX, float diameter, float y, Finish finish = Finish.Frame, string node = "", float z = 0f) =>
        Add(shape, V(toX - fromX, diameter, diameter), V((fromX + toX) * 0.5f, y, z), finish, node);

    public void Point(string path, Vector3 position, Vector3 rotation = default) => _points.Add(new ModelPoint(path, position, rotation));

    /// <summary>Marks the barrel from the chamber's face at <paramref name="breechX"/> to its crown at <paramref name="crownX"/>, on the bore.</summary>
    public void Bore(float breechX, float crownX, float y)
    {
        Point(Breech, V(breechX, y));
        Point(Crown, V(crownX, y));
    }

    public void Hide(string path) => _hidden.Add(path);

    /// <summary>
    /// The muzzle's objects: burst spawn point, smoke emitter and the flash (hidden), all facing
    /// along the bore under <see cref="BarrelEnd"/>, so the flash's own roll turns it about the bore.
    /// </summary>
    public void Muzzle(Vector3 at, float flashLength, float flashWidth)
    {
        Point(BarrelEnd, at, AlongBore);
        Point($"{BarrelEnd}/newMuzzleTransform", at, AlongBore);
        Point($"{BarrelEnd}/muzzlesmoke", at, AlongBore);
        Flash($"{BarrelEnd}/muzzle", at, flashLength, flashWidth, 18);
    }

    /// <summary>A hidden flash object at a muzzle, facing along the bore.</summary>
    public void Flash(string path, Vector3 at, float length, float width, int segments)
    {
        Point(path, at, AlongBore);
        Add(new Part(Shape.Flash, V(length, width, width), at) { Finish = Finish.Flash, Node = path, Segments = segments });
        Hide(path);
    }

    /// <summary>The ejection port: casings appear here, thrown up and back toward the camera's side.</summary>
    public void Port(Vector3 at) => Point("shellPos", at, new Vector3(0f, 125f, 0f));

    /// <summary>The trigger on its pivot and its guard.</summary>
    public void Trigger(Vector3 pivot, float guardWidth = 0.05f, float guardHeight = 0.04f)
    {
        Point("trigger", pivot);
        Add(new Part(Shape.Box, V(0.006f, 0.022f, 0.007f), pivot + V(0.002f, -0.012f)) { Finish = Finish.Blued, Node = "trigger", Slant = -14f, Bevel = 0.3f });
        Add(new Part(Shape.Torus, V(guardWidth, guardHeight * 2f, 0.008f), pivot + V(0f, -0.004f)) { Rotation = V(0f, 0f, 180f), Arc = 180f, Taper = 0.22f, Finish = Finish.Frame });
    }

    public ModelRecipe Done(string name, Palette palette) => new(name, palette, _parts.ToArray(), _points.ToArray()) { Hidden = _hidden.ToArray() };
}
