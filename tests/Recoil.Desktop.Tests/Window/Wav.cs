/*
 * Parses a WAV file into interleaved 16-bit samples and measures how loud a stretch of it is. Read
 * walks the chunks, takes the rate from the format chunk and builds the instance once it meets the
 * sample data. Level and Seconds then work from the held array, in which two entries make one
 * moment of time.
 */
namespace Recoil.Desktop.Tests.Window;

/// <summary>Just enough of a WAV reader for the window tests: 16-bit stereo PCM as the mixer captures it.</summary>
public sealed class Wav
{
    Wav(int sampleRate, short[] samples)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }
    /// <summary>Interleaved left, right.</summary>
    public short[] Samples { get; }
    public double Seconds => Samples.Length / 2.0 / SampleRate;

    /// <summary>Root mean square level from <paramref name="fromSeconds"/> to <paramref name="toSeconds"/>, 0 to 32767.</summary>
    public double Level(double fromSeconds, double toSeconds)
    {
        // Cut to a whole stereo frame before doubling, so the range starts on a left sample: 0.25
        // s at 48000 Hz gives 12000 * 2 = 24000. Times outside the recording are clamped to its
        // ends.
        int from = Math.Clamp((int)(fromSeconds * SampleRate) * 2, 0, Samples.Length);
        int to = Math.Clamp((int)(toSeconds * SampleRate) * 2, from, Samples.Length);
        // An empty range would divide 0 by 0 below and return NaN.
        if (to == from) return 0;
        double sum = 0;
        for (int i = from; i < to; i++) sum += (double)Samples[i] * Samples[i];
        return Math.Sqrt(sum / (to - from));
    }

    public static Wav Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (System.Text.Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || System.Text.Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
            throw new InvalidDataException("not a WAV file");
        int rate = 0;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            int length = BitConverter.ToInt32(bytes, at + 4);
            if (id == "fmt ")
            {
                if (BitConverter.ToInt16(bytes, at + 8) != 1 || BitConverter.ToInt16(bytes, at + 10) != 2 || BitConverter.ToInt16(bytes, at + 22) != 16)
                    throw new InvalidDataException("only 16-bit stereo PCM");
                rate = BitConverter.ToInt32(bytes, at + 12);
            }
            else if (id == "data")
            {
                var samples = new short[length / 2];
                Buffer.BlockCopy(bytes, at + 8, samples, 0, length);
                return new Wav(rate, samples);
            }
            // A chunk of odd length is followed by a pad byte its length field leaves out: 5 bytes
            // of data advance 8 + 5 + 1 = 14.
            at += 8 + length + (length & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
