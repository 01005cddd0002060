/*
 * Plays the weapons' fire and reload clips in a test world and checks how the parts move. Each
 * test builds a Rig for one scene, which puts the weapon on a stand with an animation player and a
 * probe for the reload clip's event. The test then plays a clip and steps until the player stops.
 * Tests that look for the furthest point of a movement sample it in BeforeEachFrame, which has to
 * be set before the stepping starts, because the parts are home again at the end.
 */
using System.Numerics;
using Recoil.Game.Content;
using Recoil.Platform.Animation;
using Recoil.Platform.Core;
using Recoil.Platform.Routines;
using Recoil.Testing;

namespace Recoil.Game.Tests.Content;

[Collection("single instances")]
public class WeaponClipTests
{
    /// <summary>Stands in for a controller: receives the reload clip's event.</summary>
    sealed class MagazineProbe : Behaviour
    {
        public List<(float Time, float Seconds)> Hidden { get; } = new();

        /// <summary>
        /// No code here calls this method: the clip's event reaches it by name, so renaming it
        /// would leave Hidden empty.
        /// </summary>
        void deactivateShell(float waitTime) => Hidden.Add(((float)World.Time.ScaledSeconds, waitTime));
    }

    /// <summary>Receives the event as the controllers do: with a timed routine.</summary>
    sealed class RoutineMagazine : Behaviour
    {
        /// <summary>
        /// Has to be set before the reload clip plays, since the routine uses it without a null
        /// check.
        /// </summary>
        public Transform? ClipShell { get; set; }

        /// <summary>
        /// Being an iterator, it spans frames: the part goes off when the event arrives and comes
        /// back once waitTime seconds have passed.
        /// </summary>
        IEnumerator<Wait> deactivateShell(float waitTime)
        {
            ClipShell!.GameObject.SetActive(false);
            yield return Wait.ForSeconds(waitTime);
            ClipShell.GameObject.SetActive(true);
        }
    }

    sealed class Rig : IDisposable
    {
        /// <summary>
        /// Root, Player and Probe are filled inside the scene callback, so they may be read only
        /// once WithScene has returned.
        /// </summary>
        public Rig(string scene)
        {
            Row = Roster.Find(scene)!;
            var assets = SharedContent.Library.PrepareWeapon(Row);
            Clips = assets.Clips;
            Test = TestWorld.WithScene(ctx =>
            {
                var stand = ctx.CreateObject("stand");
                // The stand carries the offset and the weapon's own local position stays at zero,
                // so a test can read movement of the whole gun straight from LocalPosition.
                stand.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                Root = assets.Weapon.Instantiate(ctx.World, stand.Transform);
                Player = Root.AddComponent<AnimationPlayer>(p =>
                {
                    p.AddClip(Clips.Fire);
                    p.AddClip(Clips.Reload);
                    p.AddClip(Clips.Ready);
                });
                Probe = Root.AddComponent<MagazineProbe>();
                // The stage's receiver of the clips' sound events, silent here.
                Root.AddComponent<ClipSounds>();
            });
        }

        public WeaponRow Row { get; }
        public WeaponClips Clips { get; }
        public TestWorld Test { get; }
        public GameObject Root { get; private set; } = null!;
        public AnimationPlayer Player { get; private set; } = null!;
        public MagazineProbe Probe { get; private set; } = null!;
        /// <summary>
        /// A name the model lacks gives null despite the non-null return type, and the test fails
        /// where it first uses the part.
        /// </summary>
        public Transform Part(string name) => Root.Transform.FindDeep(name)!;

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// Maps each node's path to its local pose. Local values keep a moved parent from being
    /// reported again for its children. The root's key is the empty path and a child named x gets
    /// "/x"; siblings with the same name would share a key, the later one winning.
    /// </summary>
    static Dictionary<string, (Vector3 Position, Quaternion Rotation)> Snapshot(Transform root)
    {
        var poses = new Dictionary<string, (Vector3, Quaternion)>();
        void Walk(Transform t, string path)
        {
            poses[path] = (t.LocalPosition, t.LocalRotation);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path + "/" + t.GetChild(i).Name);
        }
        Walk(root, "");
        return poses;
    }

