/*
 * Checks the effect presets first as data and then as running particles. The data test walks
 * EffectPresets.All and holds every layer to sane ranges. The others turn a preset into a template
 * with EffectSettings.ToTemplate, instantiate it in an empty world and count particles as time is
 * stepped.
 */
using System.Numerics;
using Recoil.Game.Content;
using Recoil.Platform.Particles;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Game.Tests.Content;

[Collection("single instances")]
public class EffectPresetTests
{
    [Fact]
    public void Every_layer_shows_something_for_a_while_and_fades_out()
    {
        var names = new HashSet<string>();
        foreach (var preset in EffectPresets.All)
        {
            // Add returns false for a name already in the set, so two presets may not share one.
            Assert.True(names.Add(preset.Name));
            Assert.NotEmpty(preset.Layers);
            foreach (var layer in preset.Layers)
            {
                string what = $"{preset.Name}/{layer.Name}";
                // A layer may emit at once, over time or both; with neither it would be invisible.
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

    [Fact]
    public void A_spawned_burst_lets_out_its_particles_and_lights_for_its_moment_each_time()
    {
        var template = EffectSettings.ToTemplate(EffectPresets.MuzzleBurst, SharedContent.Library.Textures);
        using var test = TestWorld.WithScene(_ => { });
        var burst = test.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The first frame has to run before the burst has let out anything to count.
        test.Step();
        var sparks = burst.Transform.Find("sparks")!.GameObject.GetComponent<ParticleEmitter>()!;
        var light = burst.GetComponentInChildren<Light>()!;
        // Exact count for the "sparks" layer: changing its burst in the preset means changing this
        // number.
        Assert.Equal(14, sparks.ParticleCount);
        Assert.True(light.IsLit);
        Assert.Equal(ParticleBlend.Additive, sparks.Settings.Blend);
        Assert.Same(SharedContent.Library.Textures.SparkStreak, sparks.Settings.Texture);

        // A quarter of a second must outlast both the flash and the longest-lived spark, so the
        // zero below is an ended burst.
        test.StepSeconds(0.25);
        Assert.False(light.IsLit);
        Assert.Equal(0, sparks.ParticleCount);

        // Taken back by a pool and handed out again: a fresh burst.
        burst.SetActive(false);
        test.Step();
        // Reactivating must restart particles and light by itself, as nothing here calls a play
        // method.
        burst.SetActive(true);
        test.Step();
        Assert.True(sparks.ParticleCount > 0);
        Assert.True(light.IsLit);
    }

    [Fact]
    public void The_flame_jet_streams_while_it_plays_and_stops_when_told()
    {
        var template = EffectSettings.ToTemplate(EffectPresets.FlameJet, SharedContent.Library.Textures);
        using var test = TestWorld.WithScene(_ => { });
        var jet = test.World.Instantiate(template);
        var flame = jet.Transform.Find("flame")!.GameObject.GetComponent<ParticleEmitter>()!;
        test.StepSeconds(0.25);
        Assert.True(flame.IsPlaying);
        Assert.InRange(flame.ParticleCount, 10, 14); // 50 a second for a quarter of a second
        // Stop ends the emission only; the following second gives particles already in the air
        // time to die.
        flame.Stop();
        test.StepSeconds(1);
        Assert.Equal(0, flame.ParticleCount);
    }
}
