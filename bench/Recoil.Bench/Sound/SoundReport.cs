/*
 * Plays the game's weapons without a window, records the mix and prints tables of measures as
 * Markdown. Run reads the options; --time and --bank print their own figures and leave before any
 * weapon is fired. Otherwise Capture makes a new world for each roster row and cuts one Take per
 * audible shot, and the Format methods turn the takes into tables. Burst records one long hold and
 * measures it sample by sample. One ContentLibrary serves all the worlds, and every recording goes
 * through Record, which writes a temporary file and reads it back.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Recoil.Game;
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Scenes;
using Recoil.Testing;

namespace Recoil.Bench.Sound;

/// <summary>
/// What each weapon sounds like, by numbers: every weapon scene of the roster is run headless,
/// fired a few single shots by a one-frame press, and its mix recorded. Per weapon: peak,
/// loudness, decay, spectral centroid, left-right balance and width, and how far its spectrum
/// lies from the other calibres' and between its own takes. Then a ten-second burst of the
/// heavy machine gun, for how the bus holds sustained fire.
///
/// `dotnet run -c Release --project bench/Recoil.Bench -- sound-report [--shots N] [--wav DIR]`
/// </summary>
public static class SoundReport
{
    /// <summary>
    /// A power of two, so adding up steps brings no rounding error. At 48 kHz one step is 750
    /// sample frames.
    /// </summary>
    const double Frame = 1.0 / 64;
    const int Rate = AudioMixer.SampleRate;
    /// <summary>
    /// About −34 dB below full scale. A recording that never exceeds it counts as silent.
    /// </summary>
    const float OnsetLevel = 0.02f;

    public static int Run(string[] args)
    {
        int shots = 4;
        string? wavDir = null;
        // Stops one short of the end because an option's value is the argument after it. A
        // trailing --shots therefore leaves the default of 4.
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--shots") shots = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--wav") wavDir = args[i + 1];
        }
        if (wavDir is not null) Directory.CreateDirectory(wavDir);

        if (args.Contains("--time"))
        {
            // What a weapon scene's asset job spends on sound: the common set once, then the weapon's takes.
            var bank = new SoundBank();
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Prepared first and timed apart, so that the common set does not count towards the
            // first weapon's figure.
            bank.Prepare();
            double common = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            bank.Prepare(Roster.Find("CQ16")!);
            double weapon = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            bank.Prepare(Roster.Find("HMG")!);
            Console.WriteLine($"common set {common:0} ms, CQ16's takes {weapon:0} ms, HMG's takes {clock.Elapsed.TotalMilliseconds:0} ms");
            return 0;
        }
        var content = new ContentLibrary();
        if (args.Contains("--bank"))
        {
            Console.Write(FormatBank(content.Sounds, bands: true));
            return 0;
        }
        var weapons = new List<WeaponSound>();
        foreach (var row in Roster.Rows)
        {
            var takes = Capture(row, shots, content, wavDir);
            weapons.Add(new WeaponSound(row, takes));
        }
        Console.Write(Format(weapons));
        Console.Write(FormatBank(content.Sounds));
        if (args.Contains("--bands")) Console.Write(FormatBands(weapons));
        Console.Write(FormatBurst(Burst(content, SceneNames.HMG, 10.0, wavDir)));
        return 0;
    }

    sealed record Take(float[] Stereo)
    {
        /// <summary>
        /// Samples alternate left and right, so 96,000 of them are 48,000 frames.
        /// </summary>
        public int Frames => Stereo.Length / 2;
    }

    sealed record WeaponSound(WeaponRow Row, List<Take> Takes)
    {
        /// <summary>
        /// Worked out once when the record is made, one spectrum per take in the order of Takes,
        /// because the tables compare them many times.
        /// </summary>
        public List<double[]> Spectra { get; } = Takes.ConvertAll(t => SoundMeasures.Bands(t.Stereo));
    }

    /// <summary>
    /// The seed is the same for every world, so a weapon's run does not hang on its place in the
    /// roster. The caller disposes the world.
    /// </summary>
    static World MakeWorld(ContentLibrary content)
    {
        var world = new World(new WorldOptions { Systems = PlatformSystems.All(), BuildList = GameScenes.Create(content: content), Seed = 7, Jobs = new ManualJobRunner() });
        // Capture and Burst put the pointer at 640, 360, the middle of this screen; change them
        // together.
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        return world;
    }

    /// <summary>
    /// What the mixer renders over the steps <paramref name="play"/> takes, through its capture
    /// file: the player's own route to a recording, and one any build of the mixer has.
    /// </summary>
    static float[] Record(World world, Action play)
    {
        // The process number keeps two reports running at once from sharing a file. Within one
        // process recordings follow each other, and each deletes its file before the next starts.
        string path = Path.Combine(Path.GetTempPath(), $"recoil-sound-report-{Environment.ProcessId}.wav");
        world.Audio.StartCapture(path);
        play();
        // The capture has to be stopped before the file is read.
        world.Audio.StopCapture();
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        // Skips a 44-byte header and takes two bytes per sample. Dividing by 32767 is the inverse
        // of the scale in WriteWav, so full scale comes back as 1.
        var samples = new float[(bytes.Length - 44) / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 44 + i * 2) / 32767f;
        return samples;
    }

    /// <summary>Single shots a gap apart; each take runs from its onset for a second (or to the next press).</summary>
    static List<Take> Capture(WeaponRow row, int shots, ContentLibrary content, string? wavDir)
    {
        using var world = MakeWorld(content);
        var input = new InputFrame { PointerPosition = new Vector2(640, 360) };
        world.Scenes.LoadScene(row.Scene);
        // Half a second for the scene to settle before the first press.
        Step(world, input, 32);
        // A magazine too small for the takes needs its reload between them.
        double gap = row.ClipSize > shots ? 1.6 : row.ReloadClipSeconds + 1.2;
        // Rounded up so the wait is never shorter than asked: 1.6 s is 102.4 steps, so 103.
        int gapFrames = (int)Math.Ceiling(gap / Frame);
        var takes = new List<Take>();
        for (int s = 0; s < shots; s++)
        {
            // The minigun fires only once spun up: held for its spin-up and a few rounds.
            int held = row.Controller == ControllerKind.Minigun2 ? 80 : 1;
            // The recording starts with the press and covers the hold and the gap after it. A
            // single press takes 1 + 102 steps, the minigun 80 + 102, of which the hold is 1.25 s.
            var mix = Record(world, () =>
            {
                input.PointerPressed = input.PointerHeld = true;
                Step(world, input, held);
                input.PointerHeld = false;
                input.PointerReleased = true;
                Step(world, input, gapFrames - 1);
            }).AsSpan();
            int onset = Onset(mix);
            // A press that made no sound gives no take, so the list can be shorter than the number
            // of shots, or empty. Format reports an empty one as not fired.
            if (onset < 0) continue;
            int frames = Math.Min(Rate, mix.Length / 2 - onset);
            // The onset counts frames while the buffer holds two samples per frame, hence the
            // doubling.
            takes.Add(new Take(mix.Slice(onset * 2, frames * 2).ToArray()));
        }
        // Files are numbered by the takes kept, not by presses: if the second of three presses is
        // silent, the third is written as 2.
        if (wavDir is not null)
            for (int t = 0; t < takes.Count; t++) WriteWav(Path.Combine(wavDir, $"{row.Scene}-{t + 1}.wav"), takes[t].Stereo);
        return takes;
    }

    /// <summary>
    /// The caller's input is seen by the first step, and EndFrame closes the input frame after
    /// every step.
    /// </summary>
    static void Step(World world, InputFrame input, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame, input);
            input.EndFrame();
        }
    }

    /// <summary>
    /// Finds the first frame where either channel passes OnsetLevel and backs up 48 frames, 1 ms,
    /// to keep the start of the attack. Frame 1,000 gives 952 and frame 30 gives 0; silence gives
    /// −1.
    /// </summary>
    static int Onset(ReadOnlySpan<float> stereo)
    {
        for (int f = 0; f < stereo.Length / 2; f++)
            if (MathF.Abs(stereo[f * 2]) > OnsetLevel || MathF.Abs(stereo[f * 2 + 1]) > OnsetLevel) return Math.Max(0, f - 48);
        return -1;
    }

    // Measures of one take.

    static double Db(double x) => 20 * Math.Log10(Math.Max(x, 1e-9));

    static double Peak(Take t)
    {
        float p = 0f;
        foreach (var x in t.Stereo) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>RMS of the mid (L+R)/2, or of one channel, over the first <paramref name="seconds"/>.</summary>
    static double Rms(Take t, double seconds, int channel = -1)
    {
        int n = Math.Min(t.Frames, (int)(seconds * Rate));
        double sum = 0;
        for (int f = 0; f < n; f++)
        {
            // Channel 2 is the side signal, half the difference of left and right. It is zero
            // where both channels are equal.
            double x = channel switch
            {
                0 => t.Stereo[f * 2],
                1 => t.Stereo[f * 2 + 1],
                2 => (t.Stereo[f * 2] - t.Stereo[f * 2 + 1]) * 0.5,
                _ => (t.Stereo[f * 2] + t.Stereo[f * 2 + 1]) * 0.5,
            };
            sum += x * x;
        }
        // The divisor is at least 1, so an empty take measures 0 and not NaN.
        return Math.Sqrt(sum / Math.Max(1, n));
    }

    /// <summary>Milliseconds from the loudest 5 ms to the first 5 ms window 30 dB below it.</summary>
    static double Decay(Take t)
    {
        // 240 frames at 48 kHz. Only whole windows are measured and a shorter tail is dropped, so
        // the take must hold at least one window.
        const int window = Rate / 200;
        var levels = new List<double>();
        for (int start = 0; start + window <= t.Frames; start += window)
        {
            double sum = 0;
            for (int f = start; f < start + window; f++)
            {
                double m = (t.Stereo[f * 2] + t.Stereo[f * 2 + 1]) * 0.5;
                sum += m * m;
            }
            levels.Add(Math.Sqrt(sum / window));
        }
        int loudest = 0;
        for (int i = 1; i < levels.Count; i++)
            if (levels[i] > levels[loudest]) loudest = i;
        // 30 dB down is a factor of about 0.0316: a loudest window of 0.5 puts the floor near
        // 0.0158.
        double floor = levels[loudest] * Math.Pow(10, -30 / 20.0);
        // The search starts at the loudest window, so quiet ones before the peak cannot end it.
        // Loudest at window 2 and first below the floor at window 40 gives 38 × 5 = 190 ms.
        for (int i = loudest; i < levels.Count; i++)
            if (levels[i] < floor) return (i - loudest) * 5.0;
        // The level never fell that far, so the result is the time left in the take, a lower bound
        // on the decay.
        return (levels.Count - loudest) * 5.0;
    }

    /// <summary>
    /// The mean frequency weighted by power: equal power at 1,000 and 3,000 Hz gives 2,000. A
    /// silent take gives 0.
    /// </summary>
    static double Centroid(Take t)
    {
        var p = SoundMeasures.Power(t.Stereo);
        double num = 0, den = 0;
        // Starts at 1 to leave out bin 0, the constant offset, which has no pitch.
        for (int k = 1; k < p.Length; k++)
        {
            double hz = k * (double)Rate / SoundMeasures.FftSize;
            num += hz * p[k];
            den += p[k];
        }
        return den > 0 ? num / den : 0;
    }

    // The tables.

    static string F(double x, string format = "0.0") =>
        double.IsNaN(x) ? "–" : double.IsNegativeInfinity(x) || x < -150 ? "mono" : x.ToString(format, CultureInfo.InvariantCulture);

    static string Format(List<WeaponSound> weapons)
    {
        // Silent weapons keep their row in the table but take no part in any comparison.
        var fired = weapons.Where(w => w.Takes.Count > 0).ToList();
        // Pools the takes of all weapons that share a calibre, so a calibre with more weapons is
        // described by more spectra.
        var byCalibre = fired.GroupBy(w => w.Row.Calibre).ToDictionary(g => g.Key, g => g.SelectMany(w => w.Spectra).ToList());
        var sb = new StringBuilder();
        sb.AppendLine("| Weapon | Calibre | Takes | Peak dBFS | Loudness dBFS | Decay ms | Centroid Hz | L−R dB | Side/mid dB | Own takes dB | Same calibre dB | Nearest other calibre dB |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var w in weapons)
        {
            if (w.Takes.Count == 0)
            {
                sb.AppendLine($"| {w.Row.Scene} | {w.Row.Calibre} | 0 | did not fire on a press | | | | | | | | |");
                continue;
            }
            // The decibel values are averaged, not the amplitudes: takes at −6 and −12 dB give −9.
            double peak = w.Takes.Average(t => Db(Peak(t)));
            double loud = w.Takes.Average(t => Db(Rms(t, 0.25)));
            double decay = w.Takes.Average(Decay);
            double centroid = w.Takes.Average(Centroid);
            // Above zero means the left channel is louder over the first quarter second.
            double balance = w.Takes.Average(t => Db(Rms(t, 0.25, 0)) - Db(Rms(t, 0.25, 1)));
            // With no side signal Db bottoms out at −180. Against a mid of −20 dB that leaves
            // −160, which is below the −150 at which F prints "mono".
            double width = w.Takes.Average(t => Db(Rms(t, 0.25, 2)) - Db(Rms(t, 0.25)));
            double own = SoundMeasures.MeanDistance(w.Spectra, w.Spectra);
            // Takes of the other weapons in this calibre. With none, the NaN below is printed as a
            // dash.
            var siblings = fired.Where(o => o != w && o.Row.Calibre == w.Row.Calibre).SelectMany(o => o.Spectra).ToList();
            double sameCalibre = siblings.Count > 0 ? SoundMeasures.MeanDistance(w.Spectra, siblings) : double.NaN;
            string nearest = "–";
            double best = double.MaxValue;
            // Keeps the smallest distance to a calibre other than the weapon's own. If only one
            // calibre fired, the dash stays.
            foreach (var (calibre, spectra) in byCalibre)
            {
                if (calibre == w.Row.Calibre) continue;
                double d = SoundMeasures.MeanDistance(w.Spectra, spectra);
                if (d < best) (best, nearest) = (d, $"{F(d)} ({calibre})");
            }
            sb.AppendLine($"| {w.Row.Scene} | {w.Row.Calibre} | {w.Takes.Count} | {F(peak)} | {F(loud)} | {F(decay, "0")} | {F(centroid, "0")} | {F(balance, "0.00")} | {F(width)} | {F(own)} | {F(sameCalibre)} | {nearest} |");
        }

        sb.AppendLine();
        // One sorted list gives both the rows and the columns, so the diagonal is each calibre
        // against itself.
        var calibres = byCalibre.Keys.OrderBy(c => c).ToList();
        sb.AppendLine("Spectral distance between calibres (dB, RMS over third-octave bands of the level-matched spectra; the diagonal is between takes of one calibre):");
        sb.AppendLine();
        sb.AppendLine("| | " + string.Join(" | ", calibres) + " |");
        sb.AppendLine("|---|" + string.Concat(calibres.Select(_ => "---|")));
        foreach (var a in calibres)
        {
            sb.Append($"| {a} |");
            foreach (var b in calibres) sb.Append($" {F(SoundMeasures.MeanDistance(byCalibre[a], byCalibre[b]))} |");
            sb.AppendLine();
        }
        sb.AppendLine();
        return sb.ToString();
    }

    /// <summary>The bank's own takes of every calibre, from the calibre's barrel, alone (no casing, no action): the calibres as made.</summary>
    static string FormatBank(SoundBank bank, bool bands = false)
    {
        // Calibres serve as dictionary keys on the next line, so each may appear only once in the
        // table.
        var calibres = ShotVoice.Table.Select(v => v.Calibre).ToList();
        var spectra = calibres.ToDictionary(c => c, c => (IReadOnlyList<double[]>)bank.Shots(c).Select(t => SoundMeasures.Bands(t.Samples)).ToList());
        var sb = new StringBuilder();
        sb.AppendLine("The bank's takes of each calibre alone, from its own barrel (dB, as above):");
        sb.AppendLine();
        sb.AppendLine("| | " + string.Join(" | ", calibres) + " |");
        sb.AppendLine("|---|" + string.Concat(calibres.Select(_ => "---|")));
        foreach (var a in calibres)
        {
            sb.Append($"| {a} |");
            foreach (var b in calibres) sb.Append($" {F(SoundMeasures.MeanDistance(spectra[a], a == b ? spectra[a] : spectra[b]))} |");
            sb.AppendLine();
        }
        sb.AppendLine();
        if (!bands) return sb.ToString();
        var centres = SoundMeasures.BandCentres;
        // Shows the bands with an even index. The rows below must use the same filter, or values
        // would stand under the wrong frequency.
        sb.AppendLine("| Calibre | " + string.Join(" | ", centres.Where((_, i) => i % 2 == 0).Select(c => c.ToString("0", CultureInfo.InvariantCulture))) + " |");
        foreach (var c in calibres)
        {
            var mean = new double[centres.Count];
            // Dividing each addend by the number of takes builds the mean directly. A spectrum
            // needs at least as many bands as there are centres.
            foreach (var s in spectra[c])
                for (int i = 0; i < mean.Length; i++) mean[i] += s[i] / spectra[c].Count;
            sb.AppendLine($"| {c} | " + string.Join(" | ", mean.Where((_, i) => i % 2 == 0).Select(x => F(x))) + " |");
        }
        return sb.ToString();
    }

    /// <summary>Each weapon's mean third-octave shape, dB about its mean, every other band: where the differences lie.</summary>
    static string FormatBands(List<WeaponSound> weapons)
    {
        var sb = new StringBuilder();
        var centres = SoundMeasures.BandCentres;
        sb.AppendLine("| Weapon | " + string.Join(" | ", centres.Where((_, i) => i % 2 == 0).Select(c => c.ToString("0", CultureInfo.InvariantCulture))) + " |");
        sb.AppendLine("|---|" + string.Concat(centres.Where((_, i) => i % 2 == 0).Select(_ => "---|")));
        // Weapons without takes have no spectrum to average and get no row.
        foreach (var w in weapons.Where(w => w.Takes.Count > 0))
        {
            var mean = new double[centres.Count];
            foreach (var s in w.Spectra)
                for (int i = 0; i < mean.Length; i++) mean[i] += s[i] / w.Spectra.Count;
            sb.AppendLine($"| {w.Row.Scene} | " + string.Join(" | ", mean.Where((_, i) => i % 2 == 0).Select(x => F(x))) + " |");
        }
        sb.AppendLine();
        return sb.ToString();
    }

    /// <summary>
    /// The shares are fractions from 0 to 1 of all samples, both channels counted. AttackRiseDb is
    /// NaN when the burst is too short for a window.
    /// </summary>
    sealed record BurstFigures(string Scene, double Seconds, double PeakDb, double ClippedShare, double FlatShare, double CrestDb, double AttackRiseDb);

    /// <summary>The weapon held firing for <paramref name="seconds"/> with infinite ammunition: how the bus holds it.</summary>
    static BurstFigures Burst(ContentLibrary content, string scene, double seconds, string? wavDir)
    {
        using var world = MakeWorld(content);
        var input = new InputFrame { PointerPosition = new Vector2(640, 360) };
        world.Scenes.LoadScene(scene);
        Step(world, input, 8);
        // The shooter comes with the scene, so this has to follow the load. The scene must contain
        // one.
        world.FindBehaviour<GenericShooter2>()!.infiniteAmmo = true;
        var mix = Record(world, () =>
        {
            input.PointerPressed = input.PointerHeld = true;
            // Ten seconds are 640 steps, and the pointer is not released within the recording.
            Step(world, input, (int)(seconds / Frame));
        });
        if (wavDir is not null) WriteWav(Path.Combine(wavDir, $"{scene}-burst.wav"), mix);

        int frames = mix.Length / 2;
        float peak = 0f;
        int clipped = 0, flat = 0;
        double sum = 0;
        for (int i = 0; i < mix.Length; i++)
        {
            float a = MathF.Abs(mix[i]);
            peak = MathF.Max(peak, a);
            // In the 16-bit recording this means samples of 32,735 and up, on either side of zero.
            if (a >= 0.999f) clipped++;
            sum += mix[i] * (double)mix[i];
        }
        // Flat tops: samples within 0.5 dB of the burst's peak, which a limiter pinned there.
        for (int i = 0; i < mix.Length; i++)
            if (MathF.Abs(mix[i]) >= peak * 0.944f) flat++;
        // Taken over both channels together; the crest factor is the peak's distance above it.
        double rms = Math.Sqrt(sum / Math.Max(1, mix.Length));
        // Attack: the loudest 2 ms against the quietest 20 ms before it, averaged over the burst's windows of 0.25 s.
        double rise = 0;
        int windows = 0;
        int span = Rate / 4;
        // Skips the first second, so the start of the burst does not count, and uses whole windows
        // only. Ten seconds of sound leave 36 of them.
        for (int start = Rate; start + span <= frames; start += span)
        {
            double top = 0, bottom = double.MaxValue;
            // Cuts the window into 125 slices of 96 frames, 2 ms each. The loudest and quietest
            // are picked from the whole window, whichever comes first.
            for (int f = start; f + Rate / 500 <= start + span; f += Rate / 500)
            {
                double s = 0;
                // Reads the left channel only.
                for (int k = f; k < f + Rate / 500; k++) s += mix[k * 2] * (double)mix[k * 2];
                double level = Math.Sqrt(s / (Rate / 500));
                top = Math.Max(top, level);
                bottom = Math.Min(bottom, level);
            }
            rise += Db(top) - Db(bottom);
            windows++;
        }
        return new BurstFigures(scene, seconds, Db(peak), (double)clipped / mix.Length, (double)flat / mix.Length, Db(peak) - Db(rms),
            windows > 0 ? rise / windows : double.NaN);
    }

    static string FormatBurst(BurstFigures b)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"A {b.Seconds:0}-second burst of {b.Scene} (held, infinite ammunition):");
        sb.AppendLine();
        sb.AppendLine("| Peak dBFS | Samples at full scale | Samples within 0.5 dB of the peak | Crest factor dB | Shot rise over the gap between, dB |");
        sb.AppendLine("|---|---|---|---|---|");
        sb.AppendLine($"| {F(b.PeakDb, "0.00")} | {b.ClippedShare:P3} | {b.FlatShare:P3} | {F(b.CrestDb)} | {F(b.AttackRiseDb)} |");
        sb.AppendLine();
        return sb.ToString();
    }

    /// <summary>
    /// Writes 16-bit stereo PCM behind a 44-byte header. BinaryWriter puts numbers out low byte
    /// first, as the format requires.
    /// </summary>
    static void WriteWav(string path, float[] stereo)
    {
        using var file = new BinaryWriter(File.Create(path));
        int bytes = stereo.Length * 2;
        // A u8 literal is written as bare bytes; a string would get a length prefix and break the
        // header.
        file.Write("RIFF"u8);
        // The size of all that follows this field: the 44-byte header less its first 8 bytes, plus
        // the samples.
        file.Write(36 + bytes);
        file.Write("WAVEfmt "u8);
        file.Write(16);
        file.Write((short)1);
        file.Write((short)2);
        file.Write(Rate);
        // Bytes per second: a frame is two channels of two bytes, so 192,000 at 48 kHz.
        file.Write(Rate * 4);
        file.Write((short)4);
        file.Write((short)16);
        file.Write("data"u8);
        file.Write(bytes);
        // Clamped first because a value beyond ±1 would not fit a short. −1 becomes −32767, so
        // both signs scale alike.
        foreach (var x in stereo) file.Write((short)Math.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue));
    }
}
