using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Media;

/// <summary>The player's volumes: after the compressor, so a fader's share is the bus's share of level.</summary>
public class AudioBusTests
{
    /// <summary>The settled level of a steady tone: its last frame, once the compressor has caught up.</summary>
    static float PeakOf(TestWorld test, RecordingAudioOutput output, AudioSource source, int frames = 32)
    {
        output.Clear();
        source.Play();
        test.Step(frames);
        float level = MathF.Abs(output.Left(output.FrameCount - 1));
        source.Stop();
        // Past its fade-out, so the next tone is measured alone.
        test.Step();
        return level;
    }

    [Theory]
    // A quiet tone, and one well past the compressor's threshold.
    [InlineData(0.2f)]
    [InlineData(0.8f)]
    public void Each_volume_scales_its_own_bus_and_master_scales_both(float amplitude)
    {
        using var test = new TestWorld();
        var output = RecordingAudioOutput.On(test.World);
        var clip = TestClips.Constant(amplitude, 2f);
        var shot = test.World.CreateObject("shot").AddComponent<AudioSource>(s => { s.Clip = clip; s.PansByPlace = false; });
        var room = test.World.CreateObject("room").AddComponent<AudioSource>(s => { s.Clip = clip; s.PansByPlace = false; s.Bus = AudioBus.Ambience; });
        var audio = test.World.Audio;
        float shotFull = PeakOf(test, output, shot), roomFull = PeakOf(test, output, room);

        audio.EffectsVolume = 0.5f;
        Assert.Equal(shotFull * 0.5f, PeakOf(test, output, shot), 3);
        Assert.Equal(roomFull, PeakOf(test, output, room), 3);
        audio.EffectsVolume = 1f;
        audio.AmbienceVolume = 0.25f;
        Assert.Equal(roomFull * 0.25f, PeakOf(test, output, room), 3);
        Assert.Equal(shotFull, PeakOf(test, output, shot), 3);
        audio.AmbienceVolume = 1f;
        audio.MasterVolume = 0.5f;
        Assert.Equal(shotFull * 0.5f, PeakOf(test, output, shot), 3);
    }

    [Fact]
    public void Muting_while_paused_silences_only_while_the_app_is_paused()
    {
        using var test = new TestWorld();
        var output = RecordingAudioOutput.On(test.World);
        var shot = test.World.CreateObject("shot").AddComponent<AudioSource>(s => { s.Clip = TestClips.Constant(0.3f, 2f); s.PansByPlace = false; });
        test.World.Audio.MuteWhilePaused = true;
        Assert.True(PeakOf(test, output, shot) > 0.2f);
        test.World.SetPaused(true);
        Assert.Equal(0f, PeakOf(test, output, shot));
        test.World.SetPaused(false);
        Assert.True(PeakOf(test, output, shot) > 0.2f);
        test.World.Audio.MuteWhilePaused = false;
        test.World.SetPaused(true);
        Assert.True(PeakOf(test, output, shot) > 0.2f);
    }
}
