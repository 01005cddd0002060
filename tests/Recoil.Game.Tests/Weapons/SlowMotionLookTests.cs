using Recoil.Game.Content;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>Slow motion shows on screen while it is on, in the real weapon scenes.</summary>
[Collection("single instances")]
public class SlowMotionLookTests
{
    sealed class KeepsInterface : IFrameRenderer
    {
        public bool Caption;
        public float Veil;
        public void Render(World world)
        {
            Caption = false;
            Veil = 0f;
            foreach (var c in world.Rendering.DrawList.Interface)
            {
                if (c.Kind == UiDrawKind.Text && c.Text == SlowMotionLook.CaptionText) Caption = true;
                if (c.Texture is { Name: "vignette" }) Veil = c.Colour.W;
            }
        }
    }

    [Theory]
    [InlineData(SceneNames.AK47)]
    [InlineData(SceneNames.Pistol9mm)]
    public void The_toggle_brings_in_a_tint_and_a_caption_that_go_again_at_full_speed(string scene)
    {
        using var test = WeaponSceneFixture.Open(scene);
        var host = new KeepsInterface();
        test.World.Renderer = host;
        var toggle = test.World.Find("SlowMoToggle")!.GetComponent<Toggle>()!;
        test.Step();
        Assert.False(host.Caption);
        Assert.Equal(0f, host.Veil);

        test.Tap(test.CentreOf(toggle));
        Assert.True(test.World.Time.TimeScale < 1f);
        Assert.True(host.Caption);
        // Faded in over a fifth of a real second (13 frames of 1/64 s), then held.
        test.StepSeconds(SlowMotionLook.FadeSeconds);
        Assert.Equal(SlowMotionLook.Tint.W, host.Veil, 3);

        // A reload runs at full speed, and the look goes with slow motion for as long.
        var look = test.Find<SlowMotionLook>();
        test.World.Time.TimeScale = 1f;
        test.StepSeconds(SlowMotionLook.FadeSeconds + 0.05);
        Assert.Equal(0f, look.Shown);
        Assert.False(host.Caption);
        test.World.Time.TimeScale = 0.25f;
        test.StepSeconds(SlowMotionLook.FadeSeconds);

        test.Tap(test.CentreOf(toggle));
        Assert.Equal(1f, test.World.Time.TimeScale);
        test.StepSeconds(SlowMotionLook.FadeSeconds + 0.05);
        Assert.False(host.Caption);
        Assert.Equal(0f, host.Veil);
    }
}
