/*
 * Checks how objects and their behaviours live in a world: activation, creation during a frame,
 * destruction, faults, pausing, messages, lookups and templates. Tests that care about order give
 * probes a shared string list, where each entry has the form label.Event@frame, and compare it
 * exactly. A world made from a scene has already run frame 1 when the test receives it, so the
 * first Step runs frame 2. Tests that only want later events clear the list first.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Scenes;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Core;

public class ObjectLifecycleTests
{
    /// <summary>
    /// The list is made before the world because the build callback runs inside WithScene and its
    /// probes start writing at once. The caller owns the returned world and must dispose it.
    /// </summary>
    static (TestWorld Test, List<string> Events) ProbeScene(Action<SceneContext, List<string>> build)
    {
        var events = new List<string>();
        var test = TestWorld.WithScene(ctx => build(ctx, events));
        return (test, events);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_reactivating_enables_it_without_a_second_start()
    {
        var (test, events) = ProbeScene((ctx, ev) =>
        {
            var parent = ctx.CreateObject("parent");
            parent.CreateChild("child").AddComponent<Probe>(p => { p.Events = ev; p.Label = "c"; });
        });
        using var _ = test;
        var parent = test.World.Find("parent")!;
        // Frame 1 already recorded the child's waking, starting and first update, so these are
        // dropped to leave only what SetActive causes.
        events.Clear();
        parent.SetActive(false);
        Assert.False(test.World.Find("child")!.ActiveInHierarchy);
        test.Step();
        parent.SetActive(true);
        test.Step();
        // OnDisable carries frame 1 and OnEnable frame 2 because SetActive calls them at once,
        // before the Step that follows. Frame 2 adds no Update since the child was inactive
        // through its parent, and frame 3 goes straight to Update with no Start entry.
        Assert.Equal(new[] { "c.OnDisable@1", "c.OnEnable@2", "c.Update@3", "c.LateUpdate@3" }, events);
    }

    [Fact]
    public void Objects_created_during_the_per_frame_step_start_on_the_next_frame()
    {
        var (test, events) = ProbeScene((ctx, ev) => ctx.CreateObject("spawner").AddComponent<Spawner>(s => s.Events = ev));
        using var _ = test;
        // The spawner's first Update ran on frame 1 and made the new object then.
        Assert.Equal(new[] { "new.Awake@1", "new.OnEnable@1" }, events);
        test.Step();
        // Awake and OnEnable run while the component is being added, so they carry frame 1. Start
        // waits for the next frame and comes just before the first Update there.
        Assert.Equal(new[] { "new.Awake@1", "new.OnEnable@1", "new.Start@2", "new.Update@2", "new.LateUpdate@2" }, events);
    }

    sealed class Spawner : Behaviour
    {
        public List<string> Events = new();
        /// <summary>
        /// Limits the spawner to one object. Without it every later frame would add another probe,
        /// and the exact event lists would no longer match.
        /// </summary>
        bool _done;

        protected override void Update()
        {
            if (_done) return;
            _done = true;
            // The callback fills in Events and Label before Awake runs, which is why even the
            // Awake entry reaches the list under the right label.
            World.CreateObject("new").AddComponent<Probe>(p => { p.Events = Events; p.Label = "new"; });
        }
    }

    [Fact]
    public void Destroy_now_and_after_a_scaled_delay()
    {
        var (test, events) = ProbeScene((ctx, ev) =>
        {
            ctx.CreateObject("now").AddComponent<Probe>(p => { p.Events = ev; p.Label = "now"; });
            var later = ctx.CreateObject("later");
            later.CreateChild("kid").AddComponent<Probe>(p => { p.Events = ev; p.Label = "kid"; });
        });
        using var _ = test;
        test.World.Time.TimeScale = 0.5f;
        events.Clear();
        // With no delay the destruction is complete when the call returns: both events carry frame
        // 1 and the name can no longer be found, though no Step has run.
        test.World.Destroy(test.World.Find("now")!);
        Assert.Equal(new[] { "now.OnDisable@1", "now.OnDestroy@1" }, events);
        Assert.Null(test.World.Find("now"));

        // 0.25 scaled s at half speed is 32 frames of 1/64 s.
        test.World.Destroy(test.World.Find("later")!, 0.25f);
        // These steps run frames 2 to 32 and advance scaled time by 31/128 s, just under 0.25. The
        // next step reaches 32/128 s on frame 33, the frame expected in the event. Looking for the
        // child shows that the delay on the parent takes its whole subtree.
        test.Step(31);
        Assert.NotNull(test.World.Find("kid"));
        test.Step();
        Assert.Null(test.World.Find("kid"));
        Assert.Contains("kid.OnDestroy@33", events);
    }

    [Fact]
    public void A_fault_in_one_behaviour_is_logged_with_its_name_and_the_frame_goes_on()
    {
        var (test, events) = ProbeScene((ctx, ev) =>
        {
            ctx.CreateObject("bad").AddComponent<Faulty>();
            ctx.CreateObject("good").AddComponent<Probe>(p => { p.Events = ev; p.Label = "good"; });
        });
        using var _ = test;
        test.Step(10);
        // Eleven updates are the one of frame 1 plus the ten steps, so the throwing neighbour cost
        // the good probe no frame.
        Assert.Equal(11, events.Count(e => e.StartsWith("good.Update")));
        // Eleven frames leave just three lines with this text, so a behaviour that keeps failing
        // does not fill the log. The text names the behaviour type, the object, the callback and
        // the exception.
        Assert.Equal(3, test.Log.Count("Faulty on 'bad' failed in Update: InvalidOperationException: boom"));
    }

    sealed class Faulty : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Pause_resume_and_quit_reach_every_live_behaviour()
    {
        var (test, events) = ProbeScene((ctx, ev) => ctx.CreateObject("p").AddComponent<Probe>(p => { p.Events = ev; p.Label = "p"; }));
        using var _ = test;
        events.Clear();
        test.World.SetPaused(true);
        // Pausing a paused world raises nothing: the expected list has a single Pause entry.
        test.World.SetPaused(true);
        test.World.SetPaused(false);
        test.World.Quit();
        // No Step runs in between, so the three calls reach the probe directly and all carry frame
        // 1.
        Assert.Equal(new[] { "p.Pause@1", "p.Resume@1", "p.Quit@1" }, events);
    }

    /// <summary>
    /// Its handlers are private and are reached by their names as strings, so renaming one means
    /// changing the message strings in the test too.
    /// </summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();
        void OnNukeStart() => Heard.Add($"{Name}:start");
        void Hit(float strength) => Heard.Add($"{Name}:hit {strength}");
    }

    [Fact]
    public void Broadcast_reaches_active_descendants_and_send_only_the_object()
    {
        using var test = TestWorld.WithScene(ctx =>
        {
            var root = ctx.CreateObject("root");
            root.AddComponent<Listener>();
            root.CreateChild("a").AddComponent<Listener>();
            var hidden = root.CreateChild("hidden");
            hidden.AddComponent<Listener>();
            // Switched off after its listener is added, so the component exists but the broadcast
            // must pass it by.
            hidden.SetActive(false);
            root.CreateChild("b").CreateChild("deep").AddComponent<Listener>();
        });
        var root = test.World.Find("root")!;
        root.BroadcastMessage("OnNukeStart");
        root.SendMessage("Hit", 2.5f);
        // A message that no listener has a method for adds no entry and does not throw.
        root.BroadcastMessage("NobodyHasThis");
        // Entries are grouped by listener, not by time. That is why "root:hit 2.5" stands before
        // "a:start" although the broadcast was sent first.
        var heard = test.World.Behaviours.OfType<Listener>().SelectMany(l => l.Heard).ToList();
        Assert.Equal(new[] { "root:start", "root:hit 2.5", "a:start", "deep:start" }, heard);
    }

    [Fact]
    public void Find_by_tag_and_components_in_children()
    {
        using var test = TestWorld.WithScene(ctx =>
        {
            var weapon = ctx.CreateObject("weapon");
            weapon.Tag = "Player";
            weapon.CreateChild("slide").AddComponent<Listener>();
            var off = weapon.CreateChild("off");
            off.AddComponent<Listener>();
            off.SetActive(false);
        });
        var weapon = test.World.FindWithTag("Player")!;
        Assert.Equal("weapon", weapon.Name);
        Assert.Null(test.World.FindWithTag("Enemy"));
        // The default search leaves out components on inactive objects, so only the one on "slide"
        // counts. The next check includes the inactive "off" and finds two.
        Assert.Single(weapon.GetComponentsInChildren<Listener>());
        Assert.Equal(2, weapon.GetComponentsInChildren<Listener>(includeInactive: true).Count);
    }

    [Fact]
    public void Templates_build_whole_trees_that_wake_with_their_references_in_place()
    {
        var template = new Template("rocket", root =>
        {
            var flame = root.CreateChild("flame", new Vector3(0, 0, -0.5f));
            // The child is made first so that its transform exists when this callback assigns it,
            // and the callback runs before Awake.
            root.AddComponent<NeedsFlame>(n => n.Flame = flame.Transform);
        });
        using var test = TestWorld.WithScene(_ => { });
        var rocket = test.World.Instantiate(template, new Vector3(1, 0, 0), Rotation.Euler(0, 90, 0));
        Assert.True(rocket.GetComponent<NeedsFlame>()!.SawFlameOnAwake);
        var flameAt = rocket.Transform.Find("flame")!.WorldPosition;
        // The flame sits at local (0, 0, -0.5). Turning it 90 degrees about Y gives (-0.5, 0, 0),
        // and adding the rocket's position (1, 0, 0) gives X 0.5 and Z 0.
        Assert.Equal(0.5f, flameAt.X, 4);
        Assert.Equal(0f, flameAt.Z, 4);
    }

    sealed class NeedsFlame : Behaviour
    {
        public Transform? Flame;
        public bool SawFlameOnAwake;
        /// <summary>
        /// Records the state at the moment of waking. Checking Flame after Instantiate would not
        /// show whether it had been set in time.
        /// </summary>
        protected override void Awake() => SawFlameOnAwake = Flame is not null;
    }
}
