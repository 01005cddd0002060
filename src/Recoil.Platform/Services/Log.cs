namespace Recoil.Platform.Services;

public enum LogLevel : byte { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text, int Frame)
{
    public override string ToString() => Level == LogLevel.Error ? $"error: {Text}" : Text;
}

/// <summary>
/// The engine log: information and error lines. Keeps the latest lines for tests and the
/// state dump, and hands each line to an optional sink (the host writes them to stderr).
/// </summary>
public sealed class Log
{
    public const int KeptLines = 2000;

    readonly Queue<LogLine> _lines = new();
    readonly Func<int> _frame;

    public Log(Func<int>? frame = null) => _frame = frame ?? (static () => 0);

    public Action<LogLine>? Sink { get; set; }

    public IReadOnlyCollection<LogLine> Lines => _lines;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public bool Contains(string text)
    {
        foreach (var l in _lines)
            if (l.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string text)
    {
        int n = 0;
        foreach (var l in _lines)
            if (l.Text.Contains(text, StringComparison.Ordinal)) n++;
        return n;
    }

    void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text, _frame());
        lock (_lines)
        {
            _lines.Enqueue(line);
            while (_lines.Count > KeptLines) _lines.Dequeue();
        }
        Sink?.Invoke(line);
    }
}
