using Recoil.Game.Content;
using Recoil.Game.Scenes;
using Recoil.Platform.Core;
using Recoil.Platform.Destruction;
using Recoil.Testing;

namespace Recoil.Game.Tests.Scenes;

/// <summary>What the explosive scenes allocate once warm, in bytes on the main thread (not how long they take).</summary>
[Collection("single instances")]
public class ExplosiveSteadyStateTests
{
    static readonly ContentLibrary Content = new();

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
        using var test = new TestWorld(GameScenes.Create(content: Content));
        test.World.Scenes.LoadScene("Nuke");
        test.Step();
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
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Ten_taps_a_second_allocate_nothing_once_the_pool_is_warm()
    {
        using var test = new TestWorld(GameScenes.Create(content: Content));
        test.World.Scenes.LoadScene("Explosions");
        test.Step();
        void TapEvery(int i)
        {
            if (i % 6 == 0) test.Press();
            else if (i % 6 == 1) test.Release();
        }
        AllocatedOver(test, 10 * 64, TapEvery);
        long bytes = AllocatedOver(test, 5 * 64, TapEvery);
        Assert.True(bytes < 1024, $"{bytes} bytes over 320 frames");
    }
}
