using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Core;

/// <summary>
/// The frame order as a contract: each row makes one structural change from one step of frame 2
/// and records, as "label.call@frame.step", where the calls it touches land in frames 2 and 3.
/// </summary>
/// <remarks>
/// The world of every row: scene "A" holds the actor "a" (first in scene order; it makes the
/// change) and the target "t", a recorder that also keeps a routine resuming every frame and a
/// call due every frame; scene "B" holds the recorder "b". Frames are 1/64 s and so is the physics
/// step (A sets it), so every frame takes one physics step. Frame 1 loads A and starts it. The actor's hooks
/// for each step: 4 work posted to the main thread, 5 a physics step, 6 the pointer step,
/// 7 its Update, 8 its call due every frame, 9 its routine resuming every frame, 10 the animation
/// step, 11 its LateUpdate, 12 the pre-render event, 13 the OnDestroy of a fuse object whose
/// destroy was asked for at step 4. The actor's call and routine were made before the target's,
/// so they run before the target's in their steps.
/// </remarks>
public class FrameContractTests
{
    const float FrameSeconds = 1f / 64;
    static readonly FrameStep[] Steps =
    {
        FrameStep.Starts, FrameStep.Physics, FrameStep.Pointer, FrameStep.Update, FrameStep.ScheduledCalls,
        FrameStep.Routines, FrameStep.Animation, FrameStep.LateUpdate, FrameStep.Render, FrameStep.EndOfFrame,
    };

