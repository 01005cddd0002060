/*
 * Opens the options panel in a running game, changes settings and checks that each change reaches
 * the world, the settings store and the label on screen. Rig wraps a DevicePlayer and finds
 * controls by their path under the panel. Rebinding takes two calls in order: Activate on a
 * binding's key control starts the wait, then Press supplies the input to bind. Panel is looked up
 * afresh on each read, so null means it is closed, and the scene name then shows whether the
 * closing press also left the scene.
 */
using Recoil.Desktop.Input;
using Recoil.Desktop.Tests.Navigation;
using Recoil.Game;
using Recoil.Game.Options;
using Recoil.Game.Weapons;
using Recoil.Game.Content;
using Recoil.Platform.Audio;
using Recoil.Platform.Rendering;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.UI;

namespace Recoil.Desktop.Tests.Options;

/// <summary>
/// The options screen in the real game, driven as a player would, through the host's input
/// sampler: the mouse, the keyboard's focus or the pad's; every change is in effect and in the
/// settings store as soon as it is made.
/// </summary>
[Collection("single instances")]
public class OptionsPanelTests
{
    /// <summary>
    /// Chooses how Activate reaches a control; the theory below also takes from it the device whose
    /// binding is changed.
    /// </summary>
    public enum By { Mouse, Keyboard, Pad }

    sealed class Rig : IDisposable
    {
        public readonly DevicePlayer P;

        /// <summary>
        /// Adverts are off so that no interstitial comes between a press and the panel.
        /// </summary>
        public Rig(string scene) => P = new DevicePlayer(new AdSettings { AreAdsDisabled = true }, scene);

        public World World => P.World;
        public GameObject? Panel => World.Find(OptionsPanel.ObjectName);
        /// <summary>
        /// Throws when the panel is closed as well as when the path is wrong, so a test fails at
        /// the lookup with the path named.
        /// </summary>
        public GameObject Control(string path) =>
            Panel?.Transform.Find("Panel/" + path)?.GameObject ?? throw new InvalidOperationException($"no '{path}' on the options screen");
        public string Text(string path) => Control(path).GetComponentInChildren<Label>()!.Text;
        public string Notice => Text("Notice");
        /// <summary>
        /// Returns -1 for a key that was never stored, which keeps an untouched setting apart from
        /// one stored as 0, such as a switch turned off.
        /// </summary>
        public int Stored(string key) => World.Settings.GetInt(key, -1);
        public int Bound(InputAction action, InputDevice device) => World.Input.Bindings.Get(action, device);

        /// <summary>Clicks the control, or moves the focus onto it and activates it with Return or A.</summary>
        public void Activate(GameObject control, By by)
        {
            switch (by)
            {
                case By.Mouse:
                    P.Click(control);
                    break;
                // Has to stand before the plain keyboard case, which would otherwise take these
                // scenes too and press arrows that turn the view and leave the focus where it is.
                case By.Keyboard when World.Input.ArrowKeysTurnView:
                    // The scene looks with the arrows: Tab walks the controls instead.
                    for (int presses = 0; World.Ui.Selected?.GameObject != control; presses++)
                    {
                        // The cap turns a control that Tab cannot reach into a failure naming the
                        // current focus, where the loop would otherwise run for ever.
                        Assert.True(presses < 40, $"Tab never reached '{control.Name}'; the focus is on '{World.Ui.Selected?.Name}'");
                        P.Tap(DevicePlayer.Key(KeyLabels.Tab), settleFrames: 2);
                    }
                    P.Tap(DevicePlayer.Key(KeyCode.Return), settleFrames: 2);
                    break;
                case By.Keyboard:
                    // FocusOn returns only once the focus is visibly on the control, so Return
                    // cannot activate a neighbour.
                    P.FocusOn(control, DevicePlayer.Arrow);
                    P.Tap(DevicePlayer.Key(KeyCode.Return), settleFrames: 2);
                    break;
                default:
                    P.FocusOn(control, DevicePlayer.PadDirection);
                    P.Tap((d, down) => d.PadA = down, settleFrames: 2);
                    break;
            }
        }

