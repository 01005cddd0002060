/*
 * Builds the object trees and particle settings for one very large explosion in code. Each
 * Template method passes a delegate that fills a root object: it creates the emitters first, then
 * adds the components that are handed them, so a component's references exist by the time it is
 * configured. Emitter, EmitterRow and Wall hold the steps the templates share. Of the layers here
 * only the ground churn plays on awake; the rest stay silent until an EffectBurst, an effect
 * component or the caller starts them. WindGrit differs in returning bare settings, a new object
 * on each call, for its caller to put on an emitter.
 */
using System.Numerics;
using Recoil.Game.Scenes;
using Recoil.Platform.Destruction;
using Recoil.Platform.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;
using Recoil.Platform.Rendering;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.Time;
using Recoil.Platform.Tweening;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// The nuke's effect templates: the explosion object (flash, fireball, mushroom cloud, base
/// surge, its light), the dust and shock walls, the ground churn and the wind's grit. Sizes in
/// metres at the scale of a blast 2.5 km away; colours linear.
/// </summary>
public static class BlastEffects
{
    /// <summary>Masses that make the scene's one push (800 N over a 0.02 s step) a shock front at about 320 m/s and a dust wall at about 160 m/s.</summary>
    public const float ShockWallMass = 0.05f;
    /// <summary>
    /// The push is 800 N × 0.02 s = 16 N·s, and speed is that divided by mass: 16 / 0.1 = 160 m/s
    /// here, 16 / 0.05 = 320 m/s for the shock. Halving a mass doubles its wall's speed, and a
    /// change to the push or the physics step shifts both walls together.
    /// </summary>
    public const float DustWallMass = 0.1f;

    /// <summary>Dust near the camera fades into an even veil before a puff looks this tall (heights of the view).</summary>
    public const float CloseDustScreenHeights = 0.45f;

    /// <summary>
    /// Gives each layer a child object of its own, so a layer can be turned or placed without
    /// moving its siblings. Leaving out the position puts it at the parent's origin.
    /// </summary>
    static ParticleEmitter Emitter(GameObject parent, string name, ParticleSettings settings, Vector3? at = null)
    {
        var go = parent.CreateChild(name, at ?? Vector3.Zero);
        return go.AddComponent<ParticleEmitter>(e => e.Settings = settings);
    }

    /// <summary>A wall's emitters, all alike and tilted up toward the camera; the wall spreads them along its front.</summary>
    static ParticleEmitter[] EmitterRow(GameObject parent, string name, ParticleSettings settings, int count, float tiltDegrees)
    {
        // The row starts with its emitters stacked on the parent's origin, differing only in name
        // (dust-0, dust-1 and so on), and they are all given the one settings object passed in. A
        // change meant for a single emitter therefore needs settings of its own.
        var emitters = new ParticleEmitter[count];
        for (int i = 0; i < count; i++)
        {
            emitters[i] = Emitter(parent, $"{name}-{i}", settings);
            emitters[i].Transform.LocalEulerAngles = new Vector3(tiltDegrees, 0f, 0f);
        }
        return emitters;
    }

