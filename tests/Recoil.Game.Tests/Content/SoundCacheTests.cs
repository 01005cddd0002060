/*
 * Runs sounds through SoundBank with an AssetCache over a temporary folder and compares the
 * samples with freshly made ones. Each bank gets its own cache object, so banks share sounds only
 * through the files in that folder. xUnit builds a new instance per test, so file and log counts
 * start from zero.
 */
using Recoil.Game.Content;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Game.Tests.Content;

/// <summary>Sounds kept between runs: the same samples as made, found by what makes them, not by name.</summary>
public sealed class SoundCacheTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-sounds-").FullName;
    readonly Log _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    AssetCache Cache() => new(_folder, "test build", _log);

    [Fact]
    public void A_second_bank_reads_the_first_ones_sounds_sample_for_sample_and_a_damaged_one_is_made_again()
    {
        var row = Roster.Find("AK47")!;
        var made = new SoundBank(SoundBank.DefaultSeed).Shots(row);
        var first = new SoundBank(SoundBank.DefaultSeed, Cache()).Shots(row);
        // Counted before the damage, so the last assertion shows the remade entry replaced its
        // file instead of adding one.
        int kept = Directory.GetFiles(_folder).Length;
        Assert.Equal(SoundBank.ShotVariants, kept);

        // One entry damaged: read back, the rest come from the cache and that one is made again.
        var damaged = Directory.GetFiles(_folder)[0];
        var bytes = File.ReadAllBytes(damaged);
        // XOR with 0xFF always changes the byte and keeps the file's length, so only the content
        // betrays the damage.
        bytes[^8] ^= 0xFF;
        File.WriteAllBytes(damaged, bytes);
        var second = new SoundBank(SoundBank.DefaultSeed, Cache()).Shots(row);

        for (int take = 0; take < made.Count; take++)
        {
            Assert.Equal(made[take].Samples, first[take].Samples);
            Assert.Equal(made[take].Samples, second[take].Samples);
        }
        // Both caches write to this log, so one message also means the first, empty-folder run
        // logged none.
        Assert.Equal(1, _log.Count("making it again"));
        Assert.Equal(kept, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void A_recipe_changed_under_the_same_name_is_made_again_and_its_old_sound_is_not_heard()
    {
        var mono = new SoundRecipe("test-tone", seed => [0.25f, 0.5f]);
        // The copy keeps the name "test-tone"; only the channel count and the maker differ.
        var stereo = mono with { Channels = 2, Make = seed => [0.1f, 0.2f, 0.3f, 0.4f] };
        Assert.Equal([0.25f, 0.5f], new SoundBank(cache: Cache()).Get(mono).Samples);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], new SoundBank(cache: Cache()).Get(stereo).Samples);
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }
}
