namespace Recoil.Platform.Input;

/// <summary>Key codes the game reads. The back key is 27, as on the phone.</summary>
public static class KeyCode
{
    public const int Back = 27;
    public const int Escape = 27;
    public const int Space = 32;
    public const int Return = 13;
    public const int R = 'r';
    public const int Max = 512;
}
