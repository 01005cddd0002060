using System.Numerics;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>Everything that is not a weapon: casings, projectiles, the nuke scene's targets, the floor and the table.</summary>
public static class PropRecipes
{
    static readonly Palette Brass = new(false, new Vector3(0.8f, 0.58f, 0.24f), false, Palette.BlackPolymer, new Vector3(0.7f, 0.08f, 0.06f));
    static readonly Palette Concrete = new(false, new Vector3(0.16f, 0.16f, 0.17f), false, new Vector3(0.035f, 0.04f, 0.05f), Vector3.One);
    static readonly Palette Bench = new(false, new Vector3(0.2f, 0.2f, 0.22f), true, new Vector3(0.26f, 0.16f, 0.09f), Vector3.One);
    static readonly Palette Olive = new(false, Palette.Olive, false, Palette.BlackPolymer, new Vector3(0.75f, 0.7f, 0.2f));
    static readonly Palette Warhead = new(false, Palette.Olive, false, Palette.BlackPolymer, new Vector3(0.2f, 0.22f, 0.12f));
    static readonly Palette Town = new(false, new Vector3(0.55f, 0.5f, 0.45f), true, new Vector3(0.45f, 0.12f, 0.08f), new Vector3(0.2f, 0.35f, 0.15f));

    /// <summary>A spent case of the calibre, lying along X: straight for pistols, bottlenecked for rifles, a hull for shotguns.</summary>
    public static ModelRecipe Casing(Calibre calibre) => Casing(calibre, 12, $"casing-{calibre}");

    /// <summary>
    /// The same case as left lying on the bench, a few dozen at a time: eight sides round instead
    /// of twelve, which at the bench's distance still read as round.
    /// </summary>
    public static ModelRecipe StillCasing(Calibre calibre) => Casing(calibre, 8, $"casing-{calibre}-still");

    static ModelRecipe Casing(Calibre calibre, int segments, string name)
    {
        var s = new RecipeSketch();
        // A round part along X from one end to the other, as many sides round as asked.
        void Round(float fromX, float toX, float diameter, Finish finish) =>
            s.Add(new Part(Shape.Cylinder, V(toX - fromX, diameter, diameter), V((fromX + toX) * 0.5f, 0f)) { Finish = finish, Segments = segments * 3 / 2 });
        switch (calibre)
        {
            case Calibre.Gauge12:
                Round(-0.035f, 0.025f, 0.0205f, Finish.Accent);
                Round(-0.035f, -0.02f, 0.0215f, Finish.Brass);
                break;
            case Calibre.Rifle556 or Calibre.Rifle762 or Calibre.Fifty or Calibre.Minigun:
                float length = calibre switch { Calibre.Fifty => 0.099f, Calibre.Rifle556 => 0.045f, _ => 0.051f };
                float width = calibre switch { Calibre.Fifty => 0.02f, Calibre.Rifle556 => 0.0096f, _ => 0.012f };
                s.Add(new Part(Shape.BottleneckCase, V(length, width, width), Vector3.Zero) { Finish = Finish.Brass, Segments = segments });
                break;
            default:
                float l = calibre switch { Calibre.Revolver => 0.033f, Calibre.FortyFive or Calibre.FortyFiveSuppressed => 0.023f, _ => 0.020f };
                float d = calibre switch { Calibre.FortyFive or Calibre.FortyFiveSuppressed => 0.012f, Calibre.Forty or Calibre.Revolver => 0.0108f, _ => 0.0099f };
                s.Add(new Part(Shape.Tube, V(l, d, d), Vector3.Zero) { Taper = 0.8f, Finish = Finish.Brass, Segments = segments });
                Round(-l * 0.5f, -l * 0.38f, d, Finish.Brass);
                break;
        }
        return s.Done(name, Brass);
    }

