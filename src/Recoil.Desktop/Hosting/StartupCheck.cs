using Recoil.Desktop.CommandLine;
using Recoil.Desktop.Scripting;
using Recoil.Platform.Scenes;
using Recoil.Platform.Settings;

namespace Recoil.Desktop.Hosting;

/// <summary>What the host needs before it opens anything: the start scene and the script, read and checked.</summary>
public sealed record StartPlan(int SceneIndex, IReadOnlyList<ScriptEvent> Script, string SettingsPath);

/// <summary>
/// Checks the options against the build list and the files they name. Any fault is a message
/// for the user; the host then exits with code 2 before a window opens. Files read must be
/// regular files (a pipe would block, a device never ends) of a sane size; files written must
/// be writable now, and none of them the settings file or the script.
/// </summary>
public static class StartupCheck
{
    /// <summary>A script is a few hundred lines; past this it is not one.</summary>
    public const int MaximumScriptBytes = 1 << 20;

    /// <summary>
    /// Checks against the names of the build list's scenes, in build order: the list itself, and
    /// the content behind it, is made beside the opening window, and only once the options pass.
    /// </summary>
    public static (StartPlan? Plan, string? Error) Check(HostOptions options, IReadOnlyList<string> sceneNames)
    {
        int scene = 0;
        if (options.Scene is { } asked)
        {
            scene = BuildList.Resolve(sceneNames, asked);
            if (scene < 0)
                return (null, $"--scene: no scene \"{Printable.Of(asked)}\" in the build list (give a name, or an index from 0 to {sceneNames.Count - 1})");
        }

        IReadOnlyList<ScriptEvent> script = Array.Empty<ScriptEvent>();
        if (options.ScriptPath is { } scriptPath)
        {
            var (text, why) = ReadText("--script", scriptPath);
            if (text is null) return (null, why);
            var parsed = ScriptParser.Parse(text, scriptPath);
            if (!parsed.Ok) return (null, $"--script: {parsed.Error}");
            script = parsed.Events!;
        }

        string settings = options.SettingsPath ?? SettingsStore.DefaultPath;
        if (options.SettingsPath is not null && SettingsFault(settings) is { } settingsFault) return (null, settingsFault);

        var outputs = new List<(string Option, string Path)>();
        if (options.DumpStatePath is { } dump) outputs.Add(("--dump-state", dump));
        if (options.AudioCapturePath is { } capture) outputs.Add(("--audio-capture", capture));
        foreach (var shot in options.Screenshots) outputs.Add(("--screenshot", shot.Path));
        if (OutputFault(outputs, settings, options.ScriptPath) is { } outputFault) return (null, outputFault);

        return (new StartPlan(scene, script, settings), null);
    }

    /// <summary>The file's text, or why it cannot be read.</summary>
    static (string? Text, string? Error) ReadText(string option, string path)
    {
        string shown = Printable.Of(path);
        try
        {
            var facts = FileProbe.Of(path);
            if (facts.Kind == FileKind.Missing) return (null, $"{option}: cannot read \"{shown}\": there is no such file");
            if (facts.Kind != FileKind.Regular) return (null, $"{option}: \"{shown}\" is {Describe(facts.Kind)}, not a file");
            var bytes = new DiskFileStore().ReadBytes(path, MaximumScriptBytes);
            return (System.Text.Encoding.UTF8.GetString(bytes), null);
        }
        catch (FileTooLargeException)
        {
            return (null, $"{option}: \"{shown}\" is larger than {MaximumScriptBytes / 1024} KiB; that is no script");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"{option}: cannot read \"{shown}\": {e.Message}");
        }
    }

    /// <summary>A missing settings file is fine (it is made on save); one that exists must be a readable regular file of a sane size.</summary>
    static string? SettingsFault(string path)
    {
        string shown = Printable.Of(path);
        try
        {
            var facts = FileProbe.Of(path);
            if (facts.Kind == FileKind.Missing) return null;
            if (facts.Kind != FileKind.Regular) return $"--settings: \"{shown}\" is {Describe(facts.Kind)}, not a file";
            if (facts.Length > SettingsStore.MaximumFileBytes) return $"--settings: \"{shown}\" is larger than {SettingsStore.MaximumFileBytes / 1024} KiB; that is no settings file";
            using var _ = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--settings: cannot read \"{shown}\": {e.Message}";
        }
    }

    static string? OutputFault(List<(string Option, string Path)> outputs, string settingsPath, string? scriptPath)
    {
        var taken = new Dictionary<string, string>(StringComparer.Ordinal);
        taken[FullPath(settingsPath)] = "the settings file";
        if (scriptPath is not null) taken[FullPath(scriptPath)] = "the script";
        foreach (var (option, path) in outputs)
        {
            string shown = Printable.Of(path);
            string full;
            try { full = FullPath(path); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
            {
                return $"{option}: \"{shown}\" is not a usable path: {e.Message}";
            }
            if (taken.TryGetValue(full, out var other)) return $"{option}: \"{shown}\" is {other}; choose another file";
            taken[full] = $"already the output of {option}";
            if (option == "--screenshot" && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                return $"{option}: \"{shown}\" must end in .png";
            if (WritableFault(path) is { } why) return $"{option}: cannot write \"{shown}\": {why}";
        }
        return null;
    }

    /// <summary>Why the file cannot be written now, or null. An existing file is opened without being changed; a new one is made and removed.</summary>
    static string? WritableFault(string path)
    {
        try
        {
            var facts = FileProbe.Of(path);
            switch (facts.Kind)
            {
                case FileKind.Directory:
                    return "it is a folder";
                case FileKind.Regular:
                    using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
                    return null;
                case FileKind.Missing:
                    var folder = Path.GetDirectoryName(Path.GetFullPath(path));
                    if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
                    using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
                    return null;
                default:
                    // A device or a pipe the user named (/dev/null, a process substitution): theirs to give.
                    return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>The absolute path, symbolic links followed, so two names for one file are seen as one.</summary>
    static string FullPath(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            if (new FileInfo(full).LinkTarget is not null && File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target) return target.FullName;
        }
        catch (IOException) { }
        return full;
    }

    static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Device => "a device",
        FileKind.Pipe => "a pipe",
        FileKind.Socket => "a socket",
        _ => "a special file",
    };
}
