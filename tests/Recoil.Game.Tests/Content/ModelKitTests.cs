/*
 * Exercises ModelKit from recipe to live objects: single-part shapes are prepared and their
 * triangles checked for winding, volume and worn rims, then whole recipes are prepared for
 * caching, pivots, templates, casings and scene props. The geometry tests wrap a part with One,
 * prepare it in a new kit and read the draws of the first node. Tests of placement instantiate the
 * prepared model in a TestWorld and look its nodes up by name. Since a kit keeps what it has
 * prepared, a test shares one only where it compares models or counts the cache.
 */
using System.Numerics;
using Recoil.Game.Content;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Game.Tests.Content;

/// <summary>
/// xUnit never runs classes of one collection in parallel with each other, so these tests do not
/// overlap with the others that carry this name.
/// </summary>
[Collection("single instances")]
public class ModelKitTests
{
    /// <summary>
    /// The part names no node unless the caller sets one, so its draws are found on Nodes[0], where
    /// the geometry tests read them.
    /// </summary>
    static ModelRecipe One(Part part, string name = "one") => new(name, Palette.Tactical, new[] { part }, Array.Empty<ModelPoint>());

    /// <summary>
    /// Only shapes without hollows belong here: the winding test compares each face with the
    /// direction from the middle, and the inner wall of a tube rightly looks back towards it.
    /// </summary>
    public static TheoryData<Shape> ConvexShapes() => new() { Shape.Box, Shape.Grip, Shape.Cylinder, Shape.Cone, Shape.Capsule };

    /// <summary>
    /// Hollow and waisted shapes join the convex ones here, because a signed volume judges winding
    /// without needing a middle that every face looks away from.
    /// </summary>
    public static TheoryData<Shape> ClosedShapes() => new() { Shape.Box, Shape.Grip, Shape.Cylinder, Shape.Cone, Shape.Capsule, Shape.Scope, Shape.Rocket, Shape.BottleneckCase, Shape.Tube };

    /// <summary>
    /// The part is placed off the origin and turned about all three axes, so winding and normals
    /// are checked after the part's transform as well. Only the grip gets a slant.
    /// </summary>
    static Mesh MeshOf(Shape shape)
    {
        // Bare steel, which has no worn rims: the whole shape is one mesh.
        var part = new Part(shape, new Vector3(0.3f, 0.1f, 0.08f), new Vector3(1f, 2f, 3f)) { Rotation = new Vector3(10f, 20f, 30f), Slant = shape == Shape.Grip ? 20f : 0f, Finish = Finish.Steel };
        return new ModelKit().Prepare(One(part)).Nodes[0].Draws[0].Mesh;
    }