    public static TheoryData<string> Weapons()
    {
        var data = new TheoryData<string>();
        foreach (var row in Roster.Rows) data.Add(row.Scene);
        return data;
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void Clips_last_as_the_roster_says_name_only_parts_the_model_has_and_end_at_rest(string scene)
    {
        using var rig = new Rig(scene);
        Assert.Equal(rig.Row.FireClipSeconds, rig.Clips.Fire.LengthSeconds);
        Assert.Equal(rig.Row.ReloadClipSeconds, rig.Clips.Reload.LengthSeconds);
        // Taken once, before anything plays, and both clips are held to it.
        var rest = Snapshot(rig.Root.Transform);

        foreach (var clip in new[] { rig.Clips.Fire, rig.Clips.Reload })
        {
            Assert.True(rig.Player.Play(clip.Name));
            rig.Test.StepUntil(() => !rig.Player.IsPlayingAny);
            var after = Snapshot(rig.Root.Transform);
            foreach (var (path, pose) in rest)
            {
                Assert.True(Vector3.Distance(pose.Position, after[path].Position) < 1e-4f, $"{clip.Name} leaves {path} off its rest position");
                // A quaternion and its negative are the same rotation, hence the absolute value.
                // The dot product is the cosine of half the angle between them, so 0.9999 allows
                // about 1.6 degrees.
                Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, after[path].Rotation)) > 0.9999f, $"{clip.Name} leaves {path} turned");
            }
        }
        // This is the check on part names: the log must hold no "animation:" line, and its lines
        // are printed if it does.
        Assert.False(rig.Test.Log.Contains("animation:"), string.Join("\n", rig.Test.Log.Lines));
        // The stand placed the weapon; the clips never moved it off its stand.
        Assert.Equal(new Vector3(0f, 1f, 0f), rig.Root.Transform.WorldPosition);
    }

    [Theory]
    [InlineData(SceneNames.Pistol9mm, "slide")]
    [InlineData(SceneNames.AK47, "bolt")]
    [InlineData(SceneNames.ShotGun, "pump")]
    [InlineData(SceneNames.Sniper, "bolt")]
    public void The_fire_clip_runs_the_action_back_and_home(string scene, string part)
    {
        using var rig = new Rig(scene);
        var moving = rig.Part(part);
        var home = moving.LocalPosition;
        float furthest = 0f;
        rig.Player.Play(rig.Clips.Fire.Name);
        // The action runs back along negative X, so the running minimum keeps its deepest point.
        rig.Test.BeforeEachFrame = _ => furthest = MathF.Min(furthest, moving.LocalPosition.X - home.X);
        rig.Test.StepUntil(() => !rig.Player.IsPlayingAny);
        Assert.True(furthest < -0.02f, $"{part} went back only {-furthest} m");
        Assert.True(Vector3.Distance(home, moving.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void The_reload_clip_takes_the_magazine_out_and_hides_it_while_it_is_out()
    {
        using var rig = new Rig(SceneNames.AK47);
        var magazine = rig.Part("magazine");
        float furthest = 0f;
        var rest = magazine.LocalPosition;
        rig.Player.Play(rig.Clips.Reload.Name);
        // Distance is measured instead of one axis, so the check holds whichever way the magazine
        // leaves.
        rig.Test.BeforeEachFrame = _ => furthest = MathF.Max(furthest, Vector3.Distance(magazine.LocalPosition, rest));
        rig.Test.StepUntil(() => !rig.Player.IsPlayingAny);
        Assert.True(furthest > 0.2f, $"the magazine came only {furthest} m away");
        var (time, seconds) = Assert.Single(rig.Probe.Hidden);
        float reload = rig.Row.ReloadClipSeconds;
        // The event is due 30% into the clip, with two frames of 1/64 s allowed: a 2 s reload must
        // report between 0.6 and about 0.63 s. The time comes from the world's clock, so the clip
        // has to be started right after the rig is built.
        Assert.InRange(time, 0.3f * reload, 0.3f * reload + 1f / 32);
        // The magazine has to be back in view before the clip ends.
        Assert.True(seconds > 0f && time + seconds < reload);
    }

    [Fact]
    public void A_break_open_reload_swings_the_barrel_down_and_the_round_goes_in_at_the_breech()
    {
        using var rig = new Rig(SceneNames.Thumper);
        var barrel = rig.Part(WeaponClips.BreakOpenNode);
        var round = rig.Part("tubeRocket");
        var chambered = round.LocalPosition;
        float lowest = 0f, furthestBack = 0f, furthestForward = 0f;
        rig.Player.Play(rig.Clips.Reload.Name);
        rig.Test.BeforeEachFrame = _ =>
        {
            // The barrel's X axis after its rotation: Y is 0 when closed and goes negative as the
            // barrel swings down.
            lowest = MathF.Min(lowest, Vector3.Transform(Vector3.UnitX, barrel.LocalRotation).Y);
            furthestBack = MathF.Min(furthestBack, round.LocalPosition.X - chambered.X);
            furthestForward = MathF.Max(furthestForward, round.LocalPosition.X - chambered.X);
        };
        rig.Test.StepUntil(() => !rig.Player.IsPlayingAny);
        // Open 26 degrees: the barrel's axis falls sin 26° = 0.44 of its length.
        Assert.InRange(lowest, -0.46f, -0.42f);
        // The round comes from behind the breech and never through the muzzle.
        Assert.True(furthestBack < -0.1f, $"the round started only {-furthestBack} m behind the chamber");
        // The maximum starts at 0 and can only grow, so 0 here means the round never went past its
        // chambered position.
        Assert.Equal(0f, furthestForward, 4);
    }

    [Theory]
    // The pack is lifted away; the minigun's box is lifted off the bench and carried back from under its chute.
    [InlineData(SceneNames.Flamethrower, 0.15f)]
    [InlineData(SceneNames.Minigun, 0.02f)]
    public void A_reload_lifts_the_box_or_pack_off_the_bench_and_leaves_the_gun_where_it_stands(string scene, float rises)
    {
        using var rig = new Rig(scene);
        var pack = rig.Part("magazine");
        var gun = rig.Root.Transform;
        float rest = pack.LocalPosition.Y, lowest = 0f, highest = 0f, gunMoved = 0f, gunTurned = 0f;
        rig.Player.Play(rig.Clips.Reload.Name);
        rig.Test.BeforeEachFrame = _ =>
        {
            lowest = MathF.Min(lowest, pack.LocalPosition.Y - rest);
            highest = MathF.Max(highest, pack.LocalPosition.Y - rest);
            gunMoved = MathF.Max(gunMoved, gun.LocalPosition.Length());
            // This is 0 for an unturned gun and grows with the angle, whichever way it turns.
            gunTurned = MathF.Max(gunTurned, 1f - MathF.Abs(Quaternion.Dot(gun.LocalRotation, Quaternion.Identity)));
        };
        rig.Test.StepUntil(() => !rig.Player.IsPlayingAny);
        // Never through the bench it lies on.
        Assert.True(highest > rises, $"the magazine rose only {highest} m");
        // The minimum starts at 0 and can only fall, so 0 means the box never dipped below its
        // rest height.
        Assert.Equal(0f, lowest, 4);
        Assert.True(gunMoved < 1e-4f && gunTurned < 1e-6f, $"the gun moved {gunMoved} m and turned");
    }

    [Fact]
    public void A_controller_whose_deactivateShell_is_a_routine_hides_the_magazine_model_while_it_is_out()
    {
        using var rig = new Rig(SceneNames.SMG);
        var clipShell = rig.Part("clipShell");
        // The weapon now has two components with a deactivateShell method, the rig's probe and
        // this one; the event has to reach the routine as well.
        rig.Root.AddComponent<RoutineMagazine>(r => r.ClipShell = clipShell);
        rig.Player.Play(rig.Clips.Reload.Name);
        int hiddenFrames = 0;
        rig.Test.BeforeEachFrame = _ => { if (!clipShell.GameObject.ActiveSelf) hiddenFrames++; };
        rig.Test.StepUntil(() => !rig.Player.IsPlayingAny);
        // One frame more, so that a wait ending with the clip can still switch the part back on.
        rig.Test.Step();
        float hidden = hiddenFrames / 64f;
        // The part should be off for 15% of the reload, give or take two frames: a 2 s reload
        // gives 0.3 s, about 19 frames of 1/64 s.
        Assert.InRange(hidden, 0.15f * rig.Row.ReloadClipSeconds - 1f / 32, 0.15f * rig.Row.ReloadClipSeconds + 1f / 32);
        Assert.True(clipShell.GameObject.ActiveSelf);
    }
}
