/*
 * Plays from the launch screen into a weapon scene and back to the carousel, by keys, by pad state
 * and by pad script lines. Each test owns a DevicePlayer and alternates input with StepUntil,
 * since scene changes take a number of frames the tests do not fix. The shipped advert settings
 * are in force, so the runs wait for an interstitial to go or close it before they carry on.
 * Firing is judged by how far currentammo falls below the value read on arrival.
 */
using System.Numerics;
using Recoil.Platform.UI;
using Recoil.Platform.Ads;
using Recoil.Game.Ads;
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Services;

namespace Recoil.Desktop.Tests.Navigation;

/// <summary>Whole runs of the real game without the mouse: the keyboard alone, and the gamepad alone.</summary>
[Collection("single instances")]
public class DeviceOnlyRunTests
{
    static AdSettings Shipped() => AdSettings.Load(AdSettings.DefaultPath, new Log());

    [Fact]
    public void Keyboard_only_from_the_launch_screen_to_firing_the_AK47_and_back_to_the_carousel()
    {
        using var p = new DevicePlayer(Shipped());
        p.StepUntil(() => p.World.Find("PlayButton")?.ActiveInHierarchy == true && p.World.Ads.ShowingInterstitial is null);
        p.Tap(DevicePlayer.Key(KeyCode.Return));
        p.StepUntil(() => p.Scene == "Categories_b");

        p.FocusOn("AK47", DevicePlayer.Arrow);
        p.Tap(DevicePlayer.Key(KeyCode.Return));
        p.StepUntil(() => p.Scene == "AK47");

        var gun = p.Test.Find<GenericShooter2>();
        int full = gun.currentammo;
        // The key stays in the set, and so held, for all 40 frames, 0.625 s at 64 frames a second.
        // The single step after its removal lets the sampler see the release.
        p.Devices.Keys.Add(KeyCode.Space);
        p.Step(40);
        p.Devices.Keys.Remove(KeyCode.Space);
        p.Step();
        Assert.True(gun.currentammo < full, $"Space fired nothing: {gun.currentammo} of {full}");

        // Tap runs 21 frames, the press and 20 to settle, before the next line looks for an
        // interstitial.
        p.Tap(DevicePlayer.Key(KeyCode.Escape));
        // Leaving may bring an interstitial; Escape closes that too.
        if (p.World.Ads.ShowingInterstitial is not null) p.Tap(DevicePlayer.Key(KeyCode.Escape));
        p.StepUntil(() => p.Scene == "Categories_b");
        Assert.Null(p.World.Ads.ShowingInterstitial);
    }

    [Fact]
    public void Pad_only_a_weapon_fired_and_left_and_the_interstitial_closed()
    {
        using var p = new DevicePlayer(Shipped());
        // Either outcome ends the wait: requiring the button alone could time out behind an advert
        // that only a press closes.
        p.StepUntil(() => p.World.Find("PlayButton")?.ActiveInHierarchy == true || p.World.Ads.ShowingInterstitial is not null);
        // A launch advert may come first: B closes it.
        if (p.World.Ads.ShowingInterstitial is not null) p.Tap((d, down) => d.PadB = down);
        p.StepUntil(() => p.World.Find("PlayButton")?.ActiveInHierarchy == true);
        p.Tap((d, down) => d.PadA = down);
        p.StepUntil(() => p.Scene == "Categories_b");

        p.FocusOn("CQ16", DevicePlayer.PadDirection);
        p.Tap((d, down) => d.PadA = down);
        p.StepUntil(() => p.Scene == "CQ16");
        var gun = p.Test.Find<GenericShooter2>();
        int full = gun.currentammo;
        p.Devices.PadRightTrigger = 1f;
        p.Step(40);
        p.Devices.PadRightTrigger = 0f;
        p.Step();
        Assert.True(gun.currentammo < full);

        // Five minutes of play later: the countdown between adverts has run out.
        AdController2.instance!.timer = -1f;
        p.Tap((d, down) => d.PadB = down);
        // The scene change waits behind the advert, so the advert is looked for first and the
        // carousel only after it is closed.
        p.StepUntil(() => p.World.Ads.ShowingInterstitial is not null, maxFrames: 200);
        // The focus starts on Close: the d-pad moves it there and A activates it.
        p.Tap(DevicePlayer.PadDirection(new Vector2(0f, 1f)));
        // Checked before A is pressed, so a focus that landed elsewhere fails here and not as an
        // advert that stays open.
        Assert.Same(p.World.Ads.Overlay.CloseButton, p.World.Ui.Selected);
        p.Tap((d, down) => d.PadA = down);
        Assert.Null(p.World.Ads.ShowingInterstitial);
        p.StepUntil(() => p.Scene == "Categories_b");
    }

    [Fact]
    public void Scripted_pad_only_menus_to_the_AK47_fired_reloaded_toggled_turned_and_left()
    {
        using var p = new DevicePlayer(Shipped());
        p.StepUntil(() => p.World.Find("PlayButton")?.ActiveInHierarchy == true || p.World.Ads.ShowingInterstitial is not null);
        // The lambda ignores the device snapshot: Tap serves only to step the frames that play the
        // queued line.
        if (p.World.Ads.ShowingInterstitial is not null) p.Tap((_, down) => { if (down) p.Script("pad b"); });
        p.StepUntil(() => p.World.Find("PlayButton")?.ActiveInHierarchy == true);
        // Script only queues the line for the next frame; the steps inside StepUntil play it.
        p.Script("pad a");
        p.StepUntil(() => p.Scene == "Categories_b");

        p.FocusOn("AK47", p.ScriptedDpad);
        p.Script("pad a");
        p.StepUntil(() => p.Scene == "AK47");
        p.Step(20);
        var gun = p.Test.Find<GenericShooter2>();
        int full = gun.currentammo;

        p.Script("pad rt");
        p.Step(30);
        // A single trigger pull must fire exactly one round, even with 30 frames to follow.
        Assert.Equal(full - 1, gun.currentammo);
        p.Script("pad-axis rt 1");
        p.Step(40);
        p.Script("pad-axis rt 0");
        p.Step(5);
        // One round is already gone, so holding must fire at least two more: from 30, the pull
        // leaves 29 and the hold must leave 27 or fewer.
        Assert.True(gun.currentammo < full - 2, $"the held trigger fired {full - 1 - gun.currentammo}");

        // Y is shake's button: a shake reloads.
        p.Script("pad y");
        // Waits for a full magazine for up to 400 frames, 6.25 s, as the reload takes time.
        p.StepUntil(() => gun.currentammo == full, maxFrames: 400);

        var hud = p.Test.Find<HudKeys>();
        p.Script("pad lb");
        // No step separates the two lines, so both are numbered for the same next frame and the
        // buttons go down together.
        p.Script("pad rb");
        p.Step(5);
        Assert.True(hud.slowMotion!.IsOn, "LB left slow motion off");
        Assert.True(hud.infiniteAmmo!.IsOn, "RB left infinite ammunition off");

        var view = p.Test.Find<StageCamera>();
        p.Script("pad-axis right-x 1");
        p.Step(30);
        p.Script("pad-axis right-x 0");
        p.Step();
        Assert.True(view.Yaw != 0f, "the right stick did not turn the view");

        p.Script("pad b");
        p.Step(5);
        if (p.World.Ads.ShowingInterstitial is not null) p.Tap((_, down) => { if (down) p.Script("pad b"); });
        p.StepUntil(() => p.Scene == "Categories_b");
    }
}
