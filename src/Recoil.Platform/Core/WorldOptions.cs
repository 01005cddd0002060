namespace Recoil.Platform;

/// <summary>What a world is made with. Every part has a default that suits a headless run.</summary>
public sealed class WorldOptions
{
    public BuildList BuildList { get; init; } = BuildList.Empty;

    /// <summary>The settings store; by default one in memory that writes nothing to disk.</summary>
    public Func<Log, SettingsStore>? Settings { get; init; }

    /// <summary>Where log lines go as they are written, from the first (the settings store's, as it reads its file).</summary>
    public Action<LogLine>? LogSink { get; init; }

    /// <summary>Where background scene work runs; the thread pool by default.</summary>
    public IJobRunner Jobs { get; init; } = new ThreadPoolJobRunner();

    public IUrlOpener UrlOpener { get; init; } = new RecordingUrlOpener();

    /// <summary>How the ad network waits before answering; real timers by default.</summary>
    public IAdScheduler? AdScheduler { get; init; }

    /// <summary>How each ad unit answers; every unit fills by default.</summary>
    public AdNetworkSettings? AdSettings { get; init; }

    /// <summary>The calendar clock; the machine's by default.</summary>
    public WallClock? Clock { get; init; }

    /// <summary>Where the mixer's sound goes; a silent output clocked by the frames by default.</summary>
    public IAudioOutput? AudioOutput { get; init; }

    /// <summary>Seed of the game's random numbers; from the clock when not given.</summary>
    public int? Seed { get; init; }
}
