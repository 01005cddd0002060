/*
 * Times a world that fires ten shots a second for as long as it is stepped. Setup wires a floor, a
 * casing pool, two emitters and a Shooter, then runs Frame until casings and particles come and go
 * at an even rate. On every sixth frame the Shooter takes a casing from the pool, pushes it and
 * queues its return. The measured calls continue from that state.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Recoil.Platform;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;

namespace Recoil.Bench.Physics;

/// <summary>
/// Whole frames of a world in steady fire: casings from a pool pushed, flying, landing and going
/// back, smoke and sparks emitted every shot. Shows the frame loop with bodies and particles
/// allocates nothing once the pool is warm.
/// </summary>
[MemoryDiagnoser]
public class EffectsFrameBench
{
    sealed class Shooter : Behaviour
    {
        public ObjectPool Pool = null!;
        public Template Casing = null!;
        public ParticleEmitter Smoke = null!;
        /// <summary>
        /// Every casing gets the same 0.65 s delay, so the queue is already in order of due time
        /// and looking at its head is enough.
        /// </summary>
        readonly Queue<(Transform Casing, double DueSeconds)> _out = new();

        protected override void Update()
        {
            // Ten shots a second at 60 frames a second; each casing goes back 0.65 s later.
            if (Time.FrameCount % 6 == 0)
            {
                Smoke.Emit(3);
                var casing = Pool.Spawn(Casing, new Vector3(0f, 1f, 0f), Quaternion.Identity);
                var body = casing.GameObject.GetComponent<Rigidbody>()!;
                // A casing from the pool may have flown before, so its velocity is cleared and
                // each shot starts from rest.
                body.Velocity = Vector3.Zero;
                body.AddRelativeForce(new Vector3(90f, 70f, 0f));
                body.AddRelativeTorque(new Vector3(500f, 20f, 800f));
                _out.Enqueue((casing, Time.ScaledSeconds + 0.65));
            }
            while (_out.Count > 0 && _out.Peek().DueSeconds <= Time.ScaledSeconds) Pool.Despawn(_out.Dequeue().Casing);
        }
    }

    World _world = null!;
    readonly InputFrame _input = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Systems = PlatformSystems.All(), Seed = 7 });
        _world.CreateObject("floor").AddComponent<PlaneCollider>(c => c.Restitution = 0.4f);
        var casing = new Template("casing", go =>
        {
            go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.006f; c.Height = 0.03f; c.Direction = CapsuleAxis.Z; c.Restitution = 0.35f; });
            go.AddComponent<Rigidbody>(b => b.Interpolation = RigidbodyInterpolation.Interpolate);
        });
        // 0.65 s is 39 frames and a shot comes every 6, so about seven casings are out at once,
        // within the 12 preloaded.
        var pool = _world.CreateObject("ShellPool").AddComponent<ObjectPool>(p => p.Preload.Add((casing, 12)));
        var smoke = _world.CreateObject("smoke").AddComponent<ParticleEmitter>(e => e.Settings = new ParticleSettings
        {
            LifetimeSeconds = new FloatRange(1f, 2f),
            Shape = EmissionShape.Cone,
            GravityModifier = -0.05f,
        });
        _world.CreateObject("flames").AddComponent<ParticleEmitter>(e => e.Settings = new ParticleSettings { RateOverTime = 50f, Blend = ParticleBlend.Additive });
        _world.CreateObject("shooter").AddComponent<Shooter>(s => { s.Pool = pool; s.Casing = casing; s.Smoke = smoke; });
        // 600 frames are ten seconds, or 100 shots: well past the longest smoke life of 2 s, so
        // the particle count has levelled off.
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public int Frame()
    {
        _world.Step(1.0 / 60, _input);
        return _world.Particles.ParticleCount;
    }
}
