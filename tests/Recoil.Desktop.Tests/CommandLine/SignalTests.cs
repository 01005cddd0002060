/*
 * Starts the built game as a separate headless process and checks what it leaves behind: exit
 * code, error text, settings file and dumped state. One test sends a signal once the running game
 * has written to its settings, then reads the files back; the other starts the game with one or
 * both output streams closed and expects the usual exit codes. A case works in its own temporary
 * folder, which Dispose removes afterwards. Outside Linux the tests return at once and pass
 * without checking.
 */
using System.Diagnostics;
using System.Text.Json;
using Recoil.Desktop.Tests.Window;

namespace Recoil.Desktop.Tests.CommandLine;

/// <summary>The built game as its own process, headless: signals and a closed terminal.</summary>
public sealed class SignalTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-signal-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Only a limit, for a heavily loaded machine; each wait ends on its own condition.</summary>
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    [Theory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public async Task A_signal_mid_play_ends_the_run_in_order_with_settings_saved_and_the_state_dumped(string signal, int number)
    {
        if (!OperatingSystem.IsLinux()) return;
        var settings = Path.Combine(_folder, "settings.json");
        var dump = Path.Combine(_folder, "state.json");
        // Written before the start, so the polling loop below has a file to read from its first
        // pass, and the values can be recognised after the save.
        File.WriteAllText(settings, """{ "Kept": [1, 2], "ScrollPos": 3 }""");
        using var game = Process.Start(GameProcess.Direct(new[] { "--headless", "--settings", settings, "--dump-state", dump }))!;
        string rest;
        try
        {
            // Both streams are read from the start: a redirected pipe that nobody empties can fill
            // up and block the game.
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();

            // Mid-play: the launch screen has stored its launch time, and the store has written it
            // soon after, while the game runs on.
            var waited = Stopwatch.StartNew();
            // Ends on whichever comes first: the stored key, an early exit or the limit. The two
            // asserts after it tell these apart.
            while (!File.ReadAllText(settings).Contains("LastLaunchAdTime") && !game.HasExited && waited.Elapsed < Limit)
                await Task.Delay(50);
            Assert.False(game.HasExited, "the run was still going");
            Assert.Contains("LastLaunchAdTime", File.ReadAllText(settings));
            using (var kill = Process.Start("kill", $"-{signal} {game.Id}")!) await kill.WaitForExitAsync();
            // This read completes only when the error stream closes, so it also waits for the game
            // to let go of it.
            rest = await errors.WaitAsync(Limit);
            await game.WaitForExitAsync().WaitAsync(Limit);
            await output;
        }
        finally
        {
            // A run that did not end is not left behind.
            if (!game.HasExited) game.Kill();
        }

        // An exit code of 128 plus the signal's number is the shell's convention: TERM gives 143,
        // INT 130, HUP 129. The error text is the failure message.
        Assert.True(128 + number == game.ExitCode, rest);
        Assert.Contains("signal: ", rest);
        using var saved = JsonDocument.Parse(File.ReadAllText(settings));
        Assert.Equal(3, saved.RootElement.GetProperty("ScrollPos").GetInt32());
        // Raw text is compared, so spacing counts: [1,2] would fail.
        Assert.Equal("[1, 2]", saved.RootElement.GetProperty("Kept").GetRawText());
        Assert.True(saved.RootElement.TryGetProperty("LastLaunchAdTime", out _), "the launch screen's own value was saved");
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.True(state.RootElement.GetProperty("frames").GetInt32() > 10);
        Assert.Equal("[1, 2]", state.RootElement.GetProperty("settings").GetProperty("Kept").GetRawText());
        Assert.Contains(state.RootElement.GetProperty("log").EnumerateArray(), l => l.GetString()!.StartsWith("signal: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(">&- 2>&-")]
    [InlineData(">&-")]
    [InlineData("2>&-")]
    public async Task The_game_runs_with_the_terminal_output_closed(string closed)
    {
        if (!OperatingSystem.IsLinux()) return;
        var settings = Path.Combine(_folder, "settings.json");
        // --bench writes to the output, the log to the error stream: both must fail quietly.
        var start = GameProcess.Direct(new[] { "--headless", "--fixed-fps", "60", "--frames", "30", "--bench", "--settings", settings, "--scene", "NoSuchScene-then-not" }, closed);
        // The unknown scene takes the path that refuses to start, which must still give its exit
        // code 2 when the message has nowhere to go.
        using (var refused = Process.Start(start)!)
        {
            await refused.WaitForExitAsync().WaitAsync(Limit);
            Assert.Equal(2, refused.ExitCode);
        }
        start = GameProcess.Direct(new[] { "--headless", "--fixed-fps", "60", "--frames", "30", "--bench", "--settings", settings }, closed);
        using var game = Process.Start(start)!;
        await game.WaitForExitAsync().WaitAsync(Limit);
        Assert.Equal(0, game.ExitCode);
        // The test itself never writes this file, so a run of the game must have.
        Assert.True(File.Exists(settings), "the run went to its end and saved");
    }
}