    public static Template Nuke(TextureBank textures) => new("NukeExplosion", root =>
    {
        // A flash over everything the first moment, gone with its object after 4 s.
        var ignition = root.CreateChild("ignition", new Vector3(0f, 150f, 0f));
        // With no start speed the flash hangs where it is lit and only swells, from 0.4 of its
        // size to the whole: a 1400 m particle opens at 560 m. The longest life, 2 s, ends well
        // inside the object's 4 s, so removing the object cuts nothing off.
        var flash = Emitter(ignition, "flash", new ParticleSettings
        {
            LifetimeSeconds = new FloatRange(1.2f, 2f),
            StartSpeed = FloatRange.Constant(0f),
            StartSize = new FloatRange(1400f, 1800f),
            SizeStartMultiplier = 0.4f,
            SizeEndMultiplier = 1f,
            StartColour = new Vector4(1f, 0.95f, 0.8f, 1f),
            EndColour = new Vector4(1f, 0.45f, 0.1f, 0f),
            Blend = ParticleBlend.Additive,
            Texture = textures.SoftDot,
            MaxParticles = 8,
            PlayOnAwake = false,
            Looping = false,
        });
        // Bursts pairs with Emitters by position, so the two arrays need the same length and
        // order. The 4 particles fit under the flash's limit of 8. Both components sit on the
        // ignition child and not on the root, which lets the flash go while the cloud lives on.
        ignition.AddComponent<EffectBurst>(b => { b.Emitters = [flash]; b.Bursts = [4]; });
        ignition.AddComponent<DestroyAfterNuke>();

        var head = root.CreateChild("head", new Vector3(0f, 120f, 0f));
        // The cap rides on the head in its space: squashed, it spreads flat and wide like a mushroom's.
        head.Transform.LocalScale = new Vector3(1.8f, 0.55f, 1.8f);
        // Additive fire brightens what is behind it, and at 2.5 to 4.5 s it burns out long before
        // the cap's smoke, which lasts 10 to 14 s, so the ball of fire gives way to a brown cloud.
        var fireball = Emitter(head, "fireball", new ParticleSettings
        {
            LifetimeSeconds = new FloatRange(2.5f, 4.5f),
            StartSpeed = new FloatRange(5f, 40f),
            Shape = EmissionShape.Sphere,
            ShapeRadius = 90f,
            StartSize = new FloatRange(220f, 360f),
            SizeStartMultiplier = 0.6f,
            SizeEndMultiplier = 1.4f,
            StartColour = new Vector4(1f, 0.72f, 0.3f, 1f),
            EndColour = new Vector4(0.6f, 0.12f, 0.03f, 0f),
            StartRotationDegrees = new FloatRange(0f, 360f),
            RotationSpeedDegrees = new FloatRange(-25f, 25f),
            Blend = ParticleBlend.Additive,
            Texture = textures.SmokePuff,
            MaxParticles = 120,
            PlayOnAwake = false,
        });
        // Local simulation is what makes the puffs follow the head and take its squash: the 120 m
        // sphere they start in becomes about 216 m in radius across (× 1.8) and 66 m upwards (×
        // 0.55). In world space, puffs already out would be left behind when the head moves.
        var cap = Emitter(head, "cap", new ParticleSettings
        {
            LifetimeSeconds = new FloatRange(10f, 14f),
            StartSpeed = new FloatRange(15f, 45f),
            Shape = EmissionShape.Sphere,
            ShapeRadius = 120f,
            StartSize = new FloatRange(380f, 560f),
            SizeStartMultiplier = 0.7f,
            SizeEndMultiplier = 1.6f,
            StartColour = new Vector4(0.62f, 0.45f, 0.34f, 1f),
            EndColour = new Vector4(0.34f, 0.31f, 0.3f, 0f),
            Drag = 0.12f,
            StartRotationDegrees = new FloatRange(0f, 360f),
            RotationSpeedDegrees = new FloatRange(-8f, 8f),
            Texture = textures.SmokePuff,
            SimulationSpace = SimulationSpace.Local,
            // Fewer, denser puffs: as thick a cap with fewer layers on each pixel.
            MaxParticles = 44,
            PlayOnAwake = false,
        });
        // Hangs from the root and not the head, so it takes neither the head's flattening nor its
        // movement and stays rooted at the ground.
        var stem = Emitter(root, "stem", new ParticleSettings
        {
            LifetimeSeconds = new FloatRange(8f, 12f),
            StartSpeed = new FloatRange(10f, 30f),
            Shape = EmissionShape.Cone,
            ConeAngleDegrees = 25f,
            StartSize = new FloatRange(140f, 220f),
            SizeEndMultiplier = 1.5f,
            StartColour = new Vector4(0.5f, 0.4f, 0.33f, 0.75f),
            EndColour = new Vector4(0.32f, 0.3f, 0.29f, 0f),
            StartRotationDegrees = new FloatRange(0f, 360f),
            RotationSpeedDegrees = new FloatRange(-10f, 10f),
            Texture = textures.SmokePuff,
            MaxParticles = 80,
            PlayOnAwake = false,
        });
        // The stem's cone points up.
        stem.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        // The one layer of the explosion that sets a rate as well as getting a burst. Streaming
        // from the moment of its burst of 32, at 3 a second, it reaches the limit of 60 after
        // about 9.3 s, before the first puffs die at 10 s. Burst, rate, lifetime and limit
        // therefore have to be tuned together.
        var surge = Emitter(root, "base surge", new ParticleSettings
        {
            LifetimeSeconds = new FloatRange(10f, 16f),
            StartSpeed = new FloatRange(30f, 90f),
            Shape = EmissionShape.Sphere,
            ShapeRadius = 60f,
            StartSize = new FloatRange(160f, 260f),
            SizeEndMultiplier = 2.2f,
            StartColour = new Vector4(0.56f, 0.46f, 0.36f, 0.9f),
            EndColour = new Vector4(0.45f, 0.4f, 0.36f, 0f),
            GravityModifier = 0.05f,
            Drag = 0.25f,
            StartRotationDegrees = new FloatRange(0f, 360f),
            RotationSpeedDegrees = new FloatRange(-6f, 6f),
            Texture = textures.SmokePuff,
            RateOverTime = 3f,
            Looping = false,
            DurationSeconds = 14f,
            MaxScreenHeights = CloseDustScreenHeights,
            MaxParticles = 60,
            PlayOnAwake = false,
        });
        // A second EffectBurst, on the root, for the surge alone; the flash has its own on the
        // ignition child.
        root.AddComponent<EffectBurst>(b => { b.Emitters = [surge]; b.Bursts = [32]; });

        // Light from the fireball, shining along the object's forward axis (it faces the camera).
        var light = root.CreateChild("blast light").AddComponent<Light>(l =>
        {
            // A directional light has no falloff and its position does not matter, only its
            // facing. The child is given no rotation, so turning the root is what aims the light.
            l.Kind = LightKind.Directional;
            l.Colour = new Vector3(1f, 0.62f, 0.32f);
            l.Intensity = 5f;
        });
        // Added last because it needs the parts built above. Fireball, cap and stem neither play
        // on awake nor have an EffectBurst, so nothing else in this template starts them; a layer
        // added in the same way must be handed over here too.
        root.AddComponent<MushroomCloud>(m =>
        {
            m.Head = head.Transform;
            m.Fireball = fireball;
            m.Cap = cap;
            m.Stem = stem;
            m.BaseSurge = surge;
            m.BlastLight = light;
        });
    });

