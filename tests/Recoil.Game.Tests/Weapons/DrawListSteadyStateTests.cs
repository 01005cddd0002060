using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>With a host drawing, the draw list is filled every frame; once warm that allocates nothing.</summary>
[Collection("single instances")]
public class DrawListSteadyStateTests
{
    sealed class NoDrawing : IFrameRenderer
    {
        /// <summary>
        /// Opaque meshes in the last frame drawn; above zero, it proves that the list really was
        /// filled.
        /// </summary>
        public int Meshes;
        public void Render(World world) => Meshes = world.Rendering.DrawList.Opaque.Count;
    }

    [Theory]
    [InlineData(SceneNames.Flamethrower)]
    [InlineData(SceneNames.Minigun)]
    [InlineData(SceneNames.AK47)]
    public void Sustained_fire_with_a_host_drawing_allocates_nothing_from_frame_to_frame(string scene)
    {
        using var test = WeaponSceneFixture.Open(scene);
        var host = new NoDrawing();
        test.World.Renderer = host;
        // Each lookup that finds no such weapon is skipped. Endless ammo keeps a reload from
        // breaking the fire while it is measured.
        if (test.World.FindBehaviour<Minigun2>() is { } minigun) minigun.infiniteAmmo = true;
        if (test.World.FindBehaviour<flamethrower>() is { } flame) flame.infiniteAmmo = true;
        if (test.World.FindBehaviour<GenericShooter2>() is { } rifle) rifle.infiniteAmmo = true;
        test.Press(test.OverTheWeapon());
        test.StepSeconds(10);
        // Counts this thread's allocations only, so work on other threads can't disturb the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(128);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        test.Release();
        Assert.True(host.Meshes > 0);
        Assert.Equal(0, allocated);
    }
}
