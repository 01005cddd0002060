using System.Numerics;
using Recoil.Platform.Audio;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Media;

public sealed class AudioMixerTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-audio-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    static AudioSource MakeSource(TestWorld test, AudioClip? clip = null) =>
        test.World.CreateObject("speaker").AddComponent<AudioSource>(s => s.Clip = clip);

    [Theory]
    [InlineData(1.0f, 440.0)]
    [InlineData(0.5f, 220.0)]
    [InlineData(2.0f, 880.0)]
    public void Pitch_resamples_the_clip_in_the_captured_wav(float pitch, double expectedHertz)
    {
        using var test = new TestWorld();
        var path = Path.Combine(_folder, "pitch.wav");
        var source = MakeSource(test, TestClips.Sine(440f, 2f));
        source.Pitch = pitch;
        Assert.True(test.World.Audio.StartCapture(path));
        source.Play();
        test.Step(32); // half a second on the silent clock
        test.World.Audio.StopCapture();

        var wav = WavFile.Read(path);
        Assert.Equal((2, 48000), (wav.Channels, wav.SampleRate));
        Assert.Equal(24000, wav.FrameCount);
        for (int channel = 0; channel < 2; channel++)
            Assert.InRange(wav.FrequencyByZeroCrossings(channel, 0, wav.FrameCount), expectedHertz - 1, expectedHertz + 1);
        // A mono clip at volume 1 and amplitude 0.5 comes out at its own level on both sides.
        Assert.InRange(wav.PeakOf(0, wav.FrameCount), 0.49f, 0.51f);
    }

    [Theory]
    [InlineData(1.0f, 1.0f, 32)]
    [InlineData(0.5f, 1.0f, 64)]
    [InlineData(2.0f, 1.0f, 16)]
    [InlineData(0.5f, 0.25f, 64)] // the global time scale does not touch audio
    public void A_voice_on_the_silent_clock_lasts_its_length_over_its_pitch(float pitch, float timeScale, int frames)
    {
        using var test = new TestWorld();
        var source = MakeSource(test, TestClips.Constant(0.1f, 0.5f));
        source.Pitch = pitch;
        test.World.Time.TimeScale = timeScale;
        source.Play();

        test.Step(frames - 1);
        Assert.True(source.IsPlaying);
        test.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, test.World.Audio.ActiveVoiceCount);
    }

    [Fact]
    public void A_looping_voice_wraps_without_a_seam_until_stopped()
    {
        using var test = new TestWorld();
        var path = Path.Combine(_folder, "loop.wav");
        // 110 whole periods, so the loop itself is seamless; pitch 1.3 puts the wraps between samples.
        var source = MakeSource(test, TestClips.Sine(440f, 0.25f));
        source.Loop = true;
        source.Pitch = 1.3f;
        test.World.Audio.StartCapture(path);
        source.Play();
        test.Step(64);
        Assert.True(source.IsPlaying);
        source.Stop();
        test.World.Audio.StopCapture();

        var wav = WavFile.Read(path);
        // A 572 Hz sine of amplitude 0.5 changes by at most 0.5 × 2π × 572 / 48000 a frame.
        float steepest = 0f;
        for (int f = 1; f < wav.FrameCount; f++)
            steepest = Math.Max(steepest, Math.Abs(wav.Samples[f * 2] - wav.Samples[(f - 1) * 2]) / 32767f);
        Assert.InRange(steepest, 0.035f, 0.0385f);
        Assert.InRange(wav.FrequencyByZeroCrossings(0, 0, wav.FrameCount), 571, 573);
    }

    [Fact]
    public void One_shots_layer_over_the_main_voice_follow_the_source_and_stop_ends_them_all()
    {
        using var test = new TestWorld();
        var mixer = test.World.Audio;
        var source = MakeSource(test, TestClips.Constant(0.1f, 1f));
        source.Loop = true;
        var shot = TestClips.Constant(0.2f, 0.25f);
        var block = new float[960];

        source.Play();
        source.PlayOneShot(shot, 0.5f);
        source.PlayOneShot(shot, 0.5f);
        Assert.Equal(3, mixer.ActiveVoiceCount);
        // The mix leaves the limiter's look-ahead late: the block's last frame is read.
        mixer.Render(block);
        Assert.Equal(0.1f + 0.1f + 0.1f, block[^2], 5);
        Assert.Equal(block[^2], block[^1], 5);

        // Play restarts only the main voice; the one-shots go on.
        source.Play();
        Assert.Equal(3, mixer.ActiveVoiceCount);

        // Volume reaches every voice (after one block's ramp).
        source.Volume = 0.5f;
        mixer.Render(block);
        mixer.Render(block);
        Assert.Equal(0.15f, block[^2], 5);

        // Pitch reaches the one-shots too: 1,440 of their 12,000 frames are played; at pitch 2
        // the rest takes 5,280 output frames.
        source.Pitch = 2f;
        mixer.Render(new float[5279 * 2]);
        Assert.Equal(3, mixer.ActiveVoiceCount);
        mixer.Render(new float[2]);
        Assert.Equal(1, mixer.ActiveVoiceCount);
        Assert.True(source.IsPlaying);

        source.PlayOneShot(shot);
        source.Stop();
        Assert.Equal(0, mixer.ActiveVoiceCount);
        Assert.False(source.IsPlaying);
        // The cut voices fade out, and what played before is still in the look-ahead; after both, silence.
        mixer.Render(block);
        Assert.All(block[((MasterLimiter.LookAheadFrames + AudioMixer.FadeOutFrames) * 2)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_voice_cut_off_mid_sound_fades_out_in_five_milliseconds_without_a_step()
    {
        using var test = new TestWorld();
        var mixer = test.World.Audio;
        var source = MakeSource(test, TestClips.Constant(0.4f, 1f));
        source.Loop = true;
        source.Play();
        var block = new float[2000];
        mixer.Render(block);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, mixer.ActiveVoiceCount);

        // Rendered a frame at a time, as a device might ask: from 0.4 down a straight line to 0.
        var frame = new float[2];
        var heard = new List<float>();
        for (int f = 0; f < MasterLimiter.LookAheadFrames + AudioMixer.FadeOutFrames + 10; f++)
        {
            mixer.Render(frame);
            heard.Add(frame[0]);
        }
        for (int f = 1; f < heard.Count; f++)
            Assert.True(Math.Abs(heard[f] - heard[f - 1]) <= 0.4f / AudioMixer.FadeOutFrames + 1e-5f, $"a step at {f}: {heard[f - 1]} to {heard[f]}");
        Assert.Equal(0.4f, heard[MasterLimiter.LookAheadFrames - 1], 5);
        Assert.Equal(0f, heard[^1]);
    }

    [Fact]
    public void A_full_mixer_steals_the_oldest_voice_and_the_limiter_keeps_the_sum_under_its_ceiling()
    {
        using var test = new TestWorld();
        var mixer = test.World.Audio;
        mixer.MaxVoices = 8;
        var loud = TestClips.Constant(0.9f, 1f);
        var handles = new List<VoiceHandle>();
        for (int i = 0; i < 9; i++) handles.Add(mixer.PlayOneShot(loud));

        Assert.Equal(8, mixer.ActiveVoiceCount);
        Assert.False(mixer.IsActive(handles[0]));
        Assert.All(handles.Skip(1), h => Assert.True(mixer.IsActive(h)));

        // 7.2 in: the bus compressor brings it down over its attack, the limiter takes the rest;
        // once both have settled the sum sits just under the ceiling.
        var block = new float[512];
        for (int i = 0; i < 20; i++)
        {
            mixer.Render(block);
            Assert.All(block, s => Assert.InRange(s, 0f, MasterLimiter.Ceiling));
        }
        Assert.All(block, s => Assert.InRange(s, 0.85f, MasterLimiter.Ceiling));

        // Below the compressor's threshold a sound passes unchanged (a fresh bus: the loud one still holds this one down).
        using var quiet = new TestWorld();
        quiet.World.Audio.PlayOneShot(TestClips.Constant(0.5f, 1f), volume: 0.5f);
        quiet.World.Audio.Render(block);
        Assert.Equal(0.25f, block[^2], 6);
    }

    [Fact]
    public void The_mix_is_stereo_and_a_source_left_of_the_camera_is_louder_on_the_left()
    {
        using var test = new TestWorld();
        var recorder = RecordingAudioOutput.On(test.World);
        var eye = test.World.CreateObject("eye");
        eye.Transform.LocalPosition = new Vector3(0f, 0f, -2f);
        eye.AddComponent<Camera>(c => c.FieldOfView = 40f);
        var left = MakeSource(test, TestClips.Sine(500f, 0.25f));
        left.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        var right = MakeSource(test, TestClips.Sine(500f, 0.25f));
        right.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var middle = MakeSource(test, TestClips.Sine(500f, 0.25f));
        var byHand = MakeSource(test, TestClips.Sine(500f, 0.25f));
        byHand.PansByPlace = false;
        byHand.StereoPan = 0.8f;

        // One source at a time, a quarter of a second (16 frames) each.
        var levels = new List<(double Left, double Right)>();
        foreach (var source in new[] { left, right, middle, byHand })
        {
            recorder.Clear();
            source.Play();
            test.Step(16);
            levels.Add((Rms(recorder, 0), Rms(recorder, 1)));
        }

        // A point a metre left, two metres out, sits at -0.77 of the half-width (2 × tan 20° × 16/9 = 1.29 m),
        // so it pans to 0.5 × -0.77 = -0.39: the near side stays at unity, the far side is √2·sin(0.61 × π/4) = 0.65.
        var (l, r) = levels[0];
        Assert.InRange(l / r, 1.45, 1.6);
        Assert.InRange(levels[1].Right / levels[1].Left, 1.45, 1.6);
        Assert.InRange(levels[2].Left / levels[2].Right, 0.99, 1.01);
        // A centred mono sine of amplitude 0.5 comes out at its own level on both sides.
        Assert.InRange(levels[2].Left, 0.35, 0.36);
        // Panned by hand, 0.8 to the right: the left at √2·sin(0.2 × π/4) = 0.22.
        Assert.InRange(levels[3].Left / levels[3].Right, 0.2, 0.24);
    }

    static double Rms(RecordingAudioOutput recorder, int channel)
    {
        double sum = 0;
        for (int f = 0; f < recorder.FrameCount; f++)
        {
            double x = channel == 0 ? recorder.Left(f) : recorder.Right(f);
            sum += x * x;
        }
        return Math.Sqrt(sum / recorder.FrameCount);
    }

    [Fact]
    public void A_capture_is_finished_when_the_world_is_disposed()
    {
        var path = Path.Combine(_folder, "dispose.wav");
        var test = new TestWorld();
        test.World.Audio.StartCapture(path);
        MakeSource(test, TestClips.Sine(1000f, 1f)).Play();
        test.Step(8);
        test.Dispose();

        var wav = WavFile.Read(path);
        Assert.Equal(8 * 750, wav.FrameCount);
        Assert.False(test.World.Audio.IsCapturing);
    }

    [Fact]
    public void A_capture_that_cannot_be_made_is_logged_and_play_goes_on()
    {
        using var test = new TestWorld();
        Assert.False(test.World.Audio.StartCapture(Path.Combine(_folder, "missing", "dir", "x.wav")));
        Assert.True(test.Log.Contains("audio: cannot capture"));
        var source = MakeSource(test, TestClips.Constant(0.1f, 0.5f));
        source.Play();
        test.Step();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Deactivating_a_source_silences_it()
    {
        using var test = new TestWorld();
        var source = MakeSource(test, TestClips.Constant(0.1f, 1f));
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.1f, 1f));
        source.GameObject.SetActive(false);
        Assert.Equal(0, test.World.Audio.ActiveVoiceCount);
        source.Play();
        Assert.False(source.IsPlaying);
    }
}
