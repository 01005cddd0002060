namespace Recoil.Platform.Input;

/// <summary>
/// Key codes the game reads. The back key is 27, as on the phone: it is the back action, which
/// the Escape key presses only while back is bound to it. Keys are their own codes otherwise
/// (letters lower case); the codes from 400 on are the host's, for what is not a key.
/// </summary>
public static class KeyCode
{
    public const int Back = 27;
    /// <summary>The Escape key as bindings store it; in a frame the key itself reads as <see cref="EscapeKey"/>.</summary>
    public const int Escape = 27;
    public const int Space = 32;
    public const int Return = 13;
    public const int R = 'r';
    public const int UpArrow = 273;
    public const int DownArrow = 274;
    public const int RightArrow = 275;
    public const int LeftArrow = 276;
    /// <summary>Returns the view to where the scene started it.</summary>
    public const int Home = 278;
    /// <summary>What the slow-motion, infinite-ammunition and reload bindings press.</summary>
    public const int SlowMotion = 400;
    public const int InfiniteAmmo = 401;
    public const int Reload = 402;
    /// <summary>
    /// The interface's own back: Escape or pad B, whatever is bound to them. Menus, dialogs and
    /// panels go back or close on it as on the back key, so a player who moves the back action
    /// elsewhere can still leave every screen.
    /// </summary>
    public const int Cancel = 403;
    /// <summary>The Escape key itself, bound or not.</summary>
    public const int EscapeKey = 404;
    /// <summary>Mouse button b (as <see cref="MouseButtons"/> numbers it) held, bound or not: <c>MouseButton + b</c>.</summary>
    public const int MouseButton = 416;
    /// <summary>Pad button b (as <see cref="PadButtons"/> numbers it) held, bound or not: <c>PadButton + b</c>.</summary>
    public const int PadButton = 432;
    public const int Max = 512;
}
