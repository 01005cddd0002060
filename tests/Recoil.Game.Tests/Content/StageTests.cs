using System.Numerics;
using Recoil.Game.Content;
using Recoil.Game.Tests.Weapons;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Physics;
using Recoil.Platform.Rendering;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Content;

/// <summary>The weapon's set in the real scenes: what it rests on, how it is framed, how the player turns round it.</summary>
[Collection("single instances")]
public class StageTests
{
    [Theory]
    [MemberData(nameof(RosterModelTests.Weapons), MemberType = typeof(RosterModelTests))]
    public void Every_weapon_rests_on_the_bench_its_mount_its_stand_or_in_hands(string scene)
    {
        var row = Roster.Find(scene)!;
        var assets = SharedContent.Library.PrepareWeapon(row);
        var plan = assets.Stage;
        var under = Underside.Of(assets.Weapon);
        // Nothing of it sinks into the bench.
        Assert.True(under.Lowest >= plan.BenchTop - 1e-4f, $"{scene} dips {plan.BenchTop - under.Lowest:0.000} m into the bench");
        switch (plan.Rest)
        {
            case WeaponRest.Bench:
                Assert.Equal(plan.BenchTop, MathF.Min(under.Lowest, under.Mount?.Min.Y ?? under.Lowest), 3);
                break;
            case WeaponRest.Bipod:
                Assert.Equal(plan.BenchTop, under.Mount!.Value.Min.Y, 2);
                break;
            case WeaponRest.Stand:
                Assert.NotEmpty(plan.Props);
                // Each prop stands on the bench and reaches up to the weapon's underside where it stands; its ears or rims stand no higher than 3 cm above.
                foreach (var prop in plan.Props)
                {
                    Assert.Equal(plan.BenchTop, prop.At.Y, 4);
                    float top = prop.At.Y + prop.Model.Bounds.Max.Y, underside = under.LowestAt(prop.At.X, StagePlan.SupportHalfLength);
                    Assert.InRange(top, underside - 0.003f, underside + 0.03f);
                }
                break;
            case WeaponRest.Held:
                Assert.NotNull(row.Hands);
                break;
        }
    }

