/*
 * Checks on which frame, and in what order within a frame, routines and scheduled calls run.
 * Behaviours start waits and note the world's frame count when each one ends; the tests step a
 * fixed number of 1/64 s frames and compare the notes. Scaled waits follow the time scale and real
 * ones do not. Routines and scheduled calls belong to the behaviour that started them, and
 * stopping or deactivating the owner ends them.
 */
using Recoil.Platform.Core;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Core;

public class RoutineTimingTests
{
    /// <summary>Waits of each kind, noting the frame each resumes on.</summary>
    sealed class Waiter : Behaviour
    {
        public readonly Dictionary<string, int> ResumedOn = new();

        /// <summary>
        /// All three waits begin in the same Start call, so they share one starting time and their
        /// resume frames can be compared directly.
        /// </summary>
        protected override void Start()
        {
            StartRoutine(Scaled());
            StartRoutine(Real());
            Schedule(nameof(Called), 0.3f);
        }

        IEnumerator<Wait> Scaled()
        {
            yield return Wait.ForSeconds(0.5);
            ResumedOn["scaled"] = World.Time.FrameCount;
        }

        IEnumerator<Wait> Real()
        {
            yield return Wait.ForRealSeconds(1.0);
            ResumedOn["real"] = World.Time.FrameCount;
        }

        void Called() => ResumedOn["call"] = World.Time.FrameCount;
    }

    [Fact]
    public void Waits_resume_on_the_frame_their_clock_says_at_a_quarter_time_scale()
    {
        using var test = new TestWorld(new BuildList(new[]
        {
            new SceneDefinition("Timing", ctx =>
            {
                // A scene starts at scale 1; this one slows itself as it is built, from frame 2 on.
                ctx.World.Time.TimeScale = 0.25f;
                ctx.CreateObject("w").AddComponent<Waiter>();
            }),
        }));
        // The load takes effect at the start of the first step, so the scene is built and the
        // waiter started on frame 1. The 600 steps go well past the latest resume expected, frame
        // 129.
        test.World.Scenes.LoadScene(0);
        test.Step(600);
        var waiter = test.Find<Waiter>();

        // Frames are 1/64 s real; frame 1 ran at scale 1 (4/256 s scaled), every later frame
        // 1/256 s scaled. Everything starts on frame 1, at scaled time 4/256 and real time 1/64;
        // frame n's scaled clock reads (n + 3)/256. A wait ends on the first frame whose clock reached its due time.
        // Scaled 0.5 s: due at 4/256 + 0.5 = 132/256, frame 129's clock exactly.
        Assert.Equal(129, waiter.ResumedOn["scaled"]);
        // Scheduled 0.3 s: due at 4/256 + 0.3 = 80.8/256, first reached on frame 78.
        Assert.Equal(78, waiter.ResumedOn["call"]);
        // Real 1 s: due at 1/64 + 1 = frame 65's clock exactly; the time scale does not touch it.
        Assert.Equal(65, waiter.ResumedOn["real"]);
    }

    sealed class Sequencer : Behaviour
    {
        public readonly List<string> Notes = new();

        /// <summary>
        /// Marks where the per-frame step falls, so the notes show whether a routine resumed before
        /// or after it.
        /// </summary>
        protected override void Update() => Notes.Add($"update@{World.Time.FrameCount}");

        public IEnumerator<Wait> Frames(string name)
        {
            Notes.Add($"{name} start@{World.Time.FrameCount}");
            yield return Wait.NextFrame;
            Notes.Add($"{name} resumed@{World.Time.FrameCount}");
        }

        public IEnumerator<Wait> ZeroSeconds()
        {
            // A wait of zero seconds still suspends: the note is written on the next frame, not
            // during the call that starts the routine.
            yield return Wait.ForSeconds(0);
            Notes.Add($"zero resumed@{World.Time.FrameCount}");
        }

        /// <summary>
        /// Started by its name as a string with the argument passed alongside, so the string in the
        /// test must follow any renaming.
        /// </summary>
        IEnumerator<Wait> ByName(float value)
        {
            Notes.Add($"by name {value}@{World.Time.FrameCount}");
            yield return Wait.NextFrame;
            Notes.Add($"by name done@{World.Time.FrameCount}");
        }

