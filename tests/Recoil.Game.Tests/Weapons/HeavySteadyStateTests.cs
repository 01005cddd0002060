using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>Each heavy weapon at its heaviest, once warm, allocates nothing from frame to frame.</summary>
[Collection("single instances")]
public class HeavySteadyStateTests
{
    [Theory]
    [InlineData(SceneNames.Minigun)]
    [InlineData(SceneNames.Flamethrower)]
    public void Ten_seconds_of_sustained_fire_then_more_frames_allocate_nothing(string scene)
    {
        using var test = WeaponSceneFixture.Open(scene);
        if (test.World.FindBehaviour<Minigun2>() is { } minigun) minigun.infiniteAmmo = true;
        if (test.World.FindBehaviour<flamethrower>() is { } flame) flame.infiniteAmmo = true;
        test.Press(test.OverTheWeapon());
        test.StepSeconds(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(128);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        test.Release();
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_rocket_in_flight_allocates_nothing_from_frame_to_frame()
    {
        using var test = WeaponSceneFixture.Open(SceneNames.RocketLauncher);
        // A first launch warms the trail and the explosion's path; the second is measured once
        // its motor has lit (each round is made anew, its motor's particles with it).
        test.Tap(test.OverTheWeapon());
        test.StepSeconds(3);
        var launcher = test.Find<RPG>();
        launcher.infiniteAmmo = true;
        test.Tap(test.OverTheWeapon());
        test.StepSeconds(LauncherScene.Rocket.MotorDelaySeconds + 0.05);
        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
