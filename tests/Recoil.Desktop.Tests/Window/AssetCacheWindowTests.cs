namespace Recoil.Desktop.Tests.Window;

/// <summary>
/// The cache folder between runs of the real window: a run prunes what an old build left and
/// keeps its sounds, glyphs and programs there; a run that finds every entry damaged says so, makes them again and shows and
/// plays exactly what the first did; the run after that trusts what the second kept.
/// </summary>
[Collection("window")]
public sealed class AssetCacheWindowTests
{
    [SkippableFact]
    public void Damaged_entries_are_logged_made_again_and_the_run_looks_and_sounds_the_same()
    {
        var missing = GameProcess.MissingTools();
        Skip.If(missing is not null, missing);
        var folder = Directory.CreateTempSubdirectory("recoil-cache-window-").FullName;
        try
        {
            var environment = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = Path.Combine(folder, "cache") };
            var script = Path.Combine(folder, "fire.txt");
            File.WriteAllLines(script, ["20 press 0.5 0.5", "30 release"]);
            GameProcess.Result Run(string name) => GameProcess.RunUnderXvfb(environment, "--scene", "AK47", "--fixed-fps", "60", "--seed", "1",
                "--frames", "40", "--script", script, "--settings", Path.Combine(folder, "settings.json"),
                "--screenshot", $"40:{Path.Combine(folder, name + ".png")}", "--audio-capture", Path.Combine(folder, name + ".wav"));

            // An entry of a build long gone, and a file of the player's beside the entries.
            var cacheFolder = Directory.CreateDirectory(Path.Combine(folder, "cache", "Recoil")).FullName;
            var stale = Path.Combine(cacheFolder, "sound-0123456789abcdef0123456789abcdef.bin");
            var players = Path.Combine(cacheFolder, "keep-me.txt");
            File.WriteAllText(stale, "RECOILC\nfrom an old build");
            File.WriteAllText(players, "mine");
            File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddDays(-3));

            var first = Run("first");
            Assert.True(first.ExitCode == 0, first.Errors);
            Assert.False(File.Exists(stale), "the old build's entry was not pruned");
            Assert.True(File.Exists(players));
            File.Delete(players);
            var entries = Directory.GetFiles(Path.Combine(folder, "cache", "Recoil"));
            foreach (var kind in new[] { "sound-", "glyphs-", "programs-" })
                Assert.Contains(entries, e => Path.GetFileName(e).StartsWith(kind, StringComparison.Ordinal));

            // Every entry damaged in its payload, and one replaced by a file that is not ours at all.
            foreach (var entry in entries)
            {
                var bytes = File.ReadAllBytes(entry);
                bytes[^1] ^= 0x5A;
                File.WriteAllBytes(entry, bytes);
            }
            File.WriteAllText(entries[0], "not a cache entry");

            var second = Run("second");
            Assert.True(second.ExitCode == 0, second.Errors);
            Assert.Contains("does not match its checksum); making it again", second.Errors);
            Assert.Contains("is not a cache entry of the game; making it again", second.Errors);
            Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "first.png")), File.ReadAllBytes(Path.Combine(folder, "second.png")));
            Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "first.wav")), File.ReadAllBytes(Path.Combine(folder, "second.wav")));

            var third = Run("third");
            Assert.True(third.ExitCode == 0, third.Errors);
            Assert.DoesNotContain("making it again", third.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
