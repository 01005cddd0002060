using Recoil.Platform.Core;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Core;

public class SceneLoaderTests
{
    sealed class Marker : Behaviour
    {
        public string Scene = "";
        public object? Assets;
    }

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
        test.World.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("host add-on broke");
        test.World.Scenes.SceneLoaded += (name, _) => heard.Add("after " + name);
        test.World.Scenes.LoadScene("First");
        test.Step();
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
        test.Step(3);
        Assert.False(handle.IsDone);
        Assert.Equal(0f, handle.Progress);
        Assert.Equal("First", test.World.Scenes.ActiveSceneName);

        test.Jobs.RunAllOnWorkerThread();
        Assert.NotEqual(mainThread, workThread);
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
        test.Step();
        Assert.True(handle.IsDone);
        Assert.True(handle.Failed);
        Assert.Equal("First", test.World.Scenes.ActiveSceneName);
        Assert.True(test.Log.Contains("bad model"));
    }
}
