/*
 * Checks that a running scene makes no managed allocations per frame once it has warmed up. One
 * object carries a looping voice, an animation and two tweens, while its Shooter adds a pulse and
 * a one-shot each frame. The test steps one second to settle, then compares the thread's
 * allocation counter across a second one.
 */
using System.Numerics;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Tweening;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Media;

public class MediaSteadyStateTests
{
    sealed class Shooter : Behaviour
    {
        public AudioClip Shot = null!;

        protected override void Update()
        {
            // What a flamethrower does every frame: a pulse, a one-shot, the clip kept playing.
            World.Haptics.Pulse(HapticType.MediumImpact);
            GetComponent<AudioSource>()!.PlayOneShot(Shot, 0.5f);
            GetComponent<AnimationPlayer>()!.Play("burn");
        }

        /// <summary>
        /// Reached through the clip's event, which names it by string, so a rename here must be
        /// made there too.
        /// </summary>
        void OnBurnTick(float value) { }
    }

    [Fact]
    public void Frames_with_clips_voices_tweens_and_haptics_running_allocate_nothing()
    {
        using var test = new TestWorld();
        var gun = test.World.CreateObject("gun");
        gun.CreateChild("barrel");
        // The clip and the tweens last 1000 s, so none of them ends within the two seconds
        // stepped.
        var clip = new AnimationClip("burn", 1000f)
            .LocalPosition("barrel", (0f, Vector3.Zero), (1000f, Vector3.One))
            .Event(0.5f, "OnBurnTick", 1f);
        gun.AddComponent<AnimationPlayer>().AddClip(clip);
        gun.AddComponent<AudioSource>(s =>
        {
            s.Clip = TestClips.Sine(110f, 0.5f);
            s.Loop = true;
        }).Play();
        gun.AddComponent<Shooter>(s => s.Shot = TestClips.Sine(880f, 0.1f));
        test.World.Tweens.MoveY(gun.Transform, 10f, 1000f);
        test.World.Tweens.ShakeRotation(gun.Transform, 1000f, 5f);

        // First-use costs such as filling pools and growing lists must fall in this second, before
        // the counter is read.
        test.Step(64);
        long before = GC.GetAllocatedBytesForCurrentThread();
        test.Step(64);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against a zero that only means nothing played: a 0.1 s shot spans 6.4 frames, so
        // several overlap the loop.
        Assert.True(test.World.Audio.ActiveVoiceCount > 2);
    }
}
