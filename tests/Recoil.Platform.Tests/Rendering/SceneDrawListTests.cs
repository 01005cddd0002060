/*
 * Checks what a frame's draw list holds by taking the renderer's place. A test assigns a capture
 * object to world.Renderer, builds a scene and calls Step; Render then runs with that frame's list
 * and copies out what the test looks at. The assertions read those copies after Step returns, so
 * the capture must be installed before the step that matters. Meshes serve as identities: Shown
 * returns the mesh it made, and a test finds the matching draw by it.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Rendering;

public sealed class SceneDrawListTests
{
    /// <summary>Keeps what the draw list held when the host was asked to draw.</summary>
    sealed class Capture : IFrameRenderer
    {
        public List<MeshDraw> Opaque = new();
        public List<MeshDraw> Additive = new();
        public List<CameraView> Views = new();
        public List<LightDraw> Directional = new();
        public List<LightDraw> Point = new();
        public float Kick;

        public void Render(World world)
        {
            var list = world.Rendering.DrawList;
            Kick = list.KickStrength;
            // ToList copies the entries during the draw, so later changes to the list cannot alter
            // what is asserted. Each call replaces the copies, leaving those of the last frame
            // drawn.
            Opaque = list.Opaque.ToList();
            Additive = list.Additive.ToList();
            Views = list.Views.ToList();
            Directional = list.DirectionalLights.ToList();
            Point = list.PointLights.ToList();
        }
    }

    /// <summary>
    /// Builds an object showing a unit box at a world position. Names must differ within a test,
    /// because callers fetch the object again with world.Find(name) to hide or extend it.
    /// </summary>
    static Mesh Shown(World world, string name, Vector3 at, SurfaceKind kind = SurfaceKind.Standard)
    {
        var go = world.CreateObject(name);
        go.Transform.WorldPosition = at;
        var mesh = MeshShapes.Box(name, Vector3.One);
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(name, kind, Vector4.One);
        });
        return mesh;
    }

    [Fact]
    public void The_list_holds_what_the_scene_shows_and_nothing_it_hides()
    {
        using var test = new TestWorld();
        var world = test.World;
        var capture = new Capture();
        world.Renderer = capture;

        var shown = Shown(world, "shown", new Vector3(1f, 0f, 0f));
        var glow = Shown(world, "glow", Vector3.Zero, SurfaceKind.Additive);
        // This object is deactivated as a whole, while the next one stays active with only its
        // renderer's Visible off; neither may reach the list.
        var inactive = Shown(world, "inactive", Vector3.Zero);
        world.Find("inactive")!.SetActive(false);
        var invisible = Shown(world, "invisible", Vector3.Zero);
        world.Find("invisible")!.GetComponent<MeshRenderer>()!.Visible = false;

        // The camera with the higher depth is made first, so creation order would give Z values
        // -9, 0. Getting 0, -9 below shows the views are sorted by Depth, and the disabled camera
        // would add a third value.
        var far = world.CreateObject("far camera").AddComponent<Camera>(c => c.Depth = 2);
        far.Transform.WorldPosition = new Vector3(0f, 0f, -9f);
        world.CreateObject("near camera").AddComponent<Camera>(c => c.Depth = 1);
        world.CreateObject("off camera").AddComponent<Camera>(c => c.Enabled = false);
        world.CreateObject("sun").AddComponent<Light>();
        world.CreateObject("lamp").AddComponent<Light>(l => l.Kind = LightKind.Point);
        world.CreateObject("off lamp").AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Enabled = false; });

        test.Step();

        Assert.Equal(new[] { shown }, capture.Opaque.Select(d => d.Mesh));
        Assert.Equal(new[] { glow }, capture.Additive.Select(d => d.Mesh));
        Assert.DoesNotContain(capture.Opaque.Concat(capture.Additive), d => d.Mesh == inactive || d.Mesh == invisible);
        Assert.Equal(new Vector3(1f, 0f, 0f), capture.Opaque[0].Pose.Translation);
        // Lower depths draw first.
        Assert.Equal(new[] { 0f, -9f }, capture.Views.Select(v => v.Position.Z));
        Assert.Single(capture.Directional);
        Assert.Single(capture.Point);
    }

    [Fact]
    public void The_haptic_kick_jolts_the_views_that_take_it_and_nothing_with_screen_shake_off()
    {
        using var test = new TestWorld();
        var world = test.World;
        var capture = new Capture();
        world.Renderer = capture;
        world.CreateObject("jolted").AddComponent<Camera>();
        // Depth 1 puts this camera second, which lets the assertions tell the two views apart by
        // index.
        world.CreateObject("kicks itself").AddComponent<Camera>(c => { c.Depth = 1; c.HapticKick = false; });

        world.Haptics.Pulse(HapticType.HeavyImpact);
        test.Step();
        Assert.True(capture.Kick > 0f);
        Assert.False(capture.Views[0].Kick.IsIdentity);
        Assert.True(capture.Views[1].Kick.IsIdentity);

        world.Screen.ShakeEnabled = false;
        // A second pulse is raised with the setting off, so the zero kick comes from the setting
        // and not from the first pulse having died away.
        world.Haptics.Pulse(HapticType.HeavyImpact);
        test.Step();
        Assert.Equal(0f, capture.Kick);
        Assert.All(capture.Views, v => Assert.True(v.Kick.IsIdentity));
    }

    [Fact]
    public void A_moving_body_and_what_it_carries_are_listed_at_their_interpolated_pose()
    {
        using var test = new TestWorld();
        var world = test.World;
        var capture = new Capture();
        world.Renderer = capture;
        // With frames of 1/64 s, three frames reach 3/64 s and contain one physics step, at 2/64
        // s. At speed 1 that step moves the body from X 0 to 1/32, and the 1/64 s left over is
        // half a step, so the drawn X is 1/64.
        world.Time.PhysicsStepSeconds = 1f / 32; // steps in frames 2, 4, 6

        var bodyMesh = Shown(world, "body", Vector3.Zero);
        var go = world.Find("body")!;
        var body = go.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Interpolation = RigidbodyInterpolation.Interpolate;
        });
        body.Velocity = new Vector3(1f, 0f, 0f);
        var carriedMesh = Shown(world, "carried", new Vector3(0f, 1f, 0f));
        // The parent is still at the origin, so the offset is (0, 1, 0), and the carried mesh must
        // be drawn at the body's interpolated position plus that offset.
        world.Find("carried")!.Transform.SetParent(go.Transform);

        test.Step(3);

        // The third frame shows the body halfway between its poses at 0 and 1/32 s.
        var drawn = capture.Opaque.Single(d => d.Mesh == bodyMesh);
        Assert.Equal(body.InterpolatedLocalToWorld, drawn.Pose);
        Assert.Equal(1f / 64, drawn.Pose.Translation.X, 1e-5f);
        // The transform's own position differs from the drawn one, so a list filled from
        // LocalToWorld would fail here.
        Assert.NotEqual(go.Transform.LocalToWorld.Translation.X, drawn.Pose.Translation.X);
        var carried = capture.Opaque.Single(d => d.Mesh == carriedMesh);
        Assert.Equal(new Vector3(1f / 64, 1f, 0f), carried.Pose.Translation);
    }

    /// <summary>Keeps each batch's blend and its particles' colours as the host was given them.</summary>
    sealed class ParticleCapture : IFrameRenderer
    {
        public List<(ParticleBlend Blend, Vector4[] Colours)> Batches = new();

        public void Render(World world)
        {
            var list = world.Rendering.DrawList;
            // A batch is a range, Start and Count, into the one shared Particles list, so its
            // colours are sliced out and copied here.
            Batches = list.ParticleBatches
                .Select(b => (b.Blend, list.Particles.Skip(b.Start).Take(b.Count).Select(p => p.Colour).ToArray()))
                .ToList();
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.35f)]
    public void Flash_reduction_dims_the_added_particles_and_leaves_smoke_as_it_is(float limit)
    {
        using var test = new TestWorld();
        var world = test.World;
        var capture = new ParticleCapture();
        world.Renderer = capture;
        world.Rendering.FlashLimit = limit;
        var spark = new Vector4(1f, 0.8f, 0.4f, 0.9f);
        var smoke = new Vector4(0.5f, 0.5f, 0.5f, 0.6f);
        foreach (var (blend, colour) in new[] { (ParticleBlend.Additive, spark), (ParticleBlend.Alpha, smoke) })
        {
            // Equal start and end colours keep age out of the result, and a 100 s lifetime
            // outlasts the single step. With a rate of 0 the particles come from Emit(4) alone,
            // which fits within the maximum of 8.
            var settings = new ParticleSettings
            {
                Blend = blend,
                StartColour = colour,
                EndColour = colour,
                LifetimeSeconds = FloatRange.Constant(100f),
                RateOverTime = 0f,
                MaxParticles = 8,
            };
            world.CreateObject(blend.ToString()).AddComponent<ParticleEmitter>(e => e.Settings = settings).Emit(4);
        }

        test.Step();

        var added = capture.Batches.Single(b => b.Blend == ParticleBlend.Additive).Colours;
        var alpha = capture.Batches.Single(b => b.Blend == ParticleBlend.Alpha).Colours;
        Assert.Equal(4, added.Length);
        Assert.Equal(4, alpha.Length);
        // On screen (gamma 2) each channel comes out at the limit's share, and the blend adds it by the limit again.
        var expected = new Vector4(spark.X * limit * limit, spark.Y * limit * limit, spark.Z * limit * limit, spark.W * limit);
        // For limit 0.35 the spark (1, 0.8, 0.4, 0.9) becomes (0.1225, 0.098, 0.049, 0.315):
        // colour takes the limit squared, alpha takes it once. For limit 1 it is unchanged.
        foreach (var c in added)
        {
            Assert.Equal(expected.X, c.X, 1e-5f);
            Assert.Equal(expected.Y, c.Y, 1e-5f);
            Assert.Equal(expected.Z, c.Z, 1e-5f);
            Assert.Equal(expected.W, c.W, 1e-5f);
        }
        Assert.All(alpha, c => Assert.Equal(smoke, c));
        // The simulation's own particles keep their colour: only what is drawn is dimmed.
        Assert.All(world.Find("Additive")!.GetComponent<ParticleEmitter>()!.Particles.ToArray(), p => Assert.Equal(spark, p.Colour));
    }
}
