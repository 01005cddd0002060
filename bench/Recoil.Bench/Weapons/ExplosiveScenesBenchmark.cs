using System.Numerics;
using BenchmarkDotNet.Attributes;
using Recoil.Game;
using Recoil.Game.Scenes;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Rendering;

namespace Recoil.Bench.Weapons;

/// <summary>Stands in for the window at frame step 12: the draw list is filled every frame, as the window's host has it.</summary>
sealed class GatherOnly : IFrameRenderer
{
    public int Particles;
    public void Render(World world) => Particles = world.Rendering.DrawList.Particles.Count;
}

/// <summary>
/// The nuke at its heaviest: each iteration waits out the last blast (not measured), presses
/// again and steps to 15 s after the press, and then measures the five seconds after, when
/// the dust and shock walls fill the view with the most smoke. What a frame of the world's own
/// work costs there and what it allocates once the first blast has warmed every path.
/// </summary>
[MemoryDiagnoser]
public class NukeBlastBenchmark
{
    World _world = null!;
    readonly InputFrame _input = new();
    readonly GatherOnly _host = new();
    double _pressedAt = double.NegativeInfinity;

    [GlobalSetup]
    public void Setup()
    {
        _world = SceneBench.Open(SceneNames.Nuke, _input, _host);
        // A whole first blast warms the walls, the shatter, the debris and the sounds.
        IterationSetup();
        Step(300 + 60 * 5);
    }

    /// <summary>The next press once the button is armed again (30 s after the last), then 15 s on.</summary>
    [IterationSetup]
    public void IterationSetup()
    {
        while (_world.Time.ScaledSeconds < _pressedAt + 30.5) Step(1);
        _world.FindBehaviour<myNukeScript>()!.NukeButtonPressed();
        _pressedAt = _world.Time.ScaledSeconds;
        Step(60 * 15);
    }

    /// <summary>Five seconds at 60 frames a second: 15 s to 20 s after the press.</summary>
    [Benchmark(OperationsPerInvoke = 300)]
    public int HeaviestFiveSeconds()
    {
        Step(300);
        return _host.Particles;
    }

    void Step(int frames) => SceneBench.Step(_world, _input, frames);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}

/// <summary>
/// The explosion playground under ten taps a second, a tap at the spawn point every sixth
/// frame, after ten seconds of it have filled the pool: a frame's cost and its allocations.
/// </summary>
[MemoryDiagnoser]
public class ExplosionTapsBenchmark
{
    World _world = null!;
    readonly InputFrame _input = new();
    readonly GatherOnly _host = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = SceneBench.Open(SceneNames.Explosions, _input, _host);
        _input.PointerPosition = new Vector2(640, 360);
        for (int i = 0; i < 100; i++) SixFramesWithATap();
    }

    /// <summary>A tap (pressed for one frame), then five frames: ten taps a second at 60 frames a second.</summary>
    [Benchmark(OperationsPerInvoke = 6)]
    public int SixFramesWithATap()
    {
        _input.PointerHeld = true;
        _input.PointerPressed = true;
        Step(1);
        _input.PointerHeld = false;
        _input.PointerReleased = true;
        Step(5);
        return _host.Particles;
    }

    void Step(int frames) => SceneBench.Step(_world, _input, frames);

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
