/*
 * Builds the templates for the playground's five explosions and hands them out as one list. Each
 * effect describes its look as an array of particle layers, whose settings come from Burst, and
 * passes them to Make with the colour, strength and duration of its light. Make wraps them in a
 * callback that fills a given root object with one emitter per layer, a light, an audio source and
 * a BlastEffect wired to them all. Nothing plays during this wiring: emitters do not play on
 * awake, and the light and the ring start off. One LightBudget goes to all five templates, so
 * their effects draw on the same allowance of lights.
 */
using System.Numerics;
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
using Recoil.Platform.Destruction;

namespace Recoil.Game.Content;

/// <summary>
/// The explosion playground's effects, in the order taps use them: a fireball, a dust burst
/// throwing debris, a shower of sparks, a column of smoke over a fire, and a shock ring
/// sweeping the ground. Each has its own rumble and a point light. Metres, scaled seconds,
/// linear colours.
/// </summary>
public static class PlaygroundEffects
{
    /// <summary>Lights that may shine at once, over all the effects: ten taps a second would light dozens.</summary>
    public const int MostLights = 2;

    public static IReadOnlyList<Template> All(TextureBank textures, BlastSounds sounds)
    {
        // Made once per call and passed to each template, because the limit spans effects only
        // while they hold the same instance. A second call to All would bring a second budget, and
        // with it two more lights.
        var lights = new LightBudget(MostLights);
        return
        [
            Fireball(textures, sounds.Fireball, lights),
            DustBurst(textures, sounds.DustBurst, lights),
            SparkShower(textures, sounds.SparkShower, lights),
            SmokeColumn(textures, sounds.SmokeColumn, lights),
            ShockRing(textures, sounds.ShockRing, lights),
        ];
    }

    /// <summary>What one layer of an effect does: its particles, its burst and for how long it streams.</summary>
    readonly record struct Layer(string Name, ParticleSettings Settings, int Burst, float StreamSeconds, Vector3 Euler);

