using System.Buffers.Binary;
using Recoil.Platform.Settings;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The lit program variants this machine's runs have built, kept in the asset cache: the next
/// run builds them while a menu idles (<see cref="SceneRenderer.BuildWhenIdle"/>), so the first
/// weapon opened finds its programs made. A list from another build is dropped by the cache.
/// </summary>
public static class KnownPrograms
{
    const string Kind = "programs";
    static readonly byte[] Key = AssetCache.HashOf("lit program variants, by index");

    public static List<LitVariant> Read(AssetCache? cache)
    {
        var list = new List<LitVariant>();
        if (cache?.TryGet(Kind, Key) is not { } bytes) return list;
        for (int at = 0; at + 4 <= bytes.Length; at += 4)
            if (LitVariant.FromIndex(BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at))) is { } variant) list.Add(variant);
        return list;
    }

    /// <summary>Keeps the list read at start with those built since; writes only when it grew.</summary>
    public static void Save(AssetCache? cache, IReadOnlyCollection<LitVariant> read, IEnumerable<LitVariant> built)
    {
        if (cache is null) return;
        var all = new SortedSet<int>(read.Select(static v => v.Index));
        int before = all.Count;
        foreach (var variant in built) all.Add(variant.Index);
        if (all.Count == before) return;
        var bytes = new byte[all.Count * 4];
        int at = 0;
        foreach (int index in all)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), index);
            at += 4;
        }
        cache.Put(Kind, Key, bytes);
    }
}
