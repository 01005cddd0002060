using System.Numerics;
using Recoil.Platform;
using Recoil.Platform.Ads;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Testing;

/// <summary>
/// A headless world driven by a fake clock and scripted input. Each <see cref="Step()"/> is one
/// frame of exactly <see cref="FrameSeconds"/> real seconds (1/64 s unless told otherwise, so
/// sums stay exact). Background jobs wait until the test runs them.
/// </summary>
public sealed class TestWorld : IDisposable
{
    readonly InputFrame _input = new();

    public TestWorld(BuildList? buildList = null, double frameSeconds = 1.0 / 64, int seed = 1234,
        Func<Log, SettingsStore>? settings = null, AdNetworkSettings? ads = null)
    {
        FrameSeconds = frameSeconds;
        World = new World(new WorldOptions
        {
            BuildList = buildList ?? BuildList.Empty,
            Jobs = Jobs,
            UrlOpener = Browser,
            Seed = seed,
            Settings = settings,
            Clock = Clock,
            Systems = PlatformSystems.All(AdNetwork, ads),
        });
        World.Screen.Width = 1280;
        World.Screen.Height = 720;
    }

    /// <summary>A world holding one scene built by <paramref name="build"/>, loaded and started.</summary>
    public static TestWorld WithScene(Action<SceneContext> build, string name = "Test")
    {
        var test = new TestWorld(new BuildList(new[] { new SceneDefinition(name, build) }));
        test.World.Scenes.LoadScene(0);
        test.Step();
        return test;
    }

    public World World { get; }
    public ManualJobRunner Jobs { get; } = new();
    public RecordingUrlOpener Browser { get; } = new();

    /// <summary>The calendar clock, standing at noon UTC on 22 December 2026 until moved.</summary>
    public ManualWallClock Clock { get; } = new(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc));

    /// <summary>The ad network's answers wait here until <see cref="ReleaseAdAnswers"/>.</summary>
    public ManualAdScheduler AdNetwork { get; } = new();

    /// <summary>Lets the ad network answer everything pending, from a worker thread, then steps a frame to deliver it.</summary>
    public void ReleaseAdAnswers()
    {
        AdNetwork.ReleaseAllOnWorkerThread();
        Step();
    }
    public double FrameSeconds { get; set; }
    public Log Log => World.Log;
    public int Frame => World.Time.FrameCount;

    /// <summary>Runs after input is set for a frame and before it is stepped; for tests that watch each frame.</summary>
    public Action<int>? BeforeEachFrame { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            BeforeEachFrame?.Invoke(Frame + 1);
            World.Step(FrameSeconds, _input);
            _input.EndFrame();
        }
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxFrames"/> frames; returns the frames taken.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Step();
            if (condition()) return i;
        }
        throw new TimeoutException($"condition not met within {maxFrames} frames");
    }

    public void StepSeconds(double realSeconds) => Step((int)Math.Round(realSeconds / FrameSeconds));

    // Scripted input. Positions are in window pixels; the default is the window's centre.

    public Vector2 Centre => new(World.Screen.Width / 2f, World.Screen.Height / 2f);

    public void Press(Vector2? at = null)
    {
        _input.PointerPosition = at ?? Centre;
        _input.PointerHeld = true;
        _input.PointerPressed = true;
        _input.FingerId = 0;
    }

    public void MoveTo(Vector2 at) => _input.PointerPosition = at;

    public void Release()
    {
        _input.PointerHeld = false;
        _input.PointerReleased = true;
    }

    /// <summary>Presses, steps one frame, releases and steps one more.</summary>
    public void Tap(Vector2? at = null)
    {
        Press(at);
        Step();
        Release();
        Step();
    }

    /// <summary>Holds the pointer down for <paramref name="frames"/> frames, then releases it.</summary>
    public void Hold(int frames, Vector2? at = null)
    {
        Press(at);
        Step(frames);
        Release();
        Step();
    }

    /// <summary>The scroll wheel turns by <paramref name="notches"/> in the next frame (positive: away from the user), with the pointer at <paramref name="at"/>.</summary>
    public void Scroll(float notches, Vector2? at = null)
    {
        if (at is not null) _input.PointerPosition = at.Value;
        _input.ScrollDelta = notches;
    }

    /// <summary>The accelerometer reads <paramref name="g"/> for the next frame.</summary>
    /// <summary>Holds or lets go the middle mouse button, at the pointer's place.</summary>
    public void Middle(bool held) => _input.MiddleHeld = held;

    /// <summary>Leans the view stick (x right, y up), until leaned again.</summary>
    public void Look(Vector2 stick) => _input.Look = stick;

    public void Shake(float g = 3f) => _input.Acceleration = new Vector3(g, -1f, 0f);

    public void KeyDown(int key)
    {
        _input.KeysHeld.Add(key);
        _input.KeysPressed.Add(key);
    }

    public void KeyUp(int key)
    {
        _input.KeysHeld.Remove(key);
        _input.KeysReleased.Add(key);
    }

    /// <summary>The back key is pressed and released over two frames.</summary>
    public void Back()
    {
        KeyDown(KeyCode.Back);
        Step();
        KeyUp(KeyCode.Back);
        Step();
    }

    public T Find<T>() where T : class => World.FindBehaviour<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public void Dispose() => World.Dispose();
}
