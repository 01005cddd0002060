/*
 * Drives the scene carousel with simulated taps, drags, wheel steps and pauses, and checks where
 * the list settles, what is stored and which scene loads. CarouselFixture builds the world,
 * applies window size and saved row, enters the carousel scene and steps one frame, so a test
 * starts with the menu running. Scene loads are queued as jobs that the test runs itself, and the
 * fixture's two events let it hold a load half way. Positions compare the content's anchored Y
 * with SnapOf, the value that centres a row on the marker.
 */
using System.Numerics;
using Recoil.Game.Ads;
using Recoil.Game.Content;
using Recoil.Game.Menus;
using Recoil.Platform.Ads;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Menus;

/// <summary>
/// The carousel "Categories_b" as the game builds it, in a window of the reference size (so
/// positions are exact), over a build list of stand-in scenes whose background loads wait for the test.
/// </summary>
sealed class CarouselFixture : IDisposable
{
    public const string GamePrivacy = "https://recoil.example.org/privacy";
    public const string AdsPrivacy = "https://ads.recoil.example.org/privacy";

    /// <summary>
    /// Window size, saved row and beforeEntry are applied before LoadScene(1), so that they are in
    /// place when the carousel starts. The row key is written even by default, where -1 is a value
    /// out of range and not a missing key.
    /// </summary>
    public CarouselFixture(int scenesAfter = 29, int savedRow = -1, Action<TestWorld>? beforeEntry = null, MemoryFileStore? files = null, int width = 1920, int height = 1080)
    {
        var ads = new AdSettings { PrivacyPolicies = new[] { GamePrivacy, AdsPrivacy } };
        var scenes = new List<SceneDefinition>
        {
            new(SceneNames.Launch, _ => { }),
            new(SceneNames.Carousel, ctx => CarouselScene.Build(ctx, ads)),
        };
        for (int i = 0; i < scenesAfter; i++)
            scenes.Add(new SceneDefinition("Scene" + (i + 2), _ => { }, p =>
            {
                // The progress is reported before the signal, so a test that has seen
                // AssetsHalfDone knows the 0.5 is there. The time limit on the gate keeps a
                // forgotten one from hanging the run.
                p.Report(0.5f);
                AssetsHalfDone.Set();
                AssetGate.Wait(TimeSpan.FromSeconds(10));
                return null;
            }));
        // A test that passes its own file store can open the same settings file again in a second
        // store.
        Test = new TestWorld(new BuildList(scenes), settings: files is null ? null : log => new SettingsStore("settings.json", files, log));
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Settings.SetInt(SceneCatalog.ScrollPosKey, savedRow);
        beforeEntry?.Invoke(Test);
        World.Scenes.LoadScene(1);
        Test.Step();
        Menu = Test.Find<Categoriesb>();
    }

    /// <summary>Asset work reports half done, then waits here until the test opens it.</summary>
    public ManualResetEventSlim AssetGate { get; } = new(true);
    /// <summary>
    /// Nothing resets this, so it marks only the first load of a fixture.
    /// </summary>
    public ManualResetEventSlim AssetsHalfDone { get; } = new(false);

    public TestWorld Test { get; }
    public World World => Test.World;
    public Categoriesb Menu { get; }
    public RectTransform Content => Menu.contentPanel!;

    /// <summary>How far row <paramref name="row"/> sits above the centre marker, in canvas units.</summary>
    public float RowAboveCentre(int row) => Menu.theTargets[row].Transform.WorldPosition.Y - Menu.center!.Transform.WorldPosition.Y;

    /// <summary>The content's anchored position that puts the row's centre on the marker.</summary>
    public static float SnapOf(int row) => (row + 0.5f) * CarouselScene.RowHeight;

    /// <summary>Moves the content to a vertical anchored position, at rest.</summary>
    public void PlaceContent(float y)
    {
        Content.AnchoredPosition = new Vector2(0f, y);
        // Without this, speed left in the scroll view could carry the content away from y in the
        // next frame.
        Menu.scrollRect!.StopMovement();
    }

    /// <summary>
    /// A button's number is one less than its scene's: button 4 is the object Scene5, at build
    /// index 5.
    /// </summary>
    public Button ButtonFor(int number) => World.Find("Scene" + (number + 1))!.GetComponent<Button>()!;

    public Vector2 CentreOf(Component c)
    {
        // Refreshed first, so that the rectangle takes in moves made since the last frame, such as
        // PlaceContent's.
        World.Ui.RefreshLayout();
        return RectTransform.On(c.GameObject).ScreenRect.Centre;
    }

