using System.Numerics;
using Recoil.Platform.Ads;
using Recoil.Desktop.Input;
using Recoil.Desktop.Scripting;
using Recoil.Game.Content;
using Recoil.Platform.Core;
using Recoil.Platform.UI;
using Recoil.Platform.Input;
using Recoil.Testing;

namespace Recoil.Desktop.Tests.Navigation;

/// <summary>
/// A player at the real game with only a keyboard or only a gamepad: the devices go through
/// the host's input sampler, as in the window, into a headless world with the fake clock.
/// </summary>
sealed class DevicePlayer : IDisposable
{
    const float FrameSeconds = 1f / 64;
    readonly InputSampler _sampler = new();
    readonly ScriptedInput _script = new();
    readonly InputFrame _frame = new();
    readonly List<ScriptPlayer> _scripts = new();

    public DevicePlayer(AdSettings ads, string? scene = null)
    {
        Test = new TestWorld(GameScenes.Create(ads));
        // As the host does: the player's bindings are the world's, so a change counts on the next frame.
        _sampler.Bindings = World.Input.Bindings;
        if (scene is null) World.Scenes.LoadScene(0);
        else World.Scenes.LoadScene(scene);
        Step();
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public DeviceSnapshot Devices { get; } = new() { WindowSize = new Vector2(1280, 720), Mouse = new Vector2(-50f, -50f) };
    public string Scene => World.Scenes.ActiveSceneName;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            int frame = World.Time.FrameCount + 1;
            foreach (var script in _scripts) script.Apply(frame, _script, Devices.WindowSize, _ => null, World.Log);
            _sampler.ArrowKeysLook = World.Input.ArrowKeysTurnView;
            _sampler.Sample(Devices, _script, FrameSeconds, _frame);
            World.Step(FrameSeconds, _frame);
            // The ad network answers and background loads finish as soon as they can.
            Test.AdNetwork.ReleaseAllOnWorkerThread();
            Test.Jobs.RunAll();
        }
    }

    /// <summary>Holds a device input for a frame, lets it go and lets the game settle for <paramref name="settleFrames"/>.</summary>
    public void Tap(Action<DeviceSnapshot, bool> input, int settleFrames = 20)
    {
        input(Devices, true);
        Step();
        input(Devices, false);
        Step(settleFrames);
    }

    /// <summary>Plays a script line, without its frame number, from the next frame on, as --script would.</summary>
    public void Script(string line)
    {
        var parsed = ScriptParser.Parse($"{World.Time.FrameCount + 1} {line}");
        Assert.True(parsed.Ok, parsed.Error);
        _scripts.Add(new ScriptPlayer(parsed.Events!));
    }

    /// <summary>A d-pad press by script, for <see cref="FocusOn(string, Func{Vector2, Action{DeviceSnapshot, bool}})"/>.</summary>
    public Action<DeviceSnapshot, bool> ScriptedDpad(Vector2 direction) => (_, down) =>
    {
        if (down) Script("pad " + (direction.Y < 0f ? "up" : direction.Y > 0f ? "down" : direction.X < 0f ? "left" : "right"));
    };

    public static Action<DeviceSnapshot, bool> Key(int code) => (d, down) =>
    {
        if (down) d.Keys.Add(code);
        else d.Keys.Remove(code);
    };

    public static Action<DeviceSnapshot, bool> PadDirection(Vector2 direction) => (d, down) =>
    {
        d.PadUp = down && direction.Y < 0f;
        d.PadDown = down && direction.Y > 0f;
        d.PadLeft = down && direction.X < 0f;
        d.PadRight = down && direction.X > 0f;
    };

    /// <summary>Moves the focus with arrows (or the d-pad) until it is on the named control, as a player looking at the screen would.</summary>
    public void FocusOn(string name, Func<Vector2, Action<DeviceSnapshot, bool>> arrow) =>
        FocusOn(World.Find(name) ?? throw new InvalidOperationException($"no '{name}' in \"{Scene}\""), arrow);

    /// <summary>Moves the focus until it is on <paramref name="control"/>.</summary>
    public void FocusOn(GameObject control, Func<Vector2, Action<DeviceSnapshot, bool>> arrow)
    {
        string name = control.Name;
        var triedFrom = new Dictionary<Selectable, bool>();
        for (int presses = 0; presses < 40; presses++)
        {
            var current = World.Ui.Selected;
            if (current?.GameObject == control && World.Ui.FocusVisible) return;
            World.Ui.RefreshLayout();
            var target = RectTransform.On(control).ScreenRect.Centre;
            var from = current?.RectTransform.ScreenRect.Centre ?? target;
            var d = target - from;
            // The longer way first; from a control already left that way (the focus went round), the other.
            bool vertical = MathF.Abs(d.Y) >= MathF.Abs(d.X);
            if (current is not null && triedFrom.TryGetValue(current, out bool wasVertical)) vertical = !wasVertical;
            if (current is not null) triedFrom[current] = vertical;
            var direction = vertical ? new Vector2(0f, MathF.Sign(d.Y)) : new Vector2(MathF.Sign(d.X), 0f);
            if (direction == Vector2.Zero) direction = new Vector2(0f, 1f);
            Tap(arrow(direction), settleFrames: 30);
        }
        throw new InvalidOperationException($"the focus never reached '{name}' in \"{Scene}\"; it is on '{World.Ui.Selected?.Name}'");
    }

    /// <summary>A left click with the mouse on the middle of <paramref name="control"/>.</summary>
    public void Click(GameObject control, int settleFrames = 2)
    {
        World.Ui.RefreshLayout();
        Devices.Mouse = RectTransform.On(control).ScreenRect.Centre;
        Tap((d, down) => d.MouseLeft = down, settleFrames);
    }

    public static Action<DeviceSnapshot, bool> Arrow(Vector2 direction) => Key(direction.Y < 0f ? KeyCode.UpArrow
        : direction.Y > 0f ? KeyCode.DownArrow
        : direction.X < 0f ? KeyCode.LeftArrow
        : KeyCode.RightArrow);

    public int StepUntil(Func<bool> condition, int maxFrames = 2000)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Step();
            if (condition()) return i;
        }
        throw new TimeoutException($"not reached within {maxFrames} frames; in \"{Scene}\"");
    }

    public void Dispose() => Test.Dispose();
}
