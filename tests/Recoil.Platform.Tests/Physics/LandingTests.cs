/*
 * Drops casing-sized bodies, and one wall, onto a floor or table and checks where they end up and
 * whether they fall asleep. Drop builds the scene for most of the tests and returns before any
 * frame has run, so a test can still change pose, velocity or time step. The test then advances
 * the world by frames, 64 to a second, and compares the collider's lowest point with the height of
 * the surface. Sleeping is the sign of rest, and the tolerances are a few millimetres because the
 * casings are only 10 mm thick. Each test owns its TestWorld and disposes of it.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Physics;
using Recoil.Platform.Services;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Physics;

public class LandingTests
{
    /// <summary>
    /// Table adds the slab to the scene; the floor is there in both cases, so a body that leaves
    /// the table has something to land on.
    /// </summary>
    public enum Surface { Floor, Table }
    public enum Shape { Box, Sphere, Capsule }

    // A table whose top is a thin slab, over the floor.
    const float TableTop = 0.77f;
    /// <summary>
    /// The slab's underside is at 0.73 m, which matters to the test that checks for tunnelling.
    /// </summary>
    const float SlabThickness = 0.04f;

    /// <summary>
    /// Height of the face a body should rest on, the zero that gaps and resting heights are
    /// measured from.
    /// </summary>
    static float SurfaceHeight(Surface surface) => surface == Surface.Table ? TableTop : 0f;

    /// <summary>
    /// Builds the scene and leaves the casing's centre, not its underside, heightAbove over the
    /// surface. The caller takes ownership of the returned world and must dispose of it.
    /// </summary>
    static (TestWorld Test, Rigidbody Casing, Collider Shape) Drop(Surface surface, Shape shape, float heightAbove, bool tumbling = false)
    {
        var test = new TestWorld();
        var world = test.World;
        world.CreateObject("floor").AddComponent<PlaneCollider>(c => c.Restitution = 0.4f);
        if (surface == Surface.Table)
        {
            var top = world.CreateObject("table top");
            // A box is placed by its centre, so half the thickness comes off: 0.77 - 0.02 = 0.75 m
            // puts the upper face at TableTop.
            top.Transform.WorldPosition = new Vector3(0f, TableTop - SlabThickness / 2, 0f);
            // Half of this size, 0.6 by 0.4 m, is the limit the tests use to decide whether a body
            // is over the table.
            top.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.2f, SlabThickness, 0.8f); c.Restitution = 0.4f; });
        }

        // A 9 mm casing: about 10 mm across and 19 mm long, 8 g of brass.
        var go = world.CreateObject("casing");
        go.Transform.WorldPosition = new Vector3(0f, SurfaceHeight(surface) + heightAbove, 0f);
        // A box falling flat lands on its face and bounces; a tilted one lands on a corner and tumbles.
        if (shape != Shape.Box || tumbling) go.Transform.WorldRotation = Rotation.Euler(20f, 30f, 10f);
        // The three shapes share a 10 mm width, and the box and capsule the 19 mm length along z,
        // so the same resting heights and tolerances suit them.
        Collider collider = shape switch
        {
            Shape.Box => go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.01f, 0.01f, 0.019f)),
            Shape.Sphere => go.AddComponent<SphereCollider>(c => c.Radius = 0.005f),
            _ => go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.005f; c.Height = 0.019f; c.Direction = CapsuleAxis.Z; }),
        };
        collider.Restitution = 0.6f;
        var body = go.AddComponent<Rigidbody>(b => b.Mass = 0.008f);
        // A slow sideways drift. The fall from 0.5 m takes about 0.32 s, so the casing moves about
        // 0.1 m along x before it lands, well inside the table's 0.6 m.
        body.Velocity = new Vector3(0.3f, 0f, 0.1f);
        if (tumbling) body.AngularVelocity = new Vector3(3f, 1f, 5f);
        return (test, body, collider);
    }

    /// <summary>
    /// Height of the collider's lowest point in the world. Support gives how far the shape reaches
    /// from its centre in a direction, so this holds for a turned shape too: a box lying on a long
    /// side has its centre at 5 mm and reaches 5 mm down, which gives 0.
    /// </summary>
    static float Lowest(Collider collider)
    {
        var shape = collider.WorldShapeNow();
        return shape.Centre.Y - shape.Support(-Vector3.UnitY);
    }

    [Theory]
    [InlineData(Surface.Floor, Shape.Box)]
    [InlineData(Surface.Floor, Shape.Sphere)]
    [InlineData(Surface.Floor, Shape.Capsule)]
    [InlineData(Surface.Table, Shape.Box)]
    [InlineData(Surface.Table, Shape.Capsule)]
    public void A_dropped_casing_bounces_then_comes_to_rest_on_the_surface(Surface surface, Shape shape)
    {
        var (test, casing, collider) = Drop(surface, shape, heightAbove: 0.5f);
        // Deconstruction cannot declare a using variable, so a second name takes the world to have
        // it disposed of when the test ends.
        using var _ = test;
        float top = SurfaceHeight(surface);
        float deepest = float.MaxValue;
        // Set within 1 mm of the surface and cleared above 3 mm. The space between the two limits
        // keeps a casing that trembles at the surface from being counted as bouncing.
        bool touched = false;
        int bounces = 0;

        // Four seconds of frames, watched one at a time because the final state alone cannot show
        // a bounce or a passing dip into the surface.
        for (int frame = 0; frame < 64 * 4; frame++)
        {
            test.Step();
            float gap = Lowest(collider) - top;
            deepest = MathF.Min(deepest, gap);
            // A bounce: the shape's lowest point leaves the surface again after touching it.
            if (gap < 0.001f) touched = true;
            else if (touched && gap > 0.003f) { bounces++; touched = false; }
        }

        Assert.True(bounces >= 1, "it bounces");
        Assert.True(deepest > -0.003f, $"never sinks more than 3 mm into the surface (deepest {deepest * 1000:0.0} mm)");
        Assert.True(casing.IsSleeping, "at rest");
        // Compared exactly: a sleeping body has no residual creep.
        Assert.Equal(Vector3.Zero, casing.Velocity);
        Assert.Equal(0f, Lowest(collider) - top, 0.0015f);
        var p = casing.Transform.WorldPosition;
        // The table's half sizes. They are checked for the floor cases as well, where they just
        // bound how far the casing may wander.
        Assert.True(MathF.Abs(p.X) < 0.6f && MathF.Abs(p.Z) < 0.4f, "still above where it fell");
    }

    [Fact]
    public void A_tumbling_box_comes_to_rest_lying_on_a_face()
    {
        var (test, casing, collider) = Drop(Surface.Floor, Shape.Box, heightAbove: 0.5f, tumbling: true);
        using var _ = test;
        test.StepUntil(() => casing.IsSleeping, 64 * 5);
        // The centre's height tells how the box lies. Balanced on a long edge it would be half the
        // diagonal of the 10 mm square, about 7.1 mm, which is outside both accepted ranges.
        float centreHeight = casing.Transform.WorldPosition.Y;
        // Resting on a long side puts the centre 5 mm up; on an end, 9.5 mm.
        Assert.True(MathF.Abs(centreHeight - 0.005f) < 0.001f || MathF.Abs(centreHeight - 0.0095f) < 0.001f, $"centre at {centreHeight * 1000:0.0} mm");
    }

    [Fact]
    public void A_fast_casing_does_not_pass_through_a_thin_table_top()
    {
        // The first 0.02 s step would carry the centre from 0.82 m to about 0.58 m, past the
        // underside at 0.73 m. Looking at the end position alone would miss the slab, so the path
        // between has to be tested.
        var (test, casing, collider) = Drop(Surface.Table, Shape.Box, heightAbove: 0.05f);
        using var _ = test;
        // 12 m/s moves 24 cm a step: six times the slab's thickness.
        casing.Velocity = new Vector3(0f, -12f, 0f);
        test.Step(64);
        Assert.True(casing.Transform.WorldPosition.Y > TableTop, "still on the table");
    }

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Capsule)]
    public void A_casing_sliding_off_the_tables_edge_falls_to_the_floor(Shape shape)
    {
        var (test, casing, collider) = Drop(Surface.Table, shape, heightAbove: 0.01f);
        using var _ = test;
        // Replaces the pose and drift that Drop gave: the casing now starts 0.1 m short of the
        // edge at x = 0.6 and moves towards it fast enough to slide over.
        casing.Transform.WorldPosition = new Vector3(0.5f, TableTop + 0.01f, 0f);
        casing.Velocity = new Vector3(1.5f, 0f, 0f);

        test.StepUntil(() => casing.IsSleeping, 64 * 6);

        Assert.True(casing.Transform.WorldPosition.X > 0.6f, "left the table");
        // Measured from the floor at height 0, not from the table it started on.
        Assert.Equal(0f, Lowest(collider), 0.0015f);
    }

    [Fact]
    public void A_leaning_wall_tips_over_and_lies_flat()
    {
        using var test = new TestWorld();
        test.World.CreateObject("floor").AddComponent<PlaneCollider>();
        var wall = test.World.CreateObject("wall");
        // 2 m tall and 0.2 m thick, leaning 20 degrees: past the angle it can stand at.
        wall.Transform.WorldRotation = Rotation.Euler(20f, 0f, 0f);
        // At 20 degrees the box reaches cos 20 × 1 + sin 20 × 0.1, about 0.974 m, below its
        // centre, so it starts some 16 mm clear of the floor. It could stand only up to about 5.7
        // degrees, where the centre passes over the bottom edge (0.1 m across, 1 m up).
        wall.Transform.WorldPosition = new Vector3(0f, 0.99f, 0.3f);
        var collider = wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 2f, 0.2f));
        var body = wall.AddComponent<Rigidbody>(b => b.Mass = 200f);

        test.StepUntil(() => body.IsSleeping, 64 * 10);

        // Half the thickness: lying flat. Still upright, the centre would be near 1 m.
        Assert.Equal(0.1f, wall.Transform.WorldPosition.Y, 0.002f);
        Assert.Equal(0f, Lowest(collider), 0.0015f);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.004f)] // the slow-motion step
    public void A_shower_of_casings_thrown_at_random_all_come_to_rest_on_the_table_or_the_floor(float physicsStepSeconds)
    {
        // The casing from Drop joins the shower, so its collider goes into the list of those
        // checked at the end.
        var (test, _, firstCollider) = Drop(Surface.Table, Shape.Box, heightAbove: 0.3f);
        using var __ = test;
        var world = test.World;
        // Set before the first frame, so the whole run uses it. A frame of 1/64 s holds about four
        // steps of 0.004 s, but at most one of 0.02 s.
        world.Time.PhysicsStepSeconds = physicsStepSeconds;
        // A fixed seed, so that a failing throw can be repeated.
        var random = new RandomSource(99);
        var colliders = new List<Collider> { firstCollider };
        for (int i = 0; i < 40; i++)
        {
            var go = world.CreateObject($"casing {i}");
            // The x and z ranges reach past the slab's half sizes of 0.6 and 0.4 m, so casings can
            // also fall straight to the floor. The lowest start, 0.8 m, is 30 mm over the table; a
            // casing reaches at most 12 mm from its centre, so none begins inside the slab.
            go.Transform.SetPositionAndRotation(
                new Vector3(random.Range(-0.8f, 0.8f), random.Range(0.8f, 1.5f), random.Range(-0.5f, 0.5f)),
                Rotation.Euler(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f)));
            Collider collider = (i % 3) switch
            {
                0 => go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.01f, 0.01f, 0.019f)),
                1 => go.AddComponent<SphereCollider>(c => c.Radius = 0.005f),
                _ => go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.005f; c.Height = 0.019f; c.Direction = CapsuleAxis.Z; }),
            };
            collider.Restitution = random.Range(0f, 0.8f);
            var body = go.AddComponent<Rigidbody>(b => b.Mass = random.Range(0.005f, 1f));
            // Multiplying by the mass makes the push an acceleration: 90 × 0.02 s is at most 1.8
            // m/s sideways, whether the casing weighs 5 g or 1 kg.
            body.AddRelativeForce(new Vector3(random.Range(-90f, 90f), random.Range(0f, 70f), 0f) * body.Mass);
            body.AddRelativeTorque(new Vector3(500f, 20f, 800f));
            colliders.Add(collider);
        }

        test.Step(64 * 8);

        foreach (var collider in colliders)
        {
            var body = collider.AttachedRigidbody!;
            var p = body.Transform.WorldPosition;
            // Checked first, so that a position gone to NaN or infinity is reported as such and
            // not as a wrong height.
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{collider}: {p}");
            Assert.True(body.IsSleeping, $"{collider} at rest ({body.Velocity}, {body.AngularVelocity})");
            float lowest = Lowest(collider);
            // Being over the slab is not enough: a casing that rolled under the table has the same
            // x and z. Its lowest point is near 0, far below 0.76 m, so it is measured from the
            // floor.
            bool onTable = MathF.Abs(p.X) < 0.6f && MathF.Abs(p.Z) < 0.4f && lowest > TableTop - 0.01f;
            float surface = onTable ? TableTop : 0f;
            Assert.True(MathF.Abs(lowest - surface) < 0.002f, $"{collider} rests {1000 * (lowest - surface):0.0} mm from its surface at {p}");
        }
    }

    [Fact]
    public void A_sleeping_body_wakes_when_pushed_or_when_its_support_goes()
    {
        var (test, casing, collider) = Drop(Surface.Table, Shape.Box, heightAbove: 0.1f);
        using var _ = test;
        test.StepUntil(() => casing.IsSleeping, 64 * 5);

        // 0.005 N s on 8 g is about 0.6 m/s upwards, a hop of some 2 cm. The body must be awake at
        // once, before a frame runs.
        casing.AddForce(new Vector3(0f, 0.005f, 0f), ForceMode.Impulse);
        Assert.False(casing.IsSleeping);
        // Back to sleep first, so that the next waking can come only from losing the table.
        test.StepUntil(() => casing.IsSleeping, 64 * 5);

        test.World.Find("table top")!.SetActive(false);
        // One frame is enough for the body to notice that its support has gone.
        test.Step();
        Assert.False(casing.IsSleeping);
        test.StepUntil(() => casing.IsSleeping, 64 * 5);
        Assert.Equal(0f, Lowest(collider), 0.0015f);
    }

    [Fact]
    public void A_kinematic_body_is_left_where_it_is_and_is_an_obstacle()
    {
        using var test = new TestWorld();
        var shelf = test.World.CreateObject("shelf");
        shelf.AddComponent<BoxCollider>(c => c.Size = new Vector3(1f, 0.1f, 1f));
        var shelfBody = shelf.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        // Neither this push nor gravity may move a kinematic body; the shelf's position is later
        // compared exactly with the origin.
        shelfBody.AddForce(new Vector3(0f, 100f, 0f));
        var ball = test.World.CreateObject("ball");
        ball.Transform.WorldPosition = new Vector3(0f, 0.5f, 0f);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.05f);
        ball.AddComponent<Rigidbody>();

        test.Step(64 * 2);

        Assert.Equal(Vector3.Zero, shelf.Transform.WorldPosition);
        // The shelf's top is at 0.05 m and the ball's radius is 0.05 m. There is no floor here, so
        // a ball the shelf failed to stop would go on falling.
        Assert.Equal(0.1f, ball.Transform.WorldPosition.Y, 0.002f);
    }

    [Fact]
    public void Colliders_that_cannot_be_obstacles_are_reported_once_and_left_out()
    {
        using var test = new TestWorld();
        // A sphere with no Rigidbody would have to serve as a fixed obstacle, which a sphere
        // cannot be.
        test.World.CreateObject("boulder").AddComponent<SphereCollider>();
        var crate = test.World.CreateObject("crate");
        crate.Transform.WorldPosition = new Vector3(0f, 1f, 0f);
        crate.AddComponent<Rigidbody>();
        // The box sits on a child of the body. Taken as an obstacle, it would be fixed in the way
        // of the crate that carries it.
        crate.CreateChild("lid").AddComponent<BoxCollider>();
        test.Step(4);
        // A new obstacle arrives after the first reports, and the frames that follow must not
        // repeat them.
        test.World.CreateObject("floor").AddComponent<PlaneCollider>();
        test.Step(4);

        Assert.Equal(1, test.Log.Count("only planes and boxes are obstacles"));
        Assert.Equal(1, test.Log.Count("beneath the body on 'crate' is left out"));
        // The floor alone counts; the boulder and the lid are left out.
        Assert.Equal(1, test.World.Physics.ObstacleCount);
        Assert.True(crate.Transform.WorldPosition.Y < 1f, "the crate falls, not held by its own lid");
    }
}
