/*
 * Checks which surfaces can receive a shadow, so that the rest can be told apart from them.
 * ShadowFit.Overlaps is tried on eight-cornered boxes against the unit box, then MayShadow on the
 * draws of the real AK47 scene, with the fit made round its casters along the key light.
 */
using System.Numerics;
using Recoil.Game;
using Recoil.Desktop.Rendering;

namespace Recoil.Desktop.Tests.Rendering;

[Collection("single instances")]
public sealed class ShadowFitTests
{
    static Vector3[] Box(Vector3 min, Vector3 max, Matrix4x4? turn = null)
    {
        var corners = new Vector3[8];
        for (int c = 0; c < 8; c++)
        {
            // Bits 0, 1 and 2 of the corner number pick max over min on x, y and z; the turn comes
            // after, so a turned box is no longer axis-aligned.
            var p = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            corners[c] = turn is { } t ? Vector3.Transform(p, t) : p;
        }
        return corners;
    }

    /// <summary>
    /// The tilted sheets lie on y = x - 1.3 and y = x - 0.9. The box's corner edge at x = 1, y = 0
    /// has x - y = 1, the most in the box, so the first sheet misses it (1 &lt; 1.3) and the second
    /// cuts it (1 &gt; 0.9).
    /// </summary>
    public static TheoryData<string, Vector3[], bool> Receivers => new()
    {
        { "the same box", Box(Vector3.Zero, Vector3.One), true },
        { "beside it", Box(new Vector3(2f, 0f, 0f), new Vector3(3f, 1f, 1f)), false },
        { "a flat sheet through it", Box(new Vector3(-1f, 0.5f, -1f), new Vector3(2f, 0.5f, 2f)), true },
        // Its bounds overlap the box's corner, the tilted sheet itself passes by: only its own normal tells.
        { "a tilted sheet past a corner", Box(new Vector3(-2f, 0f, -2f), new Vector3(2f, 0f, 2f), Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(1.3f, 0f, 0.5f)), false },
        { "the same sheet through that corner", Box(new Vector3(-2f, 0f, -2f), new Vector3(2f, 0f, 2f), Matrix4x4.CreateRotationZ(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0.9f, 0f, 0.5f)), true },
    };

    [Theory]
    [MemberData(nameof(Receivers))]
    public void A_receiver_overlaps_the_unit_box_only_where_its_own_shape_does(string what, Vector3[] corners, bool expected) =>
        Assert.True(ShadowFit.Overlaps(corners, Vector3.Zero, Vector3.One) == expected, what);

    [Fact]
    public void In_a_weapon_scene_the_bench_can_take_shadows_and_the_wall_behind_it_cannot()
    {
        var (test, scene) = SceneDraws.Of(SceneNames.AK47);
        using var _ = test;
        var casters = scene.Opaque.Where(r => !ShadowMap.IsGround(r)).ToList();
        var fit = ShadowFit.Around(casters, scene.DirectionalLights[ShadowMap.KeyLight(scene)].Forward)!.Value;
        // Single also fails the test if the scene has no such draw or more than one.
        Assert.False(fit.MayShadow(scene.Opaque.Single(r => r.Material!.Name == "furniture-polymer" && r.Material.LitAtVertices)), "the wall");
        Assert.True(fit.MayShadow(scene.Opaque.Single(r => r.Material!.Name == "furniture-wood" && r.Material.LitAtVertices)), "the bench top");
        Assert.All(casters, c => Assert.True(fit.MayShadow(c), c.Material!.Name));
    }
}