    public static TheoryData<string, FrameStep, string> Rows()
    {
        var rows = new TheoryData<string, FrameStep, string>();

        // The plain frame: every step in the design's order, twice.
        const string frame = "posted@F.4 physics@F.5 pointer@F.6 t.Update@F.7 t.call@F.8 t.routine@F.9 animation@F.10 t.LateUpdate@F.11 systems@F.11 render@F.12";
        rows.Add("nothing", FrameStep.Update, frame.Replace("F", "2") + " " + frame.Replace("F", "3"));

        foreach (var s in Steps)
        {
            int n = (int)s;
            // Made now, awake now; its first-frame call at step 4 of the next frame, before any per-frame step.
            rows.Add("create", s, $"n.Awake@2.{n} n.OnEnable@2.{n} n.Start@3.4 n.Update@3.7 n.LateUpdate@3.11");
            // A routine runs at once to its first wait; waiting a frame, it resumes at step 9 of the next.
            rows.Add("routine", s, $"r.run@2.{n} r.resume@3.9");
            // A call with no delay runs at step 8 of the next frame, never in the frame it was asked.
            rows.Add("call", s, "c.call@3.8");
            // The rest of frame 2 goes on; the load replaces the scene at step 3 of frame 3.
            rows.Add("load", s, "t.Update@2.7 t.call@2.8 t.routine@2.9 t.LateUpdate@2.11 "
                + "t.OnDisable@3.3 t.OnDestroy@3.3 b.Awake@3.3 b.OnEnable@3.3 b.Start@3.4 b.Update@3.7 b.LateUpdate@3.11");
        }

        // Destroy, of the target object or of its one behaviour alone ("remove"): it drops out at
        // once (no step, routine or call of it runs again) and hears OnDisable and OnDestroy at
        // step 13 of the same frame.
        const string gone = "t.OnDisable@2.13 t.OnDestroy@2.13";
        foreach (var destroy in new[] { "destroy", "remove" })
        {
            rows.Add(destroy, FrameStep.Starts, gone);
            rows.Add(destroy, FrameStep.Physics, gone);
            rows.Add(destroy, FrameStep.Pointer, gone);
            rows.Add(destroy, FrameStep.Update, gone);
            rows.Add(destroy, FrameStep.ScheduledCalls, "t.Update@2.7 " + gone);
            rows.Add(destroy, FrameStep.Routines, "t.Update@2.7 t.call@2.8 " + gone);
            rows.Add(destroy, FrameStep.Animation, "t.Update@2.7 t.call@2.8 t.routine@2.9 " + gone);
            rows.Add(destroy, FrameStep.LateUpdate, "t.Update@2.7 t.call@2.8 t.routine@2.9 " + gone);
            rows.Add(destroy, FrameStep.Render, "t.Update@2.7 t.call@2.8 t.routine@2.9 t.LateUpdate@2.11 " + gone);
            // Asked for from another destroy's OnDestroy, at step 13 itself: at once.
            rows.Add(destroy, FrameStep.EndOfFrame, "t.Update@2.7 t.call@2.8 t.routine@2.9 t.LateUpdate@2.11 " + gone);
        }

        // Deactivate: OnDisable at once; no step and no routine after it; scheduled calls go on.
        rows.Add("disable", FrameStep.Starts, "t.OnDisable@2.4 t.call@2.8 t.call@3.8");
        rows.Add("disable", FrameStep.Physics, "t.OnDisable@2.5 t.call@2.8 t.call@3.8");
        rows.Add("disable", FrameStep.Pointer, "t.OnDisable@2.6 t.call@2.8 t.call@3.8");
        rows.Add("disable", FrameStep.Update, "t.OnDisable@2.7 t.call@2.8 t.call@3.8");
        rows.Add("disable", FrameStep.ScheduledCalls, "t.Update@2.7 t.OnDisable@2.8 t.call@2.8 t.call@3.8");
        rows.Add("disable", FrameStep.Routines, "t.Update@2.7 t.call@2.8 t.OnDisable@2.9 t.call@3.8");
        rows.Add("disable", FrameStep.Animation, "t.Update@2.7 t.call@2.8 t.routine@2.9 t.OnDisable@2.10 t.call@3.8");
        rows.Add("disable", FrameStep.LateUpdate, "t.Update@2.7 t.call@2.8 t.routine@2.9 t.OnDisable@2.11 t.call@3.8");
        rows.Add("disable", FrameStep.Render, "t.Update@2.7 t.call@2.8 t.routine@2.9 t.LateUpdate@2.11 t.OnDisable@2.12 t.call@3.8");
        rows.Add("disable", FrameStep.EndOfFrame, "t.Update@2.7 t.call@2.8 t.routine@2.9 t.LateUpdate@2.11 t.OnDisable@2.13 t.call@3.8");

        // Reactivate (the target was deactivated between frames 1 and 2, which ended its routine):
        // OnEnable at once; a walk already under way when it came back goes on without it.
        const string next = "t.Update@3.7 t.call@3.8 t.LateUpdate@3.11";
        rows.Add("enable", FrameStep.Starts, "t.OnEnable@2.4 t.Update@2.7 t.call@2.8 t.LateUpdate@2.11 " + next);
        rows.Add("enable", FrameStep.Physics, "t.OnEnable@2.5 t.Update@2.7 t.call@2.8 t.LateUpdate@2.11 " + next);
        rows.Add("enable", FrameStep.Pointer, "t.OnEnable@2.6 t.Update@2.7 t.call@2.8 t.LateUpdate@2.11 " + next);
        rows.Add("enable", FrameStep.Update, "t.OnEnable@2.7 t.call@2.8 t.LateUpdate@2.11 " + next);
        rows.Add("enable", FrameStep.ScheduledCalls, "t.OnEnable@2.8 t.call@2.8 t.LateUpdate@2.11 " + next);
        rows.Add("enable", FrameStep.Routines, "t.call@2.8 t.OnEnable@2.9 t.LateUpdate@2.11 " + next);
        rows.Add("enable", FrameStep.Animation, "t.call@2.8 t.OnEnable@2.10 t.LateUpdate@2.11 " + next);
        rows.Add("enable", FrameStep.LateUpdate, "t.call@2.8 t.OnEnable@2.11 " + next);
        rows.Add("enable", FrameStep.Render, "t.call@2.8 t.OnEnable@2.12 " + next);
        rows.Add("enable", FrameStep.EndOfFrame, "t.call@2.8 t.OnEnable@2.13 " + next);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_change_made_from_a_step_takes_effect_where_the_frame_order_says(string change, FrameStep step, string expected)
    {
        using var run = new ContractWorld(change, step);
        run.Test.Step(2);
        Assert.Equal(expected, string.Join(" ", run.Recorded.Where(e => e.Frame is 2 or 3).Select(e => e.Text)));
    }

    sealed class ContractWorld : IDisposable
    {
        readonly string _change;
        readonly FrameStep _step;
        readonly string[] _labels;
        bool _done;

        public ContractWorld(string change, FrameStep step)
        {
            _change = change;
            _step = step;
            _labels = change switch
            {
                "nothing" => new[] { "*" },
                "create" => new[] { "n" },
                "routine" => new[] { "r" },
                "call" => new[] { "c" },
                "load" => new[] { "t", "b" },
                _ => new[] { "t" },
            };
            Test = new TestWorld(new BuildList(new[]
            {
                new SceneDefinition("A", ctx =>
                {
                    // A scene starts at the default physics step; this one takes one step a frame.
                    ctx.World.Time.PhysicsStepSeconds = FrameSeconds;
                    ctx.CreateObject("a").AddComponent<Actor>(a => a.Run = this);
                    ctx.CreateObject("t").AddComponent<Recorder>(r => { r.Run = this; r.Busy = true; });
                    ctx.CreateObject("fuse").AddComponent<Fuse>(f => f.Run = this);
                }),
                new SceneDefinition("B", ctx => ctx.CreateObject("b").AddComponent<Recorder>(r => r.Run = this)),
            }), frameSeconds: FrameSeconds);
            var world = Test.World;
            world.AddSystem(new Hooks(this));
            world.BeforeRender += _ => { Note("render"); Act(); };
            world.Scenes.SceneLoaded += (_, _) => Note("loaded");
            world.Scenes.LoadScene("A");
            Test.Step();
            // Between frames 1 and 2: the hook for step 4, and the target put aside for the enable rows.
            world.Post(PostedEveryFrame);
            if (change == "enable") world.Find("t")!.SetActive(false);
        }

        public TestWorld Test { get; }
        public List<(int Frame, string Text)> Recorded { get; } = new();
        World World => Test.World;

        void PostedEveryFrame()
        {
            Note("posted");
            Act();
            if (World.Time.FrameCount == 2 && World.Find("fuse") is { } fuse) World.Destroy(fuse);
            World.Post(PostedEveryFrame);
        }

        public void Note(string text)
        {
            int dot = text.IndexOf('.');
            string label = dot < 0 ? "*" : text[..dot];
            if (!_labels.Contains(label) && !_labels.Contains("*")) return;
            Recorded.Add((World.Time.FrameCount, $"{text}@{World.Time.FrameCount}.{(int)World.CurrentStep}"));
        }

        /// <summary>Every hook calls this; the change is made once, on frame 2, from the row's step.</summary>
        public void Act()
        {
            if (_done || World.Time.FrameCount != 2 || World.CurrentStep != _step) return;
            _done = true;
            var target = World.Find("t")!;
            var recorder = target.GetComponent<Recorder>()!;
            switch (_change)
            {
                case "create": World.CreateObject("n").AddComponent<Recorder>(r => { r.Run = this; r.Label = "n"; }); break;
                case "destroy": World.Destroy(target); break;
                case "remove": World.Destroy(recorder); break;
                case "disable": target.SetActive(false); break;
                case "enable": target.SetActive(true); break;
                case "load": World.Scenes.LoadScene("B"); break;
                case "routine": recorder.StartRoutine(recorder.Once()); break;
                case "call": recorder.Schedule(nameof(Recorder.Marked), 0f); break;
            }
        }

        public void Dispose() => Test.Dispose();
    }

    sealed class Hooks(ContractWorld run) : IWorldSystem
    {
        public void PhysicsStep(float stepSeconds) { run.Note("physics"); run.Act(); }
        public void PointerEvents(InputState input) { run.Note("pointer"); run.Act(); }
        public void AnimationStep(float scaledSeconds) { run.Note("animation"); run.Act(); }
        public void LateSystemStep(float scaledSeconds, float realSeconds) => run.Note("systems");
    }

    sealed class Actor : Behaviour
    {
        public ContractWorld Run = null!;

        protected override void Start()
        {
            StartRoutine(EveryFrame());
            ScheduleRepeating(nameof(Act), 0f, FrameSeconds);
        }

        protected override void Update() => Run.Act();
        protected override void LateUpdate() => Run.Act();
        void Act() => Run.Act();

        IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Run.Act();
            }
        }
    }

    /// <summary>Its OnDestroy is the hook for step 13.</summary>
    sealed class Fuse : Behaviour
    {
        public ContractWorld Run = null!;
        protected override void OnDestroy() => Run.Act();
    }

    sealed class Recorder : Behaviour
    {
        public ContractWorld Run = null!;
        public string Label = "";
        public bool Busy;

        void Note(string what) => Run.Note($"{(Label.Length > 0 ? Label : Name)}.{what}");

        protected override void Awake() => Note("Awake");
        protected override void OnEnable() => Note("OnEnable");
        protected override void OnDisable() => Note("OnDisable");
        protected override void OnDestroy() => Note("OnDestroy");
        protected override void Update() => Note("Update");
        protected override void LateUpdate() => Note("LateUpdate");

        protected override void Start()
        {
            Note("Start");
            if (!Busy) return;
            StartRoutine(EveryFrame());
            ScheduleRepeating(nameof(Call), 0f, FrameSeconds);
        }

        void Call() => Note("call");

        public void Marked() => Run.Note("c.call");

        IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                Note("routine");
            }
        }

        public IEnumerator<Wait> Once()
        {
            Run.Note("r.run");
            yield return Wait.NextFrame;
            Run.Note("r.resume");
        }
    }
}
