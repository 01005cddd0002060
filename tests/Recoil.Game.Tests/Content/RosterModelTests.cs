/*
 * Builds the model of each Roster row and checks it against what the row itself declares and
 * against the other rows. The theories take scene names from Weapons, look the row up again with
 * Roster.Find, and instantiate the model in a fresh TestWorld, where FindRoot picks out its top
 * object for the part and direction checks. The facts and the table of real figures need no world:
 * they compare row data, or the bounds of prepared models, across the roster.
 */
using System.Numerics;
using Recoil.Game.Content;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Game.Tests.Content;

/// <summary>
/// Classes that name the same xUnit collection don't run in parallel with one another.
/// </summary>
[Collection("single instances")]
public class RosterModelTests
{
    /// <summary>
    /// Hands out scene names taken from the roster itself, so a new row is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Weapons()
    {
        var data = new TheoryData<string>();
        foreach (var row in Roster.Rows) data.Add(row.Scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void Every_row_builds_its_model_with_the_parts_its_controller_and_clips_need(string scene)
    {
        var row = Roster.Find(scene)!;
        var assets = SharedContent.Library.PrepareWeapon(row);
        using var test = TestWorld.WithScene(ctx => assets.Weapon.Instantiate(ctx.World));
        var root = FindRoot(test.World, row.Model.Name);

        foreach (var part in row.RequiredParts)
        {
            // Asked twice on purpose: FindDeep searches the instantiated tree, HasNode the
            // prepared asset, and a part must be known to both.
            Assert.True(root.Transform.FindDeep(part) is not null, $"{scene} has no \"{part}\"");
            Assert.True(assets.Weapon.HasNode(part));
        }
        Assert.NotEmpty(root.GetComponentsInChildren<MeshRenderer>());
        // Fails both ways: a row that ejects shells without a casing, and a casing on a row that
        // ejects none.
        Assert.Equal(row.EjectsShells, assets.Casing is not null);

        // Flashes start hidden; the smoke and burst points are live.
        foreach (var name in new[] { "muzzle", "muzzle1", "muzzle15" })
            if (root.Transform.FindDeep(name) is { } flash)
            {
                // ActiveSelf reads the flash's own flag, so one hidden merely by an inactive
                // parent would fail.
                Assert.False(flash.GameObject.ActiveSelf, $"{scene}: {name} starts shown");
                // The flash is inactive at this point, hence includeInactive in the search for its
                // renderer.
                Assert.Equal(SurfaceKind.Additive, flash.GameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.Material!.Kind);
            }
        var smoke = root.Transform.FindDeep("muzzlesmoke");
        Assert.True(smoke is null || smoke.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void A_weapon_points_along_plus_x_with_its_muzzle_at_the_front(string scene)
    {
        var row = Roster.Find(scene)!;
        var model = new ModelKit().Prepare(row.Model);
        using var test = TestWorld.WithScene(ctx => model.Instantiate(ctx.World));
        var root = FindRoot(test.World, row.Model.Name);
        // Launchers fire from their projectile point; the rocket launcher's flash is its back blast.
        var front = root.Transform.FindDeep(row.Controller == ControllerKind.RPG ? "projectilePos" : "newMuzzleTransform")
            ?? root.Transform.FindDeep("flames")!;
        var b = model.Bounds;
        // The muzzle must lie in the front fifth of the length: with bounds from -0.2 to 0.6,
        // beyond 0.44. A world position is held against the model's own bounds, which relies on
        // the root standing unmoved at the origin.
        Assert.True(front.WorldPosition.X > b.Max.X - b.Size.X * 0.2f, $"{scene}: muzzle at x {front.WorldPosition.X}, bounds {b.Min.X}..{b.Max.X}");
        // Points face along the bore: their forward is +X.
        Assert.True(Vector3.Dot(front.Forward, Vector3.UnitX) > 0.999f);
        Assert.True(b.Size.X > b.Size.Y, $"{scene} is taller than it is long");
    }

    [Fact]
    public void Scene_names_are_unique_and_all_in_the_build_list()
    {
        var names = new HashSet<string>();
        foreach (var row in Roster.Rows)
        {
            // Add returns false for a name already seen. Scene names serve as keys, as in the
            // sizes dictionary below, where a duplicate would overwrite the earlier weapon.
            Assert.True(names.Add(row.Scene), $"{row.Scene} twice");
            Assert.Contains(row.Scene, SceneNames.BuildOrder);
            Assert.True(row.ClipSize > 0 && row.FireClipSeconds > 0f && row.ReloadClipSeconds > 0f);
        }
    }

    [Theory]
    [InlineData(SceneNames.AK47, 30, 600f)]
    [InlineData(SceneNames.Minigun, 500, 2000f)]
    [InlineData(SceneNames.HMG, 100, 500f)]
    [InlineData(SceneNames.ShotGun, 8, 67f)]
    [InlineData(SceneNames.Sniper, 5, 48f)]
    [InlineData(SceneNames.Pistol9mm, 15, 412f)]
    [InlineData(SceneNames.Revolver, 6, 171f)]
    public void Capacities_and_rates_are_those_of_the_real_arms(string scene, int clip, float roundsPerMinute)
    {
        var row = Roster.Find(scene)!;
        Assert.Equal(clip, row.ClipSize);
        // Capacity must match exactly, but the rate may be a tenth off either way: 600 passes from
        // 540 to 660.
        Assert.InRange(row.ShotsPerMinute, roundsPerMinute * 0.9f, roundsPerMinute * 1.1f);
    }

    [Fact]
    public void Bolt_and_pump_actions_have_the_long_fire_clips()
    {
        // The maximum needs a full pass of its own before any row is compared, since rows may come
        // in any order. If the longest were 0.1 s, each bolt-action or pump clip would have to
        // exceed 0.4 s.
        float longestAutomatic = 0f;
        foreach (var row in Roster.Rows)
            if (row.Action == ActionKind.Bolt) longestAutomatic = MathF.Max(longestAutomatic, row.FireClipSeconds);
        foreach (var row in Roster.Rows)
            if (row.Action is ActionKind.BoltAction or ActionKind.Pump)
                Assert.True(row.FireClipSeconds > 4 * longestAutomatic, $"{row.Scene}'s fire clip is short");
    }

    [Fact]
    public void Weapons_of_a_kind_differ_in_profile()
    {
        var kit = new ModelKit();
        var sizes = new Dictionary<string, Vector3>();
        foreach (var row in Roster.Rows) sizes[row.Scene] = kit.Prepare(row.Model).Bounds.Size;
        // Pistol under revolver under carbine under rifle under sniper rifle, by length.
        Assert.True(sizes[SceneNames.Pistol9mm].X < sizes[SceneNames.Revolver].X);
        Assert.True(sizes[SceneNames.SMG].X < sizes[SceneNames.CQ16].X);
        Assert.True(sizes[SceneNames.CQ16].X < sizes[SceneNames.Sniper].X);
        // No two weapons share an outline to the millimetre.
        var outlines = new HashSet<(int, int)>();
        // Casting cuts each size to whole millimetres, so 0.8712 becomes 871. Two weapons clash
        // only when length and height both match; width is left out.
        foreach (var (scene, size) in sizes)
            Assert.True(outlines.Add(((int)(size.X * 1000), (int)(size.Y * 1000))), $"{scene} has the outline of another weapon");
    }

    /// <summary>
    /// Requires a missing parent as well as the name, so a nested part of the same name is passed
    /// over. Throws when nothing matches, so the test stops with the name it looked for.
    /// </summary>
    static GameObject FindRoot(World world, string name)
    {
        foreach (var go in world.Objects)
            if (go.Name == name && go.Transform.Parent is null) return go;
        throw new InvalidOperationException($"no root \"{name}\"");
    }
}
