using System.Numerics;
using BenchmarkDotNet.Attributes;
using Recoil.Game;
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Scenes;

namespace Recoil.Bench.Weapons;

/// <summary>
/// The minigun after ten seconds of fire and the flamethrower after ten seconds of flame, both
/// on infinite ammunition so they never stop: the cost of a frame at their heaviest and what
/// it allocates once warm.
/// </summary>
[MemoryDiagnoser]
public class HeavyWeaponsBenchmark
{
    World _world = null!;
    readonly InputFrame _input = new();

    [Params(SceneNames.Minigun, SceneNames.Flamethrower)]
    public string Scene { get; set; } = SceneNames.Minigun;

    [GlobalSetup]
    public void Setup()
    {
        _world = SceneBench.Open(Scene, _input);
        if (_world.FindBehaviour<Minigun2>() is { } minigun) minigun.infiniteAmmo = true;
        if (_world.FindBehaviour<flamethrower>() is { } flame) flame.infiniteAmmo = true;
        _input.PointerPosition = new Vector2(640, 360);
        _input.PointerHeld = true;
        _input.PointerPressed = true;
        // Ten seconds held fill the pools and the particle arrays to their working size.
        Step(600);
    }

    /// <summary>Six frames at 60 frames a second.</summary>
    [Benchmark(OperationsPerInvoke = 6)]
    public void SixFrames() => Step(6);

    void Step(int frames) => SceneBench.Step(_world, _input, frames);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}

/// <summary>
/// A rocket in flight: each iteration launches a fresh one (not measured; every round is made
/// anew) and measures six frames of its flight with the motor lit and the trail streaming.
/// </summary>
[MemoryDiagnoser]
public class RocketFlightBenchmark
{
    World _world = null!;
    readonly InputFrame _input = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = SceneBench.Open(SceneNames.RocketLauncher, _input);
        _world.FindBehaviour<RPG>()!.infiniteAmmo = true;
        _input.PointerPosition = new Vector2(640, 360);
        // A first launch warms the trail's and the explosion's paths.
        IterationSetup();
        Step(180);
    }

    /// <summary>A press, then eight frames: the rocket is clear of the tube with its motor burning.</summary>
    [IterationSetup]
    public void IterationSetup()
    {
        Step(60);
        _input.PointerHeld = true;
        _input.PointerPressed = true;
        Step(1);
        _input.PointerHeld = false;
        Step(8);
    }

    [Benchmark(OperationsPerInvoke = 6)]
    public void SixFramesOfFlight() => Step(6);

    void Step(int frames) => SceneBench.Step(_world, _input, frames);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