    public void Dispose()
    {
        // Opened before the world is disposed, so that a worker held at the gate can finish.
        AssetGate.Set();
        Test.Dispose();
    }
}

/// <summary>
/// xUnit runs the tests of one collection one after another, which shared statics such as
/// AdController2.instance call for.
/// </summary>
[Collection("single instances")]
public class CarouselTests
{
    /// <summary>
    /// Entered with no saved row, at any window shape, the list settles with its first row whole
    /// at its top: a 4:3 window's taller list once put the fourth row nearest the marker, whose
    /// pull hid half the first row under the header.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1600, 1200)]
    [InlineData(2560, 1080)]
    public void Entered_fresh_at_any_window_shape_the_carousel_shows_its_first_row_whole(int width, int height)
    {
        using var f = new CarouselFixture(width: width, height: height);
        // Gives any pull toward the marker time to play out before the rows are measured.
        f.Test.StepSeconds(2);
        f.World.Ui.RefreshLayout();
        var view = f.Menu.scrollRect!.ViewRect.ScreenRect;
        var first = f.Menu.theTargets[0].ScreenRect;
        // Screen Y grows downward, so a row with a smaller Y than the view starts above it; half a
        // pixel is allowed.
        Assert.True(first.Y >= view.Y - 0.5f, $"the first row's top is {view.Y - first.Y:0} px above the list's");
        Assert.True(first.Y + first.Height <= view.Y + view.Height, "the first row runs past the list's foot");
    }

    [Fact]
    public void The_scene_has_a_row_of_three_buttons_for_every_scene_after_it_each_opening_its_number_plus_one()
    {
        using var f = new CarouselFixture(scenesAfter: 8);
        Assert.Equal(3, f.Menu.theTargets.Length);
        // Eight scenes at three a row leave two in the last.
        Assert.Equal(new[] { 3, 3, 2 }, f.Menu.theTargets.Select(r => r.ButtonCount()).ToArray());
        Assert.Equal(new[] { "Scene2", "Scene3", "Scene4" }, f.Menu.theTargets[0].Transform.Children.Select(c => c.Name));
        Assert.False(f.Menu.sliderBar!.GameObject.ActiveSelf);
        Assert.False(f.Menu.LoadingCircle!.GameObject.ActiveSelf);
        Assert.True(f.Menu.ButtonContainer!.GameObject.ActiveSelf);
        Assert.Equal(60, f.World.App.TargetFrameRate);
        Assert.Equal(ScreenState.NeverSleep, f.World.Screen.SleepTimeout);
        // Asking the rating prompt counts the launch; it shows only once its own conditions allow.
        Assert.Equal(1, f.World.Ui.RatingPrompt.Launches);
        Assert.False(f.World.Ui.RatingPrompt.IsShowing);
    }

    [Fact]
    public void The_rating_prompt_shows_over_the_carousel_once_its_conditions_allow()
    {
        // Three launches are on record and entering the carousel counts the fourth, at which the
        // prompt shows.
        using var f = new CarouselFixture(beforeEntry: t => t.World.Settings.SetInt(RatingPrompt.LaunchesKey, 3));
        Assert.True(f.World.Ui.RatingPrompt.IsShowing);
    }

