using Recoil.Game;
using Recoil.Desktop.Rendering;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Tests.Rendering;

[Collection("single instances")]
public sealed class VertexLightingTests
{
    [Theory]
    [InlineData(SurfaceKind.Standard, true, 0.7f, true)]
    [InlineData(SurfaceKind.Polymer, true, 0.5f, true)]
    [InlineData(SurfaceKind.Wood, true, 0.75f, true)]
    [InlineData(SurfaceKind.Metal, true, 0.1f, false)]     // sharp highlights need every pixel
    [InlineData(SurfaceKind.Polymer, false, 0.01f, false)] // not asked for: a weapon's part
    [InlineData(SurfaceKind.Standard, true, 2f, false)]    // too coarse to follow the light
    public void Only_surfaces_that_ask_are_fine_enough_and_are_not_metal_are_lit_per_vertex(SurfaceKind kind, bool asked, float edge, bool expected) =>
        Assert.Equal(expected, LitShader.LightsPerVertex(kind, asked, edge));

    [Fact]
    public void A_weapon_scene_lights_its_floor_wall_and_bench_top_per_vertex_and_its_weapon_per_pixel()
    {
        // The set fills most of the window: lighting it per pixel would cost a software
        // rasteriser about half of its frame.
        var (test, scene) = SceneDraws.Of(SceneNames.AK47);
        using var _ = test;
        var perVertex = scene.Opaque
            .Where(r => LitShader.LightsPerVertex(r, GpuMesh.LongestEdgeOf(r.Mesh!)))
            .Select(r => r.Material!.Name)
            .ToList();
        Assert.Equal(new[] { "furniture-polymer", "furniture-wood", "matte" }, perVertex.Order());
        Assert.Contains(scene.Opaque, r => r.Material!.Kind == SurfaceKind.Metal);
    }
}
