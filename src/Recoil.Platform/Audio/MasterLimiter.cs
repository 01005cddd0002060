namespace Recoil.Platform.Audio;

/// <summary>
/// The mix's last stage: a stereo-linked peak limiter that looks <see cref="LookAheadFrames"/>
/// ahead, so it has turned a peak down by the time the peak leaves, and no sample leaves above
/// <see cref="Ceiling"/> (-1 dBFS, room for the converter). The gain falls along a ramp the
/// length of the look-ahead, never in a step, holds while louder frames are still in view, and
/// comes back with <see cref="ReleaseSeconds"/>. What stays under the ceiling passes unchanged,
/// only <see cref="LookAheadFrames"/> later. Nothing here allocates once it is made.
/// </summary>
/// <remarks>
/// Why no frame gets past: a frame leaves <see cref="LookAheadFrames"/> (L) frames after it came
/// in, at the mean of the last L gains; each of those gains is at most the least gain any frame
/// in the L + 1 before it asked for, and the leaving frame is one of them.
/// </remarks>
public sealed class MasterLimiter
{
    public const int LookAheadFrames = 64;

    /// <summary>The loudest a sample leaves: -1 dBFS.</summary>
    public const float Ceiling = 0.891251f;

    public const float ReleaseSeconds = 0.08f;

    // The window of asked-for gains is L + 1 frames; its least is kept by a queue of rising
    // gains (each with its frame), in a ring of a power-of-two size.
    const int QueueSize = 128;
    const int QueueMask = QueueSize - 1;

    readonly float _release;
    readonly float[] _delayed = new float[LookAheadFrames * 2];
    readonly float[] _gains = new float[LookAheadFrames];
    readonly float[] _queueGain = new float[QueueSize];
    readonly long[] _queueFrame = new long[QueueSize];
    int _queueHead, _queueCount;
    long _frame;
    float _envelope = 1f;
    double _gainSum = LookAheadFrames;

    public MasterLimiter(int sampleRate)
    {
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        Array.Fill(_gains, 1f);
    }

    /// <summary>The gain on the frame that left last, 1 when nothing is held down.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The least gain since the last <see cref="ResetLeastGain"/>: how hard a passage was limited.</summary>
    public float LeastGain { get; private set; } = 1f;

    public void ResetLeastGain() => LeastGain = Gain;

    /// <summary>Limits interleaved stereo in place: each frame out is the frame from <see cref="LookAheadFrames"/> before, turned down where it must be.</summary>
    public void Process(Span<float> interleavedStereo)
    {
        float least = LeastGain, gain = Gain;
        for (int i = 0; i < interleavedStereo.Length; i += 2)
        {
            float left = interleavedStereo[i], right = interleavedStereo[i + 1];
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            float asked = peak > Ceiling ? Ceiling / peak : 1f;
            if (!float.IsFinite(asked)) asked = 0f;
            float held = LeastInView(asked);

            // Down at once to what the view holds; back up slowly, never above it.
            _envelope = MathF.Min(held, _envelope + (1f - _envelope) * _release);

            int slot = (int)(_frame % LookAheadFrames);
            _gainSum += _envelope - _gains[slot];
            _gains[slot] = _envelope;
            // The running sum is made again from its parts once a lap, so rounding never builds up.
            if (slot == LookAheadFrames - 1)
            {
                double sum = 0;
                for (int k = 0; k < LookAheadFrames; k++) sum += _gains[k];
                _gainSum = sum;
            }
            gain = (float)(_gainSum / LookAheadFrames);
            if (gain < least) least = gain;

            float outLeft = _delayed[slot * 2] * gain, outRight = _delayed[slot * 2 + 1] * gain;
            _delayed[slot * 2] = left;
            _delayed[slot * 2 + 1] = right;
            // Rounding in the mean can leave a hair over; the ceiling is a promise.
            interleavedStereo[i] = Math.Clamp(outLeft, -Ceiling, Ceiling);
            interleavedStereo[i + 1] = Math.Clamp(outRight, -Ceiling, Ceiling);
            _frame++;
        }
        Gain = gain;
        LeastGain = least;
    }

    /// <summary>Takes in this frame's asked-for gain and gives the least asked for over the last L + 1 frames.</summary>
    float LeastInView(float asked)
    {
        // Gains at or above the new one can never be the least again while it is in view.
        while (_queueCount > 0 && _queueGain[(_queueHead + _queueCount - 1) & QueueMask] >= asked) _queueCount--;
        int tail = (_queueHead + _queueCount) & QueueMask;
        _queueGain[tail] = asked;
        _queueFrame[tail] = _frame;
        _queueCount++;
        while (_queueFrame[_queueHead] < _frame - LookAheadFrames)
        {
            _queueHead = (_queueHead + 1) & QueueMask;
            _queueCount--;
        }
        return _queueGain[_queueHead];
    }
}