        public void Activate(string path, By by) => Activate(Control(path), by);

        public void OpenFromTheGear(By by)
        {
            Activate(World.Find("OptionsButton") ?? throw new InvalidOperationException("no gear"), by);
            Assert.NotNull(Panel);
        }

        /// <summary>
        /// Three frames in all: one with the input down and two after it is let go. Tests that need
        /// longer add their own Step.
        /// </summary>
        public void Press(Action<DeviceSnapshot, bool> input) => P.Tap(input, settleFrames: 2);

        public void Dispose() => P.Dispose();
    }

    static Action<DeviceSnapshot, bool> Escape => DevicePlayer.Key(KeyCode.Escape);
    static Action<DeviceSnapshot, bool> PadB => (d, down) => d.PadB = down;

    [Theory]
    [InlineData(By.Mouse)]
    [InlineData(By.Keyboard)]
    [InlineData(By.Pad)]
    public void From_a_weapon_scenes_gear_each_kind_of_option_applies_at_once_and_is_stored(By by)
    {
        using var r = new Rig(SceneNames.AK47);
        r.OpenFromTheGear(by);

        r.Activate("EffectsvolumeRow/Down", by);
        // The store keeps the level, 90, while the audio gets the gain that VolumeGain works out
        // from it, so the two are compared separately.
        Assert.Equal((GameOptions.VolumeGain(90), 90), (r.World.Audio.EffectsVolume, r.Stored(GameOptions.EffectsVolumeKey)));
        r.Activate("FlashreductionRow/Switch", by);
        Assert.Equal((GameOptions.ReducedFlashLimit, 1), (r.World.Rendering.FlashLimit, r.Stored(GameOptions.FlashReductionKey)));
        Assert.Equal("ON", r.Text("FlashreductionRow/Switch"));
        r.Activate("FramecapRow/Cycle", by);
        // The cap needs no conversion: one press of Cycle leaves 120 both in force and in the
        // store.
        Assert.Equal((120, 120), (r.World.App.FrameCap, r.Stored(GameOptions.FrameCapKey)));

        // A binding waits for a press on its own device, and the press replaces the old one.
        var (device, press, code) = by switch
        {
            By.Mouse => (InputDevice.Mouse, (Action<DeviceSnapshot, bool>)((d, down) => d.MouseForward = down), MouseButtons.Forward),
            By.Keyboard => (InputDevice.Keyboard, DevicePlayer.Key('g'), 'g'),
            _ => (InputDevice.Gamepad, (d, down) => d.PadSelect = down, PadButtons.Select),
        };
        // The device's name is part of the path, so the keyboard run activates
        // ReloadBinding/KeyboardKey.
        r.Activate($"ReloadBinding/{device}Key", by);
        // Only the start is compared, as the rest of the prompt depends on the device; for the
        // keyboard it is "press a key".
        Assert.StartsWith("press a", r.Text($"ReloadBinding/{device}Key"));
        r.Press(press);
        // A binding is stored as its integer code: 'g' is 103 both in the bindings and in the
        // store.
        Assert.Equal((code, code), (r.Bound(InputAction.Reload, device), r.Stored(GameOptions.BindingKey(InputAction.Reload, device))));
        Assert.Equal(InputBindings.NameOf(device, code), r.Text($"ReloadBinding/{device}Key"));

        // Closed by its button, or by Escape or B, over the scene it was opened in.
        if (by == By.Mouse) r.Activate("CloseButton", by);
        else r.Press(by == By.Keyboard ? Escape : PadB);
        // The extra frames give a closing press time to leave the scene as well, which the scene
        // check below would catch.
        r.P.Step(10);
        Assert.Null(r.Panel);
        Assert.Equal(SceneNames.AK47, r.P.Scene);
    }

