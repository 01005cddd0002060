using System.Text;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// The terminal's output, which may not be there: closed before the game started, or gone with
/// its window (a hang-up, a broken pipe). A write that fails is dropped, and so is every later
/// one; the game goes on and the log keeps its lines.
/// </summary>
public sealed class Terminal(TextWriter inner) : TextWriter
{
    volatile bool _gone;

    public override Encoding Encoding => Encoding.UTF8;

    public bool IsGone => _gone;

    public override void Write(char value) => Guard(w => w.Write(value));

    public override void Write(string? value) => Guard(w => w.Write(value));

    public override void WriteLine(string? value) => Guard(w => w.WriteLine(value));

    public override void Flush() => Guard(w => w.Flush());

    void Guard(Action<TextWriter> write)
    {
        if (_gone) return;
        try
        {
            lock (inner) write(inner);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _gone = true;
        }
    }
}
