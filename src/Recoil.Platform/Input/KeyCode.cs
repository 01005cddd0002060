namespace Recoil.Platform.Input;

/// <summary>Key codes the game reads. The back key is 27, as on the phone.</summary>
public static class KeyCode
{
    public const int Back = 27;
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
    public const int Max = 512;
}
