using System.Diagnostics;
using System.Numerics;
using Recoil.Desktop.Audio;
using Recoil.Desktop.CommandLine;
using Recoil.Desktop.Input;
using Recoil.Desktop.Rendering;
using Recoil.Desktop.Rendering.Interface;
using Recoil.Desktop.Scripting;
using Recoil.Game;
using Recoil.Game.Content;
using Recoil.Game.Options;
using Recoil.Platform;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// Runs the game: makes the world, opens the window (unless headless), and drives the frame
/// loop with the monotonic clock (or a fixed step), the devices and the script, until the
/// window closes, the game or the script quits, or the frame count runs out. On the way out
/// the world hears that the app quits (the settings are saved) and the state dump is written.
/// </summary>
public sealed class GameHost
{
    readonly HostOptions _options;
    readonly StartPlan _plan;
    readonly TextWriter _out;
    readonly DeviceSnapshot _devices = new();
    readonly ScriptedInput _scripted = new();
    readonly InputSampler _sampler = new();
    readonly InputFrame _input = new();
    readonly FrameStats _stats = new();
    readonly FrameTimeLog _frameLog = new();
    readonly FocusPause _focus = new();
    readonly FramePacer _pacer = new();
    readonly StartupTimeline _startup;
    readonly LoadingFrame _loading = new();
    // The loading bar's share for the first scene's assets and glyphs; its programs fill the rest.
    const float AssetsShare = 0.5f;
    // The frame's scene load, as the loader's event told it: when it ended and what it loaded.
    long _loadEndedTimestamp;
    string? _loadedScene;
    bool _scriptF11Held;

    AssetCache? _cache;
    // Set once the window's first frame is drawn (at once without a window): the start-up work beside it then goes on.
    readonly ManualResetEventSlim _firstFrameDrawn = new();
    string? _beforeFirstFrame;

    GameHost(HostOptions options, StartPlan plan, TextWriter output, StartupTimeline startup)
    {
        _startup = startup;
        _options = options;
        _plan = plan;
        _out = output;
    }

    /// <summary>Runs to the end; returns the process's exit code.</summary>
    public static int Run(HostOptions options, TextWriter output, TextWriter errors)
    {
        var startup = new StartupTimeline();
        startup.Mark("host");
        // Against the scenes' names: the build list, and the content behind it, is made beside the window.
        var (plan, error) = StartupCheck.Check(options, SceneNames.BuildOrder);
        if (plan is null)
        {
            errors.WriteLine($"Recoil: {error}");
            return 2;
        }
        startup.Mark("checked");
        return new GameHost(options, plan, output, startup).Run(errors);
    }

    /// <summary>What the window's thread needs from the start-up work done beside it.</summary>
    sealed record Prepared(World World, IReadOnlyList<AssetsAhead> FirstAssets, FontSet? Fonts, AssetCache? Cache);

