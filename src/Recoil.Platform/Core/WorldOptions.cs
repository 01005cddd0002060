using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
namespace Recoil.Platform.Core;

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

    /// <summary>
    /// The platform's parts, each made for the new world and stepped in this order. None by
    /// default: a bare world has the core alone (objects, clocks, routines, scenes, settings).
    /// </summary>
    public IReadOnlyList<Func<World, IWorldSystem>> Systems { get; init; } = [];

    /// <summary>The calendar clock; the machine's by default.</summary>
    public WallClock? Clock { get; init; }

    /// <summary>Seed of the game's random numbers; from the clock when not given.</summary>
    public int? Seed { get; init; }
}
