/*
 * Plays the nuke scene through whole blasts and checks its timetable: the blast 3 s after a press,
 * log lines at 3.1 s and 28 s, and a button that answers again from 29 s. Open loads the scene,
 * Seconds turns time into frames, and Starts counts blasts by their log line. The blast runs on
 * scaled time while a test frame is a fixed slice of real time, so slow motion stretches the
 * timetable. Further tests cover the order of the targets, their clearing away, and leaving
 * mid-blast.
 */
using Recoil.Game.Content;
using Recoil.Game.Scenes;
using Recoil.Platform.Destruction;
using Recoil.Testing;
using Recoil.Platform.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;
using Recoil.Platform.Rendering;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.Time;
using Recoil.Platform.Tweening;
using Recoil.Platform.UI;

namespace Recoil.Game.Tests.Scenes;

/// <summary>The real "Nuke" scene, stepped in frames of 1/64 s; every time below is a whole number of frames from the press.</summary>
[Collection("single instances")]
public class NukeSceneTests
{
    static readonly ContentLibrary Content = new();
    const int PerSecond = 64;

    static TestWorld Open()
    {
        var test = new TestWorld(GameScenes.Create(content: Content));
        test.World.Scenes.LoadScene(SceneNames.Nuke);
        test.Step();
        return test;
    }

    static myNukeScript Nuke(TestWorld test) => test.Find<myNukeScript>();

    /// <summary>
    /// Rounds to the nearest frame: 3.05 s is 195.2 frames and becomes 195.
    /// </summary>
    static void Seconds(TestWorld test, double seconds) => test.Step((int)Math.Round(seconds * PerSecond));

    /// <summary>
    /// The start line is written once per blast, so its count is the number of blasts begun.
    /// </summary>
    static int Starts(TestWorld test) => test.Log.Count("Nuke broadcasted start25");

    [Fact]
    public void Two_presses_within_three_seconds_give_one_blast_and_the_tween_and_pulse_twice()
    {
        using var test = Open();
        var nuke = Nuke(test);
        var button = nuke.theNukeButton!.Transform;
        nuke.NukeButtonPressed();
        // The tween waits 0.15 s, then shrinks the button over 0.35 s: gone by 0.5 s.
        Seconds(test, 1);
        Assert.True(button.LocalScale.X < 0.05f);
        nuke.NukeButtonPressed();
        // Replayed: at 1 + 5/64 s it is back at its start, inside the delay again.
        test.Step(5);
        Assert.Equal(1f, button.LocalScale.X, 3);
        Assert.Equal(2, test.World.Haptics.PulseCount(HapticType.HeavyImpact));

        // Now 5 s after the first press and 4 s after the second: both are past 3.1 s, so a blast
        // from the second press would have been logged.
        Seconds(test, 4);
        Assert.Equal(1, Starts(test));
        Assert.Single(test.World.Objects, o => o.Name == "NukeExplosion" && !o.IsDestroyed);
    }

    /// <summary>
    /// The times probe the edges: 3.05 s lies between the blast and its log line, 28.9 s between
    /// the end line and the button's return.
    /// </summary>
    [Theory]
    [InlineData(3.05)]
    [InlineData(10)]
    [InlineData(28.9)]
    public void A_press_from_the_blast_until_29_seconds_after_the_first_does_nothing(double at)
    {
        using var test = Open();
        var nuke = Nuke(test);
        nuke.NukeButtonPressed();
        Seconds(test, at);
        nuke.NukeButtonPressed();
        // Still the first press's pulse alone: a refused press gives no feedback either.
        Assert.Equal(1, test.World.Haptics.PulseCount(HapticType.HeavyImpact));
        // Brings the clock to 29.5 s after the first press whatever the case, just past the 29 s
        // lock.
        Seconds(test, 29.5 - at);
        Assert.Equal(1, Starts(test));

        // From 29 s the timer has run out and the button works again.
        nuke.NukeButtonPressed();
        // Long enough for the start line, due 3.1 s after this press.
        Seconds(test, 3.2);
        Assert.Equal(2, Starts(test));
    }

