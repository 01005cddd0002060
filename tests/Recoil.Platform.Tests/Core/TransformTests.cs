/*
 * Checks rotation conversion and parent-child transforms by comparing world-space results, rounded
 * where float error would show.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Core;

public class TransformTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 180f, 90f)]
    [InlineData(45f, 270f, 359f)]
    public void Euler_angles_come_back_as_they_were_set(float x, float y, float z)
    {
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        var again = Rotation.Euler(back);
        // Different angles can describe one rotation, so rotations are compared. A quaternion and
        // its negative are the same turn, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(again, Rotation.Euler(x, y, z))) > 0.99999f, $"{back}");
    }

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        using var test = TestWorld.WithScene(_ => { });
        var parent = test.World.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = test.World.CreateObject("child").Transform;
        child.WorldPosition = new Vector3(1, 0, 1);
        child.SetParent(parent);
        Assert.Equal(new Vector3(1, 0, 1), Round(child.WorldPosition));
        // Yaw 90 turns +Z (forward) to +X.
        Assert.Equal(new Vector3(1, 0, 0), Round(parent.Forward));
        // Translate moves along the parent's own axes: 2 forward is 2 along world X, which carries
        // the child from x = 1 to 3.
        parent.Translate(new Vector3(0, 0, 2));
        Assert.Equal(new Vector3(3, 0, 0), Round(parent.WorldPosition));
        Assert.Equal(new Vector3(3, 0, 1), Round(child.WorldPosition));
        // The target is straight above the child; the tiny Z offset keeps the direction from being
        // exactly parallel to up.
        child.LookAt(new Vector3(3, 5, 1) + new Vector3(0, 0, 0.0001f));
        Assert.Equal(new Vector3(0, 1, 0), Round(child.Forward));
        // A parent cannot go under its own child, as that would close a loop.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    /// <summary>
    /// Adding 0 turns a rounded -0 into 0.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f, MathF.Round(v.Z, 3) + 0f);
}
