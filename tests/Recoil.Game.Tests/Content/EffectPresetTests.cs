using Recoil.Game.Content;

namespace Recoil.Game.Tests.Content;

public class EffectPresetTests
{
    [Fact]
    public void Every_layer_shows_something_for_a_while_and_fades_out()
    {
        var names = new HashSet<string>();
        foreach (var preset in EffectPresets.All)
        {
            Assert.True(names.Add(preset.Name));
            Assert.NotEmpty(preset.Layers);
            foreach (var layer in preset.Layers)
            {
                string what = $"{preset.Name}/{layer.Name}";
                Assert.True(layer.Burst > 0 || layer.RatePerSecond > 0f, $"{what} lets out nothing");
                Assert.True(layer.LifetimeMin > 0f && layer.LifetimeMin <= layer.LifetimeMax, what);
                Assert.True(layer.SpeedMin >= 0f && layer.SpeedMin <= layer.SpeedMax, what);
                Assert.True(layer.SizeStart > 0f && layer.SizeEnd > 0f, what);
                Assert.InRange(layer.SpreadDegrees, 0f, 180f);
                // Alpha-blended particles vanish by fading; additive ones by going dark or clear.
                Assert.True(layer.ColourEnd.W < layer.ColourStart.W || (layer.Additive && layer.ColourEnd.X < layer.ColourStart.X), $"{what} does not fade");
            }
            Assert.True(preset.LifetimeSeconds > 0f && preset.LifetimeSeconds <= 4f, preset.Name);
        }
        // A muzzle burst is back in its pool (after 1.5 s) before anything of it is left to see.
        Assert.True(EffectPresets.MuzzleBurst.LifetimeSeconds < 1.5f);
    }
}