    /// <summary>
    /// With no gravity and no drag, a wall keeps the speed its push gave it and stays level. At 160
    /// m/s the dust covers 2.5 km in about 15.6 s, and the shock at 320 m/s in half that; any drag
    /// would make both arrive late.
    /// </summary>
    static Rigidbody Wall(GameObject root, float mass) => root.AddComponent<Rigidbody>(b =>
    {
        b.Mass = mass;
        b.UseGravity = false;
        b.Drag = 0f;
    });

    public static Template DustWall(TextureBank textures) => new("DustWall", root =>
    {
        Wall(root, DustWallMass);
        // One settings object for the wall's emitters, so the wall can grow them together.
        var dust = new ParticleSettings
        {
            LifetimeSeconds = new FloatRange(5f, 8f),
            StartSpeed = new FloatRange(8f, 30f),
            Shape = EmissionShape.Cone,
            ConeAngleDegrees = 50f,
            StartSize = new FloatRange(60f, 110f),
            SizeStartMultiplier = 0.6f,
            SizeEndMultiplier = 1.8f,
            StartColour = new Vector4(0.5f, 0.4f, 0.3f, 0.85f),
            EndColour = new Vector4(0.42f, 0.36f, 0.3f, 0f),
            GravityModifier = -0.6f,
            Drag = 0.2f,
            StartRotationDegrees = new FloatRange(0f, 360f),
            RotationSpeedDegrees = new FloatRange(-40f, 40f),
            Texture = textures.SmokePuff,
            RateOverTime = 4f,
            MaxScreenHeights = CloseDustScreenHeights,
            MaxParticles = 30,
            PlayOnAwake = false,
        };
        // A turn of -90 degrees about X points a cone straight up, as on the stem, so -60 leaves
        // these leaning 30 degrees off the vertical. At 4 puffs a second living 5 to 8 s, each
        // emitter holds roughly 20 to 32, close to its limit of 30. Seven emitters make at most
        // 210 puffs.
        var emitters = EmitterRow(root, "dust", dust, 7, -60f);
        root.AddComponent<DustWallEffect>(e => e.Emitters = emitters);
    });