    /// <summary>
    /// The build list and the world, made and set up off the window's thread while the window
    /// opens, and, once its first frame is drawn, what the first scene's frame waits on started
    /// on the thread pool: the scene's assets and the glyphs of the interface's fonts. Until it
    /// is handed back nothing else touches the world.
    /// </summary>
    Prepared Prepare(TextWriter errors)
    {
        // What earlier runs made is kept in the user's cache folder; the cache's notes go to the
        // error stream, not the world's log, so a run with a cold cache dumps the same state.
        var cache = AssetCache.DefaultFolder() is { } folder
            ? new AssetCache(folder, GameVersion.Current, new Log { Sink = line => errors.WriteLine(line.ToString()) })
            : null;
        var started = DateTime.UtcNow;
        var content = new ContentLibrary(cache: cache);
        var buildList = GameScenes.Create(content: content);
        _startup.Mark("build list");
        var world = new World(new WorldOptions
        {
            Systems = PlatformSystems.All(),
            BuildList = buildList,
            Settings = log => new SettingsStore(_plan.SettingsPath, new DiskFileStore(), log, writeInBackground: true),
            // Connected before the store reads its file, so what it says about it reaches the terminal.
            LogSink = line => errors.WriteLine(line.ToString()),
            Seed = FixedRun.SeedFor(_options.Seed, _options.FixedFps),
            Clock = FixedRun.CalendarFor(_options.FixedFps),
            // Headless runs (tests, CI) record addresses rather than open a browser.
            UrlOpener = _options.Headless ? new RecordingUrlOpener() : new DesktopUrlOpener(),
        });
        _startup.Mark("world");
        // The player's options are in effect before the first scene; the options screen applies its changes itself.
        GameOptions.LoadAndApply(world);
        // The heavy work (the scene's meshes and sounds, the glyphs, on several threads) waits for
        // the window's first frame: on a busy machine it would take the processor from the window
        // as it opens.
        // Light (about 10 ms on one core, reading and checking them), and needed by the first frame of
        // a menu: the pictures earlier runs kept are read while the window opens.
        content.Pictures.ReadKeptInBackground();
        _firstFrameDrawn.Wait();
        _startup.Mark("scene assets started");
        var firstAssets = world.Scenes.PrepareAhead(_plan.SceneIndex);
        // Tidied beside the scene's assets: what this run reads is marked used as it goes, and stays.
        if (cache is not null) Task.Run(() => cache.Prune(started));
        FontSet? fonts = null;
        if (!_options.Headless)
        {
            fonts = new FontSet(world.Log, cache);
            fonts.BeginRasterising();
        }
        _startup.Mark("options");
        return new Prepared(world, firstAssets, fonts, cache);
    }