        void Tick() => Notes.Add($"tick@{World.Time.FrameCount}");
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_suspension_and_resumes_after_the_per_frame_step()
    {
        using var test = TestWorld.WithScene(ctx => ctx.CreateObject("s").AddComponent<Sequencer>());
        var s = test.Find<Sequencer>();
        s.Notes.Clear();
        s.StartRoutine(s.Frames("a"));
        s.StartRoutine(s.ZeroSeconds());
        s.StartRoutine("ByName", 2.5f);
        // Only two notes appear, since the zero-second routine writes nothing before its first
        // wait.
        Assert.Equal(new[] { "a start@1", "by name 2.5@1" }, s.Notes);
        test.Step();
        // The zero-second routine was started second but resumes last: on this frame the routines
        // waiting for the next frame go first, in starting order, and the timed wait follows.
        Assert.Equal(new[] { "a start@1", "by name 2.5@1", "update@2", "a resumed@2", "by name done@2", "zero resumed@2" }, s.Notes);
    }

    [Fact]
    public void Repeating_calls_run_each_interval_and_cancelling_touches_only_the_owner()
    {
        using var test = TestWorld.WithScene(ctx =>
        {
            ctx.CreateObject("one").AddComponent<Sequencer>();
            ctx.CreateObject("two").AddComponent<Sequencer>();
        });
        var all = test.World.Behaviours.OfType<Sequencer>().ToList();
        foreach (var s in all)
        {
            s.Notes.Clear();
            s.ScheduleRepeating("Tick", 0.25f, 0.25f);
        }
        // The first tick falls on frame 17, at 17/64 s, and the second on frame 33, at 33/64 s,
        // which is the last frame of these steps.
        test.Step(32); // half a second: due at 1/64 + 0.25 and + 0.5
        Assert.Equal(2, all[0].Notes.Count(l => l.StartsWith("tick")));
        all[0].CancelScheduled();
        // Started on the other behaviour just before the first one stops its routines, so its
        // resuming shows that StopAllRoutines reaches only its owner.
        all[1].StartRoutine(all[1].Frames("x"));
        all[0].StopAllRoutines();
        // Runs to frame 49, whose clock reads 1/64 + 0.75 s, exactly the third tick. Only the
        // behaviour that was not cancelled gets it.
        test.Step(16);
        Assert.Equal(2, all[0].Notes.Count(l => l.StartsWith("tick")));
        Assert.Equal(3, all[1].Notes.Count(l => l.StartsWith("tick")));
        Assert.Contains(all[1].Notes, l => l.StartsWith("x resumed"));
    }

    [Fact]
    public void Unknown_names_are_logged_and_nothing_runs()
    {
        using var test = TestWorld.WithScene(ctx => ctx.CreateObject("s").AddComponent<Sequencer>());
        var s = test.Find<Sequencer>();
        // An unknown name gives a handle that is not running, and a log line instead of an
        // exception.
        var handle = s.StartRoutine("NoSuchRoutine");
        s.Schedule("NoSuchMethod", 0.1f);
        Assert.False(handle.IsRunning);
        Assert.True(test.Log.Contains("no routine named \"NoSuchRoutine\""));
        Assert.True(test.Log.Contains("no method named \"NoSuchMethod\""));
        // Ten frames are about 0.156 s, past the 0.1 s asked for, so a call wrongly kept would
        // have come due here.
        test.Step(10);
    }

    sealed class WaitsForGate : Behaviour
    {
        /// <summary>
        /// The test completes this by hand, so the wait's end depends on the flag and not on any
        /// clock.
        /// </summary>
        public sealed class Gate : IWaitObject { public bool IsComplete { get; set; } }
        public readonly Gate Door = new();
        public int OpenedOn;

        protected override void Start() => StartRoutine(WaitForDoor());

        IEnumerator<Wait> WaitForDoor()
        {
            yield return Wait.ForCompletion(Door);
            OpenedOn = World.Time.FrameCount;
        }
    }

    [Fact]
    public void Routines_end_with_their_object_and_wait_objects_resume_them()
    {
        using var test = TestWorld.WithScene(ctx => ctx.CreateObject("g").AddComponent<WaitsForGate>());
        var g = test.Find<WaitsForGate>();
        test.Step(5);
        g.Door.IsComplete = true;
        test.Step();
        // Frame 1 and five steps make frame 6. The door opens between frames, so the routine
        // resumes on frame 7.
        Assert.Equal(7, g.OpenedOn);

        var again = test.World.CreateObject("h").AddComponent<WaitsForGate>();
        // The object was made outside a frame, so its Start, and with it the routine, runs only in
        // this step. The first object's routine has ended by now, which leaves one running.
        test.Step();
        Assert.Equal(1, test.World.RunningRoutineCount);
        again.GameObject.SetActive(false);
        // Deactivating the object ends its routine at once, with no step in between.
        Assert.Equal(0, test.World.RunningRoutineCount);
    }
}
