using Recoil.Game.Content;

namespace Recoil.Game.Tests.Content;

public class BoltPivotTests
{
    /// <summary>
    /// The fire clip lifts a hand-worked bolt by turning it about its node: a pivot off the bore (where the
    /// node falls when the recipe gives it no point: the middle of the bolt and its handle) swings the bolt out of the receiver.
    /// </summary>
    [Fact]
    public void A_turning_bolt_pivots_on_the_bore()
    {
        foreach (var row in Roster.Rows)
        {
            if (row.Action != ActionKind.BoltAction) continue;
            var breech = row.Model.Points.Single(p => p.Path == RecipeSketch.Breech).Position;
            var bolt = new ModelKit().Prepare(row.Model).Nodes.Single(n => n.Path == "bolt").LocalPosition;
            Assert.True(MathF.Abs(bolt.Y - breech.Y) < 0.001f && MathF.Abs(bolt.Z - breech.Z) < 0.001f,
                $"{row.Scene}'s bolt turns about ({bolt.Y:F3}, {bolt.Z:F3}), the bore is at ({breech.Y:F3}, {breech.Z:F3})");
        }
    }
}
