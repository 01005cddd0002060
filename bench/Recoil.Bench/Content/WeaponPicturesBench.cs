using BenchmarkDotNet.Attributes;
using Recoil.Game.Content;
using Recoil.Platform.Rendering;

namespace Recoil.Bench.Content;

/// <summary>
/// The menus' pictures of the whole roster from a cold start, as the game makes them: every model
/// built and drawn on the processor, the models in parallel. The budget is 150 ms. The models
/// alone and one picture alone show where the time goes.
/// </summary>
[MemoryDiagnoser]
public class WeaponPicturesBench
{
    PreparedModel _ak = null!;

    [GlobalSetup]
    public void Setup() => _ak = new ModelKit().Prepare(Roster.Find("AK47")!.Model);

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
