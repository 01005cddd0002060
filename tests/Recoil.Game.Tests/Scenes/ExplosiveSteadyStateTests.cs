using Recoil.Game.Content;
using Recoil.Game.Scenes;
using Recoil.Platform.Core;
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
    public void The_nukes_heaviest_five_seconds_allocate_next_to_nothing()
    {
        using var test = new TestWorld(GameScenes.Create(content: Content));
        test.World.Scenes.LoadScene("Nuke");
        test.Step();
        // A first blast warms every path; the second is measured from 12 s to 17 s after its press.
        test.Find<myNukeScript>().NukeButtonPressed();
        test.Step(30 * 64);
        test.Find<myNukeScript>().NukeButtonPressed();
        test.Step(12 * 64);
        long bytes = AllocatedOver(test, 5 * 64);
        Assert.True(bytes < 4096, $"{bytes} bytes over 320 frames");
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
