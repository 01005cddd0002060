/*
 * Checks how a Rigidbody turns forces, torques and set velocities into motion, and how its drawn
 * pose follows its physics pose. Physics steps have their own length, apart from the 1/64 s frame,
 * and run before the per-frame Update and LateUpdate of a frame in which they fall due. Forces
 * wait in a queue for the next such step, while a set velocity holds at once. Tests therefore run
 * two frames to get the one default step of 0.02 s, or choose 1/32 s so that steps fall on frames
 * 2, 4 and 6. Recorder and PushOnFrame watch or push from inside the frame.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Physics;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Physics;

public class RigidbodyMotionTests
{
    const float Tolerance = 1e-5f;

    /// <summary>
    /// A body with no collider, which has unit inertia, so torque × time is directly its angular
    /// velocity. Angular drag is off so that nothing else slows the spin.
    /// </summary>
    static Rigidbody Body(TestWorld test, float mass = 1f, bool gravity = true, Quaternion? rotation = null)
    {
        var go = test.World.CreateObject("body");
        go.Transform.WorldRotation = rotation ?? Quaternion.Identity;
        return go.AddComponent<Rigidbody>(b =>
        {
            b.Mass = mass;
            b.UseGravity = gravity;
            b.AngularDrag = 0f;
        });
    }

    /// <summary>Records the one thing a test watches after every frame.</summary>
    sealed class Recorder<T> : Behaviour
    {
        public Func<T> Read = () => default!;
        public List<T> Values = new();
        /// <summary>
        /// The late step comes after the frame's physics and Update, so each value is the state at
        /// the end of a frame, one entry per frame.
        /// </summary>
        protected override void LateUpdate() => Values.Add(Read());
    }

    /// <summary>
    /// Queues a force from Update in one chosen frame, to pin down the order of Update and physics.
    /// It needs a Rigidbody on the same object.
    /// </summary>
    sealed class PushOnFrame : Behaviour
    {
        public int Frame;
        public Vector3 Force;
        protected override void Update()
        {
            if (Time.FrameCount == Frame) GetComponent<Rigidbody>()!.AddForce(Force);
        }
    }

    [Theory]
    [InlineData(0.02f, 1.8f)]
    [InlineData(0.005f, 0.45f)]
    public void A_relative_push_acts_over_one_physics_step_in_the_bodys_own_axes(float stepSeconds, float sidewaysSpeed)
    {
        using var test = new TestWorld();
        test.World.Time.PhysicsStepSeconds = stepSeconds;
        // Turned a quarter about y, so its own x axis is the world's -z.
        var casing = Body(test, rotation: Rotation.Euler(0f, 90f, 0f));
        // Taken before any step, so that it is the axis as it was at the push.
        var sideways = casing.Transform.Right;

        casing.AddRelativeForce(new Vector3(90f, 70f, 0f));
        Assert.Equal(Vector3.Zero, casing.Velocity);
        // Two frames hold one 0.02 s step, or six 0.005 s steps: the push acts in the first only.
        test.Step(2);

        // 90 N on 1 kg: 1.8 m/s after 0.02 s, 0.45 after 0.005 s. Acting in all six short steps
        // would give 2.7.
        Assert.Equal(sidewaysSpeed, Vector3.Dot(casing.Velocity, sideways), Tolerance);
        // World x would carry the speed if the push had been taken in world axes. Gravity changes
        // y alone, so it affects neither check.
        Assert.Equal(0f, Vector3.Dot(casing.Velocity, Vector3.UnitX), Tolerance);
    }

    [Fact]
    public void Forces_act_in_the_physics_step_after_they_are_queued_and_only_in_it()
    {
        using var test = new TestWorld();
        test.World.Time.PhysicsStepSeconds = 1f / 32; // a step every second frame: frames 2, 4, 6
        var body = Body(test, mass: 2f, gravity: false);
        // 64 N on 2 kg for 1/32 s is 1 m/s, the single jump expected below.
        body.GameObject.AddComponent<PushOnFrame>(p => { p.Frame = 2; p.Force = new Vector3(64f, 0f, 0f); });
        var speeds = body.GameObject.AddComponent<Recorder<float>>(r => r.Read = () => body.Velocity.X).Values;

        test.Step(6);

        // Queued in frame 2's per-frame step, after that frame's physics: it acts in frame 4's step.
        Assert.Equal(new[] { 0f, 0f, 0f, 1f, 1f, 1f }, speeds);
    }

    [Fact]
    public void Setting_the_velocity_is_immediate_and_leaves_queued_forces_in_place()
    {
        using var test = new TestWorld();
        var body = Body(test, gravity: false);
        body.Velocity = new Vector3(3f, 0f, 0f);
        Assert.Equal(new Vector3(3f, 0f, 0f), body.Velocity);

        // 50 N on 1 kg for 0.02 s adds 1 m/s along z, the same as the direct velocity change adds
        // along y.
        body.AddForce(new Vector3(0f, 0f, 50f));
        body.AddForce(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        // Clears the 3 m/s along x but not the two queued pushes, which is why y and z still reach
        // 1.
        body.Velocity = Vector3.Zero;
        test.Step(2); // one 0.02 s step

        Assert.Equal(0f, body.Velocity.X, Tolerance);
        Assert.Equal(1f, body.Velocity.Y, Tolerance);
        Assert.Equal(1f, body.Velocity.Z, Tolerance);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 1f)]          // 100 N / 2 kg × 0.02 s
    [InlineData(ForceMode.Acceleration, 2f, 2f)]   // 100 m/s² × 0.02 s
    [InlineData(ForceMode.Impulse, 2f, 50f)]       // 100 N s / 2 kg
    [InlineData(ForceMode.VelocityChange, 2f, 100f)]
    public void Each_force_mode_changes_the_velocity_by_its_rule(ForceMode mode, float mass, float expected)
    {
        using var test = new TestWorld();
        var body = Body(test, mass, gravity: false);
        body.AddForce(new Vector3(100f, 0f, 0f), mode);
        // Two frames last 0.03125 s, which holds one step of 0.02 s and not a second.
        test.Step(2);
        Assert.Equal(expected, body.Velocity.X, 1e-4f);
    }

    [Theory]
    [InlineData(10_000f, 0f, 7f)]   // the default cap
    [InlineData(10_000f, 20f, 20f)]
    [InlineData(10_000f, 3f, 3f)]
    [InlineData(100f, 0f, 2f)]      // under the cap: 100 N m × 0.02 s on unit inertia
    public void Angular_speed_is_capped_at_every_step(float torque, float cap, float expectedSpeed)
    {
        using var test = new TestWorld();
        var body = Body(test, gravity: false);
        // A cap of 0 in the data means the body keeps its default.
        if (cap > 0f) body.MaxAngularVelocity = cap;
        // The direction has length 1, so the torque's size is the given number. 10,000 × 0.02 s
        // would be 200 rad/s, far over each cap tried.
        body.AddRelativeTorque(new Vector3(0.6f, 0f, 0.8f) * torque);
        test.Step(2);
        Assert.Equal(expectedSpeed, body.AngularVelocity.Length(), 1e-4f);

        // Set directly and far over the cap: the limit must hold for a spin that did not come from
        // a torque, too.
        body.AngularVelocity = new Vector3(0f, 50f, 0f);
        test.Step(2);
        Assert.True(body.AngularVelocity.Length() <= body.MaxAngularVelocity + 1e-4f);
    }

    [Fact]
    public void Torque_in_own_axes_turns_by_the_rotation_and_the_colliders_inertia()
    {
        using var test = new TestWorld();
        var body = Body(test, mass: 2f, gravity: false, rotation: Rotation.Euler(0f, 90f, 0f));
        // A ball of radius 0.5 and mass 2: inertia 2/5 × 2 × 0.25 = 0.2 about every axis.
        body.GameObject.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        body.AddRelativeTorque(new Vector3(0f, 0f, 1f));
        test.Step(2);

        // Own z is world x; 1 N m × 0.02 s / 0.2.
        var w = body.AngularVelocity;
        Assert.Equal(0.1f, w.X, 1e-4f);
        // Spin here would mean the torque was taken in the wrong axes; about world z, that the
        // body's rotation was ignored.
        Assert.Equal(0f, w.Y, 1e-4f);
        Assert.Equal(0f, w.Z, 1e-4f);
    }

    [Fact]
    public void An_inactive_body_takes_no_part_and_a_reactivated_one_keeps_nothing_queued()
    {
        using var test = new TestWorld();
        var body = Body(test);
        var go = body.GameObject;

        go.SetActive(false);
        // Pushing an inactive body is allowed but has no effect, and gravity does not move it
        // either.
        body.AddForce(new Vector3(1000f, 0f, 0f));
        test.Step(8);
        Assert.Equal(Vector3.Zero, go.Transform.WorldPosition);
        Assert.True(test.World.Physics.Bodies.IndexOf(body) < 0);

        // Queued, then sent back to the pool before any step, then spawned again.
        go.SetActive(true);
        body.AddForce(new Vector3(1000f, 0f, 0f));
        body.AddTorque(new Vector3(0f, 1000f, 0f));
        // Deactivating must empty the queue; the force would otherwise give 1000 × 0.02 = 20 m/s
        // after the return.
        go.SetActive(false);
        go.SetActive(true);
        test.Step(2);

        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        // Shows that the body did go through a step, so that the zeros above are not merely those
        // of a body left out.
        Assert.True(body.Velocity.Y < 0f, "gravity still acts");
    }

    [Theory]
    [InlineData(RigidbodyInterpolation.Interpolate, new[] { 0, 0, 1, 2, 3, 4 })]
    [InlineData(RigidbodyInterpolation.None, new[] { 0, 2, 2, 4, 4, 6 })]
    public void Interpolation_draws_between_the_last_two_physics_poses(RigidbodyInterpolation mode, int[] sixtyFourths)
    {
        // At 1 m/s the body moves 2/64 m in each step. Interpolation draws one step behind: in
        // frame 3 it is halfway from 0 to 2/64, so 1/64, and in frame 4 it has just reached 2/64.
        // Without it the drawn place jumps by 2/64 every second frame.
        using var test = new TestWorld();
        test.World.Time.PhysicsStepSeconds = 1f / 32; // steps in frames 2, 4, 6
        var body = Body(test, gravity: false);
        body.Interpolation = mode;
        body.Velocity = new Vector3(1f, 0f, 0f);
        var drawn = body.GameObject.AddComponent<Recorder<float>>(r => r.Read = () => body.InterpolatedPosition.X).Values;
        // The matrix is a second way to read the drawn pose and must agree with the position in
        // each frame.
        var drawnMatrix = body.GameObject.AddComponent<Recorder<float>>(r => r.Read = () => body.InterpolatedLocalToWorld.Translation.X).Values;

        test.Step(6);

        Assert.Equal(Array.ConvertAll(sixtyFourths, n => n / 64f), drawn);
        Assert.Equal(drawn, drawnMatrix);
    }

    [Fact]
    public void An_interpolated_body_moved_by_hand_is_drawn_where_it_was_put()
    {
        using var test = new TestWorld();
        test.World.Time.PhysicsStepSeconds = 1f / 32;
        var body = Body(test, gravity: false);
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.Velocity = new Vector3(1f, 0f, 0f);
        // The physics pose is now at 1/32 and the drawn one at 1/64, so a blend is under way when
        // the body is moved.
        test.Step(3);

        var spawn = new Vector3(5f, 0f, 0f);
        body.Transform.WorldPosition = spawn;
        // True at once, before a frame runs: moving by hand drops the older pose instead of
        // blending from it.
        Assert.Equal(spawn, body.InterpolatedPosition);
        test.Step(1); // a step from the new place; the drawn pose starts there, not back at x = 1/16
        Assert.Equal(spawn.X, body.InterpolatedPosition.X, Tolerance);
        test.Step(1);
        // Half a step after the one that began at the new place: half of 1/32 m.
        Assert.Equal(spawn.X + 1f / 64, body.InterpolatedPosition.X, Tolerance);
    }

    [Fact]
    public void A_velocity_or_force_that_is_not_finite_is_refused_with_a_log_line()
    {
        using var test = new TestWorld();
        var body = Body(test, gravity: false);
        body.Velocity = new Vector3(1f, 0f, 0f);
        // Refused as a whole; the velocity set before it stays.
        body.Velocity = new Vector3(float.NaN, 0f, 0f);
        body.AddForce(new Vector3(0f, float.PositiveInfinity, 0f));
        test.Step(2);

        Assert.Equal(new Vector3(1f, 0f, 0f), body.Velocity);
        // One line for the velocity and one for the force.
        Assert.Equal(2, test.Log.Count("refused"));
    }
}