    /// <summary>The flying rocket: the launcher's warhead on its motor, the nozzle and four fins, nose along +X.</summary>
    public static ModelRecipe Rocket()
    {
        var s = new RecipeSketch();
        float tail = HeavyParts.Pg7Warhead(s, 0.29f, 0f);
        s.Rod(Shape.Cylinder, -0.3f, tail + 0.004f, 0.04f, 0f, Finish.Blued);
        s.Add(new Part(Shape.Cone, V(0.05f, 0.04f, 0.04f), V(-0.32f, 0f)) { Taper = 1.4f, Finish = Finish.Blued });
        for (int k = 0; k < 4; k++)
            s.Add(new Part(Shape.Box, V(0.08f, 0.07f, 0.004f), V(-0.26f, 0f)) { Rotation = V(k * 90f, 0f, 0f), Finish = Finish.Blued });
        s.Point("exhaust", V(-0.35f, 0f), new Vector3(0f, -90f, 0f));
        return s.Done("rocket", Warhead);
    }

    /// <summary>A 40 mm grenade: a brass case and a round olive nose.</summary>
    public static ModelRecipe Grenade()
    {
        var s = new RecipeSketch();
        s.Add(new Part(Shape.Capsule, V(0.05f, 0.04f, 0.04f), V(0.012f, 0f)) { Finish = Finish.Frame });
        s.Rod(Shape.Cylinder, -0.04f, -0.008f, 0.041f, 0f, Finish.Brass);
        return s.Done("grenade", Olive);
    }

    /// <summary>The four things the blast knocks over, each standing on y = 0: a house, a tower, a tree and a car.</summary>
    public static IReadOnlyList<ModelRecipe> NukeTargets()
    {
        var house = new RecipeSketch();
        house.Box(V(2f, 1.6f, 1.8f), V(0f, 0.8f), Finish.Matte);
        house.Add(new Part(Shape.Cone, V(1.1f, 2.9f, 2.6f), V(0f, 2.1f)) { Rotation = V(0f, 45f, 90f), Taper = 0f, Segments = 4, Finish = Finish.Furniture });
        house.Box(V(0.4f, 0.8f, 0.05f), V(0.3f, 0.4f, -0.9f), Finish.Polymer);

        var tower = new RecipeSketch();
        tower.Add(new Part(Shape.Cylinder, V(1.4f, 1.6f, 1.6f), V(0f, 3.7f)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Matte, Segments = 20 });
        foreach (var (x, z) in new[] { (-0.6f, -0.6f), (0.6f, -0.6f), (-0.6f, 0.6f), (0.6f, 0.6f) })
            tower.Box(V(0.1f, 3f, 0.1f), V(x, 1.5f, z), Finish.Blued);

        var tree = new RecipeSketch();
        tree.Add(new Part(Shape.Cylinder, V(1f, 0.25f, 0.25f), V(0f, 0.5f)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Wood });
        tree.Add(new Part(Shape.Cone, V(2.4f, 1.6f, 1.6f), V(0f, 2.1f)) { Rotation = V(0f, 0f, 90f), Taper = 0f, Finish = Finish.Accent });

        var car = new RecipeSketch();
        car.Add(new Part(Shape.Box, V(3.6f, 0.7f, 1.7f), V(0f, 0.65f)) { Bevel = 0.3f, Finish = Finish.Furniture });
        car.Add(new Part(Shape.Box, V(1.9f, 0.6f, 1.5f), V(-0.2f, 1.25f)) { Bevel = 0.3f, Finish = Finish.Furniture });
        foreach (var (x, z) in new[] { (-1.1f, -0.8f), (1.1f, -0.8f), (-1.1f, 0.8f), (1.1f, 0.8f) })
            car.Add(new Part(Shape.Cylinder, V(0.25f, 0.65f, 0.65f), V(x, 0.33f, z)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Polymer });

        return new[]
        {
            house.Done("target-house", Town),
            tower.Done("target-tower", Town),
            tree.Done("target-tree", Town),
            car.Done("target-car", Town),
        };
    }

    /// <summary>A concrete floor, its top at y = 0, running into a dark wall 3 m behind the origin so no edge shows.</summary>
    public static ModelRecipe Floor()
    {
        var s = new RecipeSketch();
        // Half-metre cells: fine enough for the floor and wall to be lit at their corners, which costs far less than every pixel.
        s.Add(new Part(Shape.Panel, V(16f, 0f, 8f), V(0f, 0f, -1f)) { Finish = Finish.Matte, CellMetres = 0.7f });
        // Turned to face the camera, which looks along +Z.
        s.Add(new Part(Shape.Panel, V(16f, 0f, 8f), V(0f, 4f, 2.95f)) { Finish = Finish.Furniture, CellMetres = 0.7f, Rotation = V(-90f, 0f, 0f) });
        return s.Done("floor", Concrete);
    }

