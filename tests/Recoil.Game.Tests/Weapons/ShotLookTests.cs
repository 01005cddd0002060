using Recoil.Game.Content;
using Recoil.Platform.Particles;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>What a player sees of a shot in the real weapon scenes: the flash dying down and the smoke it leaves.</summary>
[Collection("single instances")]
public class ShotLookTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.35f)]
    public void A_flash_blazes_on_its_shot_and_dies_with_its_light_sooner_under_flash_reduction(float flashLimit)
    {
        using var test = WeaponSceneFixture.Open(SceneNames.AK47);
        test.World.Rendering.FlashLimit = flashLimit;
        var flash = test.Find<MuzzleFlash>();
        var look = FlashLook.For(Roster.Find(SceneNames.AK47)!);
        test.Press(test.OverTheWeapon());
        test.Step();
        test.Release();
        Assert.True(flash.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, flash.Material!.Colour.W);
        Assert.True(flash.Light!.IsLit);
        float atShot = flash.Light.Intensity;

        // One frame (1/64 s) on: the flame and its light have fallen by the look's fade.
        test.Step();
        float expected = MuzzleFlash.Brightness(look, 1f / 64, flashLimit);
        Assert.Equal(expected, flash.Material.Colour.W, 3);
        Assert.Equal(atShot * expected, flash.Light.Intensity, 3);
        if (flashLimit < 1f) Assert.True(expected < MuzzleFlash.Brightness(look, 1f / 64, 1f) * 0.5f);

        // The burst's light glows for the look's seconds (shortened under flash reduction), then goes out.
        var burstLight = test.World.Objects.Select(o => o.GetComponent<EffectBurst>()).Single(b => b is not null && b.GameObject.ActiveInHierarchy)!.Light!;
        int lit = 1 + test.StepUntil(() => !burstLight.IsLit, 64);
        Assert.Equal(Math.Ceiling(look.LightSeconds * flashLimit * 64), lit, 1.0);
    }

    [Fact]
    public void Smoke_builds_into_a_haze_over_a_burst_and_lingers_one_to_two_seconds_after_it()
    {
        using var test = WeaponSceneFixture.Open(SceneNames.AK47);
        var gun = test.Gun();
        var smoke = gun.muzzlesmoke!.GameObject.GetComponent<ParticleEmitter>()!;
        test.Press(test.OverTheWeapon());
        test.StepSeconds(1.5);
        test.Release();
        int shots = gun.clipSize - gun.currentammo;
        // Every puff of the burst is still there: the haze builds rather than cycling a few.
        Assert.True(smoke.ParticleCount >= shots * gun.smokeAmount * 0.8, $"{smoke.ParticleCount} puffs after {shots} shots");
        Assert.True(smoke.Settings.MaxParticles >= 10 * gun.smokeAmount * smoke.Settings.LifetimeSeconds.Max, "room for ten shots a second");

        // A second after the last shot the last few shots' smoke still hangs; two seconds after, it has gone.
        test.StepSeconds(1.0);
        Assert.True(smoke.ParticleCount >= 3 * gun.smokeAmount, $"{smoke.ParticleCount} puffs a second after");
        test.StepSeconds(1.0);
        Assert.Equal(0, smoke.ParticleCount);
    }
}
