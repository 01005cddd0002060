namespace Recoil.Desktop.Hosting;

/// <summary>
/// When the game counts as put aside (paused): its window is minimised, or it lost the focus
/// it had. A window that never had focus, as under a bare X server with no window manager,
/// is not taken as put aside.
/// </summary>
public sealed class PutAsideRule
{
    bool _hadFocus;

    public bool IsPutAside(bool minimised, bool focused)
    {
        _hadFocus |= focused;
        return minimised || (_hadFocus && !focused);
    }
}
