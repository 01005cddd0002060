/*
 * Checks how lit shader variants carry over from one run to the next: a LitVariant becomes an
 * index and back, and KnownPrograms saves and reads a list of them through an AssetCache. xUnit
 * makes a new instance for each test, so each gets its own temporary folder, which Dispose
 * deletes.
 */
using Recoil.Desktop.Rendering;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Desktop.Tests.Rendering;

/// <summary>The programs earlier runs built, kept by index in the asset cache for the next run to build while a menu idles.</summary>
public sealed class KnownProgramsTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-programs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_variant_comes_back_from_its_index_and_an_index_out_of_range_is_none()
    {
        for (int i = 0; i < LitVariant.Count; i++) Assert.Equal(i, LitVariant.FromIndex(i)!.Value.Index);
        Assert.Null(LitVariant.FromIndex(LitVariant.Count));
        Assert.Null(LitVariant.FromIndex(-1));
    }

    [Fact]
    public void The_list_keeps_what_was_read_with_what_was_built_and_another_build_starts_it_afresh()
    {
        var log = new Log();
        var cache = new AssetCache(_folder, "build a", log);
        Assert.Empty(KnownPrograms.Read(cache));
        var shot = new LitVariant(0, Shadowed: true, Textured: false, Fogged: false, VertexLit: false, Directional: 2, PointSlots: 1);
        var wall = new LitVariant(2, Shadowed: false, Textured: true, Fogged: true, VertexLit: true, Directional: 2, PointSlots: 0);
        KnownPrograms.Save(cache, [], [shot]);
        var read = KnownPrograms.Read(cache);
        Assert.Equal([shot], read);
        // What was read goes back in beside what was new, and the saved list is the union, which
        // comes back in index order.
        KnownPrograms.Save(cache, read, [wall]);
        Assert.Equal(new[] { shot, wall }.OrderBy(v => v.Index), KnownPrograms.Read(cache));

        // Same folder, other build name: the list reads as empty and the log names the build that
        // wrote it.
        Assert.Empty(KnownPrograms.Read(new AssetCache(_folder, "build b", log)));
        Assert.True(log.Contains("another version of the game (build a)"));
    }
}
