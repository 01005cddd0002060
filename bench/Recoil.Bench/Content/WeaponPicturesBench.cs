using BenchmarkDotNet.Attributes;
using Recoil.Game.Content;
using Recoil.Platform.Rendering;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Bench.Content;

/// <summary>
/// The menus' pictures of the whole roster from a cold start, as the game makes them: every model
/// built and drawn on the processor, the models in parallel. The budget is 150 ms. The models
/// alone and one picture alone show where the time goes; the roster read back from a warm
/// asset cache is what a second start costs.
/// </summary>
[MemoryDiagnoser]
public class WeaponPicturesBench
{
    PreparedModel _ak = null!;

    readonly string _folder = Directory.CreateTempSubdirectory("recoil-bench-pictures-").FullName;

    AssetCache Cache() => new(_folder, "bench", new Log());

    [GlobalSetup]
    public void Setup()
    {
        _ak = new ModelKit().Prepare(Roster.Find("AK47")!.Model);
        new WeaponPictures(new ModelKit(), cache: Cache()).PrepareAll();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public int WholeRosterKept()
    {
        var pictures = new WeaponPictures(new ModelKit(), cache: Cache());
        pictures.ReadKept();
        return pictures.DrawnCount;
    }

    [Benchmark]
    public int WholeRosterCold()
    {
        var pictures = new WeaponPictures(new ModelKit());
        pictures.PrepareAll();
        return pictures.For(Roster.Rows[0]).Width;
    }

    [Benchmark]
    public int ModelsOnly()
    {
        var kit = new ModelKit();
        Parallel.ForEach(Roster.Rows, row => kit.Prepare(row.Model));
        return kit.GetHashCode();
    }

    [Benchmark]
    public Texture OnePicture() => PictureRenderer.Render(_ak, WeaponPictures.Width, WeaponPictures.Height, "ak");
}
