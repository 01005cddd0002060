namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// Start-up straight into a weapon scene, with an empty cache folder: the window's first frame
/// is the loading frame, drawn as soon as the window opens, before any lit program is built,
/// any mesh or texture uploaded or the scene's assets begun; those follow behind it.
/// </summary>
[Collection("window")]
public sealed class StartupOrderTests
{
    [SkippableFact]
    public void The_loading_frame_comes_first_and_the_scenes_work_after_it()
    {
        var missing = GameProcess.MissingTools();
        Skip.If(missing is not null, missing);
        var folder = Directory.CreateTempSubdirectory("recoil-startup-").FullName;
        try
        {
            var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(folder, "cache") };
            var run = GameProcess.RunUnderXvfb(environment, "--scene", "AK47", "--bench", "--frames", "3", "--settings", Path.Combine(folder, "settings.json"));
            Assert.True(run.ExitCode == 0, run.Errors);

            Assert.Contains("bench: before the first drawn frame: 0 lit programs built, 0 meshes and 0 textures uploaded", run.Output);
            // "bench: start-up (ms since the process started): host 48, checked 52, ..."
            var timeline = run.Output.Split('\n').Single(l => l.StartsWith("bench: start-up", StringComparison.Ordinal));
            var steps = timeline[(timeline.IndexOf(':', "bench: ".Length) + 1)..].Split(',')
                .Select(m => m.Trim()).Select(m => m[..m.LastIndexOf(' ')])
                // The preparing thread works beside the opening window, so under load its marks
                // may fall anywhere before the scene's work; they hold nothing the frame waits on.
                .Where(m => m is not ("build list" or "world")).ToList();
            int window = steps.IndexOf("window"), drawn = steps.IndexOf("first drawn frame");
            Assert.True(window >= 0 && drawn == window + 1, timeline);
            foreach (var after in new[] { "scene assets started", "first scene built", "first scene warmed", "scene frame shown" })
                Assert.True(steps.IndexOf(after) > drawn, $"{after} is not after the first drawn frame: {timeline}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
