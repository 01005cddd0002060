using Recoil.Game.Content;
using Recoil.Game.Scenes;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Destruction;
using Recoil.Platform.Tweening;
using Recoil.Testing;

namespace Recoil.Game.Tests.Scenes;

/// <summary>
/// What the explosive scenes allocate once warm, in bytes on the main thread (not how long they
/// take), with a host drawing, so the draw list is filled every frame as in the window.
/// </summary>
[Collection("single instances")]
public class ExplosiveSteadyStateTests
{
    static readonly ContentLibrary Content = new();

    sealed class NoDrawing : IFrameRenderer
    {
        public int Particles;
        public void Render(World world) => Particles = Math.Max(Particles, world.Rendering.DrawList.Particles.Count);
    }

    static TestWorld Open(string scene, NoDrawing host)
    {
        var test = new TestWorld(GameScenes.Create(content: Content));
        test.World.Renderer = host;
        test.World.Scenes.LoadScene(scene);
        test.Step();
        return test;
    }

    static long AllocatedOver(TestWorld test, int frames, Action<int>? before = null)
    {
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            before?.Invoke(i);
            test.Step();
        }
        return GC.GetAllocatedBytesForCurrentThread() - start;
    }

    [Fact]
    public void The_second_blast_allocates_nothing_from_before_the_target_is_torn_apart_to_its_heaviest_smoke()
    {
        var host = new NoDrawing();
        using var test = Open(SceneNames.Nuke, host);
        // A first blast warms every path; the second is measured from 9.5 s after its press,
        // past the camera's second shake (its two tweens are made at 9.1 s), through the shock
        // front tearing the target apart (about 11 s), to 21 s, past the heaviest five seconds
        // of smoke (about 15 s to 20 s).
        test.Find<myNukeScript>().NukeButtonPressed();
        test.Step(30 * 64);
        test.Find<myNukeScript>().NukeButtonPressed();
        test.Step(608);
        var target = test.Find<myNukeScript>().ActiveTarget!.GetComponent<Destructible>()!;
        Assert.False(target.IsShattered);
        long bytes = AllocatedOver(test, 736);
        Assert.True(target.IsShattered);
        Assert.True(host.Particles > 300, $"at most {host.Particles} particles drawn");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_warm_press_shakes_the_camera_twice_without_garbage()
    {
        var host = new NoDrawing();
        using var test = Open(SceneNames.Nuke, host);
        var nuke = test.Find<myNukeScript>();
        var camera = CameraShake.Instance!.Transform;
        // Two presses 30 s apart warm every path and the tween pool to its peak: a press's
        // rolling cloud (34 s) keeps its paused move into the next press's blast.
        nuke.NukeButtonPressed();
        test.Step(30 * 64);
        nuke.NukeButtonPressed();
        test.Step(30 * 64);
        nuke.NukeButtonPressed();

        // Frame by frame to the one that writes the start line and shakes the camera (3.1 s on).
        int starts = test.Log.Count(StartLine);
        long shakeFrame;
        do
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            test.Step();
            shakeFrame = GC.GetAllocatedBytesForCurrentThread() - before;
        } while (test.Log.Count(StartLine) == starts);
        Assert.True(test.World.Tweens.IsTweening(camera));
        Assert.Equal(0, shakeFrame);

        // The blast's new instances fill their particle buffers by 3.3 s; from 3.4 s on through
        // the second shake (made at 9.1 s, replacing the first) to 10 s.
        test.Step(19);
        long bytes = AllocatedOver(test, 6 * 64 + 38);
        Assert.True(test.World.Tweens.IsTweening(camera));
        Assert.Equal(0, bytes);
    }

    const string StartLine = "Nuke broadcasted start";

    [Fact]
    public void Ten_taps_a_second_allocate_nothing_once_the_pool_is_warm()
    {
        var host = new NoDrawing();
        using var test = Open(SceneNames.Explosions, host);
        // A tap every sixth frame, counted across both stretches: 640 is no multiple of 6, and
        // a tap four frames after the last would be one more than ten a second keeps alive.
        int frame = 0;
        void TapEvery(int _)
        {
            if (frame % 6 == 0) test.Press();
            else if (frame % 6 == 1) test.Release();
            frame++;
        }
        AllocatedOver(test, 10 * 64, TapEvery);
        long bytes = AllocatedOver(test, 5 * 64, TapEvery);
        Assert.True(host.Particles > 100, $"at most {host.Particles} particles drawn");
        Assert.Equal(0, bytes);
    }
}
