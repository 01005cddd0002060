using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Services;
using Recoil.Platform.UI;

namespace Recoil.Game.Options;

/// <summary>
/// The options screen, a panel over whatever scene opened it: sound, feel, comfort and display
/// on the left, the bindings on the right. Every control is a button, so mouse, arrows and pad
/// all reach it; a change is saved and applied at once. Choosing a binding waits for the next
/// key, mouse button or pad button pressed and puts it in the old one's place; one that another
/// action holds, or that the interface keeps, is refused with a note and the wait goes on.
/// Escape or pad B (or a click anywhere) ends the wait and keeps what was bound, except on back's
/// own row, where Escape and B are what the player may be asking for. Close, Escape or pad B
/// shuts the panel.
/// </summary>
public sealed class OptionsPanel : Behaviour
{
    public const int SortOrder = 20000;
    public const string ObjectName = "OptionsPanel";

    static readonly Vector4 PanelColour = new(0.1f, 0.11f, 0.13f, 0.98f);
    static readonly Vector4 RowColour = new(0.17f, 0.18f, 0.21f, 1f);
    static readonly Vector4 Accent = new(0.95f, 0.55f, 0.12f, 1f);
    static readonly Vector4 TextColour = new(0.93f, 0.94f, 0.96f, 1f);
    static readonly Vector4 Quiet = new(0.66f, 0.68f, 0.73f, 1f);
    static readonly Vector4 CellColour = new(0.26f, 0.28f, 0.32f, 1f);
    static readonly Vector4 Ink = new(0.05f, 0.05f, 0.06f, 1f);

    const float RowHeight = 58f;
    const float RowGap = 6f;

    GameOptions _options = new();
    readonly List<Action> _refresh = new();
    Label? _notice;
    Button? _capturing;
    InputAction _captureAction;
    InputDevice _captureDevice;
    // A press the wait took: its release must not also click what lies under it, or close the panel.
    bool _settling;

    /// <summary>The options as the panel holds them.</summary>
    public GameOptions Options => _options;

    /// <summary>Opens the panel over the current scene; one at a time.</summary>
    public static OptionsPanel Open(World world)
    {
        var existing = world.Find(ObjectName);
        if (existing?.GetComponent<OptionsPanel>() is { } open) return open;
        var canvas = UiBuild.CreateCanvas(world, ObjectName, SortOrder);
        return canvas.GameObject.AddComponent<OptionsPanel>();
    }

    /// <summary>A gear button that opens the panel, for a scene's interface.</summary>
    public static Button AddGear(GameObject parent, Vector2 position, Vector2 anchor, Vector4 colour, float size = 96f)
    {
        var gear = UiBuild.CreateButton(parent, "OptionsButton", "", position, new Vector2(size), colour, anchor);
        gear.RectTransform.Pivot = anchor;
        var icon = UiBuild.CreateStretched(gear.GameObject, "Gear", size * 0.16f);
        var art = UiBuild.AddImage(icon.GameObject, Vector4.One, GearArt.Texture);
        art.RaycastTarget = false;
        gear.Clicked += () => Open(gear.World);
        return gear;
    }