    /// <summary>
    /// The arguments are captured when the template is made, while the objects are created each
    /// time the callback runs. Roots built from one template therefore have their own emitters,
    /// light and audio source but share the budget, the clip and the layer descriptions.
    /// </summary>
    static Template Make(string name, LightBudget lights, Layer[] layers, Vector3 lightColour, float lightIntensity, float lightSeconds, float flicker,
        AudioClip rumble, Action<GameObject, BlastEffect>? extra = null) => new(name, root =>
    {
        // Emitters, Bursts and StreamSeconds run in parallel: index i means the same layer in all
        // three, so they must keep the order and length of the layers array.
        var emitters = new ParticleEmitter[layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            var child = root.CreateChild(layer.Name);
            child.Transform.LocalEulerAngles = layer.Euler;
            emitters[i] = child.AddComponent<ParticleEmitter>(e => e.Settings = layer.Settings);
        }
        var light = root.CreateChild("light", new Vector3(0f, 1.2f, 0f)).AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Colour = lightColour;
            l.Intensity = lightIntensity;
            l.Range = 12f;
            // Off until the effect lights it; a light enabled here would shine from creation
            // without passing through the budget.
            l.Enabled = false;
        });
        var audio = root.AddComponent<AudioSource>();
        // Added after the emitters, light and audio source, since its fields take references to
        // them.
        var effect = root.AddComponent<BlastEffect>(b =>
        {
            b.Emitters = emitters;
            b.Bursts = layers.Select(l => l.Burst).ToArray();
            b.StreamSeconds = layers.Select(l => l.StreamSeconds).ToArray();
            b.Light = light;
            b.Lights = lights;
            b.LightIntensity = lightIntensity;
            b.LightSeconds = lightSeconds;
            b.LightFlicker = flicker;
            b.Audio = audio;
            b.Rumble = rumble;
        });
        // Last, so the extra step receives an effect whose common fields are already set and only
        // adds to them. ShockRing alone passes one, for its ring.
        extra?.Invoke(root, effect);
    });

    /// <summary>
    /// A turn of -90 degrees about X carries local +Z to world up, so a cone opening along +Z
    /// points at the sky instead of along the ground.
    /// </summary>
    static readonly Vector3 Up = new(-90f, 0f, 0f);

    /// <summary>
    /// A spin above zero does two things: particles start at a random angle and turn either way, so
    /// 60 gives speeds from -60 to 60 degrees a second. Pass it as a positive number, or the range
    /// runs backwards. A rate above zero makes the emitter loop; at zero, particles come from the
    /// layer's burst count alone. Negative gravity makes particles rise.
    /// </summary>
    static ParticleSettings Burst(Texture texture, bool additive, float lifeMin, float lifeMax, float speedMin, float speedMax,
        EmissionShape shape, float cone, float sizeMin, float sizeMax, float sizeEnd, Vector4 from, Vector4 to,
        float gravity = 0f, float drag = 0f, float spin = 0f, float radius = 0f, float rate = 0f, int max = 64) => new()
        {
            LifetimeSeconds = new FloatRange(lifeMin, lifeMax),
            StartSpeed = new FloatRange(speedMin, speedMax),
            Shape = shape,
            ConeAngleDegrees = cone,
            ShapeRadius = radius,
            StartSize = new FloatRange(sizeMin, sizeMax),
            SizeEndMultiplier = sizeEnd,
            StartColour = from,
            EndColour = to,
            GravityModifier = gravity,
            Drag = drag,
            StartRotationDegrees = spin != 0f ? new FloatRange(0f, 360f) : FloatRange.Constant(0f),
            RotationSpeedDegrees = new FloatRange(-spin, spin),
            Blend = additive ? ParticleBlend.Additive : ParticleBlend.Alpha,
            Texture = texture,
            RateOverTime = rate,
            Looping = rate > 0f,
            PlayOnAwake = false,
            MaxParticles = max,
        };

    /// <summary>
    /// No layer streams, so the whole effect is 1 + 8 + 36 + 5 = 50 particles. Each max sits just
    /// above its burst (2, 10, 48 and 6); raise both together.
    /// </summary>
    static Template Fireball(TextureBank t, AudioClip rumble, LightBudget lights) => Make("Fireball", lights,
    [
        new("flash", Burst(t.FlashStar, true, 0.08f, 0.14f, 0f, 0f, EmissionShape.Point, 0f, 4f, 5f, 0.5f,
            new(1f, 0.95f, 0.8f, 1f), new(1f, 0.6f, 0.2f, 0f), max: 2), 1, 0f, Up),
        new("fire", Burst(t.SmokePuff, true, 0.6f, 1.1f, 2f, 7f, EmissionShape.Sphere, 0f, 1.6f, 2.4f, 1.6f,
            new(1f, 0.66f, 0.26f, 1f), new(0.7f, 0.14f, 0.03f, 0f), gravity: -0.35f, drag: 2.2f, spin: 60f, radius: 0.6f, max: 10), 8, 0f, Up),
        new("sparks", Burst(t.SparkStreak, true, 0.5f, 1.3f, 8f, 18f, EmissionShape.Sphere, 0f, 0.12f, 0.2f, 0.4f,
            new(1f, 0.85f, 0.5f, 1f), new(1f, 0.3f, 0.05f, 0f), gravity: 1f, drag: 1f, max: 48), 36, 0f, Up),
        new("smoke", Burst(t.SmokePuff, false, 1.2f, 2f, 1f, 3f, EmissionShape.Cone, 40f, 1.8f, 2.6f, 1.6f,
            new(0.12f, 0.1f, 0.09f, 0.8f), new(0.2f, 0.19f, 0.18f, 0f), gravity: -0.25f, drag: 0.9f, spin: 25f, radius: 0.8f, max: 6), 5, 0f, Up),
    ], new Vector3(1f, 0.6f, 0.25f), 12f, 0.9f, 0.25f, rumble);

    /// <summary>
    /// The dark debris and the dust are alpha blended, since additive blending can only brighten
    /// what lies behind. Debris keeps an end alpha of 0.9, so it stays solid through its life while
    /// the other layers fade to nothing.
    /// </summary>
    static Template DustBurst(TextureBank t, AudioClip rumble, LightBudget lights) => Make("DustBurst", lights,
    [
        new("flash", Burst(t.FlashStar, true, 0.06f, 0.1f, 0f, 0f, EmissionShape.Point, 0f, 3f, 3.5f, 0.6f,
            new(1f, 0.9f, 0.7f, 1f), new(1f, 0.7f, 0.4f, 0f), max: 2), 1, 0f, Up),
        new("dust", Burst(t.SmokePuff, false, 1.1f, 1.8f, 3f, 11f, EmissionShape.Cone, 55f, 1.3f, 2f, 1.8f,
            new(0.52f, 0.43f, 0.32f, 0.85f), new(0.5f, 0.44f, 0.36f, 0f), gravity: 0.15f, drag: 1.6f, spin: 30f, radius: 0.7f, max: 8), 6, 0f, Up),
        new("debris", Burst(t.SoftDot, false, 1.4f, 2.4f, 7f, 16f, EmissionShape.Cone, 40f, 0.1f, 0.28f, 0.9f,
            new(0.1f, 0.08f, 0.07f, 1f), new(0.1f, 0.08f, 0.07f, 0.9f), gravity: 1f, drag: 0.15f, spin: 400f, max: 48), 40, 0f, Up),
        new("grit", Burst(t.SparkStreak, true, 0.2f, 0.5f, 9f, 20f, EmissionShape.Cone, 50f, 0.08f, 0.14f, 0.5f,
            new(1f, 0.8f, 0.5f, 1f), new(1f, 0.4f, 0.1f, 0f), gravity: 1f, max: 24), 18, 0f, Up),
    ], new Vector3(1f, 0.8f, 0.55f), 9f, 0.45f, 0f, rumble);

    /// <summary>
    /// Layers here burst and then stream, so max must cover both. Sparks emit 60 + 90 × 1.5 = 195
    /// at most, under their 200. Glow emits about 15 in all against a max of 4, which suffices
    /// because each lives 0.18 seconds at most, leaving about three alive at once.
    /// </summary>
    static Template SparkShower(TextureBank t, AudioClip rumble, LightBudget lights) => Make("SparkShower", lights,
    [
        new("glow", Burst(t.FlashStar, true, 0.1f, 0.18f, 0f, 0f, EmissionShape.Point, 0f, 2.5f, 3f, 0.6f,
            new(1f, 0.95f, 0.85f, 1f), new(1f, 0.8f, 0.4f, 0f), rate: 10f, max: 4), 1, 1.4f, Up),
        new("sparks", Burst(t.SparkStreak, true, 0.8f, 1.6f, 7f, 17f, EmissionShape.Cone, 32f, 0.1f, 0.18f, 0.5f,
            new(1f, 0.92f, 0.65f, 1f), new(1f, 0.35f, 0.05f, 0f), gravity: 1f, drag: 0.5f, rate: 90f, max: 200), 60, 1.5f, Up),
        new("embers", Burst(t.SoftDot, true, 1.2f, 2.2f, 2f, 6f, EmissionShape.Cone, 60f, 0.12f, 0.22f, 0.3f,
            new(1f, 0.55f, 0.15f, 1f), new(0.8f, 0.15f, 0.02f, 0f), gravity: 0.3f, drag: 0.6f, rate: 14f, max: 40), 8, 1.5f, Up),
        new("smoke", Burst(t.SmokePuff, false, 1.2f, 2f, 0.5f, 1.5f, EmissionShape.Cone, 20f, 0.8f, 1.1f, 1.8f,
            new(0.45f, 0.45f, 0.48f, 0.4f), new(0.4f, 0.4f, 0.42f, 0f), gravity: -0.2f, drag: 0.8f, spin: 30f, rate: 2f, max: 5), 0, 1.6f, Up),
    ], new Vector3(1f, 0.85f, 0.55f), 7f, 0.8f, 0.6f, rumble);

    /// <summary>
    /// The column's cap of 9 rests on its lifetimes: 2 from the burst and 3 a second living up to
    /// 2.2 seconds make about 8 alive, though 11 are emitted over the 3 seconds. Longer lifetimes
    /// or a higher rate need a larger max.
    /// </summary>
    static Template SmokeColumn(TextureBank t, AudioClip rumble, LightBudget lights) => Make("SmokeColumn", lights,
    [
        new("blast", Burst(t.SmokePuff, true, 0.3f, 0.6f, 1f, 4f, EmissionShape.Sphere, 0f, 1.4f, 2f, 1.8f,
            new(1f, 0.7f, 0.3f, 1f), new(0.8f, 0.2f, 0.05f, 0f), drag: 2f, spin: 40f, max: 7), 6, 0f, Up),
        new("fire", Burst(t.SmokePuff, true, 0.4f, 0.8f, 1.5f, 3.5f, EmissionShape.Cone, 15f, 0.8f, 1.2f, 1.4f,
            new(1f, 0.6f, 0.2f, 1f), new(0.6f, 0.1f, 0.02f, 0f), gravity: -0.3f, drag: 0.5f, spin: 50f, radius: 0.5f, rate: 6f, max: 6), 0, 2.6f, Up),
        new("column", Burst(t.SmokePuff, false, 1.5f, 2.2f, 3f, 5.5f, EmissionShape.Cone, 9f, 1.3f, 1.8f, 1.8f,
            new(0.09f, 0.08f, 0.08f, 0.85f), new(0.22f, 0.21f, 0.2f, 0f), gravity: -0.15f, drag: 0.25f, spin: 20f, radius: 0.5f, rate: 3f, max: 9), 2, 3f, Up),
    ], new Vector3(1f, 0.55f, 0.2f), 8f, 1f, 0.35f, rumble);

    static Template ShockRing(TextureBank t, AudioClip rumble, LightBudget lights)
    {
        // Built outside the callback, so every ring made from this template uses the one mesh.
        var ringMesh = RingMesh();
        return Make("ShockRing", lights,
        [
            new("flash", Burst(t.FlashStar, true, 0.07f, 0.12f, 0f, 0f, EmissionShape.Point, 0f, 4f, 5f, 0.5f,
                new(0.85f, 0.92f, 1f, 1f), new(0.6f, 0.75f, 1f, 0f), max: 2), 1, 0f, Up),
            new("ring dust", Burst(t.SmokePuff, false, 0.9f, 1.6f, 9f, 16f, EmissionShape.Cone, 88f, 1.1f, 1.5f, 1.8f,
                new(0.55f, 0.5f, 0.44f, 0.65f), new(0.5f, 0.47f, 0.43f, 0f), gravity: 0.6f, drag: 2.4f, spin: 40f, radius: 0.5f, max: 12), 10, 0f, Up),
            new("chips", Burst(t.SparkStreak, true, 0.3f, 0.6f, 10f, 22f, EmissionShape.Cone, 80f, 0.08f, 0.14f, 0.5f,
                new(0.8f, 0.9f, 1f, 1f), new(0.4f, 0.6f, 1f, 0f), gravity: 1f, max: 24), 20, 0f, Up),
        ], new Vector3(0.65f, 0.8f, 1f), 10f, 0.4f, 0f, rumble, (root, effect) =>
        {
            // Made inside the callback, unlike the mesh: each effect gets its own material, so
            // recolouring one ring leaves others still on screen alone.
            var material = new Material("shock ring", SurfaceKind.Additive, new Vector4(1f, 0.85f, 0.6f, 1f));
            // Raised 5 centimetres above the root, so the flat ring does not coincide with ground
            // at the root's height and flicker against it.
            var ring = root.CreateChild("ring", new Vector3(0f, 0.05f, 0f));
            ring.AddComponent<MeshRenderer>(r => { r.Mesh = ringMesh; r.Material = material; });
            // Hidden at first, or the ring would lie in view at its full radius of 1 from the
            // moment it is created.
            ring.SetActive(false);
            effect.Ring = ring.Transform;
            effect.RingMaterial = material;
            effect.RingColour = new Vector4(0.9f, 0.85f, 0.75f, 1f);
        });
    }

    /// <summary>A flat ring of radius 1 in the ground plane, 0.2 wide, seen from above and below.</summary>
    static Mesh RingMesh()
    {
        const int segments = 48;
        var b = new MeshBuilder();
        // Each side has its own vertices because a vertex carries one normal, and the two sides
        // need opposite ones. That makes 2 × 49 × 2 = 196 vertices and 96 quads.
        for (int side = 0; side < 2; side++)
        {
            var normal = side == 0 ? Vector3.UnitY : -Vector3.UnitY;
            // Index of this side's first vertex: 0 for the top, 98 for the underside. Without it
            // the second pass would join up the first side's vertices again.
            int first = b.VertexCount;
            // Runs one step past the last segment, repeating the starting position at the seam so
            // that U can reach 1 there instead of jumping back to 0 within the last quad.
            for (int i = 0; i <= segments; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.Tau / segments);
                b.Vertex(new Vector3(cos, 0f, sin), normal, new Vector2(i / (float)segments, 0f));
                b.Vertex(new Vector3(cos * 0.8f, 0f, sin * 0.8f), normal, new Vector2(i / (float)segments, 1f));
            }
            for (int i = 0; i < segments; i++)
            {
                // Vertices come in pairs, outer then inner, so segment i starts at an even offset.
                // The corners go round the quad: outer, next outer, next inner, inner. For the
                // top's last segment, i = 47, that is 94, 96, 97, 95, ending on the repeated pair.
                int a = first + i * 2;
                b.Quad(a, a + 2, a + 3, a + 1);
            }
        }
        return b.Build("shock ring");
    }
}