    /// <summary>A workbench's depth; its length follows the weapon on it (<see cref="Table(float)"/>).</summary>
    public const float TableDepth = 0.8f;
    public const float TableTopThickness = 0.05f;
    public const float TableLegLength = 0.8f;

    /// <summary>A workbench <paramref name="length"/> metres long (to the decimetre) and 0.8 m deep; its top at y = 0 so casings land on it.</summary>
    public static ModelRecipe Table(float length = 1.6f)
    {
        length = MathF.Round(length * 10f) / 10f;
        float legX = length * 0.5f - 0.08f;
        var s = new RecipeSketch();
        // Broad planks: the grain at the weapons' density would shimmer across a whole bench.
        // Ten-centimetre cells: small enough for the lamps' highlights on the planks to be lit at their corners.
        s.Add(new Part(Shape.Box, V(length, TableTopThickness, TableDepth), V(0f, -TableTopThickness * 0.5f)) { Finish = Finish.Furniture, Bevel = 0.2f, UvPerMetre = 1.2f, CellMetres = 0.2f });
        foreach (var (x, z) in new[] { (-legX, -0.32f), (legX, -0.32f), (-legX, 0.32f), (legX, 0.32f) })
            s.Box(V(0.06f, TableLegLength, 0.06f), V(x, -TableTopThickness - TableLegLength * 0.5f, z), Finish.Matte);
        return s.Done(length == 1.6f ? "table" : $"table-{length:0.0}", Bench);
    }

    // Painted cast iron and a leather pad; canvas bags; a black plinth with a felt saddle.
    static readonly Palette Rest = new(false, new Vector3(0.07f, 0.075f, 0.08f), false, new Vector3(0.2f, 0.11f, 0.055f), new Vector3(0.55f, 0.08f, 0.05f));
    static readonly Palette Canvas = new(false, new Vector3(0.07f, 0.075f, 0.08f), false, new Vector3(0.36f, 0.3f, 0.19f), new Vector3(0.16f, 0.14f, 0.1f));
    static readonly Palette Plinth = new(false, new Vector3(0.03f, 0.03f, 0.035f), false, new Vector3(0.05f, 0.09f, 0.06f), new Vector3(0.6f, 0.6f, 0.62f));

    /// <summary>Millimetres, so one height makes one recipe however it was worked out.</summary>
    static int Mm(float metres) => (int)MathF.Round(metres * 1000f);

    /// <summary>
    /// A shooting rest for a forend: a cast base on three feet, a column with its elevation
    /// wheel, and a leather-padded cradle whose ears stand either side of a forend
    /// <paramref name="halfWidth"/> across. The cradle's floor is <paramref name="saddleTop"/> above
    /// the bench, whose top is y = 0 under the cradle's middle.
    /// </summary>
    public static ModelRecipe RifleRest(float saddleTop, float halfWidth)
    {
        saddleTop = MathF.Max(Mm(saddleTop), 45) / 1000f;
        float ear = MathF.Max(0.02f, Mm(halfWidth) / 1000f + 0.006f);
        var s = new RecipeSketch();
        s.Add(new Part(Shape.Box, V(0.15f, 0.016f, 0.13f), V(-0.01f, 0.012f)) { Finish = Finish.Frame, Bevel = 0.45f });
        foreach (var (x, z) in new[] { (-0.075f, -0.05f), (-0.075f, 0.05f), (0.055f, 0f) })
            s.Add(new Part(Shape.Cylinder, V(0.006f, 0.026f, 0.026f), V(x, 0.003f, z)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Polymer, Segments = 12 });
        float columnTop = saddleTop - 0.024f;
        s.Add(new Part(Shape.Cylinder, V(columnTop - 0.02f, 0.022f, 0.022f), V(0f, 0.02f + (columnTop - 0.02f) * 0.5f)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Steel, Segments = 14 });
        // The elevation wheel turns on the column, its knurled rim toward the camera.
        s.Add(new Part(Shape.Cylinder, V(0.012f, 0.05f, 0.05f), V(0f, 0.02f + (columnTop - 0.02f) * 0.45f)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Frame, Segments = 20 });
        s.Add(new Part(Shape.Box, V(0.04f, 0.012f, ear * 2f + 0.016f), V(0f, columnTop + 0.004f)) { Finish = Finish.Frame, Bevel = 0.3f });
        s.Add(new Part(Shape.Box, V(0.075f, 0.014f, ear * 2f + 0.012f), V(0f, saddleTop - 0.007f)) { Finish = Finish.Furniture, Bevel = 0.45f });
        foreach (float z in new[] { -ear - 0.004f, ear + 0.004f })
            s.Add(new Part(Shape.Box, V(0.07f, 0.022f, 0.01f), V(0f, saddleTop + 0.002f, z)) { Finish = Finish.Furniture, Bevel = 0.45f });
        return s.Done($"rifle-rest-{Mm(saddleTop)}-{Mm(ear)}", Rest);
    }