    protected override void Awake()
    {
        _options = GameOptions.Load(World.Settings, World.Log);
        // A weapon scene turns its view with the arrows; over it, they move this panel's focus.
        World.Input.InterfaceHoldsArrows = true;
        var root = GameObject;
        UiBuild.AddImage(UiBuild.CreateStretched(root, "Backdrop").GameObject, new Vector4(0f, 0f, 0f, 0.7f));
        var panel = UiBuild.CreateRect(root, "Panel", Vector2.Zero, new Vector2(1800f, 1010f)).GameObject;
        UiBuild.AddImage(panel, PanelColour);
        Heading(panel, "Title", "OPTIONS", new Vector2(0f, -28f), 64f, new Vector2(0.5f, 1f));

        // Left column.
        float y = -130f;
        const float left = 60f;
        Section(panel, "SOUND", left, ref y);
        Stepper(panel, "Master volume", left, ref y, () => _options.MasterVolume, v => _options.MasterVolume = v, 0, 100, 10, Percent);
        Stepper(panel, "Effects volume", left, ref y, () => _options.EffectsVolume, v => _options.EffectsVolume = v, 0, 100, 10, Percent);
        Stepper(panel, "Ambience volume", left, ref y, () => _options.AmbienceVolume, v => _options.AmbienceVolume = v, 0, 100, 10, Percent);
        Switch(panel, "Mute when unfocused", left, ref y, () => _options.MuteWhenUnfocused, v => _options.MuteWhenUnfocused = v);
        Section(panel, "FEEL", left, ref y);
        Stepper(panel, "Kick strength", left, ref y, () => _options.KickStrength, v => _options.KickStrength = v, 0, 100, 10, Percent);
        Switch(panel, "Gamepad rumble", left, ref y, () => _options.Rumble, v => _options.Rumble = v);
        Section(panel, "COMFORT", left, ref y);
        Switch(panel, "Flash reduction", left, ref y, () => _options.FlashReduction, v => _options.FlashReduction = v);
        Switch(panel, "Screen shake", left, ref y, () => _options.ScreenShake, v => _options.ScreenShake = v);

        // Right column.
        float ry = -130f;
        const float right = 940f;
        Section(panel, "DISPLAY", right, ref ry);
        Switch(panel, "Fullscreen", right, ref ry, () => _options.Fullscreen, v => _options.Fullscreen = v);
        Switch(panel, "Vertical sync", right, ref ry, () => _options.VSync, v => _options.VSync = v);
        Cycle(panel, "Frame cap", right, ref ry);
        Section(panel, "CONTROLS", right, ref ry);
        BindingHeader(panel, right, ref ry);
        foreach (var action in Enum.GetValues<InputAction>()) BindingRow(panel, action, right, ref ry);

        var notice = UiBuild.CreateRect(panel, "Notice", new Vector2(0f, 24f), new Vector2(1680f, 44f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        _notice = UiBuild.AddLabel(notice.GameObject, "", 28f, Accent);

        // Under the bindings, in the right column.
        ry -= 24f;
        var reset = UiBuild.CreateButton(panel, "ResetButton", "RESET CONTROLS", new Vector2(right, ry), new Vector2(390f, 80f), RowColour, new Vector2(0f, 1f), 30f);
        reset.RectTransform.Pivot = new Vector2(0f, 1f);
        reset.Clicked += Guarded(ResetBindings);
        var close = UiBuild.CreateButton(panel, "CloseButton", "CLOSE", new Vector2(right + 410f, ry), new Vector2(390f, 80f), Accent, new Vector2(0f, 1f), 36f);
        close.RectTransform.Pivot = new Vector2(0f, 1f);
        if (close.GameObject.GetComponentInChildren<Label>() is { } closeLabel)
        {
            closeLabel.Colour = new Vector4(0.05f, 0.05f, 0.06f, 1f);
            closeLabel.Bold = true;
        }
        close.Clicked += Guarded(Close);
        close.IsCancel = true;
        close.FocusFirst = true;
        RefreshAll();
    }

    protected override void OnDestroy() => World.Input.InterfaceHoldsArrows = false;

    protected override void Update()
    {
        // F11 moves the same setting.
        if (_options.Fullscreen != World.Screen.Fullscreen)
        {
            _options.Fullscreen = World.Screen.Fullscreen;
            RefreshAll();
        }
        if (_settling && !Input.PointerHeld && !Input.GetKey(KeyCode.Cancel)) _settling = false;
        if (_capturing is null) return;
        int code = PressedFor(_captureDevice, _captureAction);
        if (code == 0) return;
        _settling = true;
        if (_options.Bindings.TrySet(_captureAction, _captureDevice, code, out var heldBy))
        {
            Changed();
            EndCapture("");
        }
        else if (_notice is not null)
            _notice.Text = $"{Refusal(_captureDevice, code, heldBy)} Press another, or {KeepKey} to keep {InputBindings.NameOf(_captureDevice, _options.Bindings.Get(_captureAction, _captureDevice))}.";
    }

    /// <summary>
    /// What the player pressed this frame on the device a binding waits for, as the binding's
    /// code; 0 for nothing. Escape and B are left to the interface, which ends the wait on them,
    /// but on back's row, where they bind; the pad's A is the interface's too.
    /// </summary>
    int PressedFor(InputDevice device, InputAction action)
    {
        switch (device)
        {
            case InputDevice.Keyboard:
                if (Input.GetKeyDown(KeyCode.EscapeKey)) return action == InputAction.Back ? KeyCode.Escape : 0;
                for (int code = 1; code < KeyCode.Max; code++)
                    if (code != KeyCode.Escape && KeyLabels.IsBindable(code) && Input.GetKeyDown(code)) return code;
                return 0;
            case InputDevice.Mouse:
                for (int b = 1; b < MouseButtons.Count; b++)
                    if (Input.GetKeyDown(KeyCode.MouseButton + b)) return b;
                return 0;
            default:
                for (int b = 1; b < PadButtons.Count; b++)
                {
                    if (b == PadButtons.A || (b == PadButtons.B && action != InputAction.Back)) continue;
                    if (Input.GetKeyDown(KeyCode.PadButton + b)) return b;
                }
                return 0;
        }
    }

    /// <summary>A button's action, unless a wait for a binding took the press (then nothing) or is under way (then it ends the wait).</summary>
    Action Guarded(Action action) => () =>
    {
        if (_settling) return;
        if (_capturing is not null)
        {
            EndCapture("");
            return;
        }
        action();
    };

    public void Close() => World.Destroy(GameObject);

    /// <summary>Saves, applies and shows every value anew.</summary>
    void Changed()
    {
        _options.Save(World.Settings);
        _options.Apply(World);
        RefreshAll();
    }

    void ResetBindings()
    {
        _options.Bindings.Reset();
        Changed();
        if (_notice is not null) _notice.Text = "Every binding is back to its default.";
    }

    void RefreshAll()
    {
        for (int i = 0; i < _refresh.Count; i++) _refresh[i]();
    }

    void EndCapture(string notice)
    {
        _capturing = null;
        if (_notice is not null) _notice.Text = notice;
        RefreshAll();
    }

    static string Refusal(InputDevice device, int code, InputAction? heldBy) =>
        heldBy is { } other
            ? $"{InputBindings.NameOf(device, code)} is already bound to {Describe(other).ToLowerInvariant()}."
            : InputBindings.WhyReserved(device, code) + ".";

    static string Percent(int v) => v + " %";

    /// <summary>What an action is called on screen.</summary>
    public static string Describe(InputAction action) => action switch
    {
        InputAction.Fire => "Fire",
        InputAction.Back => "Back",
        InputAction.Shake => "Shake (reload)",
        InputAction.SlowMotion => "Slow motion",
        InputAction.InfiniteAmmo => "Infinite ammo",
        InputAction.Reload => "Reload",
        _ => action.ToString(),
    };

    // Layout.

    static void Heading(GameObject panel, string name, string text, Vector2 at, float size, Vector2 anchor)
    {
        var rect = UiBuild.CreateRect(panel, name, at, new Vector2(1200f, size * 1.3f), anchor, anchor);
        UiBuild.AddLabel(rect.GameObject, text, size, TextColour).Bold = true;
    }

    static void Section(GameObject panel, string title, float x, ref float y)
    {
        var rect = UiBuild.CreateRect(panel, title + "Heading", new Vector2(x, y), new Vector2(800f, 50f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        UiBuild.AddLabel(rect.GameObject, title, 30f, Accent, TextAlignment.Left).Bold = true;
        y -= 50f;
    }

    static RectTransform Row(GameObject panel, string title, float x, float y)
    {
        var row = UiBuild.CreateRect(panel, title.Replace(" ", "") + "Row", new Vector2(x, y), new Vector2(800f, RowHeight), new Vector2(0f, 1f), new Vector2(0f, 1f));
        UiBuild.AddImage(row.GameObject, RowColour).RaycastTarget = false;
        var label = UiBuild.CreateRect(row.GameObject, "Label", new Vector2(24f, 0f), new Vector2(420f, RowHeight), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        UiBuild.AddLabel(label.GameObject, title, 30f, TextColour, TextAlignment.Left);
        return row;
    }

    static Button RowButton(RectTransform row, string name, Vector2 at, float width, float fontSize = 32f)
    {
        var b = UiBuild.CreateButton(row.GameObject, name, "", at, new Vector2(width, RowHeight - 14f), new Vector4(0.26f, 0.28f, 0.32f, 1f), new Vector2(1f, 0.5f), fontSize);
        b.RectTransform.Pivot = new Vector2(1f, 0.5f);
        UiBuild.AddLabel(UiBuild.CreateStretched(b.GameObject, "Label").GameObject, "", fontSize, TextColour);
        return b;
    }

    static void SetText(Button b, string text)
    {
        if (b.GameObject.GetComponentInChildren<Label>() is { } label) label.Text = text;
    }

    void Stepper(GameObject panel, string title, float x, ref float y, Func<int> get, Action<int> set, int min, int max, int step, Func<int, string> show)
    {
        var row = Row(panel, title, x, y);
        var up = RowButton(row, "Up", new Vector2(-10f, 0f), 70f, 40f);
        var value = UiBuild.CreateRect(row.GameObject, "Value", new Vector2(-90f, 0f), new Vector2(130f, RowHeight), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        var valueLabel = UiBuild.AddLabel(value.GameObject, "", 32f, TextColour);
        var down = RowButton(row, "Down", new Vector2(-230f, 0f), 70f, 40f);
        SetText(up, "+");
        SetText(down, "-");
        up.Clicked += Guarded(() => { set(Math.Min(max, get() + step)); Changed(); });
        down.Clicked += Guarded(() => { set(Math.Max(min, get() - step)); Changed(); });
        _refresh.Add(() => valueLabel.Text = show(get()));
        y -= RowHeight + RowGap;
    }

    void Switch(GameObject panel, string title, float x, ref float y, Func<bool> get, Action<bool> set)
    {
        var row = Row(panel, title, x, y);
        var b = RowButton(row, "Switch", new Vector2(-10f, 0f), 290f);
        b.Clicked += Guarded(() => { set(!get()); Changed(); });
        _refresh.Add(() => SetText(b, get() ? "ON" : "OFF"));
        y -= RowHeight + RowGap;
    }

    void Cycle(GameObject panel, string title, float x, ref float y)
    {
        var row = Row(panel, title, x, y);
        var b = RowButton(row, "Cycle", new Vector2(-10f, 0f), 290f);
        b.Clicked += Guarded(() =>
        {
            int i = Array.IndexOf(GameOptions.FrameCaps, _options.FrameCap);
            _options.FrameCap = GameOptions.FrameCaps[(i + 1) % GameOptions.FrameCaps.Length];
            Changed();
        });
        _refresh.Add(() => SetText(b, FrameCapName(_options.FrameCap)));
        y -= RowHeight + RowGap;
    }

    public static string FrameCapName(int cap) => cap switch
    {
        AppState.FrameCapDisplay => "DISPLAY",
        AppState.FrameCapNone => "NONE",
        _ => cap + " FPS",
    };

    static void BindingHeader(GameObject panel, float x, ref float y)
    {
        string[] heads = { "KEYBOARD", "MOUSE", "GAMEPAD" };
        for (int d = 0; d < 3; d++)
        {
            var rect = UiBuild.CreateRect(panel, heads[d] + "Head", new Vector2(x + 250f + d * 184f, y), new Vector2(180f, 40f), new Vector2(0f, 1f), new Vector2(0f, 1f));
            UiBuild.AddLabel(rect.GameObject, heads[d], 24f, Quiet);
        }
        y -= 40f;
    }

    void BindingRow(GameObject panel, InputAction action, float x, ref float y)
    {
        var row = UiBuild.CreateRect(panel, action + "Binding", new Vector2(x, y), new Vector2(800f, RowHeight - 8f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        UiBuild.AddImage(row.GameObject, RowColour).RaycastTarget = false;
        var label = UiBuild.CreateRect(row.GameObject, "Label", new Vector2(20f, 0f), new Vector2(240f, RowHeight), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        UiBuild.AddLabel(label.GameObject, Describe(action), 28f, TextColour, TextAlignment.Left);
        for (int d = 0; d < 3; d++)
        {
            var device = (InputDevice)d;
            var b = UiBuild.CreateButton(row.GameObject, device + "Key", "", new Vector2(250f + d * 184f, 0f), new Vector2(176f, RowHeight - 20f),
                CellColour, new Vector2(0f, 0.5f), 26f);
            b.RectTransform.Pivot = new Vector2(0f, 0.5f);
            UiBuild.AddLabel(UiBuild.CreateStretched(b.GameObject, "Label").GameObject, "", 26f, TextColour);
            b.Clicked += Guarded(() => StartCapture(action, device, b));
            var face = b.GameObject.GetComponent<Image>();
            var text = b.GameObject.GetComponentInChildren<Label>();
            _refresh.Add(() =>
            {
                // The cell that waits for a press stands out in the accent until it has one.
                bool waiting = _capturing == b;
                SetText(b, waiting ? (device == InputDevice.Keyboard ? "press a key" : "press a button")
                    : InputBindings.NameOf(device, _options.Bindings.Get(action, device)));
                if (face is not null) face.Colour = waiting ? Accent : CellColour;
                if (text is not null) text.Colour = waiting ? Ink : TextColour;
            });
        }
        y -= RowHeight + RowGap;
    }

    /// <summary>What ends the wait: on back's own row the other device's back, elsewhere Esc (B too).</summary>
    string KeepKey => _captureAction == InputAction.Back && _captureDevice == InputDevice.Keyboard ? "pad B" : "Esc";

    void StartCapture(InputAction action, InputDevice device, Button b)
    {
        _capturing = b;
        _captureAction = action;
        _captureDevice = device;
        string what = device switch
        {
            InputDevice.Keyboard => "a key",
            InputDevice.Mouse => "a mouse button",
            _ => "a pad button",
        };
        if (_notice is not null) _notice.Text = $"Press {what} for {Describe(action).ToLowerInvariant()}; {KeepKey} or a click keeps it as it is.";
        RefreshAll();
    }
}
