/*
 * Checks the flamethrower's flame as particles: the shape of the stream while held, how it dies
 * back on release, and how flash reduction changes the drawn colours. Open gathers the world, the
 * gun, the rod emitter and the tongues below it, and Billows finds a layer of the older flame
 * group by name. The first test measures particle positions against the nozzle and the bore; the
 * second compares each emitter's particles with its batch in the draw list.
 */
using System.Numerics;
using Recoil.Game.Content;
using Recoil.Game.Weapons;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Rendering;
using Recoil.Testing;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The flamethrower's flame in its real scene: the stream while held, the die-back on release, and flash reduction.</summary>
[Collection("single instances")]
public class FlameStreamTests
{
    /// <summary>
    /// Draws nothing; its presence as the renderer is what gets the draw list filled.
    /// </summary>
    sealed class Drawing : IFrameRenderer
    {
        public void Render(World world) { }
    }

    /// <summary>
    /// The caller owns the world and must dispose of it, which the tests do with a using on the
    /// returned value.
    /// </summary>
    static (TestWorld Test, flamethrower Gun, ParticleEmitter Rod, ParticleEmitter Tongues) Open()
    {
        var test = WeaponSceneFixture.Open(SceneNames.Flamethrower);
        var gun = test.Find<flamethrower>();
        var rod = gun.newFlames!;
        var tongues = rod.Transform.Find(Flame.Tongues.Name)!.GameObject.GetComponent<ParticleEmitter>()!;
        return (test, gun, rod, tongues);
    }

    /// <summary>
    /// Single throws if the layer is missing or there twice, so a renamed layer fails here and not
    /// in a later check.
    /// </summary>
    static ParticleEmitter Billows(flamethrower gun, string layer) =>
        gun.flames!.GameObject.GetComponentsInChildren<ParticleEmitter>().Single(e => e.GameObject.Name == layer);

    [Fact]
    public void Held_the_rod_reaches_out_and_bends_down_with_fire_round_it_and_soot_above_and_released_it_dies_back_to_the_pilot()
    {
        var (test, gun, rod, tongues) = Open();
        using var _ = test;
        // Nozzle and bore are read before firing, so the gun's motion while it fires can't shift
        // the line measured against.
        var nozzle = rod.Transform.WorldPosition;
        var bore = rod.Transform.Forward;
        test.Press(test.OverTheWeapon());
        test.Step(64);

        // The furthest drop: about 11 m/s for up to 0.11 s, so a metre or so out, and by then
        // gravity has pulled it some 5 cm below the bore's line.
        Particle furthest = default;
        float reach = 0f;
        foreach (var p in rod.Particles)
        {
            // The projection onto the bore gives the distance along it and leaves out sideways
            // spread and droop.
            float along = Vector3.Dot(p.Position - nozzle, bore);
            if (along > reach) (reach, furthest) = (along, p);
        }
        Assert.InRange(reach, 0.8f, 1.4f);
        // The height of the bore's line at that distance, less the drop's own. With a level bore
        // and a nozzle at 1.00, a drop at 0.95 is 0.05 below.
        float belowBore = nozzle.Y + bore.Y * reach - furthest.Position.Y;
        // 130 x 0.3 is 39 and 130 x 0.55 is about 72; the range leaves a little room on both
        // sides.
        Assert.InRange(belowBore, 0.02f, 0.1f);
        // 130 a second of tongues living 0.3 to 0.55 s.
        Assert.InRange(tongues.ParticleCount, 35, 75);
        var soot = rod.Transform.Find(Flame.Soot.Name)!.GameObject.GetComponent<ParticleEmitter>()!;
        float sootHeight = 0f;
        foreach (var p in soot.Particles) sootHeight += p.Position.Y - nozzle.Y;
        // The mean over all soot, so single particles may still be low.
        Assert.True(sootHeight / soot.ParticleCount > 0.05f, "the soot rises off the flame");

        test.Release();
        test.Step();
        var fire = new[] { rod, tongues, Billows(gun, "flame"), soot };
        // An emitter may stop feeding in two ways, by being stopped or by having its rate set to
        // 0; either passes.
        Assert.All(fire, e => Assert.False(e.IsPlaying && e.RateOverTime > 0f, $"{e.GameObject.Name} still feeds the flame"));
        Assert.True(gun.ignitionFlame!.ActiveSelf);
        // The last of it burns out within the longest life of its particles (1.8 s of soot: 116 frames).
        int burntOut = 1 + test.StepUntil(() => fire.All(e => e.ParticleCount == 0));
        Assert.InRange(burntOut, 2, (int)Math.Ceiling(Flame.DieBackSeconds * 64) + 1);
        Assert.True(gun.ignitionFlame.GetComponent<ParticleEmitter>()!.ParticleCount > 0, "the pilot flame burns on");
    }

    [Fact]
    public void Flash_reduction_dims_every_bright_part_of_the_flame_as_drawn()
    {
        var (test, gun, rod, tongues) = Open();
        using var _ = test;
        const float limit = 0.35f;
        test.World.Renderer = new Drawing();
        // Renderer and limit are set before the flame starts, so the frame compared below is drawn
        // with both.
        test.World.Rendering.FlashLimit = limit;
        test.Press(test.OverTheWeapon());
        test.Step(32);

        // The fire adds light; only the soot mixes in.
        var additive = new[] { rod, tongues, Billows(gun, "flame") };
        Assert.All(additive, e => Assert.Equal(ParticleBlend.Additive, e.Settings.Blend));
        var list = test.World.Rendering.DrawList;
        var emitters = test.World.Particles.Emitters;
        int checkedParticles = 0;
        // A batch has the same index as its emitter, which is what ties the two lists together
        // here.
        for (int e = 0; e < emitters.Length; e++)
        {
            if (emitters[e] == rod) Assert.Equal(Flame.Rod.StretchSeconds, list.ParticleBatches[e].StretchSeconds);
            if (Array.IndexOf(additive, emitters[e]) < 0) continue;
            var batch = list.ParticleBatches[e];
            var own = emitters[e].Particles;
            // Equal counts let particle i of the emitter be paired with entry Start + i of the
            // draw list.
            Assert.Equal(own.Length, batch.Count);
            for (int i = 0; i < own.Length; i++)
            {
                var drawn = list.Particles[batch.Start + i].Colour;
                // The emitter keeps its full colour; dimming is applied only to the drawn copy, so
                // the expected colour is worked out from the emitter's.
                var dimmed = SceneDrawList.Dimmed(own[i].Colour, limit);
                Assert.Equal(dimmed, drawn);
                checkedParticles++;
            }
        }
        // Guards against a pass with nothing compared, as the loops would run through empty
        // emitters without complaint.
        Assert.True(checkedParticles > 100, $"only {checkedParticles} flame particles drawn");
        Assert.True(Flame.Rod.StretchSeconds > 0f, "the rod is drawn along its motion");
        test.Release();
    }
}
