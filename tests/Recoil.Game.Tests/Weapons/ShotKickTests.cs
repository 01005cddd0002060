using System.Numerics;
using Recoil.Game.Content;
using Recoil.Game.Options;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The view's kick on a shot, in the real weapon scenes: by calibre, by the player's options, home at rest.</summary>
[Collection("single instances")]
public class ShotKickTests
{
    sealed class KeepsKick : IFrameRenderer
    {
        public float Interface;
        public bool ViewsJolted;
        public void Render(World world)
        {
            var list = world.Rendering.DrawList;
            Interface = MathF.Max(Interface, list.KickStrength);
            foreach (var view in list.Views) ViewsJolted |= !view.Kick.IsIdentity;
        }
    }

    /// <summary>One shot; the camera's furthest turn (degrees) and step back (metres) from its rest under the rig, and the interface's strongest kick.</summary>
    static (float Degrees, float Metres, float Interface, bool AtRest, bool ViewsJolted) OneShot(string scene, int kickPercent, bool screenShake)
    {
        using var test = WeaponSceneFixture.Open(scene);
        new GameOptions { KickStrength = kickPercent, ScreenShake = screenShake }.Apply(test.World);
        var host = new KeepsKick();
        test.World.Renderer = host;
        var camera = test.Find<ShotKick>().Transform;
        var rigPose = camera.Parent!.WorldPosition;
        float degrees = 0f, metres = 0f;
        test.Press(test.OverTheWeapon());
        test.BeforeEachFrame = _ => test.Release();
        // Half a second at 64 frames a second.
        for (int frame = 0; frame < 32; frame++)
        {
            test.Step();
            float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(camera.LocalRotation.W), 0f, 1f)) / Rotation.DegToRad;
            degrees = MathF.Max(degrees, angle);
            metres = MathF.Max(metres, camera.LocalPosition.Length());
        }
        bool atRest = camera.LocalRotation == Quaternion.Identity && camera.LocalPosition == Vector3.Zero && camera.Parent.WorldPosition == rigPose;
        return (degrees, metres, host.Interface, atRest, host.ViewsJolted);
    }

    [Fact]
    public void A_shot_kicks_the_camera_by_its_calibre_and_the_players_kick_strength_and_it_is_home_within_half_a_second()
    {
        var fifty = OneShot(SceneNames.HMG, 100, true);
        var nine = OneShot(SceneNames.Pistol9mm, 100, true);
        var halfFifty = OneShot(SceneNames.HMG, 50, true);
        var noShake = OneShot(SceneNames.HMG, 100, false);
        var noKick = OneShot(SceneNames.HMG, 0, true);

        // A .50 throws the view a good half degree; a 9 mm far less.
        Assert.InRange(fifty.Degrees, 0.4f, 2f);
        Assert.True(fifty.Metres > 0.004f);
        Assert.True(nine.Degrees < fifty.Degrees * 0.5f, $"9 mm {nine.Degrees}° against .50 {fifty.Degrees}°");
        Assert.True(nine.Degrees > 0f);
        // Kick strength scales it (the spring is linear); the interface kicks by the same measure.
        Assert.Equal(fifty.Degrees * 0.5f, halfFifty.Degrees, 2);
        Assert.Equal(fifty.Interface * 0.5f, halfFifty.Interface, 3);
        Assert.True(nine.Interface < fifty.Interface);
        // Screen shake off, or no kick: nothing moves, the interface included.
        foreach (var still in new[] { noShake, noKick })
            Assert.Equal((0f, 0f, 0f), (still.Degrees, still.Metres, still.Interface));

        // Home within half a second, the rig untouched; the draw list never adds its own jolt.
        Assert.All(new[] { fifty, nine, halfFifty, noShake, noKick }, r => Assert.True(r.AtRest && !r.ViewsJolted));
    }
}
