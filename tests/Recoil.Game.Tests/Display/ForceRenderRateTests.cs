using Recoil.Game.Display;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Testing;

namespace Recoil.Game.Tests.Display;

[Collection("single instances")]
public class ForceRenderRateTests
{
    sealed class Rig : IDisposable
    {
        public readonly TestWorld Test;
        public readonly ManualRealTimeClock Clock = new();
        public ForceRenderRate Governor = null!;
        public readonly List<double> RenderedAt = new();

        public Rig(int frameRate, int refreshHz, int vsync, bool secondCamera = false)
        {
            Test = new TestWorld(new BuildList(new[] { new SceneDefinition("Paced", ctx =>
            {
                var eye = ctx.CreateObject("camera");
                eye.AddComponent<Camera>();
                Governor = eye.AddComponent<ForceRenderRate>(g => g.frameRate = frameRate);
                if (secondCamera) ctx.CreateObject("overlayCamera").AddComponent<Camera>(c => c.Depth = 1);
            }) }));
            Test.World.App.RealTimeClock = Clock;
            Test.World.App.VSyncCount = vsync;
            Test.World.Screen.RefreshRate = refreshHz;
            Test.World.Rendering.CameraPreRender += c => { if (c == Governor.cam) RenderedAt.Add(Clock.Now); };
            Test.World.Scenes.LoadScene(0);
            Test.Step();
        }

        public void Dispose() => Test.Dispose();
    }

    [Theory]
    [InlineData(60, 0.1)]
    [InlineData(30, 1.0 / 64)]
    [InlineData(60, 0.0)]
    public void Game_time_advances_by_one_period_per_rendered_frame_whatever_the_host_measured(int rate, double hostStep)
    {
        using var rig = new Rig(rate, refreshHz: 60, vsync: 0);
        rig.Test.FrameSeconds = hostStep;
        double before = rig.Test.World.Time.ScaledSeconds;
        rig.Test.Step(12);
        // 12 frames of 1/rate each, however long the host said they took.
        Assert.Equal(12.0 / rate, rig.Test.World.Time.ScaledSeconds - before, 9);
    }

    [Theory]
    // Vertical sync off: the host's cap paces, at the governor's own rate.
    [InlineData(60, 60, 0, false, 60)]
    [InlineData(30, 60, 0, false, 30)]
    // The display's vertical sync gives the rate, within one frame a second.
    [InlineData(60, 60, 1, false, -1)]
    [InlineData(59, 60, 1, false, -1)]
    [InlineData(61, 60, 1, false, -1)]
    [InlineData(60, 120, 2, false, -1)]
    // It does not: the governor waits for each deadline.
    [InlineData(60, 120, 1, true, -1)]
    [InlineData(30, 60, 1, true, -1)]
    public void The_governor_waits_only_where_vertical_sync_does_not_give_the_rate(int rate, int refreshHz, int vsync, bool waits, int target)
    {
        using var rig = new Rig(rate, refreshHz, vsync);
        rig.Clock.Sleeps.Clear();
        rig.RenderedAt.Clear();
        rig.Test.Step(10);
        Assert.Equal(target, rig.Test.World.App.TargetFrameRate);
        Assert.Equal(waits, rig.Clock.Sleeps.Count > 0);
        // Waiting or not, nothing else moves the clock here, so a frame that waits ends on its deadline.
        double span = rig.RenderedAt[^1] - rig.RenderedAt[0];
        Assert.Equal(waits ? 9.0 / rate : 0.0, span, 3);
    }

    [Fact]
    public void Each_deadline_is_one_period_after_the_last_not_after_the_wait()
    {
        using var rig = new Rig(60, refreshHz: 120, vsync: 1);
        double start = rig.Governor.currentFrameTime;
        for (int i = 1; i <= 5; i++)
        {
            // A frame's own work: 4 ms, well inside the period.
            rig.Clock.Advance(0.004);
            rig.Test.Step();
            Assert.Equal(start + i / 60.0, rig.Governor.currentFrameTime, 9);
            Assert.True(rig.Clock.Now >= rig.Governor.currentFrameTime);
        }
        // 1/60 s less 4 ms of work and the 5 ms spin: 7.67 ms, slept as 7 whole ms.
        Assert.Equal(7, rig.Clock.Sleeps[^1]);
    }

