/*
 * Runs a Lightflicker beside a point light in a bare test scene and samples the light's intensity
 * frame by frame. Lamp builds the scene and hands back the world, which each test disposes. One
 * test checks range, spread and smoothness, the other that the flicker stands still while the time
 * scale is zero.
 */
using System.Numerics;
using Recoil.Game.Weapons;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

[Collection("single instances")]
public class LightflickerTests
{
    static (TestWorld Test, Light Light, Lightflicker Flicker) Lamp(float min, float max)
    {
        Light? light = null;
        Lightflicker? flicker = null;
        var test = TestWorld.WithScene(ctx =>
        {
            var go = ctx.CreateObject("lamp");
            light = go.AddComponent<Light>(l => l.Kind = LightKind.Point);
            flicker = go.AddComponent<Lightflicker>(f => { f.minFlickerIntensity = min; f.maxFlickerIntensity = max; });
        });
        return (test, light!, flicker!);
    }

    [Theory]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1.2f, 1.2f)]   // equal bounds: a steady light
    public void The_intensity_wanders_within_its_bounds(float min, float max)
    {
        var (test, light, flicker) = Lamp(min, max);
        using var _ = test;
        Assert.InRange(flicker.randomintensity, 0f, 6f);
        var seen = new List<float>();
        // 640 frames at 64 a second make ten seconds.
        for (int i = 0; i < 640; i++)
        {
            test.Step();
            seen.Add(light.Intensity);
        }
        Assert.All(seen, v => Assert.InRange(v, min, max));
        // With equal bounds the spread is 0, and the strict comparisons below would fail.
        if (min == max) return;
        // It wanders widely over ten seconds, and smoothly: no jump between frames.
        Assert.True(seen.Max() - seen.Min() > (max - min) * 0.3f);
        // For bounds 0.5 and 2.5 the spread must exceed 0.6, while neighbouring frames differ by
        // less than 0.2.
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(MathF.Abs(p.First - p.Second) < (max - min) * 0.1f));
    }

    [Fact]
    public void The_flicker_follows_scaled_time_and_stops_at_time_scale_zero()
    {
        var (test, light, _) = Lamp(0.5f, 2.5f);
        using var __ = test;
        test.Step(30);
        test.World.Time.TimeScale = 0f;
        test.Step();
        float held = light.Intensity;
        for (int i = 0; i < 64; i++)
        {
            test.Step();
            Assert.Equal(held, light.Intensity);
        }
        test.World.Time.TimeScale = 1f;
        test.Step(64);
        Assert.NotEqual(held, light.Intensity);
    }
}
