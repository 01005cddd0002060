using System.Numerics;
using Recoil.Game.Content;

namespace Recoil.Game.Tests.Content;

/// <summary>
/// Turned round in the inspection view, each weapon shows the arm's features on both sides: its
/// far side is no flat slab. Relief is read from the model's meshes, seen square from each side.
/// </summary>
public class SideReliefTests
{
    /// <summary>A side shows at least this many distinct features: pins, levers, latches, plates, ribs.</summary>
    const int FewestFeatures = 6;

    [Fact]
    public void Every_weapon_shows_features_on_both_sides()
    {
        var plain = new List<string>();
        foreach (var row in Roster.Rows)
        {
            var model = new ModelKit().Prepare(row.Model);
            foreach (bool fromLeft in new[] { false, true })
            {
                int features = new SideRelief(model, fromLeft).Distinct();
                if (features < FewestFeatures) plain.Add($"{row.Scene}: its {(fromLeft ? "left" : "right")} side shows {features} features");
            }
        }
        Assert.True(plain.Count == 0, string.Join("\n", plain));
    }

    [Fact]
    public void A_flat_slab_shows_nothing_and_heads_on_one_face_show_on_that_side_only()
    {
        var parts = new List<Part> { new(Shape.Box, new Vector3(0.4f, 0.1f, 0.02f), Vector3.Zero) { Bevel = 0.1f } };
        var slab = new ModelKit().Prepare(new ModelRecipe("slab", Palette.Classic, parts.ToArray(), []));
        Assert.Equal(0, new SideRelief(slab, fromLeft: true).Count);
        Assert.Equal(0, new SideRelief(slab, fromLeft: false).Count);

        // Seven pin heads standing 1 mm out of the left face, far enough apart to count apart.
        for (int i = 0; i < 7; i++)
            parts.Add(new Part(Shape.Cylinder, new Vector3(0.002f, 0.008f, 0.008f), new Vector3(-0.15f + i * 0.05f, 0f, 0.0105f)) { Rotation = new Vector3(0f, 90f, 0f), Segments = 8 });
        var pinned = new ModelKit().Prepare(new ModelRecipe("pinned", Palette.Classic, parts.ToArray(), []));
        var left = new SideRelief(pinned, fromLeft: true);
        Assert.Equal(7, left.Distinct());
        Assert.All(left.Features, f => Assert.True(f.Raised));
        Assert.Equal(0, new SideRelief(pinned, fromLeft: false).Count);
    }
}