    int Run(TextWriter errors)
    {
        using var signals = new SignalWatch();
        var preparing = Task.Run(() => Prepare(errors));
        var (width, height) = _options.WindowSize ?? (GameWindow.DefaultWidth, GameWindow.DefaultHeight);
        GameWindow? window = _options.Headless ? null : new GameWindow("Recoil", vsync: _options.FixedFps is null, width, height);
        if (window is not null && window.IsReady)
        {
            _startup.Mark("window");
            // Drawn at once, before the work beside it is waited for: the rest of start-up goes on
            // behind the loading frame.
            _loading.Draw(null);
            _stats.LoadingFrameShown();
            _startup.Mark("first drawn frame");
            _beforeFirstFrame = $"bench: before the first drawn frame: {GpuWork.ProgramsBuilt} lit programs built, {GpuWork.MeshesUploaded} meshes and {GpuWork.TexturesUploaded} textures uploaded";
        }
        _firstFrameDrawn.Set();
        var (prepared, firstAssets, fonts, cache) = preparing.GetAwaiter().GetResult();
        _cache = cache;
        using var world = prepared;
        _sampler.Bindings = world.Input.Bindings;

        SceneRenderer? renderer = null;
        List<LitVariant> knownPrograms = [];
        if (window is not null)
        {
            if (!window.IsReady)
            {
                errors.WriteLine("Recoil: no window could be opened (is a display available?); try --headless");
                return 1;
            }
            // A fixed-step run decides its own steps and runs unpaced: nothing there waits on the clock.
            if (_options.FixedFps is null) world.App.RealTimeClock = new MonotonicClock();
            else world.App.VSyncCount = 0;
            world.Screen.RefreshRate = window.RefreshRate;
            window.SetFullscreen(world.Screen.Fullscreen);
            renderer = new SceneRenderer();
            renderer.AddOverlay(new UiPass(world.Log, fonts));
            knownPrograms = KnownPrograms.Read(_cache);
            renderer.BuildWhenIdle(knownPrograms);
            renderer.FrameShown += _stats.FrameShown;
            renderer.ResourceReport = errors.WriteLine;
            world.Renderer = renderer;
            bool sceneShown = false;
            renderer.FrameShown += () =>
            {
                if (sceneShown) return;
                sceneShown = true;
                _startup.Mark("scene frame shown");
            };
            _startup.Mark("renderer");
        }

        using var audio = AudioOutput.Start(world, playSound: window is not null && _options.FixedFps is null, _options.AudioCapturePath);
        if (audio is null)
        {
            errors.WriteLine($"Recoil: --audio-capture: cannot write \"{_options.AudioCapturePath}\"");
            window?.Dispose();
            return 2;
        }
        if (window is not null && _options.FixedFps is not null)
            // The host's note, not the game's: kept out of the world's log, so a window run and a
            // headless run of the same script dump the same state.
            errors.WriteLine("audio: on a fixed frame rate the mixer follows the frames and plays no sound");

        if (_options.Busy) world.Scenes.SceneLoaded += (_, _) => BusyStage.AddTo(world);
        // Inside the load: what the new scene draws with is made before its first frame draws.
        if (renderer is not null) world.Scenes.SceneLoaded += (_, _) =>
        {
            bool first = world.Scenes.LoadCount == 1;
            if (first) _startup.Mark("first scene built");
            // The first scene's programs are built behind the loading frame, which goes on to show
            // how far they got: with the graphics library's cache empty that is a second or more.
            renderer.Warm(world, fireHeld: world.Input.FireHeld, first ? f => _loading.DrawIfDue(AssetsShare + (1f - AssetsShare) * f) : null);
            if (first) _startup.Mark("first scene warmed");
        };
        world.Scenes.SceneLoaded += (name, _) =>
        {
            _loadEndedTimestamp = Stopwatch.GetTimestamp();
            _loadedScene = name;
        };
        _startup.Mark("audio");
        world.Scenes.LoadScene(_plan.SceneIndex);
        if (window is not null) ShowLoadingUntilReady(window, world, firstAssets, fonts!, renderer!, signals);
        _startup.Mark("assets made");
        var player = new ScriptPlayer(_plan.Script);
        Func<string, Vector2?> locate = name => ObjectLocator.Locate(world, name, _devices.WindowSize);
        var screenshots = _options.Screenshots;

        long last = Stopwatch.GetTimestamp();
        long lastAsideDraw = 0;
        while (true)
        {
            if (signals.Received != 0) break;
            if (window is not null)
            {
                if (window.CloseRequested) break;
                if (window.HandleWindowKeys() && renderer is not null) renderer.ScreenshotPath = Screenshot.TimestampedPath();
                // F11 (the keyboard's or a script's) and the options screen move the same stored
                // option; the window follows the world's value.
                bool scriptF11 = _scripted.Keys.Contains(KeyNames.F11);
                if (window.FullscreenToggled || (scriptF11 && !_scriptF11Held)) GameOptions.ToggleFullscreen(world);
                _scriptF11Held = scriptF11;
                window.SetFullscreen(world.Screen.Fullscreen);

                // A window put aside pauses the game; runs on a fixed step are never paused.
                bool wasPaused = world.App.IsPaused;
                bool aside = _options.FixedFps is null && _focus.Follow(world, window.IsMinimised, window.IsFocused);
                if (aside)
                {
                    // The sound is fed often enough for the device's two short buffers; the
                    // window is drawn (and its events read) now and then.
                    long fed = Stopwatch.GetTimestamp();
                    FocusPause.KeepSounding(world, audio, Stopwatch.GetElapsedTime(last, fed).TotalSeconds);
                    last = fed;
                    if (Stopwatch.GetElapsedTime(lastAsideDraw).TotalSeconds >= 0.05)
                    {
                        renderer!.Render(world);
                        lastAsideDraw = Stopwatch.GetTimestamp();
                    }
                    Raylib_cs.Raylib.WaitTime(0.01);
                    continue;
                }
                if (wasPaused)
                {
                    last = Stopwatch.GetTimestamp();
                    _pacer.Restart();
                }
                window.Read(_devices);
                if (_options.FixedFps is null)
                {
                    // Under vertical sync the swap paces, and the library's cap only backs it up
                    // for a driver that ignores it; without, the host's pacer holds the cap.
                    bool vsync = world.App.VSyncCount > 0;
                    window.SetVSync(vsync);
                    window.PaceTo(vsync ? CapFor(world) : 0);
                    _pacer.Wait(vsync ? 0 : CapFor(world));
                }
                else window.PaceTo(0);
            }
            else
            {
                _devices.WindowSize = new Vector2(world.Screen.Width, world.Screen.Height);
            }
            world.Screen.Width = (int)_devices.WindowSize.X;
            world.Screen.Height = (int)_devices.WindowSize.Y;

            int frame = world.Time.FrameCount + 1;
            bool scriptQuits = player.Apply(frame, _scripted, _devices.WindowSize, locate, world.Log, name => world.Scenes.LoadScene(name));

            long now = Stopwatch.GetTimestamp();
            double elapsed = _options.FixedFps is int fps ? 1.0 / fps : Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            _sampler.ArrowKeysLook = world.Input.ArrowKeysTurnView;
            _sampler.Sample(_devices, _scripted, (float)elapsed, _input);

            if (renderer is not null)
                for (int i = 0; i < screenshots.Count; i++)
                    if (screenshots[i].Frame == frame) renderer.ScreenshotPath = screenshots[i].Path;

            if (_options.Bench) StepLogged(world, renderer, elapsed, now);
            else world.Step(elapsed, _input);
            if (world.Haptics.RumbleEnabled) window?.Rumble(world.Haptics.KickStrength);
            _stats.FrameStepped();

            if (window is null && _options.FixedFps is null) PaceHeadless(world, now);
            if (scriptQuits || world.App.QuitRequested || world.Time.FrameCount >= _options.Frames) break;
        }

        // Whatever failed on the way is logged where it happened; the run as a whole then fails.
        bool failed = false;
        if (signals.Received != 0) world.Log.Info($"signal: {signals.Name}; ending the run in order");
        for (int i = 0; i < screenshots.Count; i++)
            if (screenshots[i].Frame > world.Time.FrameCount)
            {
                world.Log.Error($"screenshot: frame {screenshots[i].Frame} never came (the run ended at frame {world.Time.FrameCount}); {screenshots[i].Path} was not written");
                failed |= signals.Received == 0;
            }
        failed |= renderer is not null && renderer.FailedScreenshots > 0;
        failed |= !world.Quit() && world.Settings.CanSave;
        audio.Dispose();
        failed |= world.Audio.CaptureFailed;
        if (_options.DumpStatePath is { } dumpPath && !WriteDump(world, dumpPath)) failed = true;
        if (_options.Bench)
        {
            _out.WriteLine(_stats.Report());
            _out.WriteLine(_startup.Report());
            if (_beforeFirstFrame is not null) _out.WriteLine(_beforeFirstFrame);
            foreach (var line in _frameLog.Report()) _out.WriteLine(line);
            if (renderer is not null) _out.WriteLine($"bench: lit programs a draw had to build (no scene load had): {renderer.ProgramsBuiltOnFirstDraw}");
        }
        if (renderer is not null) KnownPrograms.Save(_cache, knownPrograms, renderer.BuiltVariants);
        window?.Dispose();
        if (signals.Received != 0) return signals.ExitCode;
        return failed ? 1 : 0;
    }

