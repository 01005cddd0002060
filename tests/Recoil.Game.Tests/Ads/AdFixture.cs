/*
 * Builds a test world of three scenes around one AdController2 and runs its first frame, so a test
 * begins with the launch scene already started. Launch joins the settings store, the network's
 * scripted replies from Answers and an optional launch screen; Settle then hands those replies
 * out. Controller reads the static AdController2.instance, so call Launch first, or it throws.
 */
using Recoil.Game.Ads;
using Recoil.Platform.Ads;
using Recoil.Platform.Core;
using Recoil.Platform.Scenes;
using Recoil.Platform.Settings;
using Recoil.Testing;

namespace Recoil.Game.Tests.Ads;

/// <summary>A launch scene with the controller (and optionally a launch screen), the carousel and one other scene.</summary>
static class AdFixture
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so a unit may be listed only once.
    /// </summary>
    public static AdNetworkSettings Answers(AdOutcome outcome = AdOutcome.Fill, params (string Unit, AdOutcome Outcome)[] units) => new()
    {
        Default = new AdUnitAnswer(outcome, 0.5),
        Units = units.ToDictionary(u => u.Unit, u => new AdUnitAnswer(u.Outcome, 0.5)),
    };

    public static TestWorld Launch(AdNetworkSettings? answers = null, Action<AdController2>? configure = null,
        Action<GameObject>? launchScreen = null, MemoryFileStore? files = null, Action<TestWorld>? beforeStart = null)
    {
        files ??= new MemoryFileStore();
        var scenes = new BuildList(new[]
        {
            new SceneDefinition(SceneNames.Launch, ctx =>
            {
                ctx.CreateObject("Ads").AddComponent<AdController2>(c =>
                {
                    c.AndroidFSID = "fs1";
                    c.AndroidFSID_2 = "fs2";
                    c.AndroidFSID_3 = "fs3";
                    c.AndroidBannerID_1 = "b1";
                    c.AndroidBannerID_2 = "b2";
                    c.AndroidBannerID_3 = "b3";
                    c.testAdUnitId = "test";
                    configure?.Invoke(c);
                });
                if (launchScreen is not null) launchScreen(ctx.CreateObject("Splash"));
            }),
            new SceneDefinition(SceneNames.Carousel, _ => { }),
            new SceneDefinition("Other", _ => { }),
        });
        var test = new TestWorld(scenes, ads: answers ?? Answers(), settings: log => new SettingsStore("settings.json", files, log));
        // Runs once the world and its settings exist but before scene 0 loads, so values stored or
        // a clock set here are in place when the components start.
        beforeStart?.Invoke(test);
        test.World.Scenes.LoadScene(0);
        test.Step();
        return test;
    }

    public static AdController2 Controller => AdController2.instance ?? throw new InvalidOperationException("no controller");

    /// <summary>Lets the network answer until nothing more is pending.</summary>
    public static void Settle(this TestWorld test)
    {
        // Goes round again while requests are pending, including any made in reply to an answer.
        // The cap of ten rounds keeps endless retries from hanging a test, so some may still be
        // pending afterwards.
        for (int i = 0; i < 10 && test.AdNetwork.PendingCount > 0; i++) test.ReleaseAdAnswers();
        test.Step();
    }
}
