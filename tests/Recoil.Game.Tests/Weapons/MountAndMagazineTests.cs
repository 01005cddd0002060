using System.Numerics;
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Animation;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>
/// The real weapon scenes through a burst and the reload it runs into: what stands on the bench
/// (a tripod, a pedestal, a bipod's feet) stays where it stands while the gun kicks on it, the gun
/// comes back to rest, and a magazine leaves and goes in along its well.
/// </summary>
[Collection("single instances")]
public class MountAndMagazineTests
{
    /// <summary>A scene's weapon held for a burst that empties it, then stepped to the reload's end.</summary>
    sealed class Burst : IDisposable
    {
        public Burst(string scene)
        {
            Test = WeaponSceneFixture.Open(scene);
            Player = (Test.World.FindBehaviour<GenericShooter2>()?.myanimation ?? Test.World.FindBehaviour<PistolScript2>()?.myanimation ?? Test.Find<Minigun2>().myanimation)!;
            Weapon = Player.Transform;
            Body = Weapon.FindDeep(WeaponSeat.Gun) ?? Weapon;
        }

        public TestWorld Test { get; }
        public AnimationPlayer Player { get; }
        public Transform Weapon { get; }
        /// <summary>What the clips kick: the weapon, or its gun on a mount.</summary>
        public Transform Body { get; }

        /// <summary>Leaves <paramref name="rounds"/> in the weapon, fires them off and steps until the reload has run; <paramref name="watch"/> sees every frame.</summary>
        public void Run(int rounds, Action watch, int holdFrames = 12)
        {
            LeaveRounds(rounds);
            Test.BeforeEachFrame = _ => watch();
            string reload = ReloadName();
            // Semi-automatics fire a shot a press; the rest fire while held.
            for (int i = 0; i < 40 && !Player.IsPlaying(reload); i++)
            {
                Test.Press(Test.OverTheWeapon());
                Test.Step(holdFrames);
                Test.Release();
                Test.Step(4);
            }
            Assert.True(Player.IsPlaying(reload), "the empty weapon never reloaded");
            Test.StepUntil(() => !Player.IsPlayingAny);
            Test.Step();
            Test.BeforeEachFrame = null;
        }

        void LeaveRounds(int rounds)
        {
            if (Test.World.FindBehaviour<GenericShooter2>() is { } rifle) rifle.currentammo = rounds;
            else if (Test.World.FindBehaviour<PistolScript2>() is { } pistol) pistol.currentammo = rounds;
            else Test.Find<Minigun2>().currentammo = rounds;
        }

        string ReloadName()
        {
            foreach (var row in Roster.Rows)
                if (Player.HasClip(WeaponClips.ReloadName(row))) return WeaponClips.ReloadName(row);
            throw new InvalidOperationException("no reload clip");
        }

        public void Dispose() => Test.Dispose();
    }

    /// <summary>The lowest point of a part's meshes as it stands, in the world.</summary>
    static Vector3 LowestOf(Transform part)
    {
        var lowest = new Vector3(0f, float.PositiveInfinity, 0f);
        foreach (var r in part.GameObject.GetComponentsInChildren<MeshRenderer>())
            foreach (var p in r.Mesh!.Positions)
            {
                var world = r.Transform.TransformPoint(p);
                if (world.Y < lowest.Y) lowest = world;
            }
        return lowest;
    }

    /// <summary>The middle of a part's top as it stands, in the world: for a magazine, where it sits in its well.</summary>
    static Vector3 TopOf(Transform part)
    {
        var points = new List<Vector3>();
        foreach (var r in part.GameObject.GetComponentsInChildren<MeshRenderer>())
            foreach (var p in r.Mesh!.Positions) points.Add(r.Transform.TransformPoint(p));
        float top = points.Max(p => p.Y);
        var near = points.Where(p => p.Y > top - 0.005f).ToList();
        return new Vector3(near.Average(p => p.X), top, near.Average(p => p.Z));
    }

    public static TheoryData<string, int, int> Mounted() => new()
    {
        // A tripod, a pedestal, a bipod's feet: each stands where it was set down. Rounds, and the
        // frames fire is held each time (the minigun spins up for 58 frames before its first shot).
        { SceneNames.HMG, 6, 12 },
        { SceneNames.Minigun, 12, 90 },
        { SceneNames.Sniper, 2, 12 },
    };

