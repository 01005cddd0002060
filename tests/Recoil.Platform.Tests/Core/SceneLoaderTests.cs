/*
 * Checks how scenes replace each other: loading at once, loading in the background, and preparing
 * a scene's assets ahead of its load. A load request only records what to do, and the change
 * itself comes in a later Step, so each test steps before it looks at the new scene. Asset work
 * sits in the test world's job queue until the test runs it, with work ahead in a queue of its
 * own. Refused and failed loads leave the current scene in place and write to the log.
 */
using Recoil.Platform.Core;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Core;

public class SceneLoaderTests
{
    /// <summary>
    /// Each scene creates one of these, so finding it tells which scene is live and which assets
    /// that scene was built with.
    /// </summary>
    sealed class Marker : Behaviour
    {
        public string Scene = "";
        public object? Assets;
    }

    /// <summary>
    /// Build indexes follow this order, from 0 to 2. Only "Second" takes the asset step, and it
    /// copies the result into its marker so that tests can see what the build received.
    /// </summary>
    static BuildList ThreeScenes(Func<AssetProgress, object?>? prepare = null) => new(new[]
    {
        new SceneDefinition("First", ctx => ctx.CreateObject("first").AddComponent<Marker>(m => m.Scene = "First")),
        new SceneDefinition("Second", ctx => ctx.CreateObject("second").AddComponent<Marker>(m => { m.Scene = "Second"; m.Assets = ctx.Assets; }), prepare),
        new SceneDefinition("Third", ctx => ctx.CreateObject("third").AddComponent<Marker>(m => m.Scene = "Third")),
    });

    [Fact]
    public void A_scene_loaded_handler_that_throws_is_logged_and_the_other_handlers_and_the_frame_go_on()
    {
        using var test = new TestWorld(ThreeScenes());
        var heard = new List<string>();
        test.World.Scenes.SceneLoaded += (name, _) => heard.Add("before " + name);
        // Stands between two working handlers, so both the one called before it and the one called
        // after it are checked.
        test.World.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("host add-on broke");
        test.World.Scenes.SceneLoaded += (name, _) => heard.Add("after " + name);
        test.World.Scenes.LoadScene("First");
        test.Step();
        // A second step shows that the world still runs after the fault and that the handlers are
        // not called again.
        test.Step();
        Assert.Equal(new[] { "before First", "after First" }, heard);
        Assert.True(test.Log.Contains("scene: a handler of \"First\" being loaded failed: InvalidOperationException: host add-on broke"));
        Assert.Equal("First", test.Find<Marker>().Scene);
        Assert.Equal(2, test.World.Time.FrameCount);
    }

    [Fact]
    public void A_load_at_once_replaces_the_scene_at_the_start_of_the_next_frame_keeping_survivors()
    {
        using var test = new TestWorld(ThreeScenes());
        test.World.Scenes.LoadScene("First");
        test.Step();
        var keeper = test.World.CreateObject("keeper");
        test.World.SurviveSceneLoads(keeper);
        // Held from before the load, since the old marker can no longer be found afterwards and
        // its destruction is checked through this reference.
        var first = test.Find<Marker>();

        Assert.True(test.World.Scenes.LoadScene(2));
        Assert.Equal("First", test.World.Scenes.ActiveSceneName); // still, until the next frame
        test.Step();
        Assert.Equal("Third", test.World.Scenes.ActiveSceneName);
        Assert.Equal(2, test.World.Scenes.ActiveBuildIndex);
        Assert.True(first.IsDestroyed);
        Assert.Equal("Third", test.Find<Marker>().Scene);
        Assert.False(keeper.IsDestroyed);
    }