    /// <summary>
    /// Start-up's frames before the world's first: the window goes on showing the loading
    /// frame, paced like the game, until the first scene's assets and the fonts' glyphs are
    /// made, rather than stand blank. The world does not step meanwhile (its first frame is
    /// the scene's, as in a headless run). A close or a signal ends it; the loop then ends the run.
    /// </summary>
    void ShowLoadingUntilReady(GameWindow window, World world, IReadOnlyList<AssetsAhead> assets, FontSet fonts, SceneRenderer renderer, SignalWatch signals)
    {
        window.PaceTo(_options.FixedFps is null ? CapFor(world) : 0);
        while (!(fonts.IsRasterised && assets.All(static a => a.IsReady)))
        {
            if (signals.Received != 0 || window.CloseRequested) return;
            // When the glyphs are made before the scene's assets, the wait makes, a step a frame,
            // the drawing states every scene's first frame takes.
            if (fonts.IsRasterised) renderer.WarmNextBeforeScene();
            _loading.Draw(AssetsShare * (assets.Count == 0 ? 1f : assets.Average(static a => a.Fraction)));
        }
    }

    /// <summary>
    /// The host's frame-rate cap. Without vertical sync, the player's cap where one is set (a rate,
    /// the display's, or none), in every scene, a governor's or not. Otherwise the game's target,
    /// else, under vertical sync, the rate it should give, so a driver that ignores vertical sync
    /// does not run the scene unpaced (where it works, it paces first and the cap never bites).
    /// </summary>
    static int CapFor(World world)
    {
        int vsync = world.App.VSyncCount;
        if (vsync <= 0)
            switch (world.App.FrameCap)
            {
                case > 0: return world.App.FrameCap;
                case AppState.FrameCapNone: return 0;
                case AppState.FrameCapDisplay: return Math.Max(1, world.Screen.RefreshRate);
            }
        if (world.App.TargetFrameRate > 0) return world.App.TargetFrameRate;
        return vsync > 0 ? Math.Max(1, world.Screen.RefreshRate / vsync) : 0;
    }

