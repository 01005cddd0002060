/*
 * Plays short clips on a small weapon and checks poses, clip times and event calls after a set
 * number of frames. Weapon builds the object tree, the clips "fire" and "reload", and a probe that
 * notes each event with its frame number. One frame is 1/64 s, so the quarter-second "fire" ends
 * in its 16th frame at normal speed. The tests read the pose from the driven transforms and the
 * play state from the player.
 */
using System.Numerics;
using Recoil.Platform.Animation;
using Recoil.Platform.Core;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Media;

public class AnimationPlayerTests
{
    /// <summary>Records the clip events it receives, with the frame they came in.</summary>
    sealed class EventProbe : Behaviour
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Private methods that no code here calls directly: clip events find them by name, so
        /// renaming one breaks the tests. The frame number in the text lets one list check both
        /// order and timing.
        /// </summary>
        void Mark() => Calls.Add($"Mark@{World.Time.FrameCount}");

        void Value(float v) => Calls.Add($"Value({v})@{World.Time.FrameCount}");

        /// <summary>
        /// Starts another clip from inside an event, while the player is still advancing the first.
        /// </summary>
        void PlayOther() => GetComponent<AnimationPlayer>()!.Play("reload");
    }

    // A weapon with a slide; "fire" runs the slide back over a quarter second (16 frames of 1/64 s),
    // "reload" lasts half a second.
    static (TestWorld Test, AnimationPlayer Player, Transform Slide, EventProbe Probe) Weapon(Action<AnimationClip>? events = null)
    {
        var test = new TestWorld();
        var gun = test.World.CreateObject("gun");
        // The names must match the path "body/slide" in the clip below.
        var slide = gun.CreateChild("body").CreateChild("slide");
        var probe = gun.AddComponent<EventProbe>();
        var fire = new AnimationClip("fire", 0.25f)
            .LocalPosition("body/slide", (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0f, -1f)));
        events?.Invoke(fire);
        // This clip never touches the slide, so after a switch to it the slide shows just what
        // "fire" left behind.
        var reload = new AnimationClip("reload", 0.5f)
            .LocalEulerAngles("", (0f, Vector3.Zero), (0.5f, new Vector3(0f, 0f, 90f)));
        var player = gun.AddComponent<AnimationPlayer>();
        player.AddClip(fire);
        player.AddClip(reload);
        return (test, player, slide.Transform, probe);
    }

    [Fact]
    public void Play_rules_a_playing_clip_goes_on_another_replaces_it_and_a_clip_stops_at_its_end()
    {
        var (test, player, slide, _) = Weapon();
        // A variable from a deconstructed tuple cannot be declared with using, so a second name
        // takes on the disposal.
        using var _t = test;

        Assert.True(player.Play("fire"));
        test.Step(8);
        Assert.Equal(-0.5f, slide.LocalPosition.Z, 5);

        // Already playing: it goes on, it does not rewind.
        player.Play("fire");
        test.Step(4);
        // 8 + 4 frames are 12/64 = 0.1875 s; a rewind would have left 4/64 = 0.0625.
        Assert.Equal(0.1875f, player["fire"]!.TimeSeconds, 6);

        // Another clip stops it where it is and starts at 0.
        player.Play("reload");
        Assert.False(player.IsPlaying("fire"));
        Assert.True(player.IsPlaying("reload"));
        Assert.Equal(0f, player["reload"]!.TimeSeconds);
        test.Step();
        // Stopped at 12 of 16 frames, the slide stays at three quarters of its way; it neither
        // returns nor jumps to the end.
        Assert.Equal(-0.75f, slide.LocalPosition.Z, 5);

        // A clip that is not playing starts over from 0 and plays once to its end pose.
        player.Play("fire");
        Assert.Equal(0f, player["fire"]!.TimeSeconds);
        // One frame short of the end, at 15/64 s, the clip still counts as playing.
        test.Step(15);
        Assert.True(player.IsPlayingAny);
        test.Step();
        Assert.False(player.IsPlayingAny);
        Assert.Equal(-1f, slide.LocalPosition.Z, 5);
        test.Step(10);
        Assert.Equal(-1f, slide.LocalPosition.Z, 5);

        player.Play("reload");
        test.Step(16);
        player.Stop();
        Assert.False(player.IsPlayingAny);
        // Stop keeps the time reached, 16/64 s, where starting a clip sets it to 0.
        Assert.Equal(0.25f, player["reload"]!.TimeSeconds);
    }

    /// <summary>
    /// Frames are 16 / (speed * timeScale): at 0.5 and 0.5 that is 16 / 0.25 = 64.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 16)]
    [InlineData(2f, 1f, 8)]
    [InlineData(1f, 0.5f, 32)] // clips advance in scaled time
    [InlineData(0.5f, 0.5f, 64)]
    public void Speed_and_time_scale_set_how_long_a_clip_plays_but_not_its_length(float speed, float timeScale, int frames)
    {
        var (test, player, _, _) = Weapon();
        using var _t = test;
        test.World.Time.TimeScale = timeScale;
        player.SetSpeed("fire", speed);
        player.Play("fire");

        test.Step(frames - 1);
        Assert.True(player.IsPlaying("fire"));
        test.Step();
        Assert.False(player.IsPlaying("fire"));
        Assert.Equal(0.25f, player.Length("fire"));
        Assert.Equal(speed, player.GetSpeed("fire"));
    }

    [Fact]
    public void Speed_zero_holds_the_clip_and_it_still_counts_as_playing()
    {
        var (test, player, slide, _) = Weapon();
        using var _t = test;
        player.Play("fire");
        test.Step(4);
        player.SetSpeed("fire", 0f);
        test.Step(100);
        Assert.True(player.IsPlaying("fire"));
        Assert.True(player.IsPlayingAny);
        Assert.Equal(-0.25f, slide.LocalPosition.Z, 5);

        player.SetSpeed("fire", 1f);
        // The 4 frames before the hold count, so 12 more finish the 16.
        test.Step(12);
        Assert.False(player.IsPlayingAny);
    }

    [Fact]
    public void Events_fire_once_each_as_playback_crosses_them_the_end_one_included()
    {
        // Added out of time order on purpose: playback must go by time. The two at 0.1 s fire in
        // the order they were added, Value before Mark.
        var (test, player, _, probe) = Weapon(fire => fire
            .Event(0.25f, "Mark")
            .Event(0f, "Mark")
            .Event(0.1f, "Value", 2.5f)
            .Event(0.1f, "Mark"));
        using var _t = test;
        int start = test.Frame;

        player.Play("fire");
        // Four frames more than the clip needs, so an end event that repeated would be caught. The
        // event at 0 fires in the first stepped frame, not inside Play.
        test.Step(20);
        // 0.1 s is crossed in the 7th frame (7/64 s); the end is reached in the 16th.
        Assert.Equal(new[] { $"Mark@{start + 1}", $"Value(2.5)@{start + 7}", $"Mark@{start + 7}", $"Mark@{start + 16}" }, probe.Calls);

        // Played again, they fire again; held at speed 0, none fires.
        probe.Calls.Clear();
        player.SetSpeed("fire", 0f);
        player.Play("fire");
        test.Step(20);
        // The event at 0 still fires in the first held frame, 20 + 1 after the start. The later
        // ones are not reached because the time stays at 0.
        Assert.Equal(new[] { $"Mark@{start + 21}" }, probe.Calls);
    }

    [Fact]
    public void An_event_that_plays_another_clip_ends_the_first_and_missing_parts_are_logged_once()
    {
        // In time order: the missing method at 0.05 s falls in the 4th frame and PlayOther at 0.1
        // s in the 7th. Mark at 0.2 s would need the 13th, but "fire" has been replaced by then,
        // so the probe stays empty.
        var (test, player, _, probe) = Weapon(fire => fire
            .Event(0.1f, "PlayOther")
            .Event(0.2f, "Mark")
            .Event(0.05f, "NoSuchMethod")
            .LocalScale("body/missing", (0f, Vector3.One)));
        using var _t = test;

        player.Play("fire");
        test.Step(16);
        Assert.True(player.IsPlaying("reload"));
        Assert.False(player.IsPlaying("fire"));
        Assert.Empty(probe.Calls);

        // The second run meets the same missing method and the same missing part again, so counts
        // of 1 prove the warnings are not repeated.
        player.Play("fire");
        test.Step(16);
        Assert.Equal(1, test.Log.Count("has no receiver"));
        Assert.Equal(1, test.Log.Count("\"body/missing\""));

        // An unknown name is reported by the return value and the log, not by an exception.
        Assert.False(player.Play("nope"));
        Assert.True(test.Log.Contains("no clip named \"nope\""));
    }

    [Fact]
    public void Active_and_rotation_curves_drive_their_targets()
    {
        using var test = new TestWorld();
        var gun = test.World.CreateObject("gun");
        var flash = gun.CreateChild("flash");
        var drum = gun.CreateChild("drum");
        var player = gun.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClip("shot", 0.5f)
            .Active("flash", (0f, true), (0.25f, false))
            .LocalRotation("drum", (0f, Quaternion.Identity), (0.5f, Rotation.Euler(0f, 0f, 90f))));
        player.Play("shot");

        test.Step(8);
        Assert.True(flash.ActiveSelf);
        // 8 frames are 0.125 of 0.5 s, a quarter of the turn: 90 / 4 = 22.5. The active curve does
        // not blend; it holds true until its next key.
        Assert.Equal(22.5f, drum.Transform.LocalEulerAngles.Z, 3);
        // Now at exactly 0.25 s, so a key takes effect in the frame that lands on it.
        test.Step(8);
        Assert.False(flash.ActiveSelf);
        test.Step(16);
        Assert.Equal(90f, drum.Transform.LocalEulerAngles.Z, 3);
    }
}