    [Theory]
    [MemberData(nameof(Mounted))]
    public void The_mount_stays_where_it_stands_while_the_gun_kicks_and_reloads_on_it(string scene, int rounds, int holdFrames)
    {
        using var burst = new Burst(scene);
        var mount = burst.Weapon.FindDeep(WeaponRests.Mount)!;
        var feet = LowestOf(mount);
        var onMount = mount.InverseTransformPoint(feet);
        var (mountAt, mountTurn) = (mount.WorldPosition, mount.WorldRotation);
        var (gunAt, gunTurn) = (burst.Body.WorldPosition, burst.Body.WorldRotation);
        // A tripod's elevating screw keeps its head on the gun's bracket.
        var head = burst.Weapon.FindDeep(WeaponClips.ScrewHeadNode);
        var bracket = head is null ? Vector3.Zero : burst.Body.InverseTransformPoint(head.WorldPosition);
        float feetMoved = 0f, mountMoved = 0f, gunKicked = 0f, headOff = 0f;
        burst.Run(rounds, () =>
        {
            if (head is not null) headOff = MathF.Max(headOff, Vector3.Distance(head.WorldPosition, burst.Body.TransformPoint(bracket)));
            feetMoved = MathF.Max(feetMoved, Vector3.Distance(mount.TransformPoint(onMount), feet));
            mountMoved = MathF.Max(mountMoved, Vector3.Distance(mount.WorldPosition, mountAt));
            gunKicked = MathF.Max(gunKicked, Vector3.Distance(burst.Body.WorldPosition, gunAt));
        }, holdFrames);

        // The feet never slide; a bipod's legs only rock about them (its top goes back with the gun, a fraction of a degree off square).
        Assert.True(feetMoved < 0.0015f, $"the mount's feet moved {feetMoved * 1000f:F1} mm");
        bool bipod = scene == SceneNames.Sniper;
        if (!bipod) Assert.True(mountMoved < 1e-4f, $"the {scene} mount moved {mountMoved * 1000f:F2} mm");
        Assert.True(gunKicked > 0.001f, $"the gun kicked only {gunKicked * 1000f:F1} mm");
        Assert.True(headOff < 0.001f, $"the elevating screw's head came {headOff * 1000f:F1} mm off the gun's bracket");
        Assert.True(Vector3.Distance(burst.Body.WorldPosition, gunAt) < 1e-4f && MathF.Abs(Quaternion.Dot(burst.Body.WorldRotation, gunTurn)) > 0.99999f, "the gun is off its rest");
        Assert.True(MathF.Abs(Quaternion.Dot(mount.WorldRotation, mountTurn)) > 0.99999f, "the mount is left turned");
    }

    [Theory]
    [InlineData(SceneNames.AK47)]
    [InlineData(SceneNames.Pistol40Cal)]
    public void A_rested_weapon_lifts_off_its_front_rest_about_its_rear_support_and_settles_back(string scene)
    {
        using var burst = new Burst(scene);
        var row = Roster.Find(scene)!;
        var seat = WeaponSeat.For(row, Content.SharedContent.Library.Models.Prepare(row.Model), Content.SharedContent.Library.Stage(row));
        var stand = burst.Weapon.Parent!;
        // The front support is where the weapon meets its front rest (a pistol's only one).
        float rearRest = stand.TransformPoint(seat.KickPivot).Y, frontRest = stand.TransformPoint(seat.TipPivot).Y;
        float rearSank = 0f, frontLifted = 0f;
        bool reloading = false;
        burst.Run(2, () =>
        {
            reloading |= burst.Player.IsPlaying(WeaponClips.ReloadName(row));
            if (reloading) return;
            rearSank = MathF.Max(rearSank, rearRest - burst.Weapon.TransformPoint(seat.KickPivot).Y);
            frontLifted = MathF.Max(frontLifted, burst.Weapon.TransformPoint(seat.TipPivot).Y - frontRest);
        });
        Assert.True(rearSank < 0.0005f, $"the weapon sank {rearSank * 1000f:F1} mm into its rear support");
        Assert.True(frontLifted > 0.003f, $"the weapon lifted only {frontLifted * 1000f:F1} mm off its front rest");
        Assert.Equal(frontRest, burst.Weapon.TransformPoint(seat.TipPivot).Y, 4);
    }

