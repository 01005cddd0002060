using Recoil.Platform.Audio;

namespace Recoil.Platform.Tests.Media;

public class MasterLimiterTests
{
    const int L = MasterLimiter.LookAheadFrames;

    /// <summary>Interleaved stereo of <paramref name="frames"/> frames, both channels from <paramref name="at"/>.</summary>
    static float[] Stereo(int frames, Func<int, float> at)
    {
        var s = new float[frames * 2];
        for (int f = 0; f < frames; f++) s[f * 2] = s[f * 2 + 1] = at(f);
        return s;
    }

    /// <summary>Runs the limiter over a signal in blocks of odd sizes (its result must not depend on them).</summary>
    static float[] Limit(float[] input, MasterLimiter? limiter = null)
    {
        limiter ??= new MasterLimiter(48000);
        var output = (float[])input.Clone();
        int[] blocks = [1, 37, 800, 256, 3];
        for (int at = 0, k = 0; at < output.Length; k++)
        {
            int n = Math.Min(blocks[k % blocks.Length] * 2, output.Length - at);
            limiter.Process(output.AsSpan(at, n));
            at += n;
        }
        return output;
    }

    [Fact]
    public void What_stays_under_the_ceiling_passes_unchanged_only_later()
    {
        var input = Stereo(4800, f => 0.88f * MathF.Sin(f * 0.05f));
        var output = Limit(input);
        for (int i = 0; i < L * 2; i++) Assert.Equal(0f, output[i]);
        for (int i = L * 2; i < output.Length; i++) Assert.Equal(input[i - L * 2], output[i]);
    }

    public static TheoryData<string, float[]> Loud() => new()
    {
        // The hardest for a limiter that does not look ahead: one sample far over, out of quiet.
        { "a lone spike", Stereo(9600, f => f == 3000 ? 4f : 0.2f) },
        { "a sine three times over", Stereo(9600, f => 3f * MathF.Sin(f * 0.057f)) },
        { "a step up to twice full", Stereo(9600, f => f < 2000 ? 0.1f : 2f) },
        { "cracks over a roar", Stereo(24000, f => 0.7f * MathF.Sin(f * 0.01f) + (f % 1600 < 4 ? 1.5f : 0f)) },
    };

    /// <summary>Nothing leaves above -1 dBFS, and the gain ramps down rather than steps (a step would click).</summary>
    [Theory]
    [MemberData(nameof(Loud))]
    public void Nothing_loud_gets_past_the_ceiling_and_the_gain_never_steps(string signal, float[] input)
    {
        var output = Limit(input);
        // The first frames out are the delay's silence, over which the gain may already have fallen.
        float loudest = 0f, steepest = 0f, lastGain = float.NaN;
        for (int f = L; f < output.Length / 2; f++)
        {
            loudest = Math.Max(loudest, Math.Abs(output[f * 2]));
            // The gain is read where the signal is clear of zero, frame against the frame before.
            float x = input[(f - L) * 2];
            if (Math.Abs(x) < 0.05f)
            {
                lastGain = float.NaN;
                continue;
            }
            float gain = output[f * 2] / x;
            if (!float.IsNaN(lastGain)) steepest = Math.Max(steepest, Math.Abs(gain - lastGain));
            lastGain = gain;
        }
        Assert.True(loudest <= MasterLimiter.Ceiling, $"{signal}: {loudest} left");
        Assert.True(loudest > 0.85f, $"{signal}: held down to {loudest}");
        // The deepest fall here is from 1 to 0.22 (the spike); spread over the look-ahead it is
        // at most 0.78 / 64 = 0.012 a frame, plus the rounding of the gain's mean.
        Assert.True(steepest < 0.0125f, $"{signal}: the gain stepped by {steepest}");
    }

    [Fact]
    public void After_a_loud_passage_the_gain_comes_back_within_half_a_second()
    {
        var limiter = new MasterLimiter(48000);
        Limit(Stereo(4800, _ => 3f), limiter);
        Assert.InRange(limiter.LeastGain, 0.29f, 0.3f);
        // 80 ms release: after 0.5 s of quiet (6 time constants) the gain is within 0.3 % of 1.
        var quiet = Limit(Stereo(24000, _ => 0.5f), limiter);
        Assert.InRange(quiet[^2] / 0.5f, 0.997f, 1f);
    }
}
