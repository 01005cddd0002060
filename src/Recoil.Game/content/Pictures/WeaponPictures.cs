using System.Collections.Concurrent;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;
using Recoil.Platform.Settings;

namespace Recoil.Game.Content;

/// <summary>
/// Pictures of the roster's weapons for the menus, each drawn from the weapon's own model once
/// and kept: in memory for the run and, given a cache, between runs (found by the recipe's
/// digest and the picture's size, so a changed model is drawn again). <see cref="MakeInBackground"/>
/// makes them on the job runner, one picture a job, those asked for last first, so a menu that
/// opens gets the pictures it shows before the rest; <see cref="Made"/> tells a tile whether
/// its picture is there yet without waiting. Safe on any thread.
/// </summary>
public sealed class WeaponPictures
{
    public const int Width = 400;
    public const int Height = 160;

    const string CacheKind = "picture";

    readonly ModelKit _models;
    readonly TextureBank? _icons;
    readonly AssetCache? _cache;
    readonly ConcurrentDictionary<string, Lazy<Texture>> _made = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, string> _failed = new(StringComparer.Ordinal);
    // Rows waiting for a worker, most wanted first; guarded by itself, as is the worker count.
    readonly List<WeaponRow> _wanted = new();
    int _workers;

    /// <param name="cache">Where pictures of earlier runs are kept; none draws every picture.</param>
    public WeaponPictures(ModelKit models, TextureBank? icons = null, AssetCache? cache = null)
    {
        _models = models;
        _icons = icons;
        _cache = cache;
    }

    /// <summary>Pictures made at once at most: enough to keep ahead of a menu, and cores left for the frame.</summary>
    public static int Workers { get; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    /// <summary>Pictures that come onto tiles in one frame at most: each is a texture for the frame to upload.</summary>
    public const int ShownPerFrame = 4;

    // Main thread only: the frame whose turns are being handed out, and how many are left of it.
    int _turnsFrame = -1;
    int _turnsLeft;

    /// <summary>Whether a tile may show its picture this frame (<see cref="ShownPerFrame"/> a frame); main thread only.</summary>
    public bool TakeTurnToShow(int frame)
    {
        if (frame != _turnsFrame)
        {
            _turnsFrame = frame;
            _turnsLeft = ShownPerFrame;
        }
        if (_turnsLeft == 0) return false;
        _turnsLeft--;
        return true;
    }

    /// <summary>What stands for a scene that has no weapon: a burst for the special scenes, the list icon for menus.</summary>
    public Texture? IconFor(SceneKind kind) => kind == SceneKind.Menu ? _icons?.CategoriesIcon : _icons?.FlashStar;

    /// <summary>The weapon's picture, made now (or waited for, if a worker is making it) if it was not yet.</summary>
    public Texture For(WeaponRow row) =>
        _made.GetOrAdd(row.Scene, _ => new Lazy<Texture>(() => Make(row), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The weapon's picture if it is made; null while it is waited for, or if it could not be made (<see cref="FailureOf"/>).</summary>
    public Texture? Made(WeaponRow row) =>
        _made.TryGetValue(row.Scene, out var picture) && picture.IsValueCreated ? picture.Value : null;

    /// <summary>Why the weapon's picture could not be made in the background; null if it was, or is still to come.</summary>
    public string? FailureOf(WeaponRow row) => _failed.TryGetValue(row.Scene, out var why) ? why : null;

    /// <summary>Pictures made so far.</summary>
    public int DrawnCount => _made.Values.Count(l => l.IsValueCreated);

    /// <summary>Makes every weapon of the roster that is not made yet, in parallel, and waits for them.</summary>
    public void PrepareAll() => Parallel.ForEach(Roster.Rows, row => For(row));

    /// <summary>
    /// Makes these rows' pictures on <paramref name="jobs"/>, in this order and before any asked
    /// for earlier that still wait, with at most <see cref="Workers"/> jobs running; returns at once.
    /// </summary>
    public void MakeInBackground(IEnumerable<WeaponRow> rows, IJobRunner jobs)
    {
        int start;
        lock (_wanted)
        {
            var first = rows.Where(r => !_made.ContainsKey(r.Scene)).Distinct().ToList();
            _wanted.RemoveAll(first.Contains);
            _wanted.InsertRange(0, first);
            start = Math.Min(Workers - _workers, _wanted.Count);
            _workers += Math.Max(0, start);
        }
        for (int i = 0; i < start; i++) jobs.Run(() => MakeNext(jobs));
    }

    /// <summary>The pictures of these scenes that are weapons, as <see cref="MakeInBackground(IEnumerable{WeaponRow}, IJobRunner)"/>.</summary>
    public void MakeInBackground(IEnumerable<string> scenes, IJobRunner jobs) => MakeInBackground(scenes.Select(Roster.Find).OfType<WeaponRow>(), jobs);

    // One picture a job, then the next as a new job: work asked for meanwhile takes its turn.
    void MakeNext(IJobRunner jobs)
    {
        WeaponRow? row = null;
        lock (_wanted)
        {
            while (row is null && _wanted.Count > 0)
            {
                var next = _wanted[0];
                _wanted.RemoveAt(0);
                if (!_made.ContainsKey(next.Scene)) row = next;
            }
            if (row is null)
            {
                _workers--;
                return;
            }
        }
        TryMake(row);
        jobs.Run(() => MakeNext(jobs));
    }

    /// <summary>
    /// <see cref="ReadKept"/> on a worker thread: started as the game starts, so a menu opened
    /// first finds the pictures earlier runs kept. Without a cache it does nothing.
    /// </summary>
    public void ReadKeptInBackground()
    {
        if (_cache is not null) Task.Run(ReadKept);
    }

    /// <summary>Reads every picture the cache holds that is not made yet, <see cref="Workers"/> at once, and draws none.</summary>
    public void ReadKept()
    {
        if (_cache is null) return;
        Parallel.ForEach(Roster.Rows, new ParallelOptions { MaxDegreeOfParallelism = Workers }, row =>
        {
            if (!_made.ContainsKey(row.Scene) && _cache.Holds(CacheKind, KeyOf(row))) TryMake(row);
        });
    }

    // A picture made off the main thread: a fault is kept for the tile to tell.
    void TryMake(WeaponRow row)
    {
        try { For(row); }
        catch (Exception e) { _failed[row.Scene] = $"{e.GetType().Name}: {e.Message}"; }
    }

    /// <summary>What the cache finds a picture by: everything that made it.</summary>
    public static byte[] KeyOf(WeaponRow row) =>
        AssetCache.HashOf($"weapon picture {Width}x{Height} look {PictureRenderer.Look} model {RecipeDigest.Of(row.Model)}");

    Texture Make(WeaponRow row)
    {
        string name = "picture-" + row.Scene;
        var key = _cache is null ? null : KeyOf(row);
        if (key is not null && _cache!.TryGet(CacheKind, key) is { Length: Width * Height * 4 } kept) return new Texture(name, Width, Height, kept);
        var picture = PictureRenderer.Render(_models.Prepare(row.Model), Width, Height, name);
        if (key is not null) _cache!.Put(CacheKind, key, picture.Rgba);
        return picture;
    }
}
