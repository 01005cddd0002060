using Recoil.Game.Content;
using Recoil.Platform.Audio;
using Recoil.Platform.Services;

namespace Recoil.Game.Tests.Content;

/// <summary>One bank for the class: making it is the slow part and nothing here changes it.</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = new(SoundBank.DefaultSeed);
}

public class SoundBankTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>
{
    readonly SoundBank _bank = fixture.Bank;

    static readonly Calibre[] Fired = Array.FindAll(Enum.GetValues<Calibre>(), c => c != Calibre.Fuel);

    public static TheoryData<Calibre> Calibres() => new(Fired);

    [Fact]
    public void Every_sound_is_finite_audible_and_unclipped_48k_mono()
    {
        Assert.NotEmpty(_bank.All);
        foreach (var clip in _bank.All)
        {
            Assert.Equal(48000, clip.SampleRate);
            Assert.Equal(1, clip.Channels);
            double sum = 0;
            float peak = 0f;
            foreach (var x in clip.Samples)
            {
                Assert.True(float.IsFinite(x), $"{clip.Name} has a non-finite sample");
                peak = MathF.Max(peak, MathF.Abs(x));
                sum += x * x;
            }
            double rms = Math.Sqrt(sum / clip.Samples.Length);
            Assert.True(peak < 0.9f, $"{clip.Name} peaks at {peak}: above -1 dBFS");
            Assert.True(rms > 0.01, $"{clip.Name} is all but silent (rms {rms})");
        }
    }

    [Fact]
    public void Loudest_shot_peaks_near_minus_one_dBFS_and_no_shot_is_louder()
    {
        float loudest = 0f;
        foreach (var c in Fired)
            foreach (var clip in _bank.Shots(c))
                loudest = MathF.Max(loudest, Peak(clip));
        float db = 20f * MathF.Log10(loudest);
        Assert.InRange(db, -1.3f, -0.9f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_samples_and_another_seed_others()
    {
        var again = new SoundBank(SoundBank.DefaultSeed);
        var other = new SoundBank(SoundBank.DefaultSeed + 1);
        for (int i = 0; i < _bank.All.Count; i++)
        {
            Assert.Equal(_bank.All[i].Name, again.All[i].Name);
            Assert.Equal(_bank.All[i].Samples, again.All[i].Samples);
        }
        // The alarm is a pure tone with no noise in it: the one sound a seed does not touch.
        int differ = 0;
        for (int i = 0; i < _bank.All.Count; i++)
            if (!_bank.All[i].Samples.AsSpan().SequenceEqual(other.All[i].Samples)) differ++;
        Assert.Equal(_bank.All.Count - 1, differ);
    }

    [Theory]
    [MemberData(nameof(Calibres))]
    public void A_calibres_takes_all_differ_and_its_picker_never_repeats_the_last(Calibre calibre)
    {
        var takes = _bank.Shots(calibre);
        Assert.True(takes.Count >= 3);
        for (int a = 0; a < takes.Count; a++)
            for (int b = a + 1; b < takes.Count; b++)
                Assert.False(takes[a].Samples.AsSpan().SequenceEqual(takes[b].Samples), $"{takes[a].Name} and {takes[b].Name} are the same");

        var picker = _bank.ShotPicker(calibre, new RandomSource(42));
        var used = new HashSet<AudioClip>();
        AudioClip? last = null;
        for (int i = 0; i < 400; i++)
        {
            var next = picker.Next();
            Assert.NotSame(last, next);
            used.Add(next);
            last = next;
        }
        Assert.Equal(takes.Count, used.Count);
    }

    [Fact]
    public void Loops_join_end_to_start_without_a_click()
    {
        foreach (var loop in new[] { _bank.MinigunServoLoop, _bank.FlameLoop, _bank.BoomLoop, _bank.Wind, _bank.NuclearAlarm })
        {
            var s = loop.Samples;
            double stepSum = 0;
            float biggest = 0f;
            for (int i = 1; i < s.Length; i++)
            {
                float step = MathF.Abs(s[i] - s[i - 1]);
                stepSum += step;
                biggest = MathF.Max(biggest, step);
            }
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= biggest, $"{loop.Name}: the seam jumps {seam}, more than any step inside ({biggest})");
            Assert.True(seam < 8 * stepSum / (s.Length - 1), $"{loop.Name}: the seam jumps {seam}");
        }
    }

    [Fact]
    public void The_bank_has_the_sounds_the_scenes_count_on()
    {
        Assert.True(_bank.CasingDrops.Count >= 4);
        Assert.True(_bank.DistantExplosions.Count >= 4);
        Assert.Single(_bank.Shots(Calibre.Fuel), _bank.FlameLoop);
        foreach (var clip in new[] { _bank.Reload, _bank.EmptyClick, _bank.UiClick, _bank.SlowMotionDown, _bank.SlowMotionUp, _bank.NuclearExplosion })
            Assert.Contains(clip, _bank.All);
        Assert.True(_bank.NuclearExplosion.LengthSeconds > _bank.DistantExplosions[0].LengthSeconds);
    }

    [Fact]
    public void Threads_asking_at_once_get_one_bank()
    {
        var bank = new SoundBank(7);
        var seen = new IReadOnlyList<AudioClip>[4];
        Parallel.For(0, seen.Length, i => seen[i] = bank.All);
        Assert.All(seen, s => Assert.Same(seen[0], s));
    }

    static float Peak(AudioClip clip)
    {
        float peak = 0f;
        foreach (var x in clip.Samples) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }
}
