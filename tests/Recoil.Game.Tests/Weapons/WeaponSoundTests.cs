using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Audio;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>What a player hears in a real weapon scene: the action on its clips' moments, and sustained fire through the bus.</summary>
[Collection("single instances")]
public class WeaponSoundTests
{
    public static TheoryData<string, bool> Clips() => new()
    {
        { "CQ16", false },      // magazine out and in, the bolt let go, over 2.2 s
        { "HMG", false },       // the same moments over 3.6 s
        { "ShotGun", false },   // four shells through the gate and the pump racked
        { "ShotGun", true },    // the pump back and forward inside the long fire clip
        { "Sniper", true },     // the bolt lifted, drawn, pushed and turned down
        { "Sniper", false },
    };

    /// <summary>
    /// Plays the weapon's reload (or one shot) and notes, frame by frame, how many voices the
    /// mixer started and where the clip stood. Each of the clip's sound events must start its
    /// voice on the very frame the clip passes the event, so the sound is never more than one
    /// frame off its moment, whatever the clip's length.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void The_actions_sounds_fall_on_the_frames_of_their_clip_events(string scene, bool fireClip)
    {
        using var test = WeaponSceneFixture.Open(scene);
        var gun = test.Gun();
        var player = gun.myanimation!;
        var clip = fireClip ? gun.fireAnim! : gun.reloadAnim!;
        var cueTimes = clip.Events.Where(e => e.MethodName == ClipSounds.EventName).Select(e => e.TimeSeconds).ToList();
        Assert.NotEmpty(cueTimes);
        test.StepUntil(() => !player.IsPlayingAny);

        var mixer = test.World.Audio;
        var state = player[clip.Name]!;
        if (fireClip) test.Press(test.OverTheWeapon());
        else gun.DoReload();
        // Up to the frame the clip starts on (the reload starts a frame after it is asked for).
        long before;
        do
        {
            before = mixer.VoicesStarted;
            test.Step();
            test.Release();
        }
        while (!player.IsPlaying(clip.Name) && test.Frame < 1000);
        var started = new List<(float ClipTime, long Voices)>();
        while (true)
        {
            started.Add((state.TimeSeconds, mixer.VoicesStarted - before));
            if (!player.IsPlaying(clip.Name)) break;
            before = mixer.VoicesStarted;
            test.Step();
        }

        // The frame each cue falls due on: the first whose clip time has reached it.
        var due = new int[started.Count];
        foreach (float t in cueTimes)
        {
            int frame = started.FindIndex(s => s.ClipTime >= t);
            Assert.True(frame >= 0, $"{scene}: the clip never reached its cue at {t:0.000} s");
            due[frame]++;
        }
        // The reload's first frame also starts its handling sound; nothing else sounds during it.
        // A shot's first frame starts the shot too, and its casing may ring on any frame after.
        for (int f = 0; f < started.Count; f++)
        {
            long expected = due[f] + (f == 0 ? 1 : 0);
            if (fireClip) Assert.True(started[f].Voices >= expected, $"{scene}: frame {f} (clip at {started[f].ClipTime:0.000} s) started {started[f].Voices} voices, fewer than its {expected} sounds");
            else Assert.True(started[f].Voices == expected, $"{scene}: frame {f} (clip at {started[f].ClipTime:0.000} s) started {started[f].Voices} voices, not {expected}");
        }
    }

    [Fact]
    public void Ten_seconds_of_heavy_machine_gun_never_clip_nor_flatten()
    {
        using var test = WeaponSceneFixture.Open("HMG");
        var recorder = RecordingAudioOutput.On(test.World);
        test.Gun().infiniteAmmo = true;
        test.Press(test.OverTheWeapon());
        test.StepSeconds(10);
        test.Release();
        Assert.True(test.Gun().clipSize - test.Gun().currentammo == 0 || test.Gun().infiniteAmmo);

        var mix = recorder.Samples;
        float peak = 0f;
        foreach (var x in mix) peak = MathF.Max(peak, MathF.Abs(x));
        int flat = 0;
        foreach (var x in mix)
            if (MathF.Abs(x) >= peak * 0.944f) flat++;
        // Within 0.5 dB of the peak: a limiter pinning the mix would hold thousands of samples there.
        Assert.InRange(peak, 0.3f, 0.999f);
        Assert.True(flat < mix.Length / 2000, $"{flat} of {mix.Length} samples sit within 0.5 dB of the peak");

        // Every round still stands out of the one before: the loudest 2 ms of each quarter second
        // against its quietest, after the first second.
        const int window = 96, span = 12000;
        for (int start = 48000; start + span <= mix.Length / 2; start += span)
        {
            double top = 0, bottom = double.MaxValue;
            for (int f = start; f + window <= start + span; f += window)
            {
                double level = SoundMeasures.Rms(mix, 0, f, window);
                top = Math.Max(top, level);
                bottom = Math.Min(bottom, level);
            }
            Assert.True(20 * Math.Log10(top / bottom) > 8, $"at {start / 48000.0:0.00} s the rounds rise only {20 * Math.Log10(top / bottom):0.0} dB");
        }
    }

