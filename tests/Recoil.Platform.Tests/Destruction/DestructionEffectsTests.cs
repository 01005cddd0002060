/*
 * Steps small scenes frame by frame and checks when the destruction effects act: the fading flash,
 * the deactivation timer, the debris cap and the shock wall. Expected frame counts come from
 * seconds times 64, scaled by TimeScale where it is set. The debris and shock wall tests share one
 * stacked target, whose pieces pass to the DebrisManager in the scene once it is torn apart.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Destruction;
using Recoil.Platform.Physics;
using Recoil.Platform.Rendering;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Destruction;

/// <summary>Frames of 1/64 s, so the fades and timers below land on whole frames.</summary>
public class DestructionEffectsTests
{
    [Fact]
    public void The_flash_fades_linearly_in_scaled_time_then_removes_itself_and_its_picture()
    {
        using var test = TestWorld.WithScene(ctx => ctx.CreateObject("Controller"));
        var host = test.World.Find("Controller")!;
        var flash = host.AddComponent<FlashOverlay>(f => { f.StartColour = Vector4.One; f.FadeSeconds = 2f; });
        var picture = flash.Picture!;
        Assert.Equal(FlashOverlay.SortOrder, test.World.Find("FlashOverlay")!.GetComponent<Canvas>()!.SortOrder);
        Assert.False(picture.RaycastTarget);

        // Half the fade: 64 frames. At half speed, twice the frames.
        test.World.Time.TimeScale = 0.5f;
        test.Step(128);
        Assert.Equal(0.5f, picture.Colour.W, 3);
        test.World.Time.TimeScale = 1f;
        // 32 frames at full speed add 0.5 s to the 1 s already faded: 1.5 of 2 s leaves 0.25.
        test.Step(32);
        Assert.Equal(0.25f, picture.Colour.W, 3);
        test.Step(32);
        Assert.Null(host.GetComponent<FlashOverlay>());
        // The component is gone when the 2 s are up; its canvas object is looked for only after
        // one more frame.
        test.Step();
        Assert.Null(test.World.Find("FlashOverlay"));
    }

    [Fact]
    public void A_deactivation_timer_counts_only_while_its_object_is_active_and_can_remove_itself()
    {
        using var test = TestWorld.WithScene(ctx => ctx.CreateObject("Wind").SetActive(false));
        var wind = test.World.Find("Wind")!;
        var timer = DeactivationTimer.On(wind, 1f, removeWhenFired: true);
        // 200 frames are over 3 s, well past the 1 s limit, so any counting while inactive would
        // show.
        test.Step(200);
        Assert.Equal(0f, timer.ActiveSeconds);

        wind.SetActive(true);
        // It counts from the first frame after it woke: the 64th frame makes the second.
        test.Step(63);
        Assert.True(wind.ActiveSelf);
        test.Step();
        Assert.False(wind.ActiveSelf);
        Assert.Null(wind.GetComponent<DeactivationTimer>());

        // Given again, the object gets a fresh one; a timer it still has is reused.
        var again = DeactivationTimer.On(wind, 2f, removeWhenFired: false);
        // The second call returns the same timer but applies its new time, so the 2 s become 3.
        Assert.Same(again, DeactivationTimer.On(wind, 3f, removeWhenFired: false));
        Assert.Equal(3f, again.Seconds);
    }

    static readonly Mesh Block = MeshShapes.Box("block", new Vector3(1f, 0.5f, 0.5f));

    /// <summary>
    /// Stacks the pieces at heights 0.25, 0.75, 1.25 and so on, a step equal to the block's height,
    /// so they touch without overlapping. Destructible goes on the root above them.
    /// </summary>
    static Template Target(int pieces) => new("Target", root =>
    {
        for (int i = 0; i < pieces; i++)
            root.CreateChild($"piece-{i}", new Vector3(0f, 0.25f + i * 0.5f, 0f)).AddComponent<MeshRenderer>(r => r.Mesh = Block);
        root.AddComponent<Destructible>();
    });

    [Fact]
    public void The_debris_cap_drops_the_oldest_pieces_first_and_zero_clears_them_all()
    {
        using var test = TestWorld.WithScene(ctx =>
        {
            ctx.CreateObject("Debris").AddComponent<DebrisManager>();
            ctx.CreateObject("Ground").AddComponent<PlaneCollider>();
        });
        var debris = test.World.FindBehaviour<DebrisManager>()!;
        var first = test.World.Instantiate(Target(4));
        var second = test.World.Instantiate(Target(3));
        // The targets are counted by the manager only after a frame has run.
        test.Step();
        Assert.Equal(2, debris.Destructibles.Count);
        // Standing, each piece already has its box and a body held still: tearing apart makes nothing.
        var bodies = first.GetComponentsInChildren<Rigidbody>();
        Assert.Equal(4, bodies.Count);
        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        first.GetComponent<Destructible>()!.Shatter(new Vector3(0f, 0f, 5f));
        Assert.All(bodies, b => Assert.False(b.IsKinematic));
        second.GetComponent<Destructible>()!.Shatter(new Vector3(0f, 0f, 5f));
        // A shattered target leaves the list of standing ones at once, with no step in between.
        Assert.Empty(debris.Destructibles);
        // ToList fixes the two pieces now. Left lazy, the query would run again after the cap and
        // return the survivors. Both come from the first target, which was torn apart first.
        var oldest = debris.Debris.Take(2).ToList();
        Assert.All(oldest, piece => Assert.Null(piece.Transform.Parent));
        Assert.All(oldest, piece => Assert.True(piece.GetComponent<Rigidbody>()!.Velocity.Z > 0f));

        // 4 + 3 pieces make 7, so a cap of 5 must drop exactly the two remembered above.
        debris.MaxPersistentDebris = 5;
        test.Step();
        Assert.Equal(5, debris.DebrisCount);
        Assert.All(oldest, piece => Assert.True(piece.IsDestroyed));

        // Zero means keep none; it does not switch the cap off.
        debris.MaxPersistentDebris = 0;
        test.Step();
        Assert.Equal(0, debris.DebrisCount);
    }

    [Fact]
    public void The_shock_wall_tears_apart_what_its_ring_reaches_and_not_before()
    {
        using var test = TestWorld.WithScene(ctx =>
        {
            ctx.CreateObject("Debris").AddComponent<DebrisManager>();
            var camera = ctx.CreateObject("Camera");
            camera.AddComponent<Camera>();
            camera.AddComponent<SkyShade>();
        });
        var target = test.World.Instantiate(Target(2), new Vector3(0f, 0f, 100f), Quaternion.Identity);
        var wall = test.World.Instantiate(new Template("ShockWall", root =>
        {
            // Without gravity the wall keeps the straight course it is given below, so distance is
            // simply speed times time.
            root.AddComponent<Rigidbody>(b => { b.UseGravity = false; b.Mass = 1f; });
            root.AddComponent<ShockWallEffect>(e => e.Origin = new Vector3(0f, 0f, 400f));
        }), new Vector3(0f, 0f, 400f), Quaternion.Identity);
        // 200 m/s toward the camera: the ring reaches the target (300 m from the origin) at 1.5 s.
        wall.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, -200f);
        var shock = wall.GetComponent<ShockWallEffect>()!;
        // 90 frames are 1.406 s, so the ring has gone 281 m of the 300. Ten more make 1.5625 s and
        // 312 m, just past the target.
        test.Step(90);
        Assert.False(target.GetComponent<Destructible>()!.IsShattered);
        test.Step(10);
        Assert.True(target.GetComponent<Destructible>()!.IsShattered);
        // The wall counts whole targets, the manager counts pieces: one target of two pieces gives
        // 1 here and 2 below.
        Assert.Equal(1, shock.Shattered);
        Assert.Equal(2, test.World.FindBehaviour<DebrisManager>()!.DebrisCount);
    }
}
