using Recoil.Game;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Recoil.Desktop.Hosting;
using Recoil.Desktop.Input;
using Recoil.Desktop.Scripting;
using Recoil.Game.Content;
using Recoil.Platform;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Rendering;

namespace Recoil.Bench.Desktop;

/// <summary>
/// The host's own work in a frame, apart from OpenGL: mapping the devices and a script to the
/// platform's input, and filling the draw list from the bench stage (some 300 meshes, lights
/// and an interface). Both must allocate nothing in steady play. The window's frame rate
/// itself is measured by window-bench.sh beside this file.
/// </summary>
[MemoryDiagnoser]
public class HostFrameBenchmark
{
    World _world = null!;
    readonly InputFrame _input = new();
    readonly InputSampler _sampler = new();
    readonly DeviceSnapshot _devices = new() { WindowSize = new Vector2(1280, 720) };
    readonly ScriptedInput _scripted = new();
    ScriptPlayer _player = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Systems = PlatformSystems.All(), BuildList = GameScenes.Create(), Seed = 1 });
        _world.Scenes.LoadScene(SceneNames.CQ16);
        _world.Step(1.0 / 60, _input);
        BusyStage.AddTo(_world);
        for (int i = 0; i < 3; i++) _world.Step(1.0 / 60, _input);
        // A long script of clicks and shakes, so every frame has something to play.
        var lines = string.Join('\n', Enumerable.Range(1, 100_000).Select(f => f % 2 == 0 ? $"{f} click 0.3 0.6" : $"{f} shake 2"));
        _player = new ScriptPlayer(ScriptParser.Parse(lines).Events!);
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark]
    public bool SampleInput()
    {
        _frame++;
        _devices.Mouse = new Vector2(_frame % 1280, 300);
        _devices.MouseRight = (_frame & 8) != 0;
        bool quit = _player.Apply(_frame, _scripted, _devices.WindowSize, static _ => null, _world.Log);
        _sampler.Sample(_devices, _scripted, 1f / 60, _input);
        return quit;
    }

    [Benchmark]
    public int GatherScene()
    {
        var scene = _world.Rendering.DrawList;
        scene.Fill(_world);
        return scene.Opaque.Count + scene.Additive.Count;
    }
}
