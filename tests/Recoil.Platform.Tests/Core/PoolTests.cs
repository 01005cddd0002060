/*
 * Checks that an object pool hands out instances of a template, takes them back inactive and uses
 * them again instead of creating more. Each test builds a scene with one pool component and
 * reaches that pool through the world's registry by name. The tests compare the pool's active,
 * inactive and created counts, and count callbacks on the pooled objects to show what one life of
 * an instance includes.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Pools;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Core;

public class PoolTests
{
    sealed class Counted : Behaviour
    {
        public int Starts, Enables;
        protected override void Start() => Starts++;
        protected override void OnEnable() => Enables++;
    }

    static readonly Template Casing = new("casing", root => root.CreateChild("mesh").AddComponent<Counted>());

    static (TestWorld Test, ObjectPool Pool) MakePool(int preload = 0) => MakePoolIn(TestWorld.WithScene(ctx =>
        ctx.CreateObject("ShellPool").AddComponent<ObjectPool>(p =>
        {
            p.PoolName = "ShellPool";
            if (preload > 0) p.Preload.Add((Casing, preload));
        })));

    /// <summary>
    /// Takes the finished world as a parameter so that it can be both returned and asked for its
    /// pool. The registry answers null for an unknown name, so the name here must match PoolName.
    /// </summary>
    static (TestWorld, ObjectPool) MakePoolIn(TestWorld test) => (test, test.World.Pools.Get("ShellPool")!);

    [Fact]
    public void Spawn_gives_an_active_instance_at_the_pose_and_despawn_takes_it_back_for_reuse()
    {
        var (test, pool) = MakePool();
        using var _ = test;
        var rotation = Rotation.Euler(0, 90, 0);
        var a = pool.Spawn(Casing, new Vector3(1, 2, 3), rotation);
        Assert.True(a.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(1, 2, 3), a.WorldPosition);
        // For unit quaternions a dot product near 1 means the same orientation, which allows for
        // rounding.
        Assert.True(Quaternion.Dot(rotation, a.WorldRotation) > 0.9999f);
        Assert.Equal((1, 0), (pool.ActiveCount, pool.InactiveCount));

        pool.Despawn(a);
        Assert.False(a.GameObject.ActiveSelf);
        var b = pool.Spawn(Casing, Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, b);
        Assert.Equal(1, pool.CreatedCount);

        pool.Despawn(b);
        // A second despawn of the same instance is reported in the log and does not throw.
        pool.Despawn(b);
        Assert.True(test.Log.Contains("despawned twice"));
    }

    [Fact]
    public void A_warm_pool_creates_nothing_and_first_frame_calls_come_once_per_life()
    {
        var (test, pool) = MakePool(preload: 4);
        using var _ = test;
        Assert.Equal((0, 4), (pool.ActiveCount, pool.InactiveCount));
        for (int round = 0; round < 50; round++)
        {
            var spawned = Enumerable.Range(0, 4).Select(_ => pool.Spawn(Casing, Vector3.Zero, Quaternion.Identity)).ToList();
            // Start runs in a frame, so the instances must live through one before they go back.
            test.Step();
            foreach (var t in spawned) pool.Despawn(t);
        }
        Assert.Equal(4, pool.CreatedCount);
        var counted = pool.GameObject.GetComponentsInChildren<Counted>(includeInactive: true);
        Assert.All(counted, c => Assert.Equal(1, c.Starts));
        // All four instances are out together in each round, so each is enabled once per round, 50
        // times. Preloading must add no OnEnable, or the count would be higher.
        Assert.All(counted, c => Assert.Equal(50, c.Enables));

        pool.Spawn(Casing, Vector3.Zero, Quaternion.Identity);
        pool.Spawn(Casing, Vector3.Zero, Quaternion.Identity);
        pool.DespawnAll();
        Assert.Equal((0, 4), (pool.ActiveCount, pool.InactiveCount));
    }

    [Fact]
    public void Pools_go_with_their_scene_and_a_missing_pool_is_logged()
    {
        var (test, _) = MakePool();
        using var __ = test;
        Assert.Null(test.World.Pools.Get("ExplosionPool"));
        Assert.True(test.Log.Contains("no pool named \"ExplosionPool\""));
        test.World.Scenes.LoadScene(0);
        test.Step();
        Assert.True(test.World.Pools.Contains("ShellPool"));
        // The reloaded scene builds its own pool under the same name, and a single entry shows
        // that the old one left the registry.
        Assert.Single(test.World.Pools.All);
    }
}
