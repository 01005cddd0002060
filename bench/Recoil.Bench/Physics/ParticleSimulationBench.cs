/*
 * Times the particle system alone, by calling its step directly and not through World.Step. Setup
 * runs for each simulation space, fills one emitter to its limit in a single burst, and Frame then
 * advances those same particles on every call.
 */
using BenchmarkDotNet.Attributes;
using Recoil.Platform;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;

namespace Recoil.Bench.Physics;

/// <summary>One frame of particle simulation with 2,000 live particles; steady state allocates nothing.</summary>
[MemoryDiagnoser]
public class ParticleSimulationBench
{
    World _world = null!;
    ParticleEmitter _emitter = null!;

    [Params(SimulationSpace.World, SimulationSpace.Local)]
    public SimulationSpace Space { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Systems = PlatformSystems.All(), Seed = 7 });
        var go = _world.CreateObject("smoke");
        // Lives far longer than the run, so the count stays at 2,000.
        _emitter = go.AddComponent<ParticleEmitter>(e => e.Settings = new ParticleSettings
        {
            MaxParticles = 2000,
            LifetimeSeconds = new FloatRange(1e6f, 2e6f),
            Shape = EmissionShape.Cone,
            StartSpeed = new FloatRange(0.5f, 1.5f),
            GravityModifier = -0.1f,
            Drag = 0.5f,
            SizeEndMultiplier = 3f,
            RotationSpeedDegrees = new FloatRange(-90f, 90f),
            SimulationSpace = Space,
        });
        // Matches MaxParticles. The shortest life is a million seconds, which at 1/60 s a call
        // takes 60 million calls to run out.
        _emitter.Emit(2000);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public int Frame()
    {
        // No other system of the world is stepped, so bodies and behaviours add nothing to the
        // time.
        _world.Particles.LateSystemStep(1f / 60, 1f / 60);
        return _emitter.ParticleCount;
    }
}