    [Fact]
    public void The_carousels_header_gear_opens_it_by_the_keyboards_focus_and_Escape_closes_it_without_leaving()
    {
        using var r = new Rig(SceneNames.Carousel);
        r.OpenFromTheGear(By.Keyboard);
        r.Activate("ScreenshakeRow/Switch", By.Keyboard);
        // Turning the switch off is stored as 0, not -1, so the change was written and not just
        // left unset.
        Assert.Equal((false, 0), (r.World.Screen.ShakeEnabled, r.Stored(GameOptions.ScreenShakeKey)));
        r.Press(Escape);
        r.P.Step(10);
        Assert.Null(r.Panel);
        Assert.Equal(SceneNames.Carousel, r.P.Scene);
    }

    [Fact]
    public void A_key_another_action_holds_is_refused_with_a_note_and_Escape_ends_the_wait_keeping_the_old_one()
    {
        using var r = new Rig(SceneNames.AK47);
        r.OpenFromTheGear(By.Mouse);
        r.Activate("ReloadBinding/KeyboardKey", By.Mouse);
        // R belongs to shake, so this press is refused and the wait goes on: the control still
        // asks for a key afterwards.
        r.Press(DevicePlayer.Key('r'));
        Assert.Contains("R is already bound to shake (reload). Press another, or Esc to keep E.", r.Notice);
        Assert.Equal("press a key", r.Text("ReloadBinding/KeyboardKey"));
        // Escape the interface's: it ends the wait, and the panel stays.
        r.Press(Escape);
        Assert.NotNull(r.Panel);
        Assert.Equal("E", r.Text("ReloadBinding/KeyboardKey"));
        // The stored -1 shows that neither the refused R nor the Escape wrote anything; reload
        // still has its default, 'e'.
        Assert.Equal(('e', -1), (r.Bound(InputAction.Reload, InputDevice.Keyboard), r.Stored(GameOptions.BindingKey(InputAction.Reload, InputDevice.Keyboard))));
        // A pad wait ends on B just the same.
        r.Activate("ReloadBinding/GamepadKey", By.Mouse);
        r.Press(PadB);
        Assert.NotNull(r.Panel);
        Assert.Equal("X", r.Text("ReloadBinding/GamepadKey"));
    }

    [Fact]
    public void Back_moved_to_Backspace_leaves_the_weapon_scene_and_Escape_no_longer_does_but_still_closes_the_panel()
    {
        using var r = new Rig(SceneNames.AK47);
        r.OpenFromTheGear(By.Mouse);
        r.Activate("BackBinding/KeyboardKey", By.Mouse);
        r.Press(DevicePlayer.Key(KeyLabels.Backspace));
        Assert.Equal(KeyLabels.Backspace, r.Bound(InputAction.Back, InputDevice.Keyboard));
        // Back is now on Backspace, yet the open panel still takes Escape, so a player cannot be
        // shut in by a rebinding.
        r.Press(Escape);
        r.P.Step(10);
        Assert.Null(r.Panel);
        Assert.Equal(SceneNames.AK47, r.P.Scene);

        // With the panel gone this Escape reaches the scene, and over 30 more frames it must do
        // nothing.
        r.Press(Escape);
        r.P.Step(30);
        Assert.Equal(SceneNames.AK47, r.P.Scene);
        r.Press(DevicePlayer.Key(KeyLabels.Backspace));
        r.P.StepUntil(() => r.P.Scene == SceneNames.Carousel);
    }

    [Theory]
    [InlineData(InputDevice.Keyboard)]
    [InlineData(InputDevice.Gamepad)]
    public void On_backs_own_row_Escape_and_B_are_what_is_asked_for(InputDevice device)
    {
        using var r = new Rig(SceneNames.AK47);
        r.OpenFromTheGear(By.Mouse);
        // Away from its default first, then back onto it with the very key that closes menus.
        r.Activate($"BackBinding/{device}Key", By.Mouse);
        // Moving to another input first means the final check can't pass merely because the
        // default was never changed.
        r.Press(device == InputDevice.Keyboard ? DevicePlayer.Key(KeyLabels.Backspace) : (d, down) => d.PadSelect = down);
        r.Activate($"BackBinding/{device}Key", By.Mouse);
        // On this row the wait takes Escape or B as the new binding; on reload's row the same
        // press would cancel the wait.
        r.Press(device == InputDevice.Keyboard ? Escape : PadB);
        int expected = device == InputDevice.Keyboard ? KeyCode.Escape : PadButtons.B;
        Assert.Equal((expected, expected), (r.Bound(InputAction.Back, device), r.Stored(GameOptions.BindingKey(InputAction.Back, device))));
        // Ten more frames show that the press which bound the key did not also close the panel.
        r.P.Step(10);
        Assert.NotNull(r.Panel);
    }

