/*
 * Runs the three launch screens, SplashScript2, SplashScreen and SplashScript, in the small world
 * from AdFixture and checks when each waits for an advert and when it goes straight to the
 * carousel. WithSplash builds the screen; beforeStart seeds the time of the last advert or moves
 * the clock before the screen reads them. The active scene after a step tells the decision: still
 * Launch means waiting, Carousel means moved on. Passing the same MemoryFileStore to two worlds
 * stands for a restart of the game.
 */
using Recoil.Game.Ads;
using Recoil.Platform.Ads;
using Recoil.Platform.Core;
using Recoil.Platform.Settings;
using Recoil.Testing;

namespace Recoil.Game.Tests.Ads;

[Collection("single instances")]
public class LaunchScreenTests
{
    /// <summary>
    /// Has to equal the time at which the test world's clock starts, because stored launch times
    /// are compared with Epoch(Now).
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc);

    static TestWorld WithSplash<T>(MemoryFileStore files, Action<T>? configure = null, AdNetworkSettings? answers = null,
        Action<TestWorld>? beforeStart = null) where T : Behaviour, new() =>
        AdFixture.Launch(answers, launchScreen: go =>
        {
            var play = go.CreateChild("Play");
            var circle = go.CreateChild("LoadingCircle");
            go.AddComponent<T>(s =>
            {
                // The screens are matched by type because each has its own playButton and
                // LoadingCircle fields. A new screen type needs a case here, or it is added with
                // neither of them set.
                switch (s)
                {
                    case SplashScript2 s2: s2.playButton = play; s2.LoadingCircle = circle.Transform; break;
                    case SplashScreen s0: s0.playButton = play; s0.LoadingCircle = circle.Transform; break;
                    case SplashScript s1: s1.playButton = play; s1.LoadingCircle = circle.Transform; break;
                }
                configure?.Invoke(s);
            });
        }, files: files, beforeStart: beforeStart);

    static bool PlayShown(TestWorld test) => test.World.Find("Play")!.ActiveSelf;

    /// <summary>
    /// Gives whole seconds since SplashScript2.Epoch, the form in which the launch time is stored.
    /// Floor drops the part of a second the clock may have run. Subtracting DateTimes ignores their
    /// Kind, so pass UTC.
    /// </summary>
    static int Epoch(DateTime utc) => (int)Math.Floor((utc - SplashScript2.Epoch).TotalSeconds);

    /// <summary>
    /// Ninety minutes are 90 * 60 = 5400 seconds: exactly that age is not due yet, one second more
    /// is.
    /// </summary>
    [Theory]
    [InlineData(5400, false)]
    [InlineData(5401, true)]
    [InlineData(0, true)] // never shown: 0 means no launch advert yet
    public void SplashScript2_is_due_strictly_after_ninety_minutes(int secondsAgo, bool due)
    {
        var files = new MemoryFileStore();
        using var test = WithSplash<SplashScript2>(files, beforeStart: t =>
        {
            // For 0 nothing is stored, so that row starts without the key instead of with an
            // advert shown this very second.
            if (secondsAgo > 0) t.World.Settings.SetInt(SplashScript2.LastLaunchAdTimeKey, Epoch(Now) - secondsAgo);
        });
        // Must come before the Step below, which may leave the launch scene and its screen behind.
        // The check is looked up by method name, so a rename in SplashScript2 has to be repeated
        // here.
        Assert.Equal(due, test.Find<SplashScript2>().IsScheduled("CheckIfInterstitialIsReady"));
        test.Step();
        Assert.Equal(due ? SceneNames.Launch : SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void SplashScript2_shows_the_paced_interstitial_then_the_play_button_and_remembers_the_time()
    {
        var files = new MemoryFileStore();
        // The controller's countdown must be below 0 for its paced show to display anything.
        using var test = WithSplash<SplashScript2>(files, beforeStart: t => { });
        // Set after Launch, when the controller exists, and before the screen's first check half a
        // second in, so that this check can already show the advert.
        AdFixture.Controller.timer = -1f;
        test.Settle();
        test.StepUntil(() => test.Find<SplashScript2>().isShowingAnAd);
        Assert.NotNull(test.World.Ads.ShowingInterstitial);
        Assert.Equal(Epoch(Now), test.World.Settings.GetInt(SplashScript2.LastLaunchAdTimeKey));
        Assert.False(test.World.Find("LoadingCircle")!.ActiveSelf);
        test.StepSeconds(0.25);
        Assert.True(PlayShown(test));
        // Called directly because the interstitial is still up and covers the window, so a tap
        // would not reach the button.
        test.Find<SplashScript2>().StartTheNextScene();
        test.Step();
        Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void SplashScript2_gives_up_at_the_32nd_check_or_at_once_after_three_failures()
    {
        using (var test = WithSplash<SplashScript2>(new MemoryFileStore(), answers: AdFixture.Answers(AdOutcome.NoFill)))
        {
            test.Settle();
            // 40 frames at 64 a second are 0.625 s: just past the first check at 0.5 s and far
            // short of the full 16 s wait, so arriving at the carousel proves that the failures
            // cut the wait short.
            test.Step(40);
            Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
        }
        using (var test = WithSplash<SplashScript2>(new MemoryFileStore(), beforeStart: t => { }))
        {
            // A filled interstitial that the countdown will not allow: the screen waits out its checks.
            int start = test.Frame;
            // 16.25 s at 64 frames a second are 1040 frames, so the button must show 1038 to 1042
            // frames from here. The margin takes in the frame that Launch has already run.
            test.StepUntil(() => PlayShown(test));
            // 32 runs half a second apart, from half a second: 16 s, then 0.25 s to the button.
            Assert.InRange(test.Frame - start, 16.25 * 64 - 2, 16.25 * 64 + 2);
            // Running out of checks leaves the player at the play button, whereas the failed
            // requests above lead straight to the carousel.
            Assert.Equal(SceneNames.Launch, test.World.Scenes.ActiveSceneName);
        }
    }

    [Fact]
    public void DateHasPassed_stands_after_the_clock_is_set_back()
    {
        // Both worlds use this one store, so the flag written by the first, whose clock is past
        // the date, is there for the second.
        var files = new MemoryFileStore();
        using (var test = WithSplash<SplashScript2>(files))
            Assert.Equal(1, test.World.Settings.GetInt(SplashScript2.DateHasPassedKey));
        using (var test = WithSplash<SplashScript2>(files, beforeStart: t => t.Clock.Utc = new DateTime(2023, 1, 1, 0, 0, 0, DateTimeKind.Utc)))
        {
            // The clock now reads 1 January 2023, before 4 July 2023, so only the stored flag can
            // make this true.
            Assert.True(new SplashScript2.DateChecker(test.World).HasDatePassed(new DateTime(2023, 7, 4)));
            Assert.True(test.Find<SplashScript2>().IsScheduled("CheckIfInterstitialIsReady"));
        }
    }

    /// <summary>
    /// An advert 60 minutes old is already enough here, unlike SplashScript2, where an age equal to
    /// the limit is still too recent.
    /// </summary>
    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void SplashScreen_waits_for_an_advert_only_an_hour_after_the_last(int minutesAgo, bool waits)
    {
        var files = new MemoryFileStore();
        using var test = WithSplash<SplashScreen>(files, beforeStart: t =>
            t.World.Settings.SetString(SplashScreen.LastLaunchKey, LaunchScreenSteps.Format(t.Clock.LocalNow.AddMinutes(-minutesAgo))));
        test.Step();
        Assert.Equal(waits ? SceneNames.Launch : SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void SplashScreen_stores_on_quit_stores_nothing_when_time_runs_out_and_takes_bad_text_as_never()
    {
        var files = new MemoryFileStore();
        using (var test = WithSplash<SplashScreen>(files, beforeStart: t =>
                   t.World.Settings.SetString(SplashScreen.LastLaunchKey, "not a date")))
        {
            // Bad text counts as no advert yet: the screen waits for one.
            Assert.True(test.Log.Contains("is not a date"));
            // Quitting stores the current time over the bad text, and the next world on the same
            // files relies on that.
            test.World.Quit();
        }
        using (var test = WithSplash<SplashScreen>(files))
        {
            test.Step();
            Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName); // the quit stored "now"
        }
        var fresh = new MemoryFileStore();
        using (var test = WithSplash<SplashScreen>(fresh))
        {
            // The network never answers: 15 s of checks, then on, with nothing stored.
            test.Step(15 * 64 + 2);
            Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
            // With no time stored, the next launch would again count as one without an earlier
            // advert and wait.
            Assert.False(test.World.Settings.HasKey(SplashScreen.LastLaunchKey));
        }
    }

    [Theory]
    [InlineData(61, false)] // an hour and a minute: the minutes part is 1, not more than 1
    [InlineData(2, true)]
    public void SplashScript_reads_only_the_minutes_part(int minutesAgo, bool due)
    {
        // The age goes through the text form the screen itself reads, so this also depends on
        // LaunchScreenSteps.Format and the screen's parsing agreeing.
        using var test = WithSplash<SplashScript>(new MemoryFileStore(), beforeStart: t =>
            t.World.Settings.SetString(SplashScript.LastShownKey, LaunchScreenSteps.Format(t.Clock.LocalNow.AddMinutes(-minutesAgo))));
        test.Step();
        // The older advert moves on while the one from 2 minutes ago waits: 61 minutes leave a
        // minutes part of 1, and 2 minutes leave 2, which is more than 1.
        Assert.Equal(due ? SceneNames.Launch : SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
    }
}
