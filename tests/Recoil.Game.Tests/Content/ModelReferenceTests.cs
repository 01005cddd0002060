/*
 * Holds the roster's models and the ArmReferences table to each other in both directions: each
 * reference must have a roster row whose model matches its figures, and each row must have a
 * reference. ModelMeasure does the measuring, and a last test checks that measure on a small
 * recipe with known sizes.
 */
using System.Numerics;
using Recoil.Game.Content;

namespace Recoil.Game.Tests.Content;

/// <summary>Every model against the real arm it stands for: overall length, barrel and height within 5 %.</summary>
public class ModelReferenceTests
{
    const float Tolerance = 0.05f;

    [Fact]
    public void Every_model_measures_as_its_reference()
    {
        // Faults are gathered rather than asserted one by one, so a single run lists every model
        // that is off.
        var faults = new List<string>();
        foreach (var reference in ArmReferences.All)
        {
            var row = Roster.Find(reference.Scene);
            if (row is null)
            {
                faults.Add($"{reference.Scene} has a reference but no roster row");
                continue;
            }
            // Models lie with the bore along X and stand along Y, so X gives the length and Y the
            // height.
            var size = ModelMeasure.SizeWithoutMount(new ModelKit().Prepare(row.Model));
            Within(faults, reference.Scene, "overall length", reference.Length, size.X);
            Within(faults, reference.Scene, "barrel", reference.Barrel, ModelMeasure.Barrel(row.Model));
            Within(faults, reference.Scene, "height", reference.Height, size.Y);
            if (reference.Features.Count is < 3 or > 6) faults.Add($"{reference.Scene}: {reference.Features.Count} features, not 3 to 6");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_weapon_of_the_roster_has_its_reference()
    {
        var missing = Roster.Rows.Where(row => ArmReferences.For(row.Scene) is null).Select(row => row.Scene).ToList();
        Assert.True(missing.Count == 0, "no reference for " + string.Join(", ", missing));
    }

    /// <summary>
    /// The tolerance is relative to the reference: 0.86 m against 0.80 m is 0.06 off where 0.04 is
    /// allowed, and reads "+7.5 %". A recipe without breech or crown point measures a barrel of 0
    /// and so fails against any positive figure.
    /// </summary>
    static void Within(List<string> faults, string scene, string what, float expected, float actual)
    {
        if (MathF.Abs(actual - expected) > expected * Tolerance)
            faults.Add($"{scene}: {what} {actual * 1000f:F0} mm, the arm's {expected * 1000f:F0} mm ({(actual / expected - 1f) * 100f:+0.0;-0.0} %)");
    }

    [Fact]
    public void The_measure_leaves_the_mount_out_and_reads_the_bore_between_its_points()
    {
        // The body is 0.8 by 0.1, while the mount reaches down to y = -0.55 and would make the
        // height 0.6 if counted. The leg hangs from the mount's node, so it drops out only if
        // leaving out passes on to children. The bore runs from 0.1 to 0.55, which is 0.45.
        var s = new ModelRecipe("measured", Palette.Classic,
            [
                new Part(Shape.Box, new Vector3(0.8f, 0.1f, 0.05f), new Vector3(0.2f, 0f, 0f)),
                new Part(Shape.Box, new Vector3(0.05f, 0.5f, 0.05f), new Vector3(0.3f, -0.3f, 0f)) { Node = "mount" },
                new Part(Shape.Box, new Vector3(0.02f, 0.3f, 0.02f), new Vector3(0.3f, -0.2f, 0f)) { Node = "mount/leg" },
            ],
            [new ModelPoint(RecipeSketch.Breech, new Vector3(0.1f, 0f, 0f)), new ModelPoint(RecipeSketch.Crown, new Vector3(0.55f, 0f, 0f))]);
        var size = ModelMeasure.SizeWithoutMount(new ModelKit().Prepare(s));
        Assert.Equal(0.8f, size.X, 3);
        Assert.Equal(0.1f, size.Y, 3);
        Assert.Equal(0.45f, ModelMeasure.Barrel(s), 3);
    }
}
