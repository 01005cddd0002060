/*
 * Converts float samples to 16-bit integers in a reused buffer and streams them to disk, counting
 * the bytes as it goes. The constructor writes a header first, so samples land after its 44 bytes.
 * Dispose then rewrites that header from the final count, which is why it must run after the last
 * Write.
 */
using System.Buffers.Binary;

namespace Recoil.Platform.Audio;

/// <summary>
/// Writes interleaved stereo float blocks to a 16-bit PCM WAV file. The header's sizes are
/// written as 0 at the start and filled in by <see cref="Dispose"/>, so a finished file is valid.
/// </summary>
internal sealed class WavWriter : IDisposable
{
    const int HeaderBytes = 44;
    const int Channels = 2;

    readonly FileStream _stream;
    readonly byte[] _buffer = new byte[8192];
    readonly int _sampleRate;
    /// <summary>
    /// Sample bytes written so far, header excluded; WriteHeader derives both size fields from it.
    /// </summary>
    long _dataBytes;

    public WavWriter(string path, int sampleRate)
    {
        _sampleRate = sampleRate;
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public string Path => _stream.Name;

    /// <summary>Appends samples in [-1, 1]; values outside are clamped.</summary>
    public void Write(ReadOnlySpan<float> interleaved)
    {
        var buffer = _buffer;
        int i = 0;
        while (i < interleaved.Length)
        {
            // Two bytes per sample, so 4096 fit per pass: 10000 samples go out as 4096, 4096 and
            // 1808.
            int n = Math.Min(interleaved.Length - i, buffer.Length / 2);
            for (int k = 0; k < n; k++)
            {
                float x = Math.Clamp(interleaved[i + k], -1f, 1f);
                // Scaling by 32767 keeps both ends within a short: 1 gives 32767, -1 gives -32767.
                BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(k * 2, 2), (short)MathF.Round(x * short.MaxValue));
            }
            _stream.Write(buffer, 0, n * 2);
            _dataBytes += n * 2;
            i += n;
        }
    }

    void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderBytes];
        // Capped so that adding the header size below cannot wrap around 32 bits.
        uint data = (uint)Math.Min(_dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes, so it is data + 36.
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)_sampleRate);
        // Bytes per second: 48000 Hz gives 192000.
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)(_sampleRate * Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], Channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        _stream.Write(h);
    }

    public void Dispose()
    {
        // Rewinding makes the second header overwrite the first in place; the samples behind it
        // stay untouched.
        _stream.Position = 0;
        WriteHeader();
        _stream.Dispose();
    }
}
