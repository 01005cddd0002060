using Recoil.Game.Content;

namespace Recoil.Game.Tests.Content;

public class TextureBankTests
{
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
        int middle = (veil.Height / 2 * veil.Width + veil.Width / 2) * 4 + 3;
        Assert.InRange(veil.Rgba[middle], 10, 60);
    }
}
