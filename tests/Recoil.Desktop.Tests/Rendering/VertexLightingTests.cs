using Recoil.Desktop.Rendering;
using Recoil.Game.Content;
using Recoil.Platform;
using Recoil.Testing;

namespace Recoil.Desktop.Tests.Rendering;

public sealed class VertexLightingTests
{
    [Theory]
    [InlineData(SurfaceKind.Standard, true, 0.7f, true)]
    [InlineData(SurfaceKind.Polymer, true, 0.5f, true)]
    [InlineData(SurfaceKind.Wood, true, 0.75f, true)]
    [InlineData(SurfaceKind.Metal, true, 0.1f, false)]     // sharp highlights need every pixel
    [InlineData(SurfaceKind.Polymer, false, 0.01f, false)] // not the ground: a weapon's part
    [InlineData(SurfaceKind.Standard, true, 2f, false)]    // too coarse to follow the light
    public void Only_finely_divided_ground_that_is_not_metal_is_lit_per_vertex(SurfaceKind kind, bool ground, float edge, bool expected) =>
        Assert.Equal(expected, LitShader.LightsPerVertex(kind, ground, edge));

    [Fact]
    public void A_weapon_scene_lights_its_floor_and_wall_per_vertex_and_its_weapon_per_pixel()
    {
        // The floor and wall fill most of the window: lighting them per pixel would cost a
        // software rasteriser about a third of its frame.
        using var test = new TestWorld(GameScenes.Create(content: new ContentLibrary()));
        test.World.Scenes.LoadScene("AK47");
        test.Step();
        var scene = new SceneQuery();
        scene.Gather(test.World);
        var perVertex = scene.Opaque
            .Where(r => LitShader.LightsPerVertex(r, GpuMesh.LongestEdgeOf(r.Mesh!)))
            .Select(r => r.Material!.Name)
            .ToList();
        Assert.Equal(new[] { "furniture-polymer", "matte" }, perVertex.Order());
        Assert.Contains(scene.Opaque, r => r.Material!.Kind == SurfaceKind.Metal);
    }
}
