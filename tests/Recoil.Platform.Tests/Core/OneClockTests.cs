using Recoil.Platform.Ads;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;

namespace Recoil.Platform.Tests.Core;

/// <summary>
/// Work on other threads reaches the main thread on a frame the world's clock decides, with the
/// game's own runners (the thread pool), however slow the worker: the same frames in every run.
/// </summary>
public class OneClockTests
{
    const double Frame = 1.0 / 64;

    sealed class Marker : Behaviour;

    static World MakeWorld(Func<AssetProgress, object?> prepare, AdNetworkSettings ads) => new(new WorldOptions
    {
        BuildList = new BuildList(new[]
        {
            new SceneDefinition("First", ctx => ctx.CreateObject("first")),
            new SceneDefinition("Second", ctx => ctx.CreateObject("second").AddComponent<Marker>(), prepare),
        }),
        Jobs = new ThreadPoolJobRunner(),
        Systems = PlatformSystems.All(new ThreadPoolAdScheduler(), ads),
        Clock = new ManualWallClock(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc)),
        Seed = 1,
    });

    [Theory]
    [InlineData(0)]     // the worker is done long before its frame
    [InlineData(150)]   // the worker is still busy when its frame comes: the main thread waits for it
    public void Background_loads_and_ad_answers_land_on_the_frame_their_clock_says(int workerMilliseconds)
    {
        var ads = new AdNetworkSettings { Default = new AdUnitAnswer(AdOutcome.Fill, 0.5), InitialiseSeconds = 0.125 };
        using var world = MakeWorld(progress =>
        {
            Thread.Sleep(workerMilliseconds);
            progress.Report(1f);
            return null;
        }, ads);
        var input = new InputFrame();
        world.Scenes.LoadScene("First");
        world.Step(Frame, input);

        // Asked on frame 1 (real time 1/64 s): initialised at 1/64 + 0.125 = 9/64, frame 9; the
        // interstitial at 1/64 + 0.5 = 33/64, frame 33; the scene at 1/64 + 1/32 = 3/64, frame 3.
        int initialised = 0, loaded = 0, replaced = 0;
        world.Ads.Initialise(() => initialised = world.Time.FrameCount);
        world.Ads.LoadInterstitial("unit", new AdRequest(), (ad, _) => loaded = ad is null ? -1 : world.Time.FrameCount);
        var handle = world.Scenes.LoadSceneInBackground("Second");
        world.Scenes.SceneLoaded += (_, _) => replaced = world.Time.FrameCount;
        var progress = new List<float>();
        while (world.Time.FrameCount < 40)
        {
            world.Step(Frame, input);
            progress.Add(handle.Progress);
        }

        Assert.Equal((9, 33, 3), (initialised, loaded, replaced));
        // The bar follows the same clock: half the way a frame, 0.9 at most until done.
        Assert.Equal(new[] { 0.45f, 1f, 1f }, progress.Take(3).Select(p => MathF.Round(p, 3)));
        Assert.True(handle.IsDone && !handle.Failed);
        Assert.Equal("Second", world.Scenes.ActiveSceneName);
    }
}
