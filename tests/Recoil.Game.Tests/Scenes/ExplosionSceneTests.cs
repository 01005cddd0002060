/*
 * Runs the explosions scene in a test world and checks what a tap does: which effect spawns,
 * where, for how long, and what happens on leaving. Open loads the scene and steps once, and each
 * test then drives it with taps and counted frames. Results are read from the object pool, either
 * as a count or as the names of the active children under its object, and from the haptic pulses
 * and the active scene.
 */
using Recoil.Game.Content;
using Recoil.Game.Scenes;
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
using Recoil.Platform.Destruction;

namespace Recoil.Game.Tests.Scenes;

/// <summary>The real "Explosions" scene, frames of 1/64 s; a tap is a press frame and a release frame.</summary>
[Collection("single instances")]
public class ExplosionSceneTests
{
    /// <summary>
    /// One content library serves every test of the class; the world is made anew for each.
    /// </summary>
    static readonly ContentLibrary Content = new();

    static TestWorld Open()
    {
        var test = new TestWorld(GameScenes.Create(content: Content));
        test.World.Scenes.LoadScene(SceneNames.Explosions);
        test.Step();
        return test;
    }

    static ObjectPool Pool(TestWorld test) => test.World.Pools.Get(ExplosionScene.PoolName)!;

    /// <summary>
    /// Effects that have gone back stay under the pool's object but inactive, so only active
    /// children count as live.
    /// </summary>
    static List<string> Live(TestWorld test) =>
        test.World.Find("ExplosionPool")!.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf).Select(g => g.Name).ToList();

    [Fact]
    public void Taps_set_off_the_effects_in_turn_at_the_spawn_point_and_wrap()
    {
        using var test = Open();
        var scene = test.Find<ExplosionScene>();
        var names = scene.Prefabs.Select(p => p.Name).ToArray();
        Assert.True(names.Length >= 5);
        var order = new List<string>();
        // Two taps more than there are effects, to see the order wrap to the first and second.
        for (int i = 0; i < names.Length + 2; i++)
        {
            var before = Live(test);
            test.Tap(new System.Numerics.Vector2(640f, 400f));
            var now = Live(test);
            // Remove takes out one copy of a name, not all. On the wrap the first effect is still
            // out, so [A, B, A] less [A, B] leaves the new A; a set difference would leave
            // nothing.
            foreach (var n in before) now.Remove(n);
            order.Add(Assert.Single(now));
        }
        Assert.Equal(names.Concat(names.Take(2)), order);
        // The effects are all still out here, since the taps take far fewer than the 256 frames an
        // effect lives.
        Assert.All(test.World.Find("ExplosionPool")!.Transform.Children.Where(c => c.GameObject.ActiveSelf),
            c => Assert.Equal(scene.Transform.WorldPosition, c.WorldPosition));
        Assert.Equal(names.Length + 2, test.World.Haptics.PulseCount(HapticType.HeavyImpact));
    }

    [Fact]
    public void Each_effect_goes_back_four_seconds_after_its_own_spawn()
    {
        using var test = Open();
        var pool = Pool(test);
        test.Tap();
        // The first spawned in the press frame; the second 32 frames (0.5 s) later.
        test.Step(30);
        test.Tap();
        Assert.Equal(2, pool.ActiveCount);
        // Press frames: the first at frame 0, the second at frame 32; we stand at frame 33.
        // 4 s is 256 frames: the first goes back at frame 256, the second at 288.
        test.Step(255 - 33);
        Assert.Equal(2, pool.ActiveCount);
        test.Step();
        Assert.Equal(1, pool.ActiveCount);
        test.Step(31);
        Assert.Equal(1, pool.ActiveCount);
        test.Step();
        Assert.Equal(0, pool.ActiveCount);
    }

    [Fact]
    public void Leaving_a_second_after_a_tap_returns_every_effect_at_once()
    {
        using var test = Open();
        var pool = Pool(test);
        test.Tap();
        test.Tap();
        test.Step(60);
        // Both are about a second old, well short of their four, so only leaving can empty the
        // pool below.
        Assert.Equal(2, pool.ActiveCount);
        test.Find<ExplosionScene>().GoToPreviousScreen();
        // Checked before another step: the effects go back within the call itself, not when the
        // scene changes a frame later.
        Assert.Equal(0, pool.ActiveCount);
        test.Step();
        Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
        Assert.DoesNotContain(test.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_tap_on_the_back_button_sets_nothing_off_and_leaves()
    {
        using var test = Open();
        test.World.Ui.RefreshLayout();
        // The button's place is known only after the layout has been refreshed.
        var back = RectTransform.On(test.World.Find("BackButton")!).ScreenRect.Centre;
        test.Tap(back);
        // Each effect comes with one heavy pulse, so none means the button kept the tap from the
        // scene.
        Assert.Equal(0, test.World.Haptics.PulseCount(HapticType.HeavyImpact));
        test.Step();
        Assert.Equal(SceneNames.Carousel, test.World.Scenes.ActiveSceneName);
    }
}
