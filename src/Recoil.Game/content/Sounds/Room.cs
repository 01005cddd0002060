namespace Recoil.Game.Content;

/// <summary>
/// Where a sound is heard: a few early reflections off the nearest surfaces, different on each
/// side, then a diffuse tail. One room a scene kind, so every weapon fired on the range
/// sounds in the same space. Rooms are data: delays in seconds, gains relative to the dry
/// sound, the tail's length to -60 dB and how dark the surfaces make it.
/// </summary>
public sealed record Room(
    string Name,
    (float Seconds, float Gain)[] LeftReflections,
    (float Seconds, float Gain)[] RightReflections,
    float ReflectionHz,
    float TailSeconds,
    float TailLevel,
    float TailHz,
    float PreDelaySeconds)
{
    /// <summary>The indoor range every weapon scene stands in: a concrete floor, a wall behind, a low ceiling; a short, dense tail.</summary>
    public static readonly Room Range = new("range",
        LeftReflections: [(0.0043f, 0.52f), (0.0111f, 0.34f), (0.0187f, 0.27f), (0.0262f, 0.19f), (0.0379f, 0.13f)],
        RightReflections: [(0.0057f, 0.47f), (0.0098f, 0.36f), (0.0213f, 0.24f), (0.0301f, 0.17f), (0.0418f, 0.12f)],
        ReflectionHz: 5200f, TailSeconds: 0.9f, TailLevel: 1.1f, TailHz: 3800f, PreDelaySeconds: 0.012f);

    /// <summary>Open ground: the ground's bounce and far slopes; a long, dark, thin tail.</summary>
    public static readonly Room Outdoors = new("outdoors",
        LeftReflections: [(0.0031f, 0.55f), (0.21f, 0.12f), (0.46f, 0.07f)],
        RightReflections: [(0.0034f, 0.53f), (0.26f, 0.1f), (0.53f, 0.06f)],
        ReflectionHz: 2400f, TailSeconds: 2.2f, TailLevel: 0.1f, TailHz: 1400f, PreDelaySeconds: 0.05f);

    /// <summary>The longest the room adds after the dry sound ends.</summary>
    public float RingSeconds => PreDelaySeconds + TailSeconds * 0.9f;

    /// <summary>
    /// The dry mono sound in this room, as interleaved stereo: the dry sound centred, each side
    /// its own reflections and its own tail, so the two sides differ as they do in a real room.
    /// </summary>
    public float[] Apply(float[] dry, uint seed)
    {
        int frames = dry.Length + Dsp.Samples(RingSeconds);
        var left = new float[frames];
        var right = new float[frames];
        Array.Copy(dry, left, dry.Length);
        Array.Copy(dry, right, dry.Length);
        AddReflections(dry, left, LeftReflections);
        AddReflections(dry, right, RightReflections);
        var tail = new Tail(this, seed);
        tail.Add(dry, left, right);

        var stereo = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            stereo[i * 2] = left[i];
            stereo[i * 2 + 1] = right[i];
        }
        // The last tenth fades out, so the clip ends in silence whatever is still ringing.
        int fade = frames / 10;
        for (int i = 0; i < fade; i++)
        {
            float g = (float)i / fade;
            stereo[(frames - 1 - i) * 2] *= g;
            stereo[(frames - 1 - i) * 2 + 1] *= g;
        }
        return stereo;
    }

    /// <summary>
    /// A loop in this room, still a loop: the room hears it go round until what it rings with
    /// has settled, and one turn is kept, so the seam joins as smoothly as the middle. Without
    /// the tail only the early reflections are added: a close, short colour for a source that
    /// plays on under everything.
    /// </summary>
    public float[] ApplyLoop(float[] loop, uint seed, bool tail)
    {
        int n = loop.Length;
        float longest = 0f;
        foreach (var (seconds, _) in LeftReflections) longest = MathF.Max(longest, seconds);
        foreach (var (seconds, _) in RightReflections) longest = MathF.Max(longest, seconds);
        // Twice the tail's length takes it 120 dB down: nothing of the first turn is left to jump.
        float settle = longest + 0.05f + (tail ? PreDelaySeconds + 2f * TailSeconds : 0f);
        int turns = 1 + (int)MathF.Ceiling(settle * Dsp.SampleRate / n);
        var dry = new float[n * turns];
        for (int t = 0; t < turns; t++) Array.Copy(loop, 0, dry, t * n, n);
        var left = (float[])dry.Clone();
        var right = (float[])dry.Clone();
        AddReflections(dry, left, LeftReflections);
        AddReflections(dry, right, RightReflections);
        if (tail) new Tail(this, seed).Add(dry, left, right);

        var stereo = new float[n * 2];
        int from = n * (turns - 1);
        for (int i = 0; i < n; i++)
        {
            stereo[i * 2] = left[from + i];
            stereo[i * 2 + 1] = right[from + i];
        }
        return stereo;
    }

    /// <summary>Each reflection a delayed, darker copy: surfaces swallow the highs.</summary>
    void AddReflections(float[] dry, float[] into, (float Seconds, float Gain)[] reflections)
    {
        float a = Dsp.OnePole(ReflectionHz);
        foreach (var (seconds, gain) in reflections)
        {
            int delay = Dsp.Samples(seconds);
            float lp = 0f;
            for (int i = 0; i < dry.Length && i + delay < into.Length; i++)
            {
                lp += a * (dry[i] - lp);
                into[i + delay] += lp * gain;
            }
        }
    }

    /// <summary>
    /// The diffuse tail: eight damped combs in parallel and two all-passes in series on each side
    /// (different lengths on each side, so the sides decorrelate), fed with the dry sound after
    /// the pre-delay and darkened first, so the tail never returns the crack as a second one.
    /// </summary>
    struct Tail
    {
        readonly Room _room;
        readonly uint _seed;

        public Tail(Room room, uint seed)
        {
            _room = room;
            _seed = seed;
        }

        static readonly int[] LeftCombs = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
        static readonly int[] RightCombs = [1139, 1211, 1300, 1379, 1445, 1514, 1580, 1640];
        static readonly int[] LeftPasses = [556, 441];
        static readonly int[] RightPasses = [579, 464];

        public void Add(float[] dry, float[] left, float[] right)
        {
            // The seed stretches the comb lengths a little, so two takes never share a tail.
            var noise = new Noise(_seed);
            float stretch = noise.Range(0.96f, 1.04f) * (_room.TailSeconds / 0.9f);
            Side(dry, left, LeftCombs, LeftPasses, stretch);
            Side(dry, right, RightCombs, RightPasses, stretch);
        }

        void Side(float[] dry, float[] into, int[] combLengths, int[] passLengths, float stretch)
        {
            int pre = Dsp.Samples(_room.PreDelaySeconds);
            int end = into.Length;
            // The feed: the dry sound, late by the pre-delay and darkened.
            var feed = new float[end];
            float lp = 0f, feedA = Dsp.OnePole(_room.TailHz * 0.6f);
            for (int i = pre; i < end; i++)
            {
                int j = i - pre;
                // The offset keeps the filters out of denormals as the sound dies.
                lp += feedA * ((j < dry.Length ? dry[j] : 0f) + 1e-20f - lp);
                feed[i] = lp;
            }

            // Each comb over the whole take in turn: one tight loop apiece.
            var sum = new float[end];
            float damp = Dsp.OnePole(_room.TailHz);
            foreach (int length in combLengths)
            {
                // Lengths at 44.1 kHz in the classic tuning; scaled to this rate and the room's size.
                int n = Math.Max(64, (int)(length * Dsp.SampleRate / 44100f * MathF.Min(stretch, 1.6f)));
                var buf = new float[n];
                // Each pass round the comb loses its share of 60 dB over the tail's length.
                float feedback = MathF.Pow(10f, -3f * n / (_room.TailSeconds * Dsp.SampleRate));
                float state = 0f;
                int at = 0;
                for (int i = 0; i < end; i++)
                {
                    float o = buf[at];
                    state += damp * (o - state);
                    buf[at] = feed[i] + state * feedback;
                    if (++at == n) at = 0;
                    sum[i] += o;
                }
            }
            foreach (int length in passLengths)
            {
                var buf = new float[(int)(length * Dsp.SampleRate / 44100f)];
                int at = 0;
                for (int i = 0; i < end; i++)
                {
                    float o = buf[at];
                    float y = sum[i];
                    buf[at] = y + o * 0.5f;
                    if (++at == buf.Length) at = 0;
                    sum[i] = o - y * 0.5f;
                }
            }
            float level = _room.TailLevel * 0.125f;
            for (int i = 0; i < end; i++) into[i] += sum[i] * level;
        }
    }
}
