/*
 * Follows a casing through pooling, ejection, reuse and landing. Scene builds a floor and a pool,
 * and Eject spawns a casing and makes a fixed sequence of calls on its body. That sequence relies
 * on forces being queued until the next physics step in the axes the body had when pushed, and on
 * velocity being set at once without touching the queue. The tests check the speed after that
 * step, then that a reused instance carries nothing over and comes to rest.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Physics;

/// <summary>A casing as a weapon ejects it: spawned from a pool, pushed in its own axes, turned, and its velocity zeroed again.</summary>
public class PooledCasingTests
{
    /// <summary>
    /// One template serves both tests. The body keeps its default mass of 1 kg, on which the
    /// expected speeds below depend.
    /// </summary>
    static readonly Template Casing = new("casing", go =>
    {
        go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.005f; c.Height = 0.019f; c.Direction = CapsuleAxis.Z; c.Restitution = 0.5f; });
        go.AddComponent<Rigidbody>();
    });

    static (TestWorld Test, ObjectPool Pool) Scene()
    {
        var test = TestWorld.WithScene(ctx =>
        {
            ctx.CreateObject("floor").AddComponent<PlaneCollider>();
            // The pool sits off the origin and turned, so its instances' local and world poses differ.
            var poolObject = ctx.CreateObject("ShellPool");
            poolObject.Transform.SetPositionAndRotation(new Vector3(2f, 0.5f, 0f), Rotation.Euler(0f, 30f, 0f));
            // Two instances made ahead, as many as a test has out at once.
            poolObject.AddComponent<ObjectPool>(p => p.Preload.Add((Casing, 2)));
        });
        return (test, test.World.Pools.Get("ShellPool")!);
    }

    /// <summary>
    /// The order matters. The pushes are queued while the casing has the rotation it was spawned
    /// with; the turn that follows must not redirect them, and zeroing the velocity last must not
    /// cancel them.
    /// </summary>
    static Rigidbody Eject(TestWorld test, ObjectPool pool, Quaternion at, float randomTurnDegrees)
    {
        var casing = pool.Spawn(Casing, new Vector3(0f, 1f, 0f), at);
        var body = casing.GameObject.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AddRelativeForce(new Vector3(90f, 70f, 0f));
        body.AddRelativeTorque(new Vector3(500f, 20f, 800f));
        casing.LocalRotation = Rotation.Euler(0f, randomTurnDegrees, 0f);
        body.Velocity = Vector3.Zero;
        return body;
    }

    [Fact]
    public void The_push_acts_in_the_next_step_along_the_axes_it_had_when_pushed()
    {
        var (test, pool) = Scene();
        using var _ = test;
        var at = Rotation.Euler(0f, 90f, 0f);
        // The casing's own x axis in world space as it is at the push, before Eject turns the
        // casing.
        var sideways = Vector3.Transform(Vector3.UnitX, at);

        var body = Eject(test, pool, at, randomTurnDegrees: 45f);
        Assert.Equal(Vector3.Zero, body.Velocity);
        test.World.Time.PhysicsStepSeconds = 0.02f;
        // Stops at the first physics step. Gravity has acted too, but it is at right angles to the
        // horizontal direction measured.
        test.StepUntil(() => body.Velocity != Vector3.Zero);

        // 90 N on 1 kg for 0.02 s. A push along the turned axes would show less than this here.
        Assert.Equal(1.8f, Vector3.Dot(body.Velocity, sideways), 1e-4f);
        // The torque is far more than the cap allows, so the spin sits exactly at the limit.
        Assert.Equal(Rigidbody.DefaultMaxAngularVelocity, body.AngularVelocity.Length(), 1e-4f);
    }

    [Fact]
    public void A_reused_casing_starts_afresh_and_every_casing_lands_on_the_floor()
    {
        var (test, pool) = Scene();
        using var _ = test;
        var first = Eject(test, pool, Quaternion.Identity, 0f);
        test.Step(2);
        pool.Despawn(first.Transform);

        // The same instance comes back: only the new push counts.
        var again = Eject(test, pool, Quaternion.Identity, 0f);
        Assert.Same(first, again);
        test.Step(2);
        // One push's worth, 90 × 0.02; anything left from the first use would add to it.
        Assert.Equal(1.8f, again.Velocity.X, 1e-4f);

        // The first casing is still out, so this is a different instance.
        var second = Eject(test, pool, Quaternion.Identity, -60f);
        test.Step(64 * 5);
        foreach (var body in new[] { again, second })
        {
            var shape = body.Collider!.WorldShapeNow();
            // Height of the lowest point: the centre less how far the shape reaches downwards.
            Assert.Equal(0f, shape.Centre.Y - shape.Support(-Vector3.UnitY), 0.0015f);
            Assert.True(body.IsSleeping);
        }
    }
}
