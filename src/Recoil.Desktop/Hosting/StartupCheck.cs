using Recoil.Desktop.CommandLine;
using Recoil.Desktop.Scripting;
using Recoil.Platform.Scenes;
using Recoil.Platform.Settings;

namespace Recoil.Desktop.Hosting;

/// <summary>What the host needs before it opens anything: the start scene and the script, read and checked.</summary>
public sealed record StartPlan(int SceneIndex, IReadOnlyList<ScriptEvent> Script, string SettingsPath);

/// <summary>
/// Checks the options against the build list and the files they name. Any fault is a message
/// for the user; the host then exits with code 2 before a window opens.
/// </summary>
public static class StartupCheck
{
    public static (StartPlan? Plan, string? Error) Check(HostOptions options, BuildList buildList)
    {
        int scene = 0;
        if (options.Scene is { } asked)
        {
            scene = buildList.Resolve(asked);
            if (scene < 0)
                return (null, $"--scene: no scene \"{asked}\" in the build list (give a name, or an index from 0 to {buildList.Count - 1})");
        }

        IReadOnlyList<ScriptEvent> script = Array.Empty<ScriptEvent>();
        if (options.ScriptPath is { } scriptPath)
        {
            string text;
            try { text = File.ReadAllText(scriptPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return (null, $"--script: cannot read \"{scriptPath}\": {e.Message}");
            }
            var parsed = ScriptParser.Parse(text, scriptPath);
            if (!parsed.Ok) return (null, $"--script: {parsed.Error}");
            script = parsed.Events!;
        }

        string settings = options.SettingsPath ?? SettingsStore.DefaultPath;
        if (options.SettingsPath is not null)
        {
            // A missing file is fine (it is made on save); one that exists must be readable.
            if (Directory.Exists(settings)) return (null, $"--settings: \"{settings}\" is a folder, not a file");
            if (File.Exists(settings))
            {
                try { using var _ = File.OpenRead(settings); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return (null, $"--settings: cannot read \"{settings}\": {e.Message}");
                }
            }
        }
        return (new StartPlan(scene, script, settings), null);
    }
}
