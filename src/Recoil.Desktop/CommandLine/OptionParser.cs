/*
 * Turns the argument list into a filled HostOptions or into the first refusal found. Parse walks
 * the arguments once and hands each value to a helper, which checks it, writes it into the shared
 * options object and returns null, or returns the message that ends the walk. The clash between
 * --headless and --screenshot is tested after the walk, so their order does not matter.
 */
namespace Recoil.Desktop.CommandLine;

/// <summary>The outcome of reading the command line: options, or the one reason they were refused.</summary>
public readonly record struct ParseResult(HostOptions? Options, string? Error)
{
    /// <summary>
    /// In a result from Parse, Error is non-null exactly when this is false.
    /// </summary>
    public bool Ok => Options is not null;
}

/// <summary>
/// Reads the command line. It only checks form (numbers are numbers, each option has its
/// value); whether files can be read and scenes exist is checked by the host.
/// </summary>
public static class OptionParser
{
    /// <summary>
    /// A repeated option overwrites its earlier value, except --screenshot, which adds to a list.
    /// --help does not end the walk, so a bad argument after it still refuses the whole line.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Advances the loop's own i, so the next turn starts after the value. Only the chosen
            // switch arm calls it, so plain flags consume nothing; null means the arguments ran
            // out.
            string? Value()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            string? error = arg switch
            {
                "--help" or "-h" => Set(() => options.Help = true),
                "--headless" => Set(() => options.Headless = true),
                "--bench" => Set(() => options.Bench = true),
                "--busy" => Set(() => options.Busy = true),
                "--scene" => Text(arg, Value(), v => options.Scene = v),
                "--frames" => Number(arg, Value(), 1, int.MaxValue, v => options.Frames = v),
                "--fixed-fps" => Number(arg, Value(), 1, 1000, v => options.FixedFps = v),
                "--seed" => Number(arg, Value(), int.MinValue, int.MaxValue, v => options.Seed = v),
                "--script" => Text(arg, Value(), v => options.ScriptPath = v),
                "--audio-capture" => Text(arg, Value(), v => options.AudioCapturePath = v),
                "--dump-state" => Text(arg, Value(), v => options.DumpStatePath = v),
                "--settings" => Text(arg, Value(), v => options.SettingsPath = v),
                "--screenshot" => Screenshot(Value(), options),
                "--window" => WindowSize(Value(), options),
                _ => $"unknown option \"{Printable.Of(arg)}\" (try --help)",
            };
            if (error is not null) return new ParseResult(null, error);
        }
        if (options.Headless && options.Screenshots.Count > 0)
            return new ParseResult(null, "--screenshot needs a window; it cannot be used with --headless");
        return new ParseResult(options, null);
    }

    static string? Set(Action apply)
    {
        apply();
        return null;
    }

    static string? Text(string option, string? value, Action<string> apply)
    {
        // An option in the value's place counts as a missing value, so "--scene --headless" is
        // refused.
        if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal))
            return $"{option} needs a value";
        apply(value);
        return null;
    }

    static string? Number(string option, string? value, int min, int max, Action<int> apply)
    {
        if (value is null) return $"{option} needs a number";
        // A number too large for an int fails to parse and gets the same message as one out of
        // range.
        if (!Numbers.TryWhole(value, out int n) || n < min || n > max)
            return max == int.MaxValue && min == 1
                ? $"{option} needs a whole number of 1 or more, not \"{Printable.Of(value)}\""
                : $"{option} needs a whole number from {min} to {max}, not \"{Printable.Of(value)}\"";
        apply(n);
        return null;
    }

    static string? WindowSize(string? value, HostOptions options)
    {
        const string form = "--window needs WIDTHxHEIGHT of at least 640x360, such as 960x720";
        if (value is null) return form;
        int x = value.IndexOf('x');
        // "960x720" splits at index 3 into 960 and 720. A missing or leading x is refused, and so
        // is "960x720x2", because "720x2" is not a number.
        if (x <= 0 || !Numbers.TryWhole(value[..x], out int width) || !Numbers.TryWhole(value[(x + 1)..], out int height)
            || width < 640 || height < 360 || width > 16384 || height > 16384) return form;
        options.WindowSize = (width, height);
        return null;
    }

    static string? Screenshot(string? value, HostOptions options)
    {
        const string form = "--screenshot needs FRAME:FILE, such as 30:shot.png";
        if (value is null) return form;
        int colon = value.IndexOf(':');
        // The first colon splits, so the path may hold more: "30:C:\shot.png" gives frame 30 and
        // "C:\shot.png". "30:" has no path and is refused.
        if (colon <= 0 || colon == value.Length - 1) return form;
        if (!Numbers.TryWhole(value.AsSpan(0, colon), out int frame) || frame < 1)
            return $"--screenshot: the frame must be a whole number of 1 or more, not \"{Printable.Of(value[..colon])}\"";
        options.Screenshots.Add(new ScreenshotRequest(frame, value[(colon + 1)..]));
        return null;
    }
}
