using Recoil.Game.Content;
using Recoil.Platform.Audio;
using Recoil.Platform.Services;
using Recoil.Testing;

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
    public void Every_sound_is_finite_audible_and_unclipped_48k_shots_outdoor_blasts_and_loops_in_stereo_the_rest_mono()
    {
        Assert.NotEmpty(_bank.All);
        foreach (var clip in _bank.All)
        {
            Assert.Equal(48000, clip.SampleRate);
            bool inRoom = clip.Name.StartsWith("shot-", StringComparison.Ordinal) || clip.Name.Contains("explosion", StringComparison.Ordinal)
                || Array.Exists(LoopSounds.All, r => r.Name == clip.Name) || Array.Exists(FlameSounds.All, r => r.Name == clip.Name);
            Assert.Equal(inRoom ? 2 : 1, clip.Channels);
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

    /// <summary>Each channel of a loop joins its end to its start no harder than it steps anywhere inside.</summary>
    [Fact]
    public void Loops_join_end_to_start_without_a_click_on_every_channel()
    {
        var loops = LoopSounds.All.Select(_bank.Get).Append(_bank.RoomTone).ToArray();
        Assert.Contains(_bank.MinigunServoLoop, loops);
        Assert.Contains(_bank.FlameLoop, loops);
        Assert.Contains(_bank.BoomLoop, loops);
        Assert.Contains(_bank.Wind, loops);
        Assert.Contains(_bank.NuclearAlarm, loops);
        foreach (var loop in loops)
            for (int c = 0; c < loop.Channels; c++)
            {
                var s = Channel(loop, c);
                double stepSum = 0;
                float biggest = 0f;
                for (int i = 1; i < s.Length; i++)
                {
                    float step = MathF.Abs(s[i] - s[i - 1]);
                    stepSum += step;
                    biggest = MathF.Max(biggest, step);
                }
                float seam = MathF.Abs(s[0] - s[^1]);
                Assert.True(seam <= biggest, $"{loop.Name} channel {c}: the seam jumps {seam}, more than any step inside ({biggest})");
                Assert.True(seam < 8 * stepSum / (s.Length - 1), $"{loop.Name} channel {c}: the seam jumps {seam}");
            }
    }

    /// <summary>
    /// The motor is tones, not noise: nearly all its power sits in the hum (110 Hz) and its
    /// harmonics and the gear whine (880 Hz, beating at 25 Hz) and its harmonics, and each of
    /// the hum and the whine holds a plain share of it. Pitch then moves them together.
    /// </summary>
    [Fact]
    public void The_minigun_motor_is_a_hum_with_harmonics_and_a_whine_not_noise()
    {
        var clip = _bank.MinigunServoLoop;
        var mono = new float[clip.Samples.Length / 2];
        for (int i = 0; i < mono.Length; i++) mono[i] = (clip.Samples[2 * i] + clip.Samples[2 * i + 1]) * 0.5f;
        double meanSquare = mono.Sum(x => (double)x * x) / mono.Length;
        double Share(params double[] hz) => hz.Sum(f => ToneMeanSquare(mono, f)) / meanSquare;

        double hum = Share(110), humHarmonics = Share(220, 330, 440, 550, 660);
        double whine = Share(855, 880, 905), whineHarmonics = Share(1760, 2640);
        Assert.True(hum > 0.2, $"the hum holds {hum:P0}");
        Assert.True(humHarmonics > 0.15, $"the hum's harmonics hold {humHarmonics:P0}");
        Assert.True(whine > 0.15, $"the whine holds {whine:P0}");
        Assert.True(hum + humHarmonics + whine + whineHarmonics > 0.85, $"the tones hold only {hum + humHarmonics + whine + whineHarmonics:P0}: the rest is noise");
    }

    /// <summary>The mean square a tone of <paramref name="hz"/> contributes to the signal (one DFT bin; the loop holds whole cycles).</summary>
    static double ToneMeanSquare(float[] x, double hz)
    {
        double re = 0, im = 0, w = 2 * Math.PI * hz / 48000;
        for (int i = 0; i < x.Length; i++)
        {
            re += x[i] * Math.Cos(w * i);
            im -= x[i] * Math.Sin(w * i);
        }
        return 2 * (re * re + im * im) / ((double)x.Length * x.Length);
    }

    /// <summary>The outdoor loops are wide: the two sides share well under all of their sound.</summary>
    [Fact]
    public void The_nukes_outdoor_loops_are_wide()
    {
        foreach (var loop in new[] { _bank.BoomLoop, _bank.Wind })
        {
            var (l, r) = (Channel(loop, 0), Channel(loop, 1));
            double lr = 0, ll = 0, rr = 0;
            for (int i = 0; i < l.Length; i++)
            {
                lr += l[i] * r[i];
                ll += l[i] * l[i];
                rr += r[i] * r[i];
            }
            double correlation = lr / Math.Sqrt(ll * rr);
            Assert.True(correlation < 0.7, $"{loop.Name}: the sides correlate at {correlation:F2}");
        }
    }

    static float[] Channel(AudioClip clip, int channel)
    {
        var s = new float[clip.Samples.Length / clip.Channels];
        for (int i = 0; i < s.Length; i++) s[i] = clip.Samples[i * clip.Channels + channel];
        return s;
    }

    [Fact]
    public void The_bank_has_the_sounds_the_scenes_count_on()
    {
        Assert.True(_bank.CasingDrops.Count >= 4);
        Assert.True(_bank.DistantExplosions.Count >= 4);
        Assert.Single(_bank.Shots(Calibre.Fuel), _bank.FlameLoop);
        Assert.Equal(Enum.GetValues<MechanismSound>().Length, _bank.Mechanism.Length);
        foreach (var clip in new[] { _bank.Reload, _bank.EmptyClick, _bank.UiClick, _bank.UiHover, _bank.RoomTone, _bank.SlowMotionDown, _bank.SlowMotionUp, _bank.NuclearExplosion })
            Assert.Contains(clip, _bank.All);
        Assert.True(_bank.NuclearExplosion.LengthSeconds > _bank.DistantExplosions[0].LengthSeconds);
    }

    /// <summary>
    /// Two calibres are further apart in the shape of their spectra (third-octave bands,
    /// level-matched) than two takes of one calibre, by a margin an ear hears.
    /// </summary>
    [Fact]
    public void Calibres_lie_plainly_further_apart_than_the_takes_of_one()
    {
        var calibres = new[] { Calibre.Nine, Calibre.FortyFive, Calibre.Revolver, Calibre.Rifle556, Calibre.Rifle762, Calibre.Gauge12, Calibre.Fifty };
        var spectra = calibres.ToDictionary(c => c, c => (IReadOnlyList<double[]>)_bank.Shots(c).Select(t => SoundMeasures.Bands(t.Samples)).ToList());
        double within = calibres.Max(c => SoundMeasures.MeanDistance(spectra[c], spectra[c]));
        double between = double.MaxValue;
        string closest = "";
        foreach (var a in calibres)
            foreach (var b in calibres)
                if (a < b && SoundMeasures.MeanDistance(spectra[a], spectra[b]) is var d && d < between) (between, closest) = (d, $"{a} and {b}");
        Assert.True(between > 1.5 * within, $"{closest} lie {between:0.0} dB apart; takes of one calibre up to {within:0.0} dB");
    }

    public static TheoryData<string, string> Barrels() => new()
    {
        { "Commando", "CQ16" },   // 10.5 in against 14.5 in
        { "PDR", "CQ16" },        // 11.5 in against 14.5 in
        { "12GaugeSG", "ShotGun" },
    };

    /// <summary>The shorter barrel of each pair is louder over its first 60 ms; the longer one is sharper: its crack stands higher over its blast.</summary>
    [Theory]
    [MemberData(nameof(Barrels))]
    public void A_short_barrel_is_louder_and_harsher_a_long_one_sharper(string first, string second)
    {
        var a = Roster.Find(first)!;
        var b = Roster.Find(second)!;
        var (shortRow, longRow) = GunSound.For(a).BarrelMetres < GunSound.For(b).BarrelMetres ? (a, b) : (b, a);
        var shortTakes = _bank.Shots(shortRow);
        var longTakes = _bank.Shots(longRow);
        double Loud(IReadOnlyList<AudioClip> takes) => takes.Average(t => SoundMeasures.Rms(t.Samples, 0, 0, 2880));
        double Sharp(IReadOnlyList<AudioClip> takes) => takes.Average(t => CrackOverBlast(t.Samples));
        Assert.True(Loud(shortTakes) > Loud(longTakes), $"{shortRow.Scene} is not louder than {longRow.Scene}");
        Assert.True(Sharp(longTakes) > Sharp(shortTakes), $"{longRow.Scene}'s crack ({Sharp(longTakes):0.0000}) is not sharper than {shortRow.Scene}'s ({Sharp(shortTakes):0.0000})");
        // And the two are not one sound.
        var sa = shortTakes.Select(t => SoundMeasures.Bands(t.Samples)).ToList();
        var sb = longTakes.Select(t => SoundMeasures.Bands(t.Samples)).ToList();
        Assert.True(SoundMeasures.MeanDistance(sa, sb) > 0.6 * SoundMeasures.MeanDistance(sa, sa));
    }

    /// <summary>
    /// Muffled, but a shot: its first 10 ms stand well over what rings on after them (a take
    /// that only hums at one level for a tenth of a second reads as no shot at all), and its
    /// slide is heard beside it.
    /// </summary>
    [Fact]
    public void The_suppressed_pistol_is_a_muffled_report_with_its_action_heard()
    {
        var mark23 = Roster.Find("pistolMark23")!;
        var suppressed = _bank.Shots(mark23);
        var open = _bank.Shots(Roster.Find("ClassicPistol")!);
        double Rms(IReadOnlyList<AudioClip> takes) => takes.Average(t => SoundMeasures.Rms(t.Samples, 0, 0, 4800));
        double Centroid(IReadOnlyList<AudioClip> takes) => takes.Average(t => SpectralCentroid(t.Samples));
        Assert.True(20 * Math.Log10(Rms(open) / Rms(suppressed)) > 8, "the suppressor takes less than 8 dB off");
        Assert.True(Centroid(suppressed) < 0.6 * Centroid(open), $"centroid {Centroid(suppressed):0} Hz against {Centroid(open):0} Hz");
        double onset = suppressed.Average(t => 20 * Math.Log10(SoundMeasures.Rms(t.Samples, 0, 0, 480) / SoundMeasures.Rms(t.Samples, 0, 2880, 2880)));
        Assert.True(onset > 8, $"the first 10 ms stand only {onset:0.0} dB over 60 to 120 ms");
        // The slide's clack stands out: its peak, at the level it plays, is near the thud's.
        var slide = _bank.Mechanism[(int)MechanismSound.SlideBack];
        float slidePeak = slide.Samples.Max(MathF.Abs) * MechanismCues.VolumeOf(MechanismSound.SlideBack) * GunSound.For(mark23).ActionVolume;
        float thudPeak = suppressed.Max(t => t.Samples.Max(MathF.Abs));
        Assert.True(slidePeak > 0.25f * thudPeak, $"the slide peaks at {slidePeak:0.00} under a {thudPeak:0.00} thud");
    }

    public static TheoryData<string, double, double, double> Handguns() => new()
    {
        // scene, loudness over the 9 mm's from and to (dB), low band over the 9 mm's at least (dB)
        { "Revolver", 2.5, 10, 5 },                                  // a magnum: louder, and heavier still below
        { "pistolMark23", -15, -7, double.NegativeInfinity },      // suppressed: plainly quieter, but heard over the room
    };

    /// <summary>
    /// The handguns against the 9 mm, take for take of the scenes' own shots: loudness is the mid's
    /// RMS over the first 0.25 s, the low band the power below 200 Hz over the first 0.34 s.
    /// </summary>
    [Theory]
    [MemberData(nameof(Handguns))]
    public void Each_handgun_stands_its_distance_from_the_9mm(string scene, double loudFrom, double loudTo, double lowAtLeast)
    {
        var nine = _bank.Shots(Roster.Find("9MMwArms")!);
        var gun = _bank.Shots(Roster.Find(scene)!);
        double loud = Average(gun, Loudness) - Average(nine, Loudness);
        double low = Average(gun, LowBand) - Average(nine, LowBand);
        Assert.True(loud >= loudFrom && loud <= loudTo, $"{scene} is {loud:+0.0;-0.0} dB against the 9 mm, not {loudFrom} to {loudTo}");
        Assert.True(low >= lowAtLeast, $"{scene}'s low band is {low:+0.0;-0.0} dB against the 9 mm's, not {lowAtLeast} or more");

        static double Average(IReadOnlyList<AudioClip> takes, Func<float[], double> measure) => takes.Average(t => measure(t.Samples));
        static double Loudness(float[] stereo)
        {
            double sum = 0;
            int n = Math.Min(12000, stereo.Length / 2);
            for (int f = 0; f < n; f++)
            {
                double mid = (stereo[f * 2] + stereo[f * 2 + 1]) * 0.5;
                sum += mid * mid;
            }
            return 10 * Math.Log10(sum / n);
        }
        static double LowBand(float[] stereo)
        {
            var p = SoundMeasures.Power(stereo);
            double sum = 0;
            for (int k = 1; k * 48000.0 / SoundMeasures.FftSize < 200; k++) sum += p[k];
            return 10 * Math.Log10(sum);
        }
    }

    /// <summary>The energy above 4 kHz in the first 2 ms against all of the first 30 ms: the crack over the blast.</summary>
    static double CrackOverBlast(float[] stereo)
    {
        double high = 0, all = 0, lp = 0;
        double a = 1 - Math.Exp(-2 * Math.PI * 4000 / 48000.0);
        for (int f = 0; f < 1440; f++)
        {
            double x = (stereo[f * 2] + stereo[f * 2 + 1]) * 0.5;
            lp += a * (x - lp);
            if (f < 96) high += (x - lp) * (x - lp);
            all += x * x;
        }
        return high / all;
    }

    static double SpectralCentroid(float[] stereo)
    {
        var p = SoundMeasures.Power(stereo);
        double num = 0, den = 0;
        for (int k = 1; k < p.Length; k++)
        {
            num += k * 48000.0 / SoundMeasures.FftSize * p[k];
            den += p[k];
        }
        return num / den;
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
