using System.Numerics;
using BenchmarkDotNet.Attributes;
using Recoil.Platform;
using Recoil.Platform.Core;
using Recoil.Platform.Physics;

namespace Recoil.Bench.Physics;

/// <summary>
/// One physics step of 100 casing-sized bodies with a floor and a table: flying (tumbling in the
/// air, swept against both each step) or lying on them with sleeping off (every contact solved
/// each step, the worst case of casings landing).
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    World _world = null!;

    public enum Scenario { Flying, Resting }

    [Params(Scenario.Flying, Scenario.Resting)]
    public Scenario Case { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Systems = PlatformSystems.All(), Seed = 7 });
        _world.Physics.SleepEnabled = false;
        _world.CreateObject("floor").AddComponent<PlaneCollider>(c => c.Restitution = 0.4f);
        var table = _world.CreateObject("table top");
        table.Transform.WorldPosition = new Vector3(0.6f, 0.75f, 0f);
        table.AddComponent<BoxCollider>(c => c.Size = new Vector3(1.2f, 0.04f, 0.8f));
        for (int i = 0; i < 100; i++)
        {
            var go = _world.CreateObject($"casing {i}");
            float x = (i % 10) * 0.12f;
            bool resting = Case == Scenario.Resting;
            float y = resting ? (i < 50 ? 0.005f : 0.775f) : 2f + i * 0.01f;
            go.Transform.WorldPosition = new Vector3(x, y, (i / 10) * 0.08f - 0.4f);
            go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.01f, 0.01f, 0.019f); c.Restitution = 0.5f; });
            var body = go.AddComponent<Rigidbody>(b => { b.Mass = 0.008f; b.UseGravity = resting; b.AngularDrag = 0f; });
            if (!resting)
            {
                body.Velocity = new Vector3(0.3f, 0f, 0.1f);
                body.AngularVelocity = new Vector3(3f, 1f, 5f);
            }
        }
        // The first step pairs bodies with their colliders.
        _world.Physics.PhysicsStep(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public int Step()
    {
        _world.Physics.PhysicsStep(0.02f);
        return _world.Physics.Bodies.Length;
    }
}
