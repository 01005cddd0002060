using Recoil.Game;
using BenchmarkDotNet.Attributes;
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Scenes;

namespace Recoil.Bench.Weapons;

/// <summary>
/// Frames of steady automatic fire in the real AK47 scene, with infinite ammunition so it never
/// stops, after the pool is warm: the cost of a frame and what it allocates.
/// </summary>
[MemoryDiagnoser]
public class AutomaticFireBenchmark
{
    World _world = null!;
    readonly InputFrame _input = new();

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Systems = PlatformSystems.All(), BuildList = GameScenes.Create(), Seed = 7, Jobs = new ManualJobRunner() });
        _world.Screen.Width = 1280;
        _world.Screen.Height = 720;
        _world.Scenes.LoadScene(SceneNames.AK47);
        _world.Step(1.0 / 60, _input);
        _world.FindBehaviour<GenericShooter2>()!.infiniteAmmo = true;
        _input.PointerPosition = new System.Numerics.Vector2(640, 360);
        _input.PointerHeld = true;
        _input.PointerPressed = true;
        // Ten seconds of fire fill the pool to its working size.
        for (int i = 0; i < 600; i++)
        {
            _world.Step(1.0 / 60, _input);
            _input.EndFrame();
        }
    }

    /// <summary>Six frames: about one shot, with its flash, casing, burst and sounds.</summary>
    [Benchmark(OperationsPerInvoke = 6)]
    public void SixFramesOfFire()
    {
        for (int i = 0; i < 6; i++)
        {
            _world.Step(1.0 / 60, _input);
            _input.EndFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
