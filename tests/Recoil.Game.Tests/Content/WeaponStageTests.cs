/*
 * Builds the stage that shows a weapon and checks its framing, muzzle light, flames and bench.
 * Each test prepares a roster weapon and lets WeaponStage.Build fill a test world; the scene
 * callback assigns the resulting objects to a local, which can be read only after WithScene
 * returns. The flame and casing tests then step the world, since particles and falling bodies need
 * simulated time.
 */
using System.Numerics;
using Recoil.Game.Content;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Game.Tests.Content;

[Collection("single instances")]
public class WeaponStageTests
{
    [Theory]
    [InlineData(SceneNames.Pistol9mm)]
    [InlineData(SceneNames.Sniper)]
    [InlineData(SceneNames.Minigun)]
    [InlineData(SceneNames.RocketLauncher)]
    public void The_camera_frames_the_whole_weapon_in_a_16_by_9_window(string scene)
    {
        var assets = SharedContent.Library.PrepareWeapon(Roster.Find(scene)!);
        WeaponStageObjects stage = null!;
        using var test = TestWorld.WithScene(ctx => stage = WeaponStage.Build(ctx, assets));

        var camera = stage.Camera.Transform;
        // Tangents of half the vertical and horizontal view angles, the limits for y/z and x/z of
        // a point in frame. A field of view of 60 degrees would give 0.577 and 1.026.
        float tanV = MathF.Tan(stage.Camera.FieldOfView * 0.5f * Rotation.DegToRad), tanH = tanV * 16f / 9f;
        var b = assets.Weapon.Bounds;
        float widest = 0f;
        for (int corner = 0; corner < 8; corner++)
        {
            // The three bits of the counter choose min or max on X, Y and Z: corner 5 is binary
            // 101, so max X, min Y, max Z.
            var local = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
            var seen = camera.InverseTransformPoint(stage.Weapon.Transform.TransformPoint(local));
            // Checked before the divisions below, because a ratio taken at or behind the camera
            // says nothing about the frame.
            Assert.True(seen.Z > stage.Camera.NearClip, $"{scene}: a corner is behind the camera");
            Assert.InRange(seen.X / seen.Z, -tanH, tanH);
            Assert.InRange(seen.Y / seen.Z, -tanV, tanV);
            // As a share of the half width: 1 would touch the side of the window.
            widest = MathF.Max(widest, MathF.Abs(seen.X / seen.Z) / tanH);
        }
        // Not lost in the middle of the frame either.
        Assert.True(widest > 0.4f, $"{scene} fills only {widest:P0} of the half width");
        // The bench is under the weapon, the floor under the bench.
        Assert.True(stage.Table.Transform.WorldPosition.Y <= stage.Weapon.Transform.TransformPoint(b.Min).Y + 1e-4f);
        Assert.True(stage.Floor.Transform.WorldPosition.Y < stage.Table.Transform.WorldPosition.Y - 0.5f);
    }

    [Fact]
    public void The_muzzle_light_is_lit_only_while_the_flash_shows()
    {
        var assets = SharedContent.Library.PrepareWeapon(Roster.Find(SceneNames.AK47)!);
        WeaponStageObjects stage = null!;
        using var test = TestWorld.WithScene(ctx => stage = WeaponStage.Build(ctx, assets));
        var flash = stage.Part("muzzle")!.GameObject;
        // Inactive objects are included because the light has to be found while the flash is still
        // hidden.
        var light = flash.GetComponentInChildren<Light>(includeInactive: true)!;
        Assert.False(light.IsLit);
        flash.SetActive(true);
        Assert.True(light.IsLit);
        Assert.NotNull(stage.Part("muzzlesmoke")!.GameObject.GetComponent<ParticleEmitter>());
        Assert.True(stage.Animation.HasClip(WeaponClips.FireName(assets.Row)));
        Assert.True(stage.Animation.HasClip(WeaponClips.ReloadName(assets.Row)));
    }

    [Fact]
    public void The_flamethrower_burns_from_its_nozzle()
    {
        var assets = SharedContent.Library.PrepareWeapon(Roster.Find(SceneNames.Flamethrower)!);
        WeaponStageObjects stage = null!;
        using var test = TestWorld.WithScene(ctx => stage = WeaponStage.Build(ctx, assets));
        test.StepSeconds(0.5);
        var emitters = stage.Part("flames")!.GameObject.GetComponentsInChildren<ParticleEmitter>();
        // One emitter per layer of the preset, so the test follows when layers are added or
        // removed.
        Assert.Equal(EffectPresets.FlameJet.Layers.Count, emitters.Count);
        Assert.All(emitters, e => Assert.True(e.ParticleCount > 0));
    }

    [Fact]
    public void A_casing_dropped_over_the_bench_comes_to_rest_on_it()
    {
        var assets = SharedContent.Library.PrepareWeapon(Roster.Find(SceneNames.AK47)!);
        WeaponStageObjects stage = null!;
        using var test = TestWorld.WithScene(ctx => stage = WeaponStage.Build(ctx, assets));
        var port = stage.Part("shellPos")!;
        // The body and collider are added here: a capsule lying along X, 5 mm in radius and 45 mm
        // long.
        var casing = test.World.Instantiate(assets.Casing!.ToTemplate(go =>
        {
            go.AddComponent<Rigidbody>();
            go.AddComponent<CapsuleCollider>(c => { c.Direction = CapsuleAxis.X; c.Radius = 0.005f; c.Height = 0.045f; });
        }), port.WorldPosition, Quaternion.Identity);
        test.StepSeconds(3);
        float benchTop = stage.Table.Transform.WorldPosition.Y;
        // Lying flat, the capsule has its axis 5 mm above the bench, well inside the 2 cm band; a
        // lower value would mean it sank in or fell off.
        Assert.InRange(casing.Transform.WorldPosition.Y, benchTop, benchTop + 0.02f);
    }
}
