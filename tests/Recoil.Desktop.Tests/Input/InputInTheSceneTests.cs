using System.Numerics;
using Recoil.Desktop.Input;
using Recoil.Desktop.Scripting;
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Input;
using Recoil.Testing;

namespace Recoil.Desktop.Tests.Input;

/// <summary>
/// The host's input path into a real weapon scene, as the host drives it: devices and a
/// script through the sampler into the world, frames of 1/60 s. Every way to fire once fires once.
/// </summary>
[Collection("single instances")]
public class InputInTheSceneTests
{
    public static TheoryData<string, string?, Action<DeviceSnapshot>?> OneShot => new()
    {
        // what, script, devices on frame 10 (put back on frame 11)
        { "keyboard Space for a frame", null, d => d.Keys.Add(KeyCode.Space) },
        { "keyboard Space down and up between two frames", null, d => d.KeysTapped.Add(KeyCode.Space) },
        { "script: key space", "10 key space", null },
        { "script: click", "10 click", null },
        { "left button for a frame", null, d => { d.Mouse = new Vector2(640, 360); d.MouseLeft = true; } },
        { "touchpad tap between two frames", null, d => { d.Mouse = new Vector2(640, 360); d.MouseLeftTapped = true; } },
    };

    [Theory]
    [MemberData(nameof(OneShot))]
    public void Each_way_to_fire_once_fires_once(string what, string? script, Action<DeviceSnapshot>? devicesOnFrame10)
    {
        using var test = new TestWorld(GameScenes.Create(), frameSeconds: 1.0 / 60);
        test.World.Scenes.LoadScene("CQ16");
        var devices = new DeviceSnapshot { WindowSize = new Vector2(1280, 720), Mouse = new Vector2(5, 5) };
        var scripted = new ScriptedInput();
        var player = new ScriptPlayer(script is null ? Array.Empty<ScriptEvent>() : ScriptParser.Parse(script).Events!);
        var sampler = new InputSampler();
        var input = new InputFrame();
        for (int frame = 1; frame <= 40; frame++)
        {
            var clean = new DeviceSnapshot { WindowSize = devices.WindowSize, Mouse = devices.Mouse };
            if (frame == 10) devicesOnFrame10?.Invoke(clean);
            player.Apply(frame, scripted, clean.WindowSize, _ => null, test.Log);
            sampler.Sample(clean, scripted, 1f / 60, input);
            test.World.Step(1.0 / 60, input);
        }
        var gun = test.Find<GenericShooter2>();
        Assert.True(gun.clipSize - gun.currentammo == 1, $"{what}: {gun.clipSize - gun.currentammo} shots");
    }
}