    /// <summary>
    /// A rabbit-eared sandbag for the butt: a stuffed canvas bag whose two ears hold a stock
    /// <paramref name="halfWidth"/> across between them, its dip <paramref name="top"/> above the bench (y = 0).
    /// </summary>
    public static ModelRecipe RearBag(float top, float halfWidth)
    {
        top = MathF.Max(Mm(top), 25) / 1000f;
        float ear = MathF.Max(0.018f, Mm(halfWidth) / 1000f + 0.004f);
        var s = new RecipeSketch();
        s.Add(new Part(Shape.Box, V(0.14f, top, 0.15f), V(0f, top * 0.5f)) { Finish = Finish.Furniture, Bevel = 0.28f, UvPerMetre = 12f });
        foreach (float z in new[] { -ear - 0.02f, ear + 0.02f })
            s.Add(new Part(Shape.Box, V(0.13f, 0.045f, 0.04f), V(0f, top + 0.006f, z)) { Finish = Finish.Furniture, Bevel = 0.5f, UvPerMetre = 12f });
        // The seam and the fill strap.
        s.Add(new Part(Shape.Box, V(0.145f, 0.01f, 0.155f), V(0f, top * 0.35f)) { Finish = Finish.Accent, Bevel = 0.4f });
        return s.Done($"rear-bag-{Mm(top)}-{Mm(ear)}", Canvas);
    }

    /// <summary>
    /// A pistol's display stand: a black plinth from <paramref name="fromX"/> to <paramref name="toX"/>
    /// whose top, 12 mm up, takes the grip, and a post at x = 0 with a felt saddle
    /// <paramref name="saddleTop"/> above the bench (y = 0) under the frame ahead of the trigger guard.
    /// </summary>
    public static ModelRecipe PistolStand(float saddleTop, float fromX, float toX)
    {
        saddleTop = MathF.Max(Mm(saddleTop), PistolPlinth * 1000f + 10f) / 1000f;
        fromX = Mm(fromX) / 1000f;
        toX = Mm(toX) / 1000f;
        var s = new RecipeSketch();
        s.Add(new Part(Shape.Box, V(toX - fromX, PistolPlinth, 0.075f), V((fromX + toX) * 0.5f, PistolPlinth * 0.5f)) { Finish = Finish.Frame, Bevel = 0.35f });
        float post = saddleTop - PistolPlinth - 0.006f;
        s.Add(new Part(Shape.Cylinder, V(post, 0.007f, 0.007f), V(0f, PistolPlinth + post * 0.5f)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Accent, Segments = 12 });
        s.Add(new Part(Shape.Box, V(0.028f, 0.007f, 0.026f), V(0f, saddleTop - 0.0035f)) { Finish = Finish.Furniture, Bevel = 0.4f });
        return s.Done($"pistol-stand-{Mm(saddleTop)}-{Mm(fromX)}-{Mm(toX)}", Plinth);
    }

    /// <summary>How thick a pistol stand's plinth is: the grip stands on its top.</summary>
    public const float PistolPlinth = 0.012f;
}