    /// <summary>Every weapon in a 16:9, a 4:3 and a 21:9 window.</summary>
    public static TheoryData<string, int, int> EveryWeaponInEveryShape()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var row in Roster.Rows)
            foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (2560, 1080) }) data.Add(row.Scene, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryWeaponInEveryShape))]
    public void The_weapon_its_rests_and_its_flash_stay_clear_of_the_interface_at_rest_firing_and_reloading(string scene, int width, int height)
    {
        using var test = WeaponSceneFixture.Open(scene);
        // Opened at 16:9, then the window takes its shape: the framing follows.
        test.World.Screen.Width = width;
        test.World.Screen.Height = height;
        test.Step();
        var row = Roster.Find(scene)!;
        // The classic pistol reloads as it comes in: judged at rest, once that is done.
        if (scene == SceneNames.ClassicPistol) test.StepSeconds(row.ReloadClipSeconds + 0.2);
        var view = test.Find<StageCamera>();
        var atRest = Seen(test, view);
        // A second of fire (the minigun spins up and fires), then a shake's reload to its end.
        var seen = atRest;
        test.Press(test.OverTheWeapon());
        for (int frame = 0; frame < 64; frame++)
        {
            test.Step();
            seen = Union(seen, Seen(test, view));
        }
        test.Release();
        test.Shake();
        test.Step();
        test.Shake(0f);
        for (int frame = 0; frame < (int)((row.ReloadClipSeconds + 0.3) * 64); frame++)
        {
            test.Step();
            seen = Union(seen, Seen(test, view));
        }

        // Half a pixel for rounding: the fit puts the framed box against the area's edge.
        var free = view.FreeRect;
        free = new UiRect(free.X - 0.5f, free.Y - 0.5f, free.Width + 1f, free.Height + 1f);
        Assert.True(free.Contains(seen.Min) && free.Contains(seen.Max), $"{scene} at {width}x{height}: the weapon, its rests and its flash {seen} spill out of {free}");
        foreach (var control in Interface(test))
            Assert.True(Disjoint(seen, control), $"{scene} at {width}x{height}: {seen} lies under {control}");
        // The spent cases lie where they are seen, not under the counter or a toggle.
        if (test.World.Pools.Get(Recoil.Game.Weapons.GenericShooter2.ShellPoolName) is not null && test.World.Find("SpentBrass") is not null)
        {
            var brass = test.World.Find("SpentBrass")!.Transform;
            int lie = 0;
            for (int i = 0; i < brass.ChildCount; i++)
            {
                var copy = brass.GetChild(i);
                if (!copy.GameObject.ActiveSelf) continue;
                lie++;
                var lying = Seen(test, view, copy);
                foreach (var control in Interface(test))
                    Assert.True(Disjoint(lying, control), $"{scene} at {width}x{height}: a case at {lying} lies under {control}");
            }
            Assert.True(lie > 0, $"{scene}: no case lies anywhere after a second of fire");
        }
        // And framed as big as that leaves room for: the framed box (all of the above, and the room
        // before a launcher's or the flamethrower's muzzle) reaches across the free area one way or the other.
        float lead = scene switch
        {
            SceneNames.RocketLauncher => LauncherScene.Rocket.Lead,
            SceneNames.Thumper => LauncherScene.Grenade.Lead,
            SceneNames.Flamethrower => FlamethrowerScene.Lead,
            _ => WeaponStage.DefaultLead,
        };
        float most = 0.95f / (1f + lead);
        var framed = view.Shown;
        Assert.True(framed.Width > free.Width * most || framed.Height > free.Height * most, $"{scene}: {framed} is lost in {free}");
        // A handgun reads as a handgun: the close-up fills a good part of the view, but not as a rifle does.
        if (WeaponRests.IsHandgun(row) && scene != SceneNames.PistolMark23)
        {
            float share = MathF.Max(atRest.Width / free.Width, atRest.Height / free.Height);
            Assert.InRange(share, 0.45f, 0.8f);
        }
    }

    [Fact]
    public void The_free_area_is_the_gap_that_shows_a_long_thing_largest_kept_off_every_piece_and_edge()
    {
        var window = new UiRect(0f, 0f, 1000f, 500f);
        // A header strip, a column of toggles at the right and a counter at the bottom left.
        var taken = new List<UiRect> { new(0f, 0f, 1000f, 50f), new(900f, 100f, 100f, 300f), new(0f, 400f, 300f, 100f) };
        var free = FreeArea.Largest(window, taken, aspect: 4f, margin: 10f);
        // The band over the counter, left of the toggles (880 wide: 220 tall for a 4:1 thing) beats
        // the taller gap right of the counter (580 wide: only 145).
        Assert.Equal(10f, free.X);
        Assert.Equal(880f, free.Width);
        Assert.InRange(free.Height, 220f, 330f);
        foreach (var t in taken)
            Assert.True(Disjoint(free, new UiRect(t.X - 10f, t.Y - 10f, t.Width + 20f, t.Height + 20f)), $"{free} comes within 10 px of {t}");
        // Nothing taken: the whole window less its margin.
        Assert.Equal(new UiRect(10f, 10f, 980f, 480f), FreeArea.Largest(window, new List<UiRect>(), 4f, 10f));

        // A toggle whose caption sticks out 10 px to the left under it: for an 8:1 thing, the band
        // stopped above the caption (880 wide, 180 tall: 110) shows it hardly larger than the band
        // beside it down to the counter (870 wide, 330 tall: 108.75); the roomier one is taken, so
        // the thing sits in its middle and not pinned under the header.
        var caption = new List<UiRect> { new(0f, 0f, 1000f, 50f), new(900f, 150f, 100f, 100f), new(890f, 250f, 110f, 20f), new(0f, 400f, 300f, 100f) };
        var roomy = FreeArea.Largest(window, caption, aspect: 8f, margin: 10f);
        Assert.Equal(new UiRect(10f, 60f, 870f, 330f), roomy);
    }

    [Fact]
    public void The_middle_button_turns_the_view_the_wheel_zooms_and_a_middle_double_click_returns_to_the_profile()
    {
        using var test = WeaponSceneFixture.Open();
        var view = test.Find<StageCamera>();
        var rig = view.Transform;
        var profile = (rig.WorldPosition, rig.WorldRotation);
        var at = test.Centre;

        // A left drag fires and a left double click fires twice; neither turns anything.
        test.Press(at);
        test.MoveTo(at + new Vector2(80f, 0f));
        test.Step(3);
        test.Release();
        test.Step();
        test.Tap(at);
        test.Tap(at);
        test.Step(2);
        Assert.True(view.AtProfile);
        Assert.Equal(profile.WorldPosition, rig.WorldPosition);

        // A middle drag of 100 px right and 50 px down: 0.3 degrees a pixel, the weapon turning with the pointer.
        test.MoveTo(at);
        test.Middle(true);
        test.Step();
        test.MoveTo(at + new Vector2(100f, 50f));
        test.Step();
        test.Middle(false);
        test.Step();
        Assert.Equal(-30f, view.Yaw, 3);
        Assert.Equal(15f, view.Pitch, 3);
        Assert.NotEqual(profile.WorldPosition, rig.WorldPosition);
        // Turning keeps the weapon's middle straight ahead at the same distance.
        Assert.Equal(Vector3.Distance(profile.WorldPosition, view.Target), Vector3.Distance(rig.WorldPosition, view.Target), 3);

        // Two notches of the wheel: 0.9 squared of the distance.
        test.Scroll(2f, at);
        test.Step();
        Assert.Equal(0.81f, view.Zoom, 3);
        test.Scroll(40f, at);
        test.Step();
        Assert.Equal(StageCamera.NearestZoom, view.Zoom, 3);

        // Two middle clicks 4 frames apart (1/16 s): back to the profile over 0.35 s.
        for (int click = 0; click < 2; click++)
        {
            test.Middle(true);
            test.Step();
            test.Middle(false);
            test.Step();
        }
        test.StepSeconds(StageCamera.ReturnSeconds + 0.05);
        Assert.True(view.AtProfile);
        Assert.Equal(profile.WorldPosition.X, rig.WorldPosition.X, 4);
        Assert.Equal(profile.WorldPosition.Z, rig.WorldPosition.Z, 4);
    }

    [Fact]
    public void Two_middle_clicks_far_apart_or_a_drag_between_them_do_not_return_to_the_profile()
    {
        using var test = WeaponSceneFixture.Open();
        var view = test.Find<StageCamera>();
        view.Turn(40f, 0f);
        void Click()
        {
            test.Middle(true);
            test.Step();
            test.Middle(false);
            test.Step();
        }
        Click();
        // 0.5 s later: a new first click, not a second.
        test.StepSeconds(0.5);
        Click();
        test.StepSeconds(0.5);
        Assert.Equal(40f, view.Yaw, 3);
    }

    [Fact]
    public void The_view_stick_turns_at_90_degrees_a_second_and_Home_returns_to_the_profile()
    {
        using var test = WeaponSceneFixture.Open();
        var view = test.Find<StageCamera>();
        Assert.True(test.World.Input.ArrowKeysLook, "a weapon scene takes the arrow keys for looking");
        // 32 frames of 1/64 s fully right and half up: 45 and 22.5 degrees.
        test.Look(new Vector2(1f, 0.5f));
        test.Step(32);
        test.Look(Vector2.Zero);
        Assert.Equal(45f, view.Yaw, 2);
        Assert.Equal(22.5f, view.Pitch, 2);
        // Tilting stops short of looking straight down or up.
        test.Look(new Vector2(0f, 1f));
        test.Step(200);
        test.Look(Vector2.Zero);
        Assert.Equal(StageCamera.HighestPitchDegrees, view.Pitch, 3);

        test.KeyDown(KeyCode.Home);
        test.Step();
        test.KeyUp(KeyCode.Home);
        test.StepSeconds(StageCamera.ReturnSeconds + 0.05);
        Assert.True(view.AtProfile);
    }

    [Fact]
    public void Under_the_options_panel_the_arrows_are_the_panels_and_nothing_turns_the_view()
    {
        using var test = WeaponSceneFixture.Open();
        var view = test.Find<StageCamera>();
        var panel = Recoil.Game.Options.OptionsPanel.Open(test.World);
        test.Step(2);
        Assert.False(test.World.Input.ArrowKeysLook);
        test.Middle(true);
        test.Step();
        test.MoveTo(test.Centre + new Vector2(100f, 0f));
        test.Step();
        test.Middle(false);
        test.Look(Vector2.One);
        test.Step(8);
        test.Look(Vector2.Zero);
        Assert.True(view.AtProfile);
        // Closed, the view is the player's again.
        panel.Close();
        test.Step(2);
        Assert.True(test.World.Input.ArrowKeysLook);
    }

    [Theory]
    [InlineData(SceneNames.AK47)]
    [InlineData(SceneNames.CQ16)]
    [InlineData(SceneNames.ShotGun)]
    [InlineData(SceneNames.Pistol9mm)]
    // A quarter of a second each, thrown down from a port under the housing.
    [InlineData(SceneNames.Minigun)]
    public void Each_casing_comes_down_on_the_bench_and_bounces_before_its_pool_takes_it_and_then_lies_there(string scene)
    {
        using var test = WeaponSceneFixture.Open(scene);
        var pool = test.ShellPool();
        var brass = test.Find<SpentBrass>();
        float benchTop = brass.BenchMax.Y;
        var casings = pool.GameObject.GetComponentsInChildren<CapsuleCollider>(includeInactive: true);
        var lowest = new Dictionary<Collider, float>();
        var touched = new HashSet<Collider>();
        var bounced = new HashSet<Collider>();
        test.BeforeEachFrame = _ =>
        {
            foreach (var c in casings)
            {
                if (!c.GameObject.ActiveSelf) continue;
                var shape = c.WorldShapeNow();
                // As the physics tests count a bounce: its lowest point leaves the bench again after touching it.
                float gap = shape.Centre.Y - shape.Support(-Vector3.UnitY) - benchTop;
                lowest[c] = MathF.Min(lowest.GetValueOrDefault(c, float.MaxValue), gap);
                if (gap < 0.001f) touched.Add(c);
                else if (gap > 0.003f && touched.Contains(c)) bounced.Add(c);
            }
        };
        test.Press(test.OverTheWeapon());
        test.StepSeconds(1.5);
        test.Release();
        // The minigun runs down for a while, and a burst is out for 1.5 s.
        test.StepSeconds(2.5);
        test.BeforeEachFrame = null;

        Assert.NotEmpty(lowest);
        foreach (var (c, gap) in lowest)
        {
            // Down to the bench, and into its top by no more than a physics step at landing speed allows before the contact pushes it out.
            Assert.InRange(gap, -0.015f, 0.02f);
            Assert.True(bounced.Contains(c), $"{scene}: a casing came down on the bench and never bounced");
        }
        // Every casing thrown lies on the bench now as a still copy, up to the number kept.
        Assert.Equal(0, pool.ActiveCount);
        Assert.Equal(0, brass.OnFloor);
        Assert.InRange(brass.OnBench, 1, SpentBrass.Kept + SpentBrass.Fading);
    }

    [Fact]
    public void Past_the_number_kept_the_oldest_brass_fades_and_the_copies_are_reused()
    {
        using var test = WeaponSceneFixture.Open(SceneNames.AK47);
        test.Gun().ToggleInfiniteAmmo();
        var brass = test.Find<SpentBrass>();
        // A first burst fills the pools as far as steady fire needs.
        test.Press(test.OverTheWeapon());
        test.StepSeconds(2);
        int objects = test.World.Objects.Count;
        test.StepSeconds(10);
        test.Release();
        test.StepSeconds(2);
        // A hundred-odd shots: the number kept lie there once the fading ones are gone, and nothing new was made.
        Assert.Equal(SpentBrass.Kept, brass.OnBench + brass.OnFloor);
        Assert.Equal(objects, test.World.Objects.Count);
    }

    /// <summary>
    /// Everything drawn on the stand (the weapon as its clips pose it, its rests and stands, its
    /// flash while it shows; the arms that hold a pistol run off the frame) through the rig's
    /// camera at rest, in window pixels: a shot's kick moves only the camera under the rig.
    /// </summary>
    static UiRect Seen(TestWorld test, StageCamera view) => Seen(test, view, test.World.Find("stand")!.Transform);

    static UiRect Seen(TestWorld test, StageCamera view, Transform root)
    {
        var scene = test.World.Scenes.ActiveSceneName;
        var arms = Roster.Find(scene)!.Hands?.Name;
        var eye = view.Transform;
        var camera = view.Camera!;
        float tanV = MathF.Tan(camera.FieldOfView * 0.5f * Rotation.DegToRad);
        float w = test.World.Screen.Width, h = test.World.Screen.Height, tanH = tanV * w / h;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var shape in root.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!shape.Visible || !shape.GameObject.ActiveInHierarchy || shape.Mesh is not { } mesh || Under(shape.Transform, arms)) continue;
            foreach (var p in mesh.Positions)
            {
                var seen = eye.InverseTransformPoint(shape.Transform.TransformPoint(p));
                Assert.True(seen.Z > camera.NearClip, $"{scene}: {shape.GameObject.Name} is behind the camera");
                var px = new Vector2((seen.X / seen.Z / tanH + 1f) * 0.5f * w, (1f - seen.Y / seen.Z / tanV) * 0.5f * h);
                min = Vector2.Min(min, px);
                max = Vector2.Max(max, px);
            }
        }
        return UiRect.FromMinMax(min, max);
    }

    static bool Under(Transform? t, string? name)
    {
        for (; t is not null && name is not null; t = t.Parent)
            if (t.GameObject.Name == name) return true;
        return false;
    }

    static UiRect Union(UiRect a, UiRect b) => UiRect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    /// <summary>Where the interface's controls, counter and captions are, in window pixels.</summary>
    static IEnumerable<UiRect> Interface(TestWorld test)
    {
        test.World.Ui.RefreshLayout();
        var hud = test.World.Find("HUD")!;
        foreach (var control in hud.GetComponentsInChildren<Selectable>()) yield return RectTransform.On(control.GameObject).ScreenRect;
        foreach (var label in hud.GetComponentsInChildren<Label>()) yield return RectTransform.On(label.GameObject).ScreenRect;
        foreach (var display in hud.GetComponentsInChildren<SegmentDisplay>()) yield return RectTransform.On(display.GameObject).ScreenRect;
    }

    static bool Disjoint(UiRect a, UiRect b) =>
        a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
}
