using Recoil.Desktop.Hosting;
using Recoil.Game.Options;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Testing;

namespace Recoil.Desktop.Tests.Input;

/// <summary>Mute while unfocused, through the host's focus path: the window loses its focus, the world pauses, and the sound device is fed from the mixer.</summary>
[Collection("single instances")]
public class FocusPauseTests
{
    static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Unfocused_the_game_is_silent_only_when_the_player_mutes_it(bool mute, bool heard)
    {
        using var test = new TestWorld();
        var tone = new AudioClip("tone", Enumerable.Range(0, 96000).Select(i => 0.5f * MathF.Sin(i * 0.05f)).ToArray());
        var speaker = test.World.CreateObject("speaker").AddComponent<AudioSource>(s => { s.Clip = tone; s.Loop = true; s.PansByPlace = false; });
        speaker.Play();
        var world = test.World;
        new GameOptions { MuteWhenUnfocused = mute }.Apply(world);
        var output = RecordingAudioOutput.On(world);
        var focus = new FocusPause();

        Assert.False(focus.Follow(world, minimised: false, focused: true));
        test.Step(4);
        Assert.True(Peak(output.Samples) > 0.1f, "the tone plays while focused");

        // Focus goes: the world pauses and takes no step; the host keeps the device fed.
        Assert.True(focus.Follow(world, minimised: false, focused: false));
        Assert.True(world.App.IsPaused);
        output.Clear();
        for (int i = 1; i <= 8; i++) FocusPause.KeepSounding(world, output, 1.0 / 64);
        Assert.True(output.FrameCount > MasterLimiter.LookAheadFrames);
        // What was mixed before the focus went still leaves the limiter's look-ahead first.
        Assert.Equal(heard, Peak(output.Samples[(MasterLimiter.LookAheadFrames * 2)..]) > 0.1f);

        // Back in focus, it sounds again either way.
        Assert.False(focus.Follow(world, minimised: false, focused: true));
        output.Clear();
        test.Step(4);
        Assert.True(Peak(output.Samples) > 0.1f);
    }
}
