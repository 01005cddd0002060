using System.Numerics;
using Recoil.Game.Content;

namespace Recoil.Game.Tests.Content;

public class ProfileMeshTests
{
    // An L, concave at (0.1, 0.02): the kind of outline a stock with drop or a grip makes.
    static readonly Vector2[] L = [new(0f, 0f), new(0.3f, 0f), new(0.3f, 0.02f), new(0.1f, 0.02f), new(0.1f, 0.1f), new(0f, 0.1f)];
    const float LArea = 0.3f * 0.02f + 0.1f * 0.08f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // clockwise outlines are taken as well
    public void A_concave_outline_makes_a_closed_solid_of_its_own_size_and_area(bool clockwise)
    {
        var outline = clockwise ? L.Reverse().ToArray() : L;
        var s = new RecipeSketch();
        s.Profile(outline, 0.03f, bevel: 0f);
        var model = new ModelKit().Prepare(s.Done("profile-test", Palette.Classic));
        var mesh = model.Nodes[0].Draws[0].Mesh;

        Assert.Equal(0.3f, model.Bounds.Size.X, 4);
        Assert.Equal(0.1f, model.Bounds.Size.Y, 4);
        Assert.Equal(0.03f, model.Bounds.Size.Z, 4);

        // Each face covers the outline exactly once: a wrong ear would add or lose area.
        float front = 0f, back = 0f;
        var p = mesh.Positions;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = p[mesh.Indices[t]];
            var b = p[mesh.Indices[t + 1]];
            var c = p[mesh.Indices[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            if (MathF.Abs(a.Z - b.Z) > 1e-6f || MathF.Abs(a.Z - c.Z) > 1e-6f) continue;
            // Wound outward: the front face's triangles point +Z, the back's -Z.
            if (a.Z > 0f) front += cross.Z * 0.5f;
            else back -= cross.Z * 0.5f;
        }
        Assert.Equal(LArea, front, 5);
        Assert.Equal(LArea, back, 5);
    }

    [Fact]
    public void A_bevel_rounds_the_rims_without_growing_the_part()
    {
        var s = new RecipeSketch();
        s.Profile(L, 0.03f, bevel: 0.003f);
        var model = new ModelKit().Prepare(s.Done("profile-bevel-test", Palette.Classic));
        Assert.Equal(0.3f, model.Bounds.Size.X, 4);
        Assert.Equal(0.03f, model.Bounds.Size.Z, 4);
        var normals = model.Nodes[0].Draws.SelectMany(d => d.Mesh.Normals).ToArray();
        // Some normals lean between the wall and the face: the rounded rim.
        Assert.Contains(normals, n => MathF.Abs(n.Z) is > 0.3f and < 0.9f);
    }

    [Fact]
    public void Wood_grain_runs_along_the_part_at_its_grain_angle()
    {
        // A long bar laid at 30 degrees with its grain at 30: the shader's grain lines lie across u,
        // so u must hardly change along the bar and v must carry its length.
        var (sin, cos) = MathF.SinCos(30f * MathF.PI / 180f);
        var along = new Vector2(cos, sin) * 0.3f;
        var across = new Vector2(-sin, cos) * 0.02f;
        var s = new RecipeSketch();
        s.Profile([Vector2.Zero, along, along + across, across], 0.03f, Finish.Wood, bevel: 0f, grainDegrees: 30f);
        var mesh = new ModelKit().Prepare(s.Done("profile-grain-test", Palette.Classic)).Nodes[0].Draws[0].Mesh;

        var faceUvs = mesh.Uvs.Where((_, i) => MathF.Abs(mesh.Normals[i].Z) > 0.99f).ToArray();
        float uSpread = faceUvs.Max(uv => uv.X) - faceUvs.Min(uv => uv.X);
        float vSpread = faceUvs.Max(uv => uv.Y) - faceUvs.Min(uv => uv.Y);
        Assert.Equal(0.3f * 4f, vSpread, 3);
        Assert.Equal(0.02f * 4f, uSpread, 3);
    }
}