    [Theory]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(33, 10)]
    [InlineData(34, 10)]
    public void A_carousel_button_stores_its_number_over_3_point_1(int number, int stored)
    {
        using var f = new CarouselFixture();
        // The fixture has 31 scenes, the last at index 30, so numbers 33 and 34 take the direct
        // path.
        bool inBuildList = number + 1 < f.World.Scenes.BuildList.Count;
        // Buttons past the build list do not exist: their numbers go to the operation directly.
        if (inBuildList) f.Test.Tap(f.CentreOf(f.ButtonFor(number)));
        else f.Menu.LoadScene(number);
        // The quotient is cut to a whole number: 3 / 3.1 = 0.97 stores 0, 4 / 3.1 = 1.29 stores 1,
        // and 34 / 3.1 = 10.97 stores 10. Dividing by 3 would put button 3, the last of row 0, in
        // row 1.
        Assert.Equal(stored, f.World.Settings.GetInt(SceneCatalog.ScrollPosKey));
        if (inBuildList)
        {
            // The tap only queued the load; the job runs here and the next step makes the scene
            // active.
            f.Test.Jobs.RunAll();
            f.Test.Step();
            Assert.Equal(number + 1, f.World.Scenes.ActiveBuildIndex);
        }
        else
        {
            // With no scene at the index, the row is stored all the same and the failed load
            // leaves this line.
            Assert.True(f.Test.Log.Contains($"no scene at build index {number + 1}"));
        }
    }

    [Fact]
    public void The_saved_row_is_in_the_settings_file_at_the_end_of_the_frame_that_stored_it()
    {
        var files = new MemoryFileStore();
        using var f = new CarouselFixture(files: files);
        f.AssetGate.Reset();
        f.PlaceContent(CarouselFixture.SnapOf(1));
        f.Test.Tap(f.CentreOf(f.ButtonFor(4)));
        // The scene is still loading: a game killed now still comes back to this row.
        Assert.Equal(SceneNames.Carousel, f.World.Scenes.ActiveSceneName);
        // A second store over the same files sees what was written out, not what the first one
        // holds in memory.
        Assert.Equal(1, new SettingsStore("settings.json", files, new Log()).GetInt(SceneCatalog.ScrollPosKey));
    }

    [Fact]
    public void A_tapped_button_loads_its_scene_in_the_background_with_the_progress_bar_and_later_taps_do_nothing()
    {
        using var f = new CarouselFixture();
        f.PlaceContent(CarouselFixture.SnapOf(1));
        // The gate starts open; closing it before the tap makes the load stop half way once its
        // job runs.
        f.AssetGate.Reset();
        f.Test.Tap(f.CentreOf(f.ButtonFor(4)));

        Assert.True(f.Menu.loadScene);
        Assert.Equal(1, f.World.Settings.GetInt(SceneCatalog.ScrollPosKey));
        Assert.True(f.Menu.sliderBar!.GameObject.ActiveSelf);
        // No job has run yet, so the bar is showing but still at 0.
        Assert.Equal(0f, f.Menu.sliderBar.Value);
        Assert.True(f.Menu.LoadingCircle!.GameObject.ActiveSelf);
        Assert.False(f.Menu.ButtonContainer!.GameObject.ActiveSelf);
        Assert.False(f.Menu.pageTitle!.ActiveSelf);
        Assert.False(f.Menu.helpButton!.GameObject.ActiveSelf);
        Assert.False(f.Menu.helpButton.Interactable);
        Assert.Equal(1, f.World.Haptics.PulseCount(HapticType.Selection));
        Assert.True(f.World.Audio.ActiveVoiceCount > 0, "the click plays");

        // The scene's assets are prepared off the main thread; the bar follows their progress.
        var worker = new Thread(f.Test.Jobs.RunAll) { IsBackground = true };
        // RunAll blocks at the closed gate, so it needs its own thread; on the test's thread
        // nothing could open the gate before the time limit.
        worker.Start();
        Assert.True(f.AssetsHalfDone.Wait(TimeSpan.FromSeconds(10)));
        f.Test.Step();
        Assert.Equal(0.5f, f.Menu.sliderBar.Value, 0.001f);

        // A second press while the load runs is ignored, position and all.
        f.Menu.LoadScene(7);
        // Button 7 would store 7 / 3.1 = 2, so a 1 here shows that the second press was dropped
        // before the row was written.
        Assert.Equal(1, f.World.Settings.GetInt(SceneCatalog.ScrollPosKey));
        f.Test.Step(3);
        Assert.Equal(SceneNames.Carousel, f.World.Scenes.ActiveSceneName);

        f.AssetGate.Set();
        // The job has to be finished before the step that switches scenes, or the step could come
        // too early.
        worker.Join();
        f.Test.Step();
        Assert.Equal(5, f.World.Scenes.ActiveBuildIndex);
        Assert.Equal("Scene5", f.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(-1, false)]
    public void The_saved_row_snaps_the_carousel_on_entry_unless_it_is_out_of_range(int savedRow, bool snaps)
    {
        // The default 29 scenes make ten rows, 0 to 9, so 9 is the last that can be restored,
        // while 10 and -1 are out of range.
        using var f = new CarouselFixture(savedRow: savedRow);
        f.Test.Step(30);
        if (snaps)
        {
            // The last rows never pull, so the view's own edges may hold the content off the marker.
            float expected = CarouselFixture.SnapOf(savedRow);
            float travel = f.Content.AnchoredPosition.Y;
            // Row 5 must sit on its snap position; row 9 is among the last three and only has to
            // lie past row 6's.
            Assert.True(savedRow < 7 ? Math.Abs(travel - expected) < 0.01f : travel > CarouselFixture.SnapOf(6), $"content at {travel}");
            if (savedRow == 5) Assert.Equal(0f, f.RowAboveCentre(5), 0.01f);
        }
        else
        {
            // The first row stays at the top of the view.
            Assert.Equal(f.Menu.scrollRect!.ViewRect.Rect.Height * 0.5f, f.Content.AnchoredPosition.Y, 0.01f);
        }
    }

    [Theory]
    // Targets, where the content rests (row near the marker), whether it glides and to which row.
    [InlineData(6, 510f, false, 3)] // row 3 of 6 is among the last three
    [InlineData(7, 510f, true, 3)] // row 3 of 7: the only one that pulls
    [InlineData(7, 660f, false, 4)] // row 4 of 7 is among the last three
    [InlineData(7, 390f, false, 2)] // row 2 is among the first three
    [InlineData(8, 600f, true, 4)] // rows 3 and 4 equally near: the later wins
    public void Only_rows_past_the_first_three_and_before_the_last_three_pull_the_content(int targets, float restY, bool glides, int nearest)
    {
        // Three buttons a row, so this fills the wanted number of rows exactly.
        using var f = new CarouselFixture(scenesAfter: targets * 3);
        Assert.Equal(targets, f.Menu.theTargets.Length);
        f.PlaceContent(restY);
        f.Test.Step();
        Assert.Equal(nearest, f.Menu.minButtonNum);
        // Read after a single frame, because the glide check below compares it with one frame's
        // movement.
        float y = f.Content.AnchoredPosition.Y;
        if (!glides)
        {
            f.Test.Step(10);
            // Compared without a tolerance: a row that does not pull must leave the position
            // untouched.
            Assert.Equal(restY, f.Content.AnchoredPosition.Y);
            return;
        }
        float target = CarouselFixture.SnapOf(nearest);
        // Each frame covers 5 × 1/64 of the remaining distance. Rows are 150 units high, so row 3
        // snaps at 525: from 510 the first frame adds 15 × 5/64, about 1.17.
        Assert.Equal(restY + (target - restY) * 5f / 64f, y, 0.01f);
        // The gap shrinks to 59/64 of itself each frame, so even the widest here, 75 units, is
        // below 0.01 after 120 frames.
        f.Test.Step(120);
        Assert.Equal(target, f.Content.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void No_glide_while_a_finger_drags_the_content_and_the_glide_resumes_when_it_lets_go()
    {
        using var f = new CarouselFixture();
        f.PlaceContent(CarouselFixture.SnapOf(4));
        // Row 4 holds buttons 13 to 15; 14 is the middle one, so the press starts at the marker.
        var from = f.CentreOf(f.ButtonFor(14));
        f.Test.Press(from);
        f.Test.Step();
        for (int i = 1; i <= 4; i++)
        {
            f.Test.MoveTo(from + new Vector2(0f, 10f * i));
            f.Test.Step();
        }
        Assert.True(f.Menu.dragging);
        float held = f.Content.AnchoredPosition.Y;
        // At the reference window size a pixel is a canvas unit, so 40 px of finger travel
        // downward takes 40 off the anchored Y.
        Assert.Equal(CarouselFixture.SnapOf(4) - 40f, held, 0.01f);
        // Long enough to expose a glide: it would have cut the 40 units to about 1.5 by now.
        f.Test.Step(40);
        Assert.Equal(held, f.Content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(4, f.Menu.minButtonNum);

        f.Test.Release();
        f.Test.Step();
        Assert.False(f.Menu.dragging);
        Assert.True(f.Content.AnchoredPosition.Y > held, "gliding back toward row 4");
        f.Test.Step(120);
        Assert.Equal(0f, f.RowAboveCentre(4), 0.5f);
        // The drag was not a click.
        Assert.False(f.Menu.loadScene);
    }

    [Theory]
    [InlineData(-1f, 5)]
    [InlineData(1f, 3)]
    [InlineData(-2f, 6)]
    public void The_scroll_wheel_steps_the_carousel_row_by_row(float notches, int row)
    {
        using var f = new CarouselFixture();
        f.PlaceContent(CarouselFixture.SnapOf(4));
        // The pointer is placed over the list so that the list gets the wheel. Negative notches go
        // down the rows: from 4, -1 ends on 5 and -2 on 6.
        f.Test.Scroll(notches, f.CentreOf(f.Menu.scrollRect!));
        f.Test.Step(60);
        Assert.Equal(row, f.Menu.minButtonNum);
        Assert.Equal(0f, f.RowAboveCentre(row), 0.5f);
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData(ConsentAnswer.Yes, 1)]
    [InlineData(ConsentAnswer.No, 0)]
    public void The_privacy_control_opens_the_policy_links_and_closing_stores_the_earlier_answer(ConsentAnswer? earlier, int stored)
    {
        using var f = new CarouselFixture();
        // With null the key stays unwritten, as for a player who has not answered yet; closing
        // then stores 0, the same as for No.
        if (earlier is ConsentAnswer answer) f.World.Settings.SetInt(ConsentDialog.SettingsKey(Categoriesb.ConsentSection), (int)answer);
        f.Test.Tap(f.CentreOf(f.World.Find("Privacy")!.GetComponent<Button>()!));
        Assert.True(f.Menu.GDPRShowing);
        var dialog = f.World.Find("ConsentDialog")!;
        var links = dialog.GetComponentsInChildren<Button>().Where(b => b.Name.StartsWith("Policy")).Select(b => b.GameObject.GetComponentInChildren<Label>()!.Text);
        // The dialog shows the adverts' policy first, although the settings list the game's first.
        Assert.Equal(new[] { CarouselFixture.AdsPrivacy, CarouselFixture.GamePrivacy }, links);
        // Opening the dialog stores nothing; the value is written on closing.
        Assert.False(f.World.Settings.HasKey(Categoriesb.AdConsentKey));

        f.Test.Tap(f.CentreOf(dialog.Transform.FindDeep("Close")!.GameObject.GetComponent<Button>()!));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(stored, f.World.Settings.GetInt(Categoriesb.AdConsentKey, -1));

        // Called directly, this stores 1 in all three cases, over the value that closing has just
        // written.
        f.Menu.TermsOfServiceDialogClosed();
        Assert.Equal(1, f.World.Settings.GetInt(Categoriesb.AdConsentKey));
    }

    [Theory]
    [InlineData(5f, 0)]
    [InlineData(0f, 1)]
    [InlineData(-0.01f, 1)]
    public void Resuming_asks_for_the_app_open_advert_only_once_the_countdown_has_run_out(float timer, int asked)
    {
        // The advert controller is created before the carousel is entered; its countdown is then
        // set by hand through the static instance.
        using var f = new CarouselFixture(beforeEntry: t => t.World.CreateObject("Ads").AddComponent<AdController2>());
        AdController2.instance!.timer = timer;
        int Asked() => f.World.Log.Lines.Count(l => l.Text == AppOpenAdManager.AskedLine);
        // Counted before the pause, so that requests made during entry do not add to the result.
        int before = Asked();
        f.World.SetPaused(true);
        f.World.SetPaused(false);
        Assert.Equal(asked, Asked() - before);
    }

    [Fact]
    public void Frames_of_a_gliding_carousel_with_a_spinning_circle_and_a_banner_strip_allocate_nothing()
    {
        using var f = new CarouselFixture();
        var banner = f.World.Ads.CreateBanner("banner", AdSize.AnchoredAdaptive(1920), AdPosition.Bottom);
        banner.LoadAd(new AdRequest());
        // Advert answers are held until released; the banner has to be loaded for its strip to be
        // part of the measured frames.
        f.Test.ReleaseAdAnswers();
        f.Menu.LoadingCircle!.GameObject.SetActive(true);
        // One list serves all frames: clearing it keeps its capacity, so it stops growing once
        // warmed up.
        var commands = new List<UiDrawCommand>();
        f.Test.BeforeEachFrame = _ =>
        {
            commands.Clear();
            f.World.Ui.CollectDrawCommands(commands);
        };
        // 70 units past row 5 is just under half a row, so row 5 stays nearest and the content
        // glides back to it through the measured frames.
        f.PlaceContent(CarouselFixture.SnapOf(5) + 70f);
        // A warm-up: first-time costs such as growing lists fall here, before the counter is read.
        // The counter covers this thread alone, which is the one that steps the world.
        f.Test.Step(32);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Test.Step(32);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(f.World.Ads.Overlay.IsShowingBanner);
        // Guards the measurement itself: had the content not moved, no gliding frames would have
        // been tested.
        Assert.NotEqual(CarouselFixture.SnapOf(5) + 70f, f.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void The_help_button_shows_how_to_play_until_it_is_closed()
    {
        using var f = new CarouselFixture();
        var panel = f.World.Find("HowToPlay")!;
        Assert.False(panel.ActiveSelf);
        f.Test.Tap(f.CentreOf(f.Menu.helpButton!));
        Assert.True(panel.ActiveSelf);
        // The panel covers the list: a tap where a button was does nothing.
        f.Test.Tap(f.CentreOf(f.ButtonFor(1)));
        Assert.False(f.Menu.loadScene);
        f.Test.Tap(f.CentreOf(panel.Transform.FindDeep("GotIt")!.GameObject.GetComponent<Button>()!));
        Assert.False(panel.ActiveSelf);
    }
}

static class CarouselQueries
{
    /// <summary>
    /// Counts buttons at any depth below the row, not just its direct children.
    /// </summary>
    public static int ButtonCount(this RectTransform row) => row.GameObject.GetComponentsInChildren<Button>().Count;
}
