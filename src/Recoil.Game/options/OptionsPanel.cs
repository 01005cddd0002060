using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Services;
using Recoil.Platform.UI;

namespace Recoil.Game.Options;

/// <summary>
/// The options screen, a panel over whatever scene opened it: sound, feel, comfort and display
/// on the left, the bindings on the right. Every control is a button, so mouse, arrows and pad
/// all reach it; a change is saved and applied at once. A keyboard binding takes the next key
/// pressed (the back key cancels); a mouse or pad binding steps to the next free button. Close,
/// or the back key, shuts it.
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

    const float RowHeight = 58f;
    const float RowGap = 6f;

    GameOptions _options = new();
    readonly List<Action> _refresh = new();
    Label? _notice;
    Button? _capturing;
    InputAction _captureAction;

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
        var reset = UiBuild.CreateButton(panel, "ResetButton", "RESET TO DEFAULTS", new Vector2(right, ry), new Vector2(390f, 80f), RowColour, new Vector2(0f, 1f), 30f);
        reset.RectTransform.Pivot = new Vector2(0f, 1f);
        reset.Clicked += ResetAll;
        var close = UiBuild.CreateButton(panel, "CloseButton", "CLOSE", new Vector2(right + 410f, ry), new Vector2(390f, 80f), Accent, new Vector2(0f, 1f), 36f);
        close.RectTransform.Pivot = new Vector2(0f, 1f);
        if (close.GameObject.GetComponentInChildren<Label>() is { } closeLabel)
        {
            closeLabel.Colour = new Vector4(0.05f, 0.05f, 0.06f, 1f);
            closeLabel.Bold = true;
        }
        close.Clicked += Close;
        close.IsCancel = true;
        close.FocusFirst = true;
        RefreshAll();
    }

    protected override void Update()
    {
        if (_capturing is null) return;
        if (Input.GetKeyDown(KeyCode.Back))
        {
            EndCapture("");
            return;
        }
        for (int code = 0; code < KeyCode.Max; code++)
        {
            if (!Input.GetKeyDown(code) || !KeyLabels.IsBindable(code)) continue;
            if (_options.Bindings.TrySet(_captureAction, InputDevice.Keyboard, code, out var heldBy))
            {
                Changed();
                EndCapture("");
            }
            else EndCapture(Refusal(InputDevice.Keyboard, code, heldBy));
            return;
        }
    }

    public void Close() => World.Destroy(GameObject);

    /// <summary>Saves, applies and shows every value anew.</summary>
    void Changed()
    {
        _options.Save(World.Settings);
        _options.Apply(World);
        RefreshAll();
    }

    void ResetAll()
    {
        _options.Reset();
        Changed();
        if (_notice is not null) _notice.Text = "Every option is back to its default.";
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
            ? $"{InputBindings.NameOf(device, code)} is already {Describe(other)}: unbind it there first."
            : $"{InputBindings.NameOf(device, code)} moves around the menus and cannot be bound.";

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
        up.Clicked += () => { set(Math.Min(max, get() + step)); Changed(); };
        down.Clicked += () => { set(Math.Max(min, get() - step)); Changed(); };
        _refresh.Add(() => valueLabel.Text = show(get()));
        y -= RowHeight + RowGap;
    }

    void Switch(GameObject panel, string title, float x, ref float y, Func<bool> get, Action<bool> set)
    {
        var row = Row(panel, title, x, y);
        var b = RowButton(row, "Switch", new Vector2(-10f, 0f), 290f);
        b.Clicked += () => { set(!get()); Changed(); };
        _refresh.Add(() => SetText(b, get() ? "ON" : "OFF"));
        y -= RowHeight + RowGap;
    }

    void Cycle(GameObject panel, string title, float x, ref float y)
    {
        var row = Row(panel, title, x, y);
        var b = RowButton(row, "Cycle", new Vector2(-10f, 0f), 290f);
        b.Clicked += () =>
        {
            int i = Array.IndexOf(GameOptions.FrameCaps, _options.FrameCap);
            _options.FrameCap = GameOptions.FrameCaps[(i + 1) % GameOptions.FrameCaps.Length];
            Changed();
        };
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
                new Vector4(0.26f, 0.28f, 0.32f, 1f), new Vector2(0f, 0.5f), 26f);
            b.RectTransform.Pivot = new Vector2(0f, 0.5f);
            UiBuild.AddLabel(UiBuild.CreateStretched(b.GameObject, "Label").GameObject, "", 26f, TextColour);
            b.Clicked += () => Rebind(action, device, b);
            _refresh.Add(() => SetText(b, _capturing == b ? "press a key" : InputBindings.NameOf(device, _options.Bindings.Get(action, device))));
        }
        y -= RowHeight + RowGap;
    }

    void Rebind(InputAction action, InputDevice device, Button b)
    {
        if (device == InputDevice.Keyboard)
        {
            _capturing = b;
            _captureAction = action;
            if (_notice is not null) _notice.Text = $"Press a key for {Describe(action).ToLowerInvariant()}; Escape keeps it as it is.";
            RefreshAll();
            return;
        }
        // Mouse and pad: the next button along that no other action holds, then none.
        int count = device == InputDevice.Mouse ? MouseButtons.Count : PadButtons.Count;
        int current = _options.Bindings.Get(action, device);
        for (int step = 1; step <= count; step++)
        {
            int code = (current + step) % count;
            if (_options.Bindings.TrySet(action, device, code, out _))
            {
                if (_notice is not null) _notice.Text = "";
                Changed();
                return;
            }
        }
    }
}
