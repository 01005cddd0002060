/*
 * Exercises the platform's per-frame basics: the world clock, its physics accumulator, the seeded
 * random source, Perlin noise and the input state. The timing tests drive a bare World by hand,
 * passing each frame's length to Step, then read world.Time or a system that logs its physics
 * steps. The input test goes through TestWorld instead, where a press or release is queued first
 * and becomes visible with the next Step.
 */
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Services;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Core;

public class ClockTests
{
    sealed class StepCounter : IWorldSystem
    {
        public readonly List<float> Steps = new();
        /// <summary>
        /// Keeps the length as well as the count, so a test can check that each step had the
        /// configured size.
        /// </summary>
        public void PhysicsStep(float stepSeconds) => Steps.Add(stepSeconds);
    }

    [Fact]
    public void A_stall_is_capped_at_a_third_of_a_second_and_a_capture_rate_fixes_the_step()
    {
        using var world = new World();
        var input = new InputFrame();
        world.Step(5.0, input);
        Assert.Equal(1f / 3f, world.Time.UnscaledDeltaSeconds, 6);
        world.Time.TimeScale = 0.5f;
        world.App.CaptureFrameRate = 50;
        // The 0.3 s passed in is ignored: a capture rate of 50 fixes the frame at 1/50 = 0.02 s,
        // and the 0.5 scale halves only DeltaSeconds, to 0.01.
        world.Step(0.3, input);
        Assert.Equal(0.02f, world.Time.UnscaledDeltaSeconds, 6);
        Assert.Equal(0.01f, world.Time.DeltaSeconds, 6);
        // Real time adds up the capped, unscaled frames, not the 5.3 s handed to Step.
        Assert.Equal(1.0 / 3 + 0.02, world.Time.RealSeconds, 9);
    }

    [Theory]
    [InlineData(1f, 0.02f, 1.0 / 64, 0, 1)]     // 15.6 ms: no step yet; 31.25 ms: one
    [InlineData(0.25f, 0.005f, 1.0 / 64, 0, 1)] // slow motion: step and scale shrink together
    [InlineData(1f, 0.005f, 0.2, 8, 8)]       // capped at eight a frame, backlog dropped
    public void Physics_steps_come_out_of_the_scaled_accumulator(float scale, float step, double frame, int first, int second)
    {
        using var world = new World();
        var counter = world.AddSystem(new StepCounter());
        world.Time.TimeScale = scale;
        world.Time.PhysicsStepSeconds = step;
        var input = new InputFrame();
        // Row one leaves 0.0156 of the 0.02 needed, so no step; the next frame makes 0.03125, so
        // one. Row three has 0.2 / 0.005 = 40 steps due and runs eight.
        world.Step(frame, input);
        Assert.Equal(first, counter.Steps.Count);
        world.Step(frame, input);
        Assert.Equal(first + second, counter.Steps.Count);
        Assert.All(counter.Steps, s => Assert.Equal(step, s));
    }

    [Fact]
    public void Random_ranges_are_seeded_and_keep_to_their_bounds()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var ints = new HashSet<int>();
        for (int i = 0; i < 10_000; i++)
        {
            float f = a.Range(-90f, 90f);
            Assert.Equal(f, b.Range(-90f, 90f));
            Assert.InRange(f, -90f, 90f);
            int n = a.Range(0, 4);
            // The result is dropped, but the draw must happen: without it b falls one behind a and
            // the next float comparison fails.
            b.Range(0, 4);
            ints.Add(n);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, ints.Order());
        // An empty range gives back its bound. For other integer ranges the upper bound is
        // excluded, hence 0 to 3 above.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void Perlin_noise_is_smooth_and_about_zero_to_one()
    {
        // Starts inverted so that the samples themselves set both ends; the final ranges then
        // check that the noise stays within 0 to 1 and also uses most of it.
        float min = 1, max = 0;
        for (int i = 0; i < 2000; i++)
        {
            float x = i * 0.037f, y = i * 0.011f;
            float v = PerlinNoise.Sample(x, y);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            Assert.True(MathF.Abs(v - PerlinNoise.Sample(x + 0.001f, y)) < 0.01f);
        }
        Assert.InRange(min, 0f, 0.3f);
        Assert.InRange(max, 0.7f, 1f);
    }

    [Fact]
    public void The_input_the_host_fills_is_what_behaviours_read()
    {
        using var test = TestWorld.WithScene(_ => { });
        // Fetched once and read after each step, so the world has to update this same object
        // rather than swap in a new one.
        var input = test.World.Input;
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(-1, input.FirstFingerId);
        test.Press();
        test.Step();
        Assert.True(input.GetButton("Fire1"));
        Assert.False(input.GetButton("Fire2"));
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        // The button's down edge lasts one frame, and a touch that has not moved turns Stationary.
        test.Step();
        Assert.False(input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        test.Release();
        test.Shake(3f);
        test.KeyUp(KeyCode.Back);
        test.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        Assert.True(input.GetKeyUp(27));
        Assert.Equal(3f, input.Acceleration.X);
        // An ended touch still counts during the frame that reports it, and the shake lasts just
        // as long.
        test.Step();
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(InputFrame.RestingAcceleration, input.Acceleration);
    }
}