    /// <summary>
    /// Adds up the tetrahedra that each triangle spans with the origin, a·(b×c)/6, positive where
    /// the triangle faces away from it. Corners (1,0,0), (0,1,0), (0,0,1) give +1/6. The origin
    /// cancels out only over a closed surface, so open meshes that close a shape together must be
    /// summed about the same origin.
    /// </summary>
    static double SignedVolume(Mesh mesh, Vector3 origin)
    {
        var i = mesh.Indices;
        double signed = 0;
        for (int t = 0; t < i.Length; t += 3)
        {
            var a = mesh.Positions[i[t]] - origin;
            var b = mesh.Positions[i[t + 1]] - origin;
            var c = mesh.Positions[i[t + 2]] - origin;
            signed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return signed;
    }

    [Theory]
    [InlineData(Shape.Box, Finish.Blued, 2)]
    [InlineData(Shape.Profile, Finish.Wood, 2)]
    [InlineData(Shape.Box, Finish.Steel, 1)]  // bare steel shows no wear
    [InlineData(Shape.Box, Finish.Brass, 1)]
    public void Worn_rims_are_a_mesh_of_their_own_and_the_shape_stays_whole(Shape shape, Finish finish, int draws)
    {
        // The outline has the box's own 0.3 by 0.1 face, so both shapes can be held to the same
        // volume below.
        Vector2[] outline = [new(-0.15f, -0.05f), new(0.15f, -0.05f), new(0.15f, 0.05f), new(-0.15f, 0.05f)];
        var part = new Part(shape, new Vector3(0.3f, 0.1f, 0.08f), Vector3.Zero) { Finish = finish, Outline = shape == Shape.Profile ? outline : null, Bevel = shape == Shape.Profile ? 0.006f : 0.18f };
        var node = new ModelKit().Prepare(One(part)).Nodes[0];
        Assert.Equal(draws, node.Draws.Count);
        // Together the meshes close the shape: no face lost to the rims or drawn twice.
        double volume = 0;
        foreach (var (mesh, _) in node.Draws) volume += SignedVolume(mesh, Vector3.Zero);
        // The full box holds 0.0024 cubic metres and the bevel may only take away, so 0.00204 to
        // 0.0024024 passes. Each side of a box centred on the origin contributes a sixth, about 17
        // %, so losing one drops the sum below the 85 % bound and drawing one twice exceeds the
        // top.
        Assert.InRange(volume, 0.3 * 0.1 * 0.08 * 0.85, 0.3 * 0.1 * 0.08 * 1.001);
        if (draws == 2)
        {
            // The order of the draws matters: the finish comes first and its worn rim second.
            var (whole, worn) = (node.Draws[0].Material, node.Draws[1].Material);
            Assert.EndsWith("-worn", worn.Name);
            Assert.True(worn.Colour.X + worn.Colour.Y + worn.Colour.Z > whole.Colour.X + whole.Colour.Y + whole.Colour.Z, "a worn edge is lighter than its finish");
        }
    }

    [Fact]
    public void Set_pieces_divided_into_cells_keep_their_rims()
    {
        // Wood gets a second, worn mesh in the theory above; with CellMetres set, a single draw is
        // expected.
        var part = new Part(Shape.Box, new Vector3(2f, 0.05f, 1f), Vector3.Zero) { Finish = Finish.Wood, CellMetres = 0.2f };
        Assert.Single(new ModelKit().Prepare(One(part)).Nodes[0].Draws);
    }

    [Theory]
    [MemberData(nameof(ConvexShapes))]
    public void Convex_shapes_wind_counter_clockwise_seen_from_outside(Shape shape)
    {
        var mesh = MeshOf(shape);
        // Guards the loop below, which would pass on an empty mesh; even a plain box has 12
        // triangles.
        Assert.True(mesh.TriangleCount > 10);
        // Every face looks away from the shape's middle, and so do its vertex normals.
        var centre = Vector3.Zero;
        // The average of the vertices lies inside any convex shape, however unevenly they are
        // spread, so it serves as the middle to look away from.
        foreach (var p in mesh.Positions) centre += p;
        centre /= mesh.Positions.Length;
        var i = mesh.Indices;
        for (int t = 0; t < i.Length; t += 3)
        {
            var a = mesh.Positions[i[t]];
            // The cross product points out of the counter-clockwise side. A triangle without area
            // gives zero and fails the strict comparison too.
            var face = Vector3.Cross(mesh.Positions[i[t + 1]] - a, mesh.Positions[i[t + 2]] - a);
            var mid = (a + mesh.Positions[i[t + 1]] + mesh.Positions[i[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{shape}: triangle {t / 3} faces inward");
            Assert.True(Vector3.Dot(mesh.Normals[i[t]], mid - centre) > 0f, $"{shape}: a normal of triangle {t / 3} points inward");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_enclose_their_volume_facing_out(Shape shape)
    {
        var mesh = MeshOf(shape);
        // Outward winding gives a positive signed volume, within the part's box; shapes wound
        // inward come out negative, and a shape with stray inward faces falls short or overshoots.
        var i = mesh.Indices;
        // Measuring from the middle of the bounds keeps the products small: the part sits near (1,
        // 2, 3), where float rounding would weigh more against so small a volume.
        var origin = mesh.Bounds.Centre;
        double signed = 0;
        for (int t = 0; t < i.Length; t += 3)
        {
            var a = mesh.Positions[i[t]] - origin;
            var b = mesh.Positions[i[t + 1]] - origin;
            var c = mesh.Positions[i[t + 2]] - origin;
            signed += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        double box = 0.3 * 0.1 * 0.08;
        // The range is 0.00024 to 0.00252 cubic metres. The lower bound is loose because shapes
        // fill their box very differently: a cone fills about 26 % of it, a thin-walled tube
        // possibly less.
        Assert.InRange(signed, box * 0.1, box * 1.05);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void A_kit_makes_each_recipe_once_for_all_threads()
    {
        var kit = new ModelKit();
        var recipe = Roster.Find(SceneNames.AK47)!.Model;
        var seen = new PreparedModel[8];
        // Eight iterations may ask at once, and each writes only its own slot, so the array needs
        // no lock.
        Parallel.For(0, seen.Length, n => seen[n] = kit.Prepare(recipe));
        Assert.All(seen, m => Assert.Same(seen[0], m));
        Assert.Equal(1, kit.CachedCount);
        // A second kit makes its own model, which shows that the cache belongs to the kit and is
        // not static.
        Assert.NotSame(seen[0], new ModelKit().Prepare(recipe));
    }

    [Fact]
    public void Moving_parts_turn_about_their_own_pivot_and_keep_their_place_in_the_model()
    {
        // The box is 0.04 high about y = 0.02, so it spans 0 to 0.04 and its top meets the pivot
        // point at y = 0.04. Measured from that pivot the mesh must run from -0.04 to 0. The point
        // and the part's node are tied by the same name, "trigger".
        var recipe = new ModelRecipe("pivot", Palette.Tactical,
            new[] { new Part(Shape.Box, new Vector3(0.02f, 0.04f, 0.01f), new Vector3(0.1f, 0.02f, 0f)) { Node = "trigger" } },
            new[] { new ModelPoint("trigger", new Vector3(0.1f, 0.04f, 0f)) });
        var model = new ModelKit().Prepare(recipe);
        using var test = TestWorld.WithScene(ctx => model.Instantiate(ctx.World));
        var trigger = test.World.Objects[0].Transform.FindDeep("trigger")!;
        Assert.Equal(new Vector3(0.1f, 0.04f, 0f), trigger.WorldPosition);
        var renderer = trigger.GameObject.GetComponentInChildren<MeshRenderer>()!;
        // The mesh hangs below its pivot: turning the trigger swings its foot, not its top.
        Assert.InRange(renderer.Mesh!.Bounds.Max.Y, -0.001f, 0.001f);
        Assert.InRange(renderer.Mesh.Bounds.Min.Y, -0.041f, -0.039f);
    }

    [Fact]
    public void The_magazine_model_sits_inside_the_magazine_so_both_move_together()
    {
        var model = new ModelKit().Prepare(Roster.Find(SceneNames.AK47)!.Model);
        using var test = TestWorld.WithScene(ctx => model.Instantiate(ctx.World));
        var clipShell = test.World.Objects[0].Transform.FindDeep("clipShell")!;
        // A child follows its parent's transform, so parentage alone proves that the shell travels
        // with the magazine.
        Assert.Equal("magazine", clipShell.Parent!.Name);
    }

    [Fact]
    public void A_model_as_a_template_builds_its_tree_then_what_the_scene_adds()
    {
        var casing = new ModelKit().Prepare(PropRecipes.Casing(Calibre.Rifle556));
        // The callback receives the root of the instance, which is how a scene adds its own
        // components to a model.
        var template = casing.ToTemplate(root => root.AddComponent<Probe>());
        using var test = TestWorld.WithScene(_ => { });
        var first = test.World.Instantiate(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        var second = test.World.Instantiate(template);
        Assert.Equal(casing.Name, first.Name);
        Assert.Same(template, first.Template);
        Assert.NotNull(first.GetComponent<Probe>());
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.WorldPosition);
        // Instances share the kit's meshes.
        Assert.Same(first.GetComponentInChildren<MeshRenderer>()!.Mesh, second.GetComponentInChildren<MeshRenderer>()!.Mesh);
    }

    [Theory]
    [InlineData(Calibre.Nine)]
    [InlineData(Calibre.Rifle762)]
    [InlineData(Calibre.Gauge12)]
    [InlineData(Calibre.Fifty)]
    public void The_casing_left_lying_is_the_flying_one_in_size_and_finish_with_fewer_triangles(Calibre calibre)
    {
        var kit = new ModelKit();
        var flying = kit.Prepare(PropRecipes.Casing(calibre));
        var still = kit.Prepare(PropRecipes.StillCasing(calibre));
        Assert.NotEqual(flying.Name, still.Name);
        // As long and as high to a tenth of a millimetre: it lies where the flying one came to rest, on its side at the
        // same height; across, its fewer sides reach a little less far.
        var (a, b) = (flying.Bounds.Size, still.Bounds.Size);
        Assert.True(MathF.Abs(a.X - b.X) < 1e-4f && MathF.Abs(a.Y - b.Y) < 1e-4f && MathF.Abs(a.Z - b.Z) < a.Z * 0.03f, $"{a} against {b}");
        static int Triangles(PreparedModel m) => m.Nodes.Sum(n => n.Draws.Sum(d => d.Mesh.TriangleCount));
        // Compared as sequences, so the materials must match in number and order, not just in
        // kind.
        Assert.Equal(flying.Nodes[0].Draws.Select(d => d.Material.Name), still.Nodes[0].Draws.Select(d => d.Material.Name));
        // The lower bound keeps an empty mesh from passing as the cheaper one. The upper is
        // whole-number arithmetic: 101 triangles allow 303 / 4 = 75.
        Assert.InRange(Triangles(still), 1, Triangles(flying) * 3 / 4);
    }

    [Fact]
    public void Props_are_made_in_brass_and_stand_where_scenes_put_them()
    {
        var kit = new ModelKit();
        foreach (var calibre in new[] { Calibre.Nine, Calibre.Rifle556, Calibre.Gauge12, Calibre.Fifty })
        {
            var casing = kit.Prepare(PropRecipes.Casing(calibre));
            Assert.Contains(casing.Nodes[0].Draws, d => d.Material.Name == "brass");
            // The casing lies along X, so this bounds its length to between 15 and 110 mm.
            Assert.InRange(casing.Bounds.Size.X, 0.015f, 0.11f);
        }
        Assert.True(kit.Prepare(PropRecipes.Casing(Calibre.Fifty)).Bounds.Size.X > kit.Prepare(PropRecipes.Casing(Calibre.Nine)).Bounds.Size.X);
        var targets = PropRecipes.NukeTargets();
        Assert.Equal(4, targets.Count);
        // Targets have their origin at the foot, so a scene can place them at floor height; the
        // table, checked next, has its origin at the top, and things at y = 0 rest on it.
        foreach (var target in targets) Assert.InRange(kit.Prepare(target).Bounds.Min.Y, -0.01f, 0.01f);
        Assert.InRange(kit.Prepare(PropRecipes.Table()).Bounds.Max.Y, -0.001f, 0.001f);
        // The floor is a surface at y = 0 with nothing below it; the wall rises from it.
        var floor = kit.Prepare(PropRecipes.Floor()).Bounds;
        Assert.InRange(floor.Min.Y, -0.001f, 0.001f);
        // The wall is part of the floor's model, so the top of these bounds is the wall's height,
        // 8 m.
        Assert.InRange(floor.Max.Y, 7.99f, 8.01f);
    }
}