    public static TheoryData<string> Controllers() => new()
    {
        SceneNames.AK47,            // GenericShooter2
        SceneNames.Pistol9mm,       // PistolScript2
        SceneNames.ClassicPistol,   // PistolScript, whose shot restarts its one voice
        SceneNames.RocketLauncher,  // RPG, a shot every other press with its reload between
        SceneNames.Thumper,
    };

    /// <summary>
    /// Shots a second and a half apart, each heard whole: the pitch alone moves too little to
    /// hide one take played again, so every controller must be handed a new take after each shot.
    /// </summary>
    [Theory]
    [MemberData(nameof(Controllers))]
    public void No_two_shots_in_a_row_play_the_same_take(string scene)
    {
        using var test = WeaponSceneFixture.Open(scene);
        // The bank names a weapon's takes "shot-SCENE-N".
        bool IsShot(AudioClip clip) => clip.Name.StartsWith($"shot-{scene}-", StringComparison.Ordinal);
        var played = new PlayedClips(test);
        // The classic pistol's scene opens with a reload.
        test.StepSeconds(1.5);
        for (int i = 0; i < 12; i++)
        {
            test.Tap(test.OverTheWeapon());
            test.StepSeconds(1.5);
        }
        var shots = played.All.Where(p => IsShot(p.Clip)).Select(p => p.Clip).ToList();
        Assert.True(shots.Count >= 4, $"only {shots.Count} shots");
        for (int i = 1; i < shots.Count; i++) Assert.False(ReferenceEquals(shots[i - 1], shots[i]), $"shots {i} and {i + 1} are one take");
    }

    /// <summary>
    /// The flame is heard to catch and to die: pressing swells above the roar at once, and a
    /// release leaves the first 30 ms as loud as the roar was (the loop itself stops dead), then
    /// falls well under it within the second.
    /// </summary>
    [Fact]
    public void The_flame_catches_with_a_whoomp_and_dies_away_when_let_go()
    {
        using var test = WeaponSceneFixture.Open(SceneNames.Flamethrower);
        var recorder = RecordingAudioOutput.On(test.World);
        test.StepSeconds(0.5);
        double Level(double fromSeconds, double seconds) =>
            20 * Math.Log10(SoundMeasures.Rms(recorder.Samples, 0, (int)(fromSeconds * 48000), (int)(seconds * 48000)));

        recorder.Clear();
        test.Press(test.OverTheWeapon());
        test.StepSeconds(3);
        double swell = Level(0, 0.06), roar = Level(2, 1);
        Assert.True(swell > roar + 3, $"the first 60 ms are {swell - roar:+0.0;-0.0} dB against the roar");

        recorder.Clear();
        test.Release();
        test.StepSeconds(1);
        double first = Level(0, 0.03), later = Level(0.8, 0.1);
        Assert.InRange(first - roar, -6, 3);
        Assert.True(roar - later > 15, $"0.8 s after the release the flame is only {roar - later:0.0} dB under its roar");
    }

    [Fact]
    public void The_shot_sounds_from_the_muzzle_on_the_right_and_the_room_tone_plays_low()
    {
        using var test = WeaponSceneFixture.Open("M64C");
        var recorder = RecordingAudioOutput.On(test.World);
        test.StepSeconds(0.5);
        // Only the room tone so far: quiet, but there.
        double tone = SoundMeasures.Rms(recorder.Samples, 0, 0, recorder.FrameCount);
        Assert.InRange(20 * Math.Log10(tone), -50, -30);

        recorder.Clear();
        test.Tap(test.OverTheWeapon());
        test.StepSeconds(0.25);
        var mix = recorder.Samples;
        double left = SoundMeasures.Rms(mix, 0, 0, recorder.FrameCount), right = SoundMeasures.Rms(mix, 1, 0, recorder.FrameCount);
        Assert.InRange(20 * Math.Log10(right / left), 0.5, 6);
    }
}