    /// <summary>
    /// A null name selects the overloads that take an index; with a name the index is not used.
    /// Index 3 is one past the last scene, and -2 is below the first.
    /// </summary>
    [Theory]
    [InlineData("Fourth", -1)]
    [InlineData(null, 3)]
    [InlineData(null, -2)]
    public void Unknown_scenes_are_refused_with_a_log_line_and_the_scene_stays(string? name, int index)
    {
        using var test = new TestWorld(ThreeScenes());
        test.World.Scenes.LoadScene("First");
        test.Step();
        bool accepted = name is null ? test.World.Scenes.LoadScene(index) : test.World.Scenes.LoadScene(name);
        var handle = name is null ? test.World.Scenes.LoadSceneInBackground(index) : test.World.Scenes.LoadSceneInBackground(name);
        test.Step(2);
        Assert.False(accepted);
        Assert.True(handle.IsDone);
        Assert.True(handle.Failed);
        Assert.Equal("First", test.World.Scenes.ActiveSceneName);
        // Two lines are expected, one from the load at once and one from the background load.
        Assert.Equal(2, test.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("staying in \"First\"")));
    }

    [Fact]
    public void A_background_load_reports_progress_off_the_main_thread_then_replaces_the_scene_by_itself()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int workThread = 0;
        var gate = new ManualResetEventSlim();
        var buildList = ThreeScenes(progress =>
        {
            workThread = Environment.CurrentManagedThreadId;
            progress.Report(0.5f);
            return "assets";
        });
        using var test = new TestWorld(buildList);
        test.World.Scenes.LoadScene(0);
        test.Step();

        var handle = test.World.Scenes.LoadSceneInBackground("Second");
        // No job has been run yet, so any number of frames leaves the load at zero progress and
        // the old scene active.
        test.Step(3);
        Assert.False(handle.IsDone);
        Assert.Equal(0f, handle.Progress);
        Assert.Equal("First", test.World.Scenes.ActiveSceneName);

        test.Jobs.RunAllOnWorkerThread();
        Assert.NotEqual(mainThread, workThread);
        // The step reported 0.5 and then finished, yet the bar shows 0.9: finished work counts as
        // 0.9 until the scene has been replaced, and only then does it read 1.
        Assert.Equal(0.9f, handle.Progress);
        Assert.False(handle.IsDone);

        test.Step();
        Assert.True(handle.IsDone);
        Assert.False(handle.Failed);
        Assert.Equal(1f, handle.Progress);
        Assert.Equal("Second", test.World.Scenes.ActiveSceneName);
        Assert.Equal("assets", test.Find<Marker>().Assets);
        gate.Dispose();
    }

    [Fact]
    public void Failed_asset_work_is_logged_and_the_scene_stays()
    {
        using var test = new TestWorld(ThreeScenes(_ => throw new InvalidDataException("bad model")));
        test.World.Scenes.LoadScene(0);
        test.Step();
        var handle = test.World.Scenes.LoadSceneInBackground(1);
        test.Jobs.RunAll();
        // The exception does not escape from running the job. The failure is logged and the handle
        // marked in this step, on the main thread.
        test.Step();
        Assert.True(handle.IsDone);
        Assert.True(handle.Failed);
        Assert.Equal("First", test.World.Scenes.ActiveSceneName);
        Assert.True(test.Log.Contains("bad model"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_prepared_ahead_is_loaded_with_what_its_step_made_without_running_it_again(bool inBackground)
    {
        // Counts the runs of the asset step. The number also goes into the assets, so a scene's
        // marker tells which run it was built from.
        int steps = 0;
        using var test = new TestWorld(ThreeScenes(_ => $"assets {++steps}"));
        test.World.Scenes.LoadScene(0);
        test.Step();

        var ahead = test.World.Scenes.PrepareAhead(1, 2);
        Assert.Equal(new[] { false, true }, ahead.Select(a => a.IsReady)); // the third has no asset step
        test.Jobs.RunAll();
        Assert.False(ahead[0].IsReady); // work ahead waits apart from a load's
        test.Jobs.RunAheadWork();
        Assert.True(ahead[0].IsReady);
        Assert.Equal(1f, ahead[0].Fraction);

        if (inBackground) test.World.Scenes.LoadSceneInBackground("Second");
        else test.World.Scenes.LoadScene("Second");
        // Neither way of loading queues a new job, because the result made ahead is already there
        // to be taken.
        Assert.Equal(0, test.Jobs.PendingCount);
        test.Step();
        Assert.Equal("Second", test.World.Scenes.ActiveSceneName);
        Assert.Equal("assets 1", test.Find<Marker>().Assets);
        Assert.Equal(1, steps);

        // Taken once: the next visit makes its assets as usual.
        test.World.Scenes.LoadScene(0);
        test.Step();
        test.World.Scenes.LoadScene(1);
        test.Step();
        Assert.Equal("assets 2", test.Find<Marker>().Assets);
    }

    [Fact]
    public void A_load_that_comes_before_its_step_ahead_finished_makes_its_own_and_the_late_result_is_dropped()
    {
        int steps = 0;
        using var test = new TestWorld(ThreeScenes(_ => $"assets {++steps}"));
        // Only queued here, as the work ahead is not run until after the load below.
        test.World.Scenes.PrepareAhead(1);
        test.World.Scenes.LoadScene(1);
        test.Step();
        Assert.Equal("assets 1", test.Find<Marker>().Assets);

        // This late run makes "assets 2", which no load is waiting for any more.
        test.Jobs.RunAheadWork();
        test.World.Scenes.LoadScene(0);
        test.Step();
        test.World.Scenes.LoadScene(1);
        test.Step();
        // The late result used up number 2, so 3 shows that this visit ran the step again. Reading
        // "assets 2" would mean that the late result had been kept.
        Assert.Equal("assets 3", test.Find<Marker>().Assets);
    }

    [Fact]
    public void A_step_ahead_that_failed_is_logged_when_its_scene_is_loaded_and_the_scene_stays()
    {
        using var test = new TestWorld(ThreeScenes(_ => throw new InvalidDataException("bad model")));
        test.World.Scenes.LoadScene(0);
        test.Step();
        var ahead = test.World.Scenes.PrepareAhead(1, 7);
        // The unknown index 7 is logged and left out, so the result holds fewer entries than were
        // asked for.
        Assert.Single(ahead);
        Assert.True(test.Log.Contains("no scene at build index 7"));
        test.Jobs.RunAheadWork();
        // Ready means the step has ended, not that it succeeded. The failure is reported when the
        // scene is loaded.
        Assert.True(ahead[0].IsReady);
        test.World.Scenes.LoadScene(1);
        test.Step();
        Assert.Equal("First", test.World.Scenes.ActiveSceneName);
        Assert.True(test.Log.Contains("\"Second\" could not prepare its assets: bad model"));
    }
}
