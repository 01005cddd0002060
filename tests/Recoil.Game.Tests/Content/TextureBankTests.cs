/*
 * Checks that generated sprites survive a trip through a disk cache and that their pixels have the
 * expected form. The first test works in its own temporary folder: one cached bank fills it, one
 * entry is then damaged, and a second bank reads it back, so the order of the steps matters. The
 * second test draws a bank with no cache and counts alpha values pixel by pixel.
 */
using Recoil.Game.Content;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;

namespace Recoil.Game.Tests.Content;

public class TextureBankTests
{
    [Fact]
    public void Kept_sprites_come_back_byte_for_byte_and_a_damaged_one_is_made_again()
    {
        var folder = Directory.CreateTempSubdirectory("recoil-sprites-").FullName;
        try
        {
            var log = new Log();
            // Each call opens a new cache on the same folder with the same build text, so what the
            // second bank gets back has to come from the files.
            AssetCache Cache() => new(folder, "test build", log);
            var fresh = new TextureBank().All;
            Assert.Equal(fresh.Count, new TextureBank(cache: Cache()).All.Count);
            var entries = Directory.GetFiles(folder);
            Assert.Equal(fresh.Count, entries.Length);
            var bytes = File.ReadAllBytes(entries[0]);
            // Flipping one bit leaves the file's length as it was, so only a check of the contents
            // can notice the damage.
            bytes[^1] ^= 0x20;
            File.WriteAllBytes(entries[0], bytes);

            var kept = new TextureBank(cache: Cache()).All;
            for (int i = 0; i < fresh.Count; i++)
            {
                Assert.Equal((fresh[i].Name, fresh[i].Width, fresh[i].Height), (kept[i].Name, kept[i].Width, kept[i].Height));
                Assert.Equal(fresh[i].Rgba, kept[i].Rgba);
            }
            // One damaged entry gives one log line; a higher count would mean that intact entries
            // were redrawn too.
            Assert.Equal(1, log.Count("making it again"));
            // Another seed's smoke is another sprite.
            _ = new TextureBank(seed: 99, cache: Cache()).SmokePuff;
            Assert.Equal(fresh.Count + 1, Directory.GetFiles(folder).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Sprites_and_icons_are_white_shapes_on_clear_with_soft_edges()
    {
        var bank = new TextureBank();
        Assert.Equal(12, bank.All.Count);
        // The slow-motion veil covers the window to its corners; the rest are shapes on clear.
        foreach (var texture in bank.All.Where(t => t != bank.Vignette))
        {
            Assert.Equal(texture.Width, texture.Height);
            int clear = 0, solid = 0, between = 0;
            for (int i = 0; i < texture.Rgba.Length; i += 4)
            {
                Assert.Equal(255, texture.Rgba[i]);
                byte a = texture.Rgba[i + 3];
                if (a == 0) clear++;
                else if (a >= 250) solid++;
                else between++;
            }
            // Corners are clear; something is drawn; edges are anti-aliased.
            Assert.Equal(0, texture.Rgba[3]);
            Assert.True(solid + between > texture.Width, $"{texture.Name} is empty");
            Assert.True(between > texture.Width / 2, $"{texture.Name} has hard edges");
            Assert.True(clear > 0);
        }
        var veil = bank.Vignette;
        Assert.True(veil.Rgba[3] > 240, "the veil is deep at the corners");
        // Index of the centre pixel's alpha: four bytes a pixel, alpha last.
        int middle = (veil.Height / 2 * veil.Width + veil.Width / 2) * 4 + 3;
        Assert.InRange(veil.Rgba[middle], 10, 60);
    }
}
