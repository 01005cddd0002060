/*
 * Checks how particle emitters add, age, move and remove particles. The helper Emitter puts one in
 * a TestWorld; a test then calls Emit for an exact number or sets a rate, advances frames, and
 * reads the live particles, which are listed oldest first. A frame is 1/64 s, which a float holds
 * exactly, so rates and lifetimes are chosen to fall on whole frames and many results can be
 * compared without a tolerance. Particles are simulated after the behaviours' late step, and one
 * born at the very end of a frame has age 0 there.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Testing;

namespace Recoil.Platform.Tests.Physics;

public class ParticleEmitterTests
{
    /// <summary>
    /// The settings object is handed over as it is, so two emitters given the same one share it.
    /// With no position given the emitter sits at the origin.
    /// </summary>
    static ParticleEmitter Emitter(TestWorld test, ParticleSettings settings, Vector3? at = null)
    {
        var go = test.World.CreateObject("emitter");
        go.Transform.WorldPosition = at ?? Vector3.Zero;
        return go.AddComponent<ParticleEmitter>(e => e.Settings = settings);
    }

    /// <summary>
    /// Particles that outlive every test using them, so that the count is the number emitted. With
    /// the default rate of 0 they come from Emit alone.
    /// </summary>
    static ParticleSettings LongLived(float rate = 0f) => new() { LifetimeSeconds = FloatRange.Constant(100f), RateOverTime = rate, MaxParticles = 500 };

    [Fact]
    public void Emit_adds_particles_at_once_up_to_the_maximum()
    {
        using var test = new TestWorld();
        var settings = LongLived();
        settings.MaxParticles = 8;
        var emitter = Emitter(test, settings);

        Assert.Equal(5, emitter.Emit(5));
        Assert.Equal(5, emitter.ParticleCount);
        // Emit returns how many were really added: of the 20 asked for, 8 - 5 = 3 still fit.
        Assert.Equal(3, emitter.Emit(20));
        Assert.Equal(8, emitter.Particles.Length);
        test.Step();
        Assert.Equal(8, test.World.Particles.ParticleCount);
    }

    [Theory]
    [InlineData(1f, 64)]
    [InlineData(0.5f, 32)]
    [InlineData(0f, 0)]
    public void Rate_over_time_emits_per_scaled_second(float timeScale, int expected)
    {
        using var test = new TestWorld();
        // Set before the emitter exists, so that no frame runs at full speed. At half speed one
        // real second is 0.5 scaled seconds, and 64 × 0.5 = 32 particles; at 0 nothing is emitted.
        test.World.Time.TimeScale = timeScale;
        var emitter = Emitter(test, LongLived(rate: 64f));
        Assert.True(emitter.IsPlaying, "plays on awake");

        test.StepSeconds(1.0); // one real second

        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void A_particle_dies_when_its_lifetime_is_spent()
    {
        using var test = new TestWorld();
        var emitter = Emitter(test, new ParticleSettings { LifetimeSeconds = FloatRange.Constant(0.5f) });
        emitter.Emit(10);

        // Age 31/64 s, one frame short of the 0.5 s lifetime.
        test.Step(31);
        Assert.Equal(10, emitter.ParticleCount);
        test.Step(1); // 32/64 s: exactly its lifetime
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish()
    {
        using var test = new TestWorld();
        // One particle a frame, each living for 16 frames.
        var emitter = Emitter(test, new ParticleSettings { LifetimeSeconds = FloatRange.Constant(0.25f), RateOverTime = 64f });
        test.Step(16);
        // The first particle was born at the end of frame 1, so after 16 frames it is 15/64 s old
        // and still alive. It dies in the next frame.
        Assert.Equal(16, emitter.ParticleCount);

        emitter.Stop();
        Assert.False(emitter.IsPlaying);
        var counts = new List<int>();
        for (int i = 0; i < 16; i++)
        {
            test.Step();
            counts.Add(emitter.ParticleCount);
        }
        // The oldest goes first, one a frame; none are added.
        Assert.Equal(Enumerable.Range(0, 16).Select(i => 15 - i), counts);
        // Alive means playing or still having particles; by now neither holds.
        Assert.False(emitter.IsAlive);

        emitter.Play();
        test.Step();
        // Playing again starts from nothing: one frame at 64 a second gives one particle.
        Assert.Equal(1, emitter.ParticleCount);
    }

    [Fact]
    public void A_non_looping_emitter_stops_by_itself_after_its_duration()
    {
        using var test = new TestWorld();
        var emitter = Emitter(test, new ParticleSettings
        {
            LifetimeSeconds = FloatRange.Constant(100f),
            RateOverTime = 64f,
            Looping = false,
            DurationSeconds = 0.25f,
        });
        // Twice the duration. Emission covers the first 0.25 s only, which is 16 frames and so 16
        // particles, and the long lifetime keeps them all to be counted.
        test.Step(32);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(16, emitter.ParticleCount);
    }

    [Fact]
    public void Size_colour_and_position_follow_the_particles_age()
    {
        using var test = new TestWorld();
        var emitter = Emitter(test, new ParticleSettings
        {
            LifetimeSeconds = FloatRange.Constant(1f),
            StartSpeed = FloatRange.Constant(2f),
            StartSize = FloatRange.Constant(0.2f),
            SizeStartMultiplier = 1f,
            SizeEndMultiplier = 0.5f,
            StartColour = new Vector4(1f, 1f, 1f, 1f),
            EndColour = new Vector4(1f, 0f, 0f, 0f),
            RotationSpeedDegrees = FloatRange.Constant(90f),
        }, at: new Vector3(0f, 1f, 0f));
        // Turned a quarter about y: a point emitter's forward axis is the world's +x.
        emitter.Transform.WorldRotation = Rotation.Euler(0f, 90f, 0f);
        // Emitted after the turn, so that the particle sets off along the turned axis.
        emitter.Emit(1);

        test.Step(32); // half its life

        var p = emitter.Particles[0];
        Assert.Equal(0.5f, p.AgeFraction, 1e-6f);
        // Halfway from 1 to 0.5 the multiplier is 0.75, and 0.2 × 0.75 = 0.15.
        Assert.Equal(0.15f, p.Size, 1e-6f);
        Assert.Equal(new Vector4(1f, 0.5f, 0.5f, 0.5f), p.Colour);
        // 90 degrees a second for 0.5 s; likewise 2 m/s for 0.5 s gives the 1 m along x below.
        Assert.Equal(45f, p.RotationDegrees, 1e-4f);
        Assert.Equal(1f, p.Position.X, 1e-5f);
        Assert.Equal(1f, p.Position.Y, 1e-5f);
        Assert.Equal(0f, p.Position.Z, 1e-5f);
    }

    /// <summary>Three keys over a life of 1 s: met at 0, 0.5 and (just short of) 1, mixed between.</summary>
    [Theory]
    [InlineData(16, 0.5f, 0.5f, 0f)]
    [InlineData(32, 0f, 1f, 0f)]
    [InlineData(48, 0f, 0.5f, 0.5f)]
    [InlineData(63, 0f, 1f / 32f, 31f / 32f)]
    public void Colour_keys_are_met_at_evenly_spaced_ages(int frames, float red, float green, float blue)
    {
        using var test = new TestWorld();
        // The start colour is all zero, yet the expected values are the keys' own, so the keys
        // replace it and are not multiplied by it.
        var emitter = Emitter(test, new ParticleSettings
        {
            LifetimeSeconds = FloatRange.Constant(1f),
            StartColour = Vector4.Zero,
            ColourKeys = [new(1f, 0f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 0f)],
        });
        emitter.Emit(1);

        // The age picks a place between keys half a second apart. At 48 frames it is 0.75, or 1.5
        // key intervals: half green, half blue. At 63 frames it is 63/64 × 2 = 1.96875, which
        // leaves 1/32 green. One frame more and the particle would be dead.
        test.Step(frames);

        var c = emitter.Particles[0].Colour;
        Assert.Equal(red, c.X, 1e-5f);
        Assert.Equal(green, c.Y, 1e-5f);
        Assert.Equal(blue, c.Z, 1e-5f);
    }

    [Fact]
    public void Gravity_modifier_and_drag_change_the_velocity()
    {
        using var test = new TestWorld();
        // No start speed, so the final velocity comes from gravity alone: half of 9.81 m/s² for
        // one second.
        var falling = Emitter(test, new ParticleSettings { StartSpeed = FloatRange.Constant(0f), GravityModifier = 0.5f, LifetimeSeconds = FloatRange.Constant(10f) });
        // Starts at 1 m/s along the forward z axis, so its remaining speed is also the fraction
        // that drag has left.
        var dragged = Emitter(test, new ParticleSettings { StartSpeed = FloatRange.Constant(1f), Drag = 1f, LifetimeSeconds = FloatRange.Constant(10f) });
        falling.Emit(1);
        dragged.Emit(1);

        test.Step(64);

        Assert.Equal(-9.81f * 0.5f, falling.Particles[0].Velocity.Y, 1e-3f);
        // Divided by 1 + 1/64 each frame of a second: a little over 1/e.
        Assert.Equal(MathF.Pow(1f / (1f + 1f / 64), 64), dragged.Particles[0].Velocity.Z, 1e-4f);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 3f)]
    public void Particles_in_local_space_move_with_the_emitter(SimulationSpace space, float expectedX)
    {
        using var test = new TestWorld();
        var emitter = Emitter(test, new ParticleSettings { StartSpeed = FloatRange.Constant(0f), SimulationSpace = space, LifetimeSeconds = FloatRange.Constant(10f) });
        emitter.Emit(1);
        // Moved after the particle was born. A local particle is carried along to x = 3, while a
        // world one stays where it was emitted. The position read is in world space in both cases.
        emitter.Transform.WorldPosition = new Vector3(3f, 0f, 0f);
        test.Step();
        Assert.Equal(expectedX, emitter.Particles[0].Position.X, 1e-6f);
    }

    [Theory]
    [InlineData(EmissionShape.Cone)]
    [InlineData(EmissionShape.Sphere)]
    public void Shapes_spread_particles_within_their_bounds(EmissionShape shape)
    {
        using var test = new TestWorld();
        var emitter = Emitter(test, new ParticleSettings
        {
            Shape = shape,
            ConeAngleDegrees = 30f,
            ShapeRadius = 0.5f,
            StartSpeed = FloatRange.Constant(1f),
            LifetimeSeconds = FloatRange.Constant(10f),
        });
        // No frame is run, so the positions and velocities are those at birth.
        emitter.Emit(200);
        var spread = new HashSet<Vector3>();
        foreach (var p in emitter.Particles)
        {
            Assert.Equal(1f, p.Velocity.Length(), 1e-4f);
            // The cone opens around z, so a unit velocity inside 30 degrees has a z of at least
            // cos 30, about 0.866. A sphere sends particles any way, so it has no such limit.
            if (shape == EmissionShape.Cone)
                Assert.True(p.Velocity.Z >= MathF.Cos(30f * Rotation.DegToRad) - 1e-4f, "inside the cone");
            Assert.True(p.Position.Length() <= 0.5f + 1e-4f, "inside the radius");
            spread.Add(p.Velocity);
        }
        // Distinct velocities are counted; an emitter that sent every particle the same way would
        // pass the bounds above but leave one entry here.
        Assert.True(spread.Count > 150, "directions vary");
    }

    [Fact]
    public void Only_active_emitters_are_listed_and_a_reactivated_one_plays_afresh()
    {
        using var test = new TestWorld();
        var a = Emitter(test, LongLived(rate: 64f));
        var b = Emitter(test, LongLived());
        test.Step(4);
        Assert.Equal(new[] { a, b }, test.World.Particles.Emitters.ToArray());

        a.GameObject.SetActive(false);
        // Deactivating takes effect at once, with no frame between: the emitter leaves the list
        // and its particles are dropped.
        Assert.Equal(new[] { b }, test.World.Particles.Emitters.ToArray());
        Assert.Equal(0, a.ParticleCount);
        // An inactive emitter refuses particles and reports that none were added.
        Assert.Equal(0, a.Emit(3));
        test.Step(4);
        Assert.Equal(0, a.ParticleCount);

        // Back from the pool: plays on awake again.
        a.GameObject.SetActive(true);
        test.Step(4);
        // Four frames, four particles: the time spent inactive is not made up for.
        Assert.Equal(4, a.ParticleCount);
    }

    /// <summary>
    /// Emits one particle in each late step while enabled, to show on which side of that step the
    /// simulation runs. Emitter must be set before the first frame.
    /// </summary>
    sealed class EmitInLateStep : Behaviour
    {
        public ParticleEmitter Emitter = null!;
        protected override void LateUpdate() => Emitter.Emit(1);
    }

    [Fact]
    public void Particles_simulate_after_the_late_step_of_the_same_frame()
    {
        using var test = new TestWorld();
        var emitter = Emitter(test, new ParticleSettings { LifetimeSeconds = FloatRange.Constant(1f) });
        var emitting = test.World.CreateObject("gun").AddComponent<EmitInLateStep>(b => b.Emitter = emitter);
        test.Step(); // starts the behaviour
        test.Step();
        emitting.Enabled = false;
        // Emitted in frame 1's and frame 2's late steps, each then aged by its own frame.
        Assert.Equal(new[] { 2f / 64, 1f / 64 }, emitter.Particles.ToArray().Select(p => p.AgeFraction).ToArray());
    }

    [Fact]
    public void A_stream_emitted_within_one_frame_comes_out_spread_by_birth_time()
    {
        using var test = new TestWorld();
        // 256 a second is four a frame, born 3/256, 2/256, 1/256 and 0 s before the frame's end.
        var emitter = Emitter(test, new ParticleSettings { RateOverTime = 256f, StartSpeed = FloatRange.Constant(256f), LifetimeSeconds = FloatRange.Constant(10f) });
        // At 256 m/s a particle covers 1 m in 1/256 s, so its z in metres reads directly as its
        // age in those units. Particles born all at the same moment would share one z.
        test.Step();
        Assert.Equal(new[] { 3f, 2f, 1f, 0f }, emitter.Particles.ToArray().Select(p => p.Position.Z).ToArray());
    }

    [Fact]
    public void An_emitters_own_rate_overrides_its_settings()
    {
        using var test = new TestWorld();
        var shared = LongLived(rate: 64f);
        var burning = Emitter(test, shared);
        var idle = Emitter(test, shared);
        // Set on the emitter and not on the shared settings, so the other emitter keeps its 64 a
        // second and the settings object is unchanged.
        idle.RateOverTime = 0f;
        test.Step(8);
        Assert.Equal(8, burning.ParticleCount);
        Assert.Equal(0, idle.ParticleCount);
        Assert.Equal(64f, shared.RateOverTime);
    }

    [Fact]
    public void A_moving_emitter_lays_its_stream_along_its_path_and_a_moved_one_starts_afresh()
    {
        using var test = new TestWorld();
        // Still particles, four a frame; the emitter moves 4 m along X every frame (256 m/s).
        var emitter = Emitter(test, new ParticleSettings { RateOverTime = 256f, StartSpeed = FloatRange.Constant(0f), LifetimeSeconds = FloatRange.Constant(10f) });
        // The first frame's four particles are laid at the origin. They come first in the list,
        // which is why the check below skips four.
        test.Step();
        // A move between two frames is taken as motion during the next one, and births are spread
        // along it.
        emitter.Transform.WorldPosition = new Vector3(4f, 0f, 0f);
        test.Step();
        // Born 3/256 .. 0 s before the frame's end: where the emitter was then, 3, 2, 1 and 0 m back.
        var second = emitter.Particles.ToArray().Skip(4).Select(p => p.Position.X).ToArray();
        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, second);

        // Put elsewhere while inactive, it does not smear its first stream back to where it was.
        emitter.GameObject.SetActive(false);
        test.Step();
        emitter.Transform.WorldPosition = new Vector3(100f, 0f, 0f);
        emitter.GameObject.SetActive(true);
        test.Step(2);
        // Had the old position been kept, these four would lie spread between x = 4 and x = 100.
        Assert.All(emitter.Particles.ToArray().Take(4), p => Assert.Equal(100f, p.Position.X));
    }

    [Fact]
    public void Turbulence_churns_a_stream_that_would_otherwise_fly_straight()
    {
        using var test = new TestWorld();
        // The same stream but for its turbulence strength, so a difference between the two
        // emitters can come from nothing else.
        ParticleSettings Stream(float turbulence) => new()
        {
            RateOverTime = 64f,
            StartSpeed = FloatRange.Constant(2f),
            LifetimeSeconds = FloatRange.Constant(2f),
            Turbulence = turbulence,
            TurbulenceMetres = 0.2f,
        };
        var straight = Emitter(test, Stream(0f));
        var churned = Emitter(test, Stream(8f));
        test.StepSeconds(0.5);
        // Without turbulence a particle keeps exactly to the z axis.
        Assert.All(straight.Particles.ToArray(), p => Assert.Equal(0f, p.Position.X));
        float spread = churned.Particles.ToArray().Max(p => MathF.Abs(p.Position.X) + MathF.Abs(p.Position.Y));
        // The lower limit proves that the stream is disturbed, the upper that it is not flung
        // away: undisturbed flight would cover at most 1 m in this half second.
        Assert.InRange(spread, 0.01f, 2f);
    }
}
