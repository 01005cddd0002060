using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Recoil.Game;
using Recoil.Game.Content;

namespace Recoil.Bench.Content;

/// <summary>
/// A weapon scene's asset job from a cold start: a fresh library each time, so the whole sound
/// bank and every model of the scene are made, on one core. The budget is 150 ms.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneCore))]
public class SceneAssetsBench
{
    sealed class OneCore : ManualConfig
    {
        public OneCore() => AddJob(Job.Default.WithAffinity(1).WithWarmupCount(3).WithIterationCount(12));
    }

    [Params(SceneNames.Pistol9mm, SceneNames.HMG, SceneNames.Minigun, SceneNames.RocketLauncher)]
    public string Scene { get; set; } = "";

    WeaponRow _row = null!;

    [GlobalSetup]
    public void Setup() => _row = Roster.Find(Scene)!;

    [Benchmark]
    public WeaponAssets ColdWeaponScene() => new ContentLibrary().PrepareWeapon(_row);

    [Benchmark]
    public int SoundBankOnly() => new SoundBank().All.Count;

    [Benchmark]
    public PreparedModel WeaponModelOnly() => new ModelKit().Prepare(_row.Model);
}
