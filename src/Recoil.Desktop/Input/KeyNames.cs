using Recoil.Platform.Input;

namespace Recoil.Desktop.Input;

/// <summary>
/// Names of keys as scripts write them, and the platform's codes for them: letters and digits
/// are their lower-case character codes, Escape (the back key) is 27, Space 32, Return 13.
/// </summary>
public static class KeyNames
{
    public const int Tab = 9;
    public const int Backspace = 8;
    public const int UpArrow = KeyCode.UpArrow;
    public const int DownArrow = KeyCode.DownArrow;
    public const int RightArrow = KeyCode.RightArrow;
    public const int LeftArrow = KeyCode.LeftArrow;
    public const int F1 = 282;
    /// <summary>The window's own fullscreen key, which a script may press too.</summary>
    public const int F11 = F1 + 10;

    static readonly Dictionary<string, int> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["escape"] = KeyCode.Escape,
        ["esc"] = KeyCode.Escape,
        ["back"] = KeyCode.Back,
        ["space"] = KeyCode.Space,
        ["return"] = KeyCode.Return,
        ["enter"] = KeyCode.Return,
        ["tab"] = Tab,
        ["backspace"] = Backspace,
        ["up"] = UpArrow,
        ["down"] = DownArrow,
        ["right"] = RightArrow,
        ["left"] = LeftArrow,
        ["home"] = KeyCode.Home,
    };

    /// <summary>The platform code of a key name, or -1 when there is no such key.</summary>
    public static int Parse(string name)
    {
        if (Named.TryGetValue(name, out int code)) return code;
        if (name.Length == 1)
        {
            char c = char.ToLowerInvariant(name[0]);
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') return c;
        }
        if (name.Length is 2 or 3 && (name[0] == 'f' || name[0] == 'F')
            && int.TryParse(name.AsSpan(1), out int n) && n is >= 1 and <= 12)
            return F1 + n - 1;
        return -1;
    }
}
