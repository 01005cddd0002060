namespace Recoil.Testing;

/// <summary>
/// Ear-proxy figures of a stereo take (interleaved, 48 kHz), shared by the tests and the sound
/// report: its spectrum's shape in third-octave bands, and the distance between two shapes.
/// </summary>
public static class SoundMeasures
{
    public const int SampleRate = 48000;
    public const int FftSize = 16384;

    /// <summary>Power spectrum of the mid (L+R)/2 over the first <see cref="FftSize"/> frames, Hann-windowed.</summary>
    public static double[] Power(ReadOnlySpan<float> stereo)
    {
        var re = new double[FftSize];
        var im = new double[FftSize];
        int n = Math.Min(FftSize, stereo.Length / 2);
        for (int f = 0; f < n; f++)
        {
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * f / (FftSize - 1));
            re[f] = (stereo[f * 2] + stereo[f * 2 + 1]) * 0.5 * w;
        }
        Fft(re, im);
        var power = new double[FftSize / 2];
        for (int k = 0; k < power.Length; k++) power[k] = re[k] * re[k] + im[k] * im[k];
        return power;
    }

    /// <summary>Centres of the third-octave bands from 50 Hz to 16 kHz.</summary>
    public static IReadOnlyList<double> BandCentres { get; } = MakeCentres();

    static double[] MakeCentres()
    {
        var centres = new List<double>();
        for (double centre = 50; centre <= 16000; centre *= Math.Pow(2, 1 / 3.0)) centres.Add(centre);
        return centres.ToArray();
    }

    /// <summary>Third-octave band levels in dB, less their mean: the spectrum's shape, not its level.</summary>
    public static double[] Bands(ReadOnlySpan<float> stereo)
    {
        var p = Power(stereo);
        var bands = new double[BandCentres.Count];
        for (int b = 0; b < bands.Length; b++)
        {
            double centre = BandCentres[b];
            int lo = (int)(centre / Math.Pow(2, 1 / 6.0) * FftSize / SampleRate);
            int hi = Math.Max(lo + 1, (int)(centre * Math.Pow(2, 1 / 6.0) * FftSize / SampleRate));
            double sum = 0;
            for (int k = lo; k < hi && k < p.Length; k++) sum += p[k];
            bands[b] = 10 * Math.Log10(sum + 1e-12);
        }
        double mean = bands.Average();
        for (int b = 0; b < bands.Length; b++) bands[b] -= mean;
        return bands;
    }

    /// <summary>RMS over the bands of the difference in dB.</summary>
    public static double Distance(double[] a, double[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i++) sum += (a[i] - b[i]) * (a[i] - b[i]);
        return Math.Sqrt(sum / a.Length);
    }

    /// <summary>Mean distance over every pair, one from each list; over distinct pairs when both lists are one.</summary>
    public static double MeanDistance(IReadOnlyList<double[]> a, IReadOnlyList<double[]> b)
    {
        bool same = ReferenceEquals(a, b);
        double sum = 0;
        int n = 0;
        for (int i = 0; i < a.Count; i++)
            for (int j = same ? i + 1 : 0; j < b.Count; j++)
            {
                sum += Distance(a[i], b[j]);
                n++;
            }
        return n > 0 ? sum / n : double.NaN;
    }

    /// <summary>RMS of one channel (0 left, 1 right) over frames [first, first + count).</summary>
    public static double Rms(ReadOnlySpan<float> stereo, int channel, int first, int count)
    {
        int end = Math.Min(stereo.Length / 2, first + count);
        double sum = 0;
        for (int f = first; f < end; f++) sum += stereo[f * 2 + channel] * (double)stereo[f * 2 + channel];
        return end > first ? Math.Sqrt(sum / (end - first)) : 0;
    }

    static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = i + k + len / 2;
                    double tr = re[b] * cr - im[b] * ci, ti = re[b] * ci + im[b] * cr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    (cr, ci) = (cr * wr - ci * wi, cr * wi + ci * wr);
                }
            }
        }
    }
}
