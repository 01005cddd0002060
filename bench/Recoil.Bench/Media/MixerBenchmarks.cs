using BenchmarkDotNet.Attributes;
using Recoil.Platform;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;

namespace Recoil.Bench.Media;

/// <summary>
/// The mixer with 32 looping voices at assorted pitches, half mono and half stereo.
/// One second of audio at 48 kHz, in the 512-frame blocks a host's stream asks for: its mean
/// time over one second is the share of one core the mix costs. One block shows the
/// allocation per rendered block, which must be zero.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    const int BlockFrames = 512;
    const int Voices = 32;

    readonly float[] _block = new float[BlockFrames * 2];
    World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Systems = PlatformSystems.All(), Seed = 7 });
        _world.Audio.MaxVoices = Voices;
        for (int i = 0; i < Voices; i++)
        {
            var clip = i % 2 == 0 ? Tone(220f + 40f * i, 1.3f, channels: 1) : Tone(180f + 35f * i, 0.9f, channels: 2);
            var source = _world.CreateObject($"voice{i}").AddComponent<AudioSource>(s =>
            {
                s.Clip = clip;
                s.Loop = true;
                s.Pitch = 0.5f + i / (float)Voices;
                s.Volume = 0.1f;
            });
            source.Play();
        }
        if (_world.Audio.ActiveVoiceCount != Voices) throw new InvalidOperationException("voices did not start");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    static AudioClip Tone(float hertz, float seconds, int channels)
    {
        int frames = (int)(seconds * 48000);
        var samples = new float[frames * channels];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channels; c++)
                samples[f * channels + c] = 0.5f * MathF.Sin(2f * MathF.PI * hertz * (1f + 0.01f * c) * f / 48000f);
        return new AudioClip($"tone{hertz}", samples, 48000, channels);
    }

    [Benchmark(Description = "one second of audio, 32 voices")]
    public void MixOneSecond()
    {
        for (int done = 0; done < AudioMixer.SampleRate; done += BlockFrames)
            _world.Audio.Render(_block.AsSpan(0, Math.Min(BlockFrames, AudioMixer.SampleRate - done) * 2));
    }

    [Benchmark(Description = "one 512-frame block, 32 voices")]
    public void MixOneBlock() => _world.Audio.Render(_block);
}