    [Fact]
    public void A_late_frame_starts_the_deadlines_again_from_now()
    {
        using var rig = new Rig(60, refreshHz: 120, vsync: 1);
        rig.Clock.Sleeps.Clear();
        rig.Clock.Advance(0.1);
        rig.Test.Step();
        Assert.Empty(rig.Clock.Sleeps);
        Assert.Equal(rig.Clock.Now, rig.Governor.currentFrameTime, 4);
        // The next frame waits one whole period from there, no catching up.
        double late = rig.Governor.currentFrameTime;
        rig.Test.Step();
        Assert.Equal(late + 1 / 60.0, rig.Governor.currentFrameTime, 9);
    }

    [Fact]
    public void Other_cameras_neither_wait_nor_move_the_deadline()
    {
        using var rig = new Rig(60, refreshHz: 120, vsync: 1, secondCamera: true);
        double before = rig.Governor.currentFrameTime;
        int sleeps = rig.Clock.Sleeps.Count;
        rig.Test.Step(3);
        // Two cameras render each frame; only the governor's own frames count.
        Assert.Equal(before + 3 / 60.0, rig.Governor.currentFrameTime, 9);
        Assert.Equal(sleeps + 3, rig.Clock.Sleeps.Count);
    }

    [Fact]
    public void Resuming_restarts_the_deadline_from_now_and_pausing_does_not()
    {
        using var rig = new Rig(60, refreshHz: 120, vsync: 1);
        double deadline = rig.Governor.currentFrameTime;
        rig.Clock.Advance(2.0);
        rig.Test.World.SetPaused(true);
        Assert.Equal(deadline, rig.Governor.currentFrameTime);
        rig.Test.World.SetPaused(false);
        Assert.Equal(rig.Clock.Now, rig.Governor.currentFrameTime, 4);
    }

    [Fact]
    public void Without_a_real_time_clock_the_steps_stay_the_hosts()
    {
        using var test = TestWorld.WithScene(ctx =>
        {
            var eye = ctx.CreateObject("camera");
            eye.AddComponent<Camera>();
            eye.AddComponent<ForceRenderRate>();
        });
        double before = test.World.Time.ScaledSeconds;
        test.Step(4);
        Assert.Equal(0, test.World.App.CaptureFrameRate);
        Assert.Equal(4 / 64.0, test.World.Time.ScaledSeconds - before);
    }

    [Fact]
    public void Destroying_the_governor_stops_its_waiting()
    {
        using var rig = new Rig(60, refreshHz: 120, vsync: 1);
        rig.Test.World.Destroy(rig.Governor.GameObject);
        rig.Test.Step();
        int sleeps = rig.Clock.Sleeps.Count;
        rig.Test.Step(3);
        Assert.Equal(sleeps, rig.Clock.Sleeps.Count);
    }

    [Fact]
    public void The_players_frame_cap_takes_the_place_of_the_scenes_rate_at_once()
    {
        using var rig = new Rig(60, refreshHz: 144, vsync: 0);
        rig.Test.FrameSeconds = 0.01;
        var time = rig.Test.World.Time;
        rig.Test.World.App.FrameCap = 30;
        // The frame under way renders at the old rate; from the next, a period of 1/30 s, and the host's cap follows.
        rig.Test.Step();
        double before = time.ScaledSeconds;
        rig.Test.Step(3);
        Assert.Equal(3 / 30.0, time.ScaledSeconds - before, 9);
        Assert.Equal(30, rig.Test.World.App.TargetFrameRate);

        rig.Test.World.App.FrameCap = AppState.FrameCapDisplay;
        rig.Test.Step();
        Assert.Equal(144, rig.Test.World.App.TargetFrameRate);

        // None: game time follows the host's clock and nothing is capped.
        rig.Test.World.App.FrameCap = AppState.FrameCapNone;
        rig.Test.Step();
        before = time.ScaledSeconds;
        rig.Test.Step(2);
        Assert.Equal(0.02, time.ScaledSeconds - before, 9);
        Assert.Equal(-1, rig.Test.World.App.TargetFrameRate);
    }
}
