using System.Numerics;
using Recoil.Game.Content;

namespace Recoil.Game.Tests.Content;

public class PortWallTests
{
    // A receiver's side: a box with a step down at its front, so the port's strip crosses a concave corner.
    static readonly Vector2[] Stepped = [new(0f, 0f), new(0.1f, 0f), new(0.1f, -0.02f), new(0.2f, -0.02f), new(0.2f, 0.05f), new(0f, 0.05f)];
    static readonly Vector2[] Plain = [new(0f, 0f), new(0.2f, 0f), new(0.2f, 0.05f), new(0f, 0.05f)];

    public static TheoryData<Vector2[], Vector2, Vector2> Walls() => new()
    {
        { Plain, new(0.05f, 0.01f), new(0.12f, 0.03f) },
        // The port's strip spans the step: the piece below it has the step's corner in it.
        { Stepped, new(0.06f, 0.01f), new(0.14f, 0.03f) },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void The_pieces_cover_the_wall_once_and_leave_the_port_open(Vector2[] outline, Vector2 portMin, Vector2 portMax)
    {
        var s = new RecipeSketch();
        PortWall.Add(s, outline, portMin, portMax, z: -0.01f, thickness: 0.004f, Finish.Frame);
        var parts = s.Done("port-wall-test", Palette.Classic).Parts;

        float covered = 0f;
        foreach (var part in parts)
        {
            var centre = new Vector2(part.Position.X, part.Position.Y);
            var points = part.Outline!.Select(p => p + centre).ToArray();
            covered += MathF.Abs(ProfileMesh.SignedArea(points));
            // Nothing of the wall stands inside the port.
            foreach (var p in points)
                Assert.False(p.X > portMin.X + 1e-5f && p.X < portMax.X - 1e-5f && p.Y > portMin.Y + 1e-5f && p.Y < portMax.Y - 1e-5f, $"a piece reaches into the port at {p}");
        }
        var port = (portMax.X - portMin.X) * (portMax.Y - portMin.Y);
        Assert.Equal(MathF.Abs(ProfileMesh.SignedArea(outline)) - port, covered, 6);
    }
}