    /// <summary>Steps the world and records in the frame-time log what the frame spent its time on.</summary>
    void StepLogged(World world, SceneRenderer? renderer, double elapsed, long frameStart)
    {
        int programs = GpuWork.ProgramsBuilt, meshes = GpuWork.MeshesUploaded, textures = GpuWork.TexturesUploaded;
        _loadedScene = null;
        long before = Stopwatch.GetTimestamp();
        bool clicked = _input.PointerPressed || _input.PointerReleased;
        world.Step(elapsed, _input);
        long after = Stopwatch.GetTimestamp();
        bool drawn = renderer is not null && renderer.LastShownTimestamp >= before;
        long shown = drawn ? renderer!.LastShownTimestamp : after;
        double drawMs = drawn ? renderer!.LastRenderTicks * 1000.0 / Stopwatch.Frequency : 0;
        double loadMs = _loadedScene is null ? 0 : Stopwatch.GetElapsedTime(before, _loadEndedTimestamp).TotalMilliseconds;
        var work = new FrameWork
        {
            LoadedScene = _loadedScene,
            LoadMs = loadMs,
            DrawMs = drawMs,
            StepMs = Math.Max(0, Stopwatch.GetElapsedTime(before, after).TotalMilliseconds - loadMs - drawMs),
            ProgramsBuilt = GpuWork.ProgramsBuilt - programs,
            MeshesUploaded = GpuWork.MeshesUploaded - meshes,
            TexturesUploaded = GpuWork.TexturesUploaded - textures,
            Clicked = clicked,
            Paced = _pacer.Waited,
            PacedAtSeconds = _pacer.WaitEndedSeconds,
        };
        _frameLog.Add(work, frameStart, shown);
    }

    /// <summary>Headless on the wall clock: sleeps out the rest of the frame the game aims at (60 by default).</summary>
    static void PaceHeadless(World world, long frameStart)
    {
        int target = world.App.TargetFrameRate > 0 ? world.App.TargetFrameRate : 60;
        var left = TimeSpan.FromSeconds(1.0 / target) - Stopwatch.GetElapsedTime(frameStart);
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }

    static bool WriteDump(World world, string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllText(path, StateDump.ToJson(world));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world.Log.Error($"--dump-state: cannot write \"{Printable.Of(path)}\": {e.Message}");
            return false;
        }
    }
}
