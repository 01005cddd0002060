using System.Numerics;
using Raylib_cs;
using Recoil.Desktop.Input;
using Recoil.Platform.Input;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// The native window: resizable, 16:9 by default, fullscreen on F11 or Alt+Enter, F12 for a
/// screenshot. Escape is the game's back key, so the library's own exit key is switched off.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    // Keyboard keys the game sees, as (raylib key, platform code).
    static readonly (KeyboardKey Key, int Code)[] KeyMap = MakeKeyMap();

    static readonly Dictionary<int, int> CodeOfKey = KeyMap.ToDictionary(static k => (int)k.Key, static k => k.Code);

    int _pacedTo = int.MinValue;
    bool _leftWasDown;
    // The server's own count of presses, for taps the library's per-frame state misses; opened
    // at the first read of the devices, not before the window's first frame.
    X11ButtonPresses? _presses;
    bool _pressesOpened;

    public GameWindow(string title, bool vsync, int width = DefaultWidth, int height = DefaultHeight)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!SoftwareGl.IsLikely()) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // Without a display the library crashes as it starts: ask first, and call it no more
        // once it failed (IsReady stays false).
        if (!DisplayProbe.CanOpenWindow()) return;
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    public bool IsReady => Raylib.IsWindowReady();

    /// <summary>The window's close button was used.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    public Vector2 Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool IsMinimised => Raylib.IsWindowMinimized();
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Paces frames to <paramref name="framesPerSecond"/>; 0 or less runs unpaced (or at the display's rate with vsync).</summary>
    public void PaceTo(int framesPerSecond)
    {
        int target = Math.Max(0, framesPerSecond);
        if (target == _pacedTo) return;
        _pacedTo = target;
        Raylib.SetTargetFPS(target);
    }

    /// <summary>The current monitor's refresh rate in hertz; 60 where the display does not say.</summary>
    public int RefreshRate
    {
        get
        {
            int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            return hz > 0 ? hz : 60;
        }
    }

    /// <summary>Switches vertical sync on or off, when it changes.</summary>
    public void SetVSync(bool on)
    {
        if (on == Raylib.IsWindowState(ConfigFlags.VSyncHint)) return;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>F11 or Alt+Enter this frame: the host flips the world's fullscreen value.</summary>
    public bool FullscreenToggled { get; private set; }

    bool _fullscreen;

    /// <summary>Fills the screen (borderless) or goes back to a window, when it changes.</summary>
    public void SetFullscreen(bool on)
    {
        if (on == _fullscreen) return;
        _fullscreen = on;
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Window keys: fullscreen toggles; returns true when F12 asked for a screenshot.</summary>
    public bool HandleWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        FullscreenToggled = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
        return Raylib.IsKeyPressed(KeyboardKey.F12);
    }

    /// <summary>Reads mouse, keyboard and the first gamepad into platform terms.</summary>
    public void Read(DeviceSnapshot devices)
    {
        devices.WindowSize = Size;
        devices.Mouse = Raylib.GetMousePosition();
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        devices.MouseLeft = left;
        // Down and up again since the last frame leaves the button up: the library may still
        // have the edge, and the X server has the press.
        if (!_pressesOpened)
        {
            _pressesOpened = true;
            _presses = X11ButtonPresses.Open();
        }
        int presses = _presses?.TakeLeftPresses() ?? 0;
        var mouse = Raylib.GetMousePosition();
        bool overWindow = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        devices.MouseLeftTapped = !left && !_leftWasDown
            && (Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left) || (presses > 0 && overWindow));
        _leftWasDown = left;
        devices.MouseRight = Raylib.IsMouseButtonDown(MouseButton.Right);
        devices.MouseBack = Raylib.IsMouseButtonDown(MouseButton.Back) || Raylib.IsMouseButtonDown(MouseButton.Side);
        devices.MouseMiddle = Raylib.IsMouseButtonDown(MouseButton.Middle);
        devices.MouseForward = Raylib.IsMouseButtonDown(MouseButton.Forward) || Raylib.IsMouseButtonDown(MouseButton.Extra);
        devices.Scroll = Raylib.GetMouseWheelMove();
        devices.Keys.Clear();
        for (int i = 0; i < KeyMap.Length; i++)
            if (Raylib.IsKeyDown(KeyMap[i].Key)) devices.Keys.Add(KeyMap[i].Code);
        // The library queues every key press, so one that was already let go is still heard.
        devices.KeysTapped.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (CodeOfKey.TryGetValue(key, out int code) && !devices.Keys.Contains(code)) devices.KeysTapped.Add(code);
        if (Raylib.IsGamepadAvailable(0))
        {
            // Triggers read -1 at rest and 1 fully pulled.
            devices.PadRightTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
            devices.PadA = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
            devices.PadB = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
            devices.PadY = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp);
            devices.PadX = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft);
            devices.PadLeftBumper = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1);
            devices.PadRightBumper = Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1);
            devices.PadLeftTrigger = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            devices.PadStart = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
            devices.PadSelect = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft);
            devices.PadUp = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp);
            devices.PadDown = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
            devices.PadLeft = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft);
            devices.PadRight = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight);
            devices.PadStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            devices.PadRightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
        }
        else
        {
            devices.PadRightTrigger = 0f;
            devices.PadA = devices.PadB = devices.PadY = devices.PadX = false;
            devices.PadLeftBumper = devices.PadRightBumper = devices.PadStart = devices.PadSelect = false;
            devices.PadLeftTrigger = 0f;
            devices.PadUp = devices.PadDown = devices.PadLeft = devices.PadRight = false;
            devices.PadStick = Vector2.Zero;
            devices.PadRightStick = Vector2.Zero;
        }
    }

    /// <summary>Rumbles the first gamepad, if one is connected, at a haptic kick's strength (0 to 1).</summary>
    public void Rumble(float strength)
    {
        if (strength <= 0f || !Raylib.IsGamepadAvailable(0)) return;
        float s = Math.Clamp(strength, 0f, 1f);
        Raylib.SetGamepadVibration(0, s, s, 0.05f);
    }

    public void Dispose()
    {
        _presses?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    static (KeyboardKey, int)[] MakeKeyMap()
    {
        var map = new List<(KeyboardKey, int)>
        {
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Enter, KeyCode.Return),
            (KeyboardKey.KpEnter, KeyCode.Return),
            (KeyboardKey.Tab, KeyNames.Tab),
            (KeyboardKey.Backspace, KeyNames.Backspace),
            (KeyboardKey.Up, KeyNames.UpArrow),
            (KeyboardKey.Down, KeyNames.DownArrow),
            (KeyboardKey.Right, KeyNames.RightArrow),
            (KeyboardKey.Left, KeyNames.LeftArrow),
            (KeyboardKey.Home, KeyCode.Home),
        };
        for (int c = 'A'; c <= 'Z'; c++) map.Add(((KeyboardKey)c, char.ToLowerInvariant((char)c)));
        for (int c = '0'; c <= '9'; c++) map.Add(((KeyboardKey)c, c));
        for (int f = 0; f < 10; f++) map.Add((KeyboardKey.F1 + f, KeyNames.F1 + f));
        return map.ToArray();
    }
}