    public static TheoryData<string, float> Magazines() => new()
    {
        // Degrees from straight down, forward positive: the AK's banana sits in its well leaning
        // 5° forward at the top of its spine; a pistol's leaves along its grip's rake (20° on the
        // compact 9 mm, 16° on the .40); a bullpup's straight down, behind the grip.
        { SceneNames.AK47, 5f },
        { SceneNames.Pistol9mm, -20f },
        { SceneNames.Pistol40Cal, -16f },
        { SceneNames.PDR, 0f },
    };

    [Theory]
    [MemberData(nameof(Magazines))]
    public void The_magazine_leaves_and_goes_in_along_its_well_and_the_weapon_comes_back_to_rest(string scene, float wellDegrees)
    {
        using var burst = new Burst(scene);
        var magazine = burst.Weapon.FindDeep("magazine")!;
        var holder = magazine.Parent!;
        var seated = holder.InverseTransformPoint(TopOf(magazine));
        var onMagazine = magazine.InverseTransformPoint(TopOf(magazine));
        var (restAt, restTurn) = (burst.Weapon.WorldPosition, burst.Weapon.WorldRotation);
        var (sin, cos) = MathF.SinCos(wellDegrees * Rotation.DegToRad);
        var well = new Vector3(sin, -cos, 0f);
        float drawn = 0f, takenAway = 0f, worstDegrees = 0f;
        burst.Run(3, () =>
        {
            var away = holder.InverseTransformPoint(magazine.TransformPoint(onMagazine)) - seated;
            takenAway = MathF.Max(takenAway, -away.Z);
            // Out of the well and back in, before it is taken toward the shooter; past its first
            // centimetre and a half, where a magazine that rocks in swings about its front lip.
            if (MathF.Abs(away.Z) > 0.003f) return;
            drawn = MathF.Max(drawn, away.Length());
            if (away.Length() > 0.015f)
                worstDegrees = MathF.Max(worstDegrees, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(away), well), -1f, 1f)) * Rotation.RadToDeg);
        });

        Assert.True(drawn > 0.035f, $"the magazine was drawn only {drawn * 1000f:F0} mm out of its well");
        Assert.True(worstDegrees < 4f, $"the magazine's path ran {worstDegrees:F1}° off its well");
        Assert.True(takenAway > 0.2f, $"the magazine was taken only {takenAway} m toward the shooter");
        if (scene == SceneNames.PDR) Assert.True(seated.X < 0f, "a bullpup's magazine sits behind its grip");
        Assert.True(Vector3.Distance(burst.Weapon.WorldPosition, restAt) < 1e-4f && MathF.Abs(Quaternion.Dot(burst.Weapon.WorldRotation, restTurn)) > 0.99999f, "the weapon is off its rest");
        Assert.True(Vector3.Distance(holder.InverseTransformPoint(magazine.TransformPoint(onMagazine)), seated) < 1e-4f, "the magazine is not home");
    }

    [Fact]
    public void The_heavy_gun_reloads_under_its_raised_cover_with_the_can_lifted_off_its_tray_toward_the_shooter()
    {
        using var burst = new Burst(SceneNames.HMG);
        var cover = burst.Weapon.FindDeep(WeaponClips.FeedCoverNode)!;
        var can = burst.Weapon.FindDeep("magazine")!;
        var rest = can.LocalPosition;
        float raised = 0f, lowest = 0f, nearest = 0f;
        burst.Run(2, () =>
        {
            raised = MathF.Max(raised, 2f * MathF.Acos(Math.Clamp(MathF.Abs(cover.LocalRotation.W), 0f, 1f)) * Rotation.RadToDeg);
            lowest = MathF.Min(lowest, can.LocalPosition.Y - rest.Y);
            nearest = MathF.Min(nearest, can.LocalPosition.Z - rest.Z);
        });
        Assert.InRange(raised, 25f, 40f);
        // Lifted out of its tray, never lower: it hangs 4 cm over the bench.
        Assert.Equal(0f, lowest, 4);
        Assert.True(nearest < -0.25f, $"the can came only {-nearest} m off its tray");
        Assert.True(MathF.Abs(cover.LocalRotation.W) > 0.99999f, "the cover is left open");
    }
}