    [Fact]
    public void The_start_and_end_are_logged_at_3_1_and_28_seconds_after_the_press()
    {
        using var test = Open();
        var nuke = Nuke(test);
        nuke.NukeButtonPressed();
        // Taken right after the press and in scaled time, the clock the routine's waits follow.
        double pressed = test.World.Time.ScaledSeconds;
        var seen = new Dictionary<string, double>();
        test.BeforeEachFrame = _ => { };
        for (int i = 0; i < 29 * PerSecond; i++)
        {
            test.Step();
            // Keeps only the first frame in which each line is seen, as the log holds it from then
            // on.
            foreach (var text in new[] { "Nuke broadcasted start25", "Nuke broadcasted over25" })
                if (!seen.ContainsKey(text) && test.Log.Contains(text)) seen[text] = test.World.Time.ScaledSeconds - pressed;
        }
        // Due times fall between frames: each line comes in the first frame at or after it.
        Assert.InRange(seen["Nuke broadcasted start25"], 3.1, 3.1 + 1.0 / PerSecond);
        Assert.InRange(seen["Nuke broadcasted over25"], 28, 28 + 1.0 / PerSecond);
        Assert.False(nuke.nukeRoutineActive);
    }

    [Fact]
    public void Five_blasts_show_the_targets_0_1_2_3_0_each_torn_apart_and_cleared()
    {
        using var test = Open();
        var nuke = Nuke(test);
        var debris = test.Find<DebrisManager>();
        // Starts with the target on show before any blast, so five blasts give six entries.
        var shown = new List<int> { nuke.activePrefab };
        string[] names = ["Farmhouse", "WaterTower", "Containers", "RadioMast", "Farmhouse"];
        for (int blast = 0; blast < 5; blast++)
        {
            Assert.Equal(names[blast], nuke.ActiveTarget!.Name);
            nuke.NukeButtonPressed();
            // The shock front reaches the target about 11 s after the press.
            Seconds(test, 14);
            Assert.True(nuke.ActiveTarget!.GetComponent<Destructible>()!.IsShattered, $"blast {blast}");
            Assert.True(debris.DebrisCount > 10);
            // 14 and 15.5 make 29.5 s: past the 29 s lock, so the next round's press is accepted,
            // and late enough for the debris to be gone and the next target to stand.
            Seconds(test, 15.5);
            Assert.Equal(0, debris.DebrisCount);
            shown.Add(nuke.activePrefab);
        }
        // Four targets in a ring: after index 3 comes 0 again.
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1 }, shown);
        // The walls, the explosion and the churn take themselves away.
        Seconds(test, 10);
        Assert.DoesNotContain(test.World.Objects, o => !o.IsDestroyed && o.Name is "DustWall" or "ShockWall" or "NukeExplosion");
    }

    [Fact]
    public void In_slow_motion_the_end_comes_100_real_seconds_after_the_blast_starts()
    {
        using var test = Open();
        var nuke = Nuke(test);
        nuke.SetTimeScale();
        Assert.Equal(0.25f, test.World.Time.TimeScale);
        nuke.NukeButtonPressed();
        double? start = null, end = null;
        // The end is due about 112 real seconds after the press (12 to the blast and 100 more);
        // the limit of 120 stops the loop if it never comes.
        for (int i = 0; i < 120 * PerSecond && end is null; i++)
        {
            test.Step();
            // The blast starts 3 scaled seconds after the press.
            if (start is null && test.World.FindBehaviour<FlashOverlay>() is not null) start = test.World.Time.RealSeconds;
            if (test.Log.Contains("Nuke broadcasted over25")) end = test.World.Time.RealSeconds;
        }
        Assert.NotNull(start);
        // From 3 s to 28 s is 25 scaled seconds, and 25 / 0.25 is 100 real ones. The slack covers
        // both ends being seen only at whole frames.
        Assert.InRange(end!.Value - start.Value, 100 - 1.0 / PerSecond, 100 + 2.0 / PerSecond);
        nuke.SetTimeScale();
        Assert.Equal(1f, test.World.Time.TimeScale);
    }

    [Fact]
    public void Leaving_during_a_blast_resets_time_and_physics_and_stops_the_rumble()
    {
        using var test = Open();
        var nuke = Nuke(test);
        nuke.SetTimeScale();
        nuke.NukeButtonPressed();
        // At a quarter speed the blast starts 12 real seconds after the press.
        Seconds(test, 13);
        Assert.True(test.World.Haptics.IsContinuousPlaying);
        nuke.GoToPreviousScreen();
        // Read before the next step: speed, physics step and rumble must be put right by the call
        // itself, as they belong to the world and would outlive the scene.
        Assert.Equal(1f, test.World.Time.TimeScale);
        Assert.Equal(0.02f, test.World.Time.PhysicsStepSeconds);
        Assert.False(test.World.Haptics.IsContinuousPlaying);
        test.Step();
        Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
        // The static instance must be let go with its scene, or the next scene would find a dead
        // camera.
        Assert.Null(CameraShake.Instance);
    }

    [Fact]
    public void The_back_key_does_nothing_here()
    {
        using var test = Open();
        test.Back();
        Assert.Equal(SceneNames.Nuke, test.World.Scenes.ActiveSceneName);
        Assert.DoesNotContain(test.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
