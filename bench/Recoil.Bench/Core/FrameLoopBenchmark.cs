/*
 * Times one World.Step over a scene in which every object turns and the first 200 also run an
 * endless routine. Setup builds the world, loads the scene and steps it until it is in steady
 * running. Frame then goes on stepping that same world, so state carries over from one measured
 * call to the next until Cleanup disposes it.
 */
using BenchmarkDotNet.Attributes;
using Recoil.Platform;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;

namespace Recoil.Bench.Core;

/// <summary>One frame of the loop with 1,000 objects stepping and 200 routines waiting and resuming.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    World _world = null!;
    readonly InputFrame _input = new();

    sealed class Spinner : Behaviour
    {
        float _angle;
        protected override void Update() => _angle += Time.DeltaSeconds;
        /// <summary>
        /// Uses the angle that Update has just advanced.
        /// </summary>
        protected override void LateUpdate() => Transform.LocalRotation = Rotation.AngleAxis(_angle, System.Numerics.Vector3.UnitY);
    }

    sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected override void Start() => StartRoutine(Loop());

        /// <summary>
        /// Never ends, so the routine load stays constant. Each pass waits in three ways: for a
        /// frame, for time and for real time.
        /// </summary>
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Ticks++;
                yield return Wait.ForSeconds(0.05);
                Ticks++;
                yield return Wait.ForRealSeconds(0.02);
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions
        {
            Systems = PlatformSystems.All(),
            BuildList = new BuildList(new[]
            {
                new SceneDefinition("Busy", ctx =>
                {
                    for (int i = 0; i < 1000; i++)
                    {
                        var go = ctx.CreateObject($"object {i}");
                        go.AddComponent<Spinner>();
                        if (i < 200) go.AddComponent<Ticker>();
                    }
                }),
            }),
            Seed = 1,
        });
        _world.Scenes.LoadScene(0);
        // 120 steps of 1/60 s are two seconds of world time, which keeps first-step costs out of
        // the figure.
        for (int i = 0; i < 120; i++) _world.Step(1.0 / 60, _input);
    }

    [Benchmark]
    public void Frame() => _world.Step(1.0 / 60, _input);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
