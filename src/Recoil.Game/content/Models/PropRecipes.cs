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
    public static ModelRecipe Casing(Calibre calibre)
    {
        var s = new RecipeSketch();
        switch (calibre)
        {
            case Calibre.Gauge12:
                s.Rod(Shape.Cylinder, -0.035f, 0.025f, 0.0205f, 0f, Finish.Accent);
                s.Rod(Shape.Cylinder, -0.035f, -0.02f, 0.0215f, 0f, Finish.Brass);
                break;
            case Calibre.Rifle556 or Calibre.Rifle762 or Calibre.Fifty or Calibre.Minigun:
                float length = calibre switch { Calibre.Fifty => 0.099f, Calibre.Rifle556 => 0.045f, _ => 0.051f };
                float width = calibre switch { Calibre.Fifty => 0.02f, Calibre.Rifle556 => 0.0096f, _ => 0.012f };
                s.Add(new Part(Shape.BottleneckCase, V(length, width, width), Vector3.Zero) { Finish = Finish.Brass, Segments = 12 });
                break;
            default:
                float l = calibre switch { Calibre.Revolver => 0.033f, Calibre.FortyFive or Calibre.FortyFiveSuppressed => 0.023f, _ => 0.020f };
                float d = calibre switch { Calibre.FortyFive or Calibre.FortyFiveSuppressed => 0.012f, Calibre.Forty or Calibre.Revolver => 0.0108f, _ => 0.0099f };
                s.Add(new Part(Shape.Tube, V(l, d, d), Vector3.Zero) { Taper = 0.8f, Finish = Finish.Brass, Segments = 12 });
                s.Rod(Shape.Cylinder, -l * 0.5f, -l * 0.38f, d, 0f, Finish.Brass);
                break;
        }
        return s.Done($"casing-{calibre}", Brass);
    }

    /// <summary>The flying rocket: body, warhead, nozzle and four fins, nose along +X.</summary>
    public static ModelRecipe Rocket()
    {
        var s = new RecipeSketch();
        s.Add(new Part(Shape.Rocket, V(0.34f, 0.11f, 0.11f), V(0.12f, 0f)) { Finish = Finish.Accent, Segments = 20 });
        s.Rod(Shape.Cylinder, -0.3f, 0.0f, 0.04f, 0f, Finish.Frame);
        s.Add(new Part(Shape.Cone, V(0.05f, 0.04f, 0.04f), V(-0.32f, 0f)) { Taper = 1.4f, Finish = Finish.Blued });
        for (int k = 0; k < 4; k++)
            s.Add(new Part(Shape.Box, V(0.08f, 0.07f, 0.004f), V(-0.26f, 0f)) { Rotation = V(k * 90f, 0f, 0f), Finish = Finish.Frame });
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

    /// <summary>A workbench 1.6 m long and 0.8 m deep; its top at y = 0 so casings land on it.</summary>
    public static ModelRecipe Table()
    {
        var s = new RecipeSketch();
        // Broad planks: the grain at the weapons' density would shimmer across a whole bench.
        // Ten-centimetre cells: small enough for the lamps' highlights on the planks to be lit at their corners.
        s.Add(new Part(Shape.Box, V(1.6f, 0.05f, 0.8f), V(0f, -0.025f)) { Finish = Finish.Furniture, Bevel = 0.2f, UvPerMetre = 1.2f, CellMetres = 0.2f });
        foreach (var (x, z) in new[] { (-0.72f, -0.32f), (0.72f, -0.32f), (-0.72f, 0.32f), (0.72f, 0.32f) })
            s.Box(V(0.06f, 0.8f, 0.06f), V(x, -0.45f, z), Finish.Matte);
        return s.Done("table", Bench);
    }
}