    [Fact]
    public void Fire_moved_off_the_left_button_fires_from_the_new_one_and_the_left_still_clicks_the_interface()
    {
        using var r = new Rig(SceneNames.AK47);
        r.OpenFromTheGear(By.Mouse);
        r.Activate("FireBinding/MouseKey", By.Mouse);
        // The left button is the interface's pointer: it can only be fire's, so it is refused elsewhere,
        // and here the press that asks for it is what binds.
        r.Press((d, down) => d.MouseForward = down);
        Assert.Equal(MouseButtons.Forward, r.Bound(InputAction.Fire, InputDevice.Mouse));
        r.Activate("CloseButton", By.Mouse);
        Assert.Null(r.Panel);

        var gun = r.P.Test.Find<GenericShooter2>();
        int full = gun.currentammo;
        // Moves the pointer off the spot where Close was clicked to near the middle of the 1280 by
        // 720 window, so the next presses are aimed at the scene.
        r.P.Devices.Mouse = new System.Numerics.Vector2(640f, 400f);
        r.P.Tap((d, down) => d.MouseLeft = down, settleFrames: 40);
        // The whole magazine after 41 frames shows that the left button no longer fires.
        Assert.Equal(full, gun.currentammo);
        r.P.Tap((d, down) => d.MouseForward = down, settleFrames: 40);
        // A press held for one frame fires one round, so the count falls by exactly one.
        Assert.Equal(full - 1, gun.currentammo);
        // The left button still works the interface: the gear opens.
        r.OpenFromTheGear(By.Mouse);
    }

    [Fact]
    public void Reset_puts_every_binding_back_and_stores_it()
    {
        using var r = new Rig(SceneNames.AK47);
        r.OpenFromTheGear(By.Mouse);
        r.Activate("ShakeBinding/KeyboardKey", By.Mouse);
        // Shake is moved off R first, so that Reset has something to undo.
        r.Press(DevicePlayer.Key('t'));
        Assert.Equal('t', r.Bound(InputAction.Shake, InputDevice.Keyboard));
        r.Activate("ResetButton", By.Mouse);
        Assert.True(r.World.Input.Bindings.IsDefault);
        // Reset writes the default out: the store holds R's code, where a removed entry would read
        // as -1.
        Assert.Equal(KeyCode.R, r.Stored(GameOptions.BindingKey(InputAction.Shake, InputDevice.Keyboard)));
        Assert.Equal("R", r.Text("ShakeBinding/KeyboardKey"));
    }

    [Fact]
    public void The_help_panel_names_the_bindings_as_they_are_now()
    {
        using var r = new Rig(SceneNames.Carousel);
        r.OpenFromTheGear(By.Keyboard);
        // The mouse takes over from the keyboard here; Activate chooses the device on each call,
        // so one test can mix them.
        r.Activate("FireBinding/KeyboardKey", By.Mouse);
        r.Press(DevicePlayer.Key('f'));
        r.Activate("BackBinding/KeyboardKey", By.Mouse);
        r.Press(DevicePlayer.Key(KeyLabels.Backspace));
        r.Activate("CloseButton", By.Mouse);
        // Help is opened only after the rebinding, so its text has to come from the current
        // bindings.
        r.P.Click(r.World.Find("Help")!);
        var lines = r.World.Find("HowToPlay")!.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        // One line lists the inputs for all three devices: the new key F, then the mouse and pad
        // defaults, which were left alone.
        Assert.Contains("Fire: F, Left button, RT.", lines);
        // Only the start of this line is fixed here; the wording after the semicolon may change
        // without failing the test.
        Assert.Contains(lines, l => l.StartsWith("Back to this list: Backspace, Back button, B;", StringComparison.Ordinal));
    }
}