    public static Template ShockWall(TextureBank textures) => new("ShockWall", root =>
    {
        Wall(root, ShockWallMass);
        // Smaller, faster-fading puffs than the dust wall's, for a thin front: 12 a second living
        // 1.2 to 2.4 s keeps about 14 to 29 alive per emitter, around the limit of 28. A higher
        // rate or longer life needs a higher limit to show.
        var band = new ParticleSettings
        {
            LifetimeSeconds = new FloatRange(1.2f, 2.4f),
            StartSpeed = new FloatRange(4f, 14f),
            Shape = EmissionShape.Cone,
            ConeAngleDegrees = 35f,
            StartSize = new FloatRange(18f, 40f),
            SizeStartMultiplier = 0.5f,
            SizeEndMultiplier = 2f,
            StartColour = new Vector4(0.85f, 0.8f, 0.72f, 0.7f),
            EndColour = new Vector4(0.6f, 0.55f, 0.5f, 0f),
            Drag = 0.8f,
            StartRotationDegrees = new FloatRange(0f, 360f),
            RotationSpeedDegrees = new FloatRange(-90f, 90f),
            Texture = textures.SmokePuff,
            RateOverTime = 12f,
            MaxScreenHeights = CloseDustScreenHeights,
            MaxParticles = 28,
            PlayOnAwake = false,
        };
        // Nine emitters against the dust wall's seven, since the puffs are smaller, and steeper at
        // 15 degrees off the vertical.
        var emitters = EmitterRow(root, "band", band, 9, -75f);
        root.AddComponent<ShockWallEffect>(e => e.Emitters = emitters);
    });

    /// <summary>The low dust cloud that rolls in toward the camera and settles on the ground.</summary>
    public static Template GroundChurn(TextureBank textures) => new("GroundChurn", root =>
    {
        // Plays on awake, so it needs no effect component to start it and the emitter is handed to
        // none. At 4 a second and at most 10 s of life, about 40 puffs are alive at once, under
        // the limit of 48.
        var churn = Emitter(root, "churn", new ParticleSettings
        {
            LifetimeSeconds = new FloatRange(6f, 10f),
            StartSpeed = new FloatRange(3f, 12f),
            Shape = EmissionShape.Sphere,
            ShapeRadius = 160f,
            StartSize = new FloatRange(90f, 170f),
            SizeEndMultiplier = 1.7f,
            StartColour = new Vector4(0.46f, 0.38f, 0.3f, 0.7f),
            EndColour = new Vector4(0.4f, 0.35f, 0.3f, 0f),
            StartRotationDegrees = new FloatRange(0f, 360f),
            RotationSpeedDegrees = new FloatRange(-15f, 15f),
            Texture = textures.SmokePuff,
            RateOverTime = 4f,
            MaxScreenHeights = CloseDustScreenHeights,
            MaxParticles = 48,
            PlayOnAwake = true,
        });
        root.AddComponent<MoveToCamera>();
        // Nothing in the churn's own settings gives it an end, so this timer bounds its life.
        root.AddComponent<DeactivationTimer>(t => { t.Seconds = 34f; t.DestroyWhenFired = true; });
        _ = churn;
    });

    /// <summary>Grit and dust streaming past the camera while the wind blows.</summary>
    public static ParticleSettings WindGrit(TextureBank textures) => new()
    {
        LifetimeSeconds = new FloatRange(2f, 3.5f),
        StartSpeed = new FloatRange(25f, 45f),
        Shape = EmissionShape.Cone,
        ConeAngleDegrees = 12f,
        ShapeRadius = 20f,
        StartSize = new FloatRange(2f, 6f),
        SizeEndMultiplier = 2f,
        StartColour = new Vector4(0.55f, 0.47f, 0.38f, 0.35f),
        EndColour = new Vector4(0.5f, 0.45f, 0.4f, 0f),
        StartRotationDegrees = new FloatRange(0f, 360f),
        RotationSpeedDegrees = new FloatRange(-120f, 120f),
        Texture = textures.SmokePuff,
        RateOverTime = 6f,
        MaxParticles = 30,
        // Grit blown past the lens would fill the view with one faint puff.
        MaxScreenHeights = CloseDustScreenHeights,
        PlayOnAwake = false,
    };
}
