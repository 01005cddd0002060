/*
 * Builds a rendering load in code and keeps it moving. AddTo puts the behaviour on a new object;
 * Awake then creates the meshes, lights, emitters and interface as one batch, and Update animates
 * them from the lists and the counter that Awake filled. Poses are computed from the scaled time
 * and not added up frame by frame, so the same game time gives the same picture at any frame rate.
 */
using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Rendering;
using Recoil.Platform.UI;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// What --busy adds to the scene so the renderer has work: a turning rack of a few hundred
/// meshes in every surface kind, with two moving point lights, fire and smoke, behind the scene's own subject,
/// and an interface of the usual kinds over it (labels, buttons, a counting segment display).
/// </summary>
public sealed class BusyStage : Behaviour
{
    /// <summary>
    /// 24 columns by 12 rows make 288 pieces.
    /// </summary>
    public const int Columns = 24;
    public const int Rows = 12;

    readonly List<Transform> _pieces = new();
    readonly List<Transform> _lights = new();
    SegmentDisplay? _counter;
    /// <summary>
    /// The count stays within 0 to 999, so -1 matches none of them and the first Update writes the
    /// display.
    /// </summary>
    int _shown = -1;

    public static void AddTo(World world)
    {
        var root = world.CreateObject("Bench Stage");
        root.AddComponent<BusyStage>();
    }

    protected override void Awake()
    {
        var kinds = new[] { SurfaceKind.Metal, SurfaceKind.Polymer, SurfaceKind.Wood, SurfaceKind.Standard, SurfaceKind.Unlit, SurfaceKind.Additive };
        // Two materials for each of the six kinds: entries 0 and 6 are both Metal, with hue 0 and
        // 0.5, so they differ in colour. Their roughness is the same, since i % 3 is equal for
        // both.
        var materials = new Material[kinds.Length * 2];
        for (int i = 0; i < materials.Length; i++)
        {
            var kind = kinds[i % kinds.Length];
            float hue = i / (float)materials.Length;
            var colour = new Vector4(0.3f + 0.6f * hue, 0.35f, 0.9f - 0.6f * hue, kind == SurfaceKind.Additive ? 0.5f : 1f);
            materials[i] = new Material($"bench {kind} {i}", kind, colour) { Roughness = 0.2f + 0.6f * (i % 3) / 2f };
        }
        var meshes = new[] { MeshShapes.Box("bench cube", new Vector3(0.18f)), MeshShapes.Box("bench bar", new Vector3(0.3f, 0.08f, 0.12f)) };
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
            {
                // Materials repeat every 12 pieces, meshes every 2 and depths every 3, and all
                // three divide the 24 columns. Each column therefore keeps one material, one mesh
                // and one depth from bottom to top; changing Columns can break that pattern.
                // Pieces share these meshes and materials and do not get their own.
                int n = row * Columns + column;
                // Columns run from x -3.84 to 3.52, rows from y -0.4 to 2.46, and depth is 2.2,
                // 2.5 or 2.8.
                var piece = GameObject.CreateChild($"piece {n}", new Vector3((column - Columns / 2f) * 0.32f, row * 0.26f - 0.4f, 2.2f + (n % 3) * 0.3f));
                piece.AddComponent<MeshRenderer>(r =>
                {
                    r.Mesh = meshes[n % meshes.Length];
                    r.Material = materials[n % materials.Length];
                });
                _pieces.Add(piece.Transform);
            }
        for (int i = 0; i < 2; i++)
        {
            var light = GameObject.CreateChild($"bench light {i}", new Vector3(0f, 0.8f, 1.2f));
            // The callback reads the loop variable i, so it has to run within this turn; after the
            // loop i is 2 and both lights would take the blue colour.
            light.AddComponent<Light>(l =>
            {
                l.Kind = LightKind.Point;
                l.Colour = i == 0 ? new Vector3(1f, 0.6f, 0.3f) : new Vector3(0.3f, 0.6f, 1f);
                l.Intensity = 2f;
                l.Range = 3f;
            });
            _lights.Add(light.Transform);
        }
        // 160 particles a second living at most 0.8 s come to about 128 at once, well under the
        // cap of 300.
        AddEmitter("Bench Fire", new Vector3(-0.9f, 0.05f, 0.4f), new ParticleSettings
        {
            Blend = ParticleBlend.Additive,
            LifetimeSeconds = new FloatRange(0.4f, 0.8f),
            StartSpeed = new FloatRange(0.6f, 1.2f),
            Shape = EmissionShape.Cone,
            ConeAngleDegrees = 15f,
            StartSize = new FloatRange(0.12f, 0.22f),
            SizeEndMultiplier = 0.3f,
            StartColour = new Vector4(1f, 0.55f, 0.15f, 0.9f),
            EndColour = new Vector4(0.8f, 0.1f, 0.02f, 0f),
            RotationSpeedDegrees = new FloatRange(-90f, 90f),
            RateOverTime = 160f,
            MaxParticles = 300,
        });
        // 40 a second for at most 2.5 s is about 100 at once, under the cap of 200. The puffs grow
        // to 3.5 times their size while fading to nothing.
        AddEmitter("Bench Smoke", new Vector3(0.9f, 0.05f, 0.4f), new ParticleSettings
        {
            Blend = ParticleBlend.Alpha,
            LifetimeSeconds = new FloatRange(1.5f, 2.5f),
            StartSpeed = new FloatRange(0.2f, 0.45f),
            Shape = EmissionShape.Cone,
            ConeAngleDegrees = 20f,
            StartSize = new FloatRange(0.15f, 0.25f),
            SizeEndMultiplier = 3.5f,
            StartColour = new Vector4(0.55f, 0.55f, 0.58f, 0.55f),
            EndColour = new Vector4(0.4f, 0.4f, 0.42f, 0f),
            StartRotationDegrees = new FloatRange(0f, 360f),
            RotationSpeedDegrees = new FloatRange(-30f, 30f),
            RateOverTime = 40f,
            MaxParticles = 200,
        });
        BuildInterface();
    }

    void AddEmitter(string name, Vector3 position, ParticleSettings settings)
    {
        var emitter = GameObject.CreateChild(name, position);
        // Emitters shoot along their +Z: turn it up.
        emitter.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        emitter.AddComponent<ParticleEmitter>(e => e.Settings = settings);
    }

    void BuildInterface()
    {
        var canvas = UiBuild.CreateCanvas(World, "Bench Interface", sortOrder: 5).GameObject;
        var title = UiBuild.CreateRect(canvas, "Title", new Vector2(60f, -50f), new Vector2(900f, 90f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        UiBuild.AddLabel(title.GameObject, "Recoil bench stage", 64f, new Vector4(0.95f, 0.95f, 0.97f, 1f), TextAlignment.Left).Bold = true;
        // Starts at -140, which is the title's -50 less its height of 90, so the note sits
        // directly below it.
        var note = UiBuild.CreateRect(canvas, "Note", new Vector2(60f, -140f), new Vector2(760f, 120f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        var wrapped = UiBuild.AddLabel(note.GameObject, "Every surface kind, two moving point lights and this interface, drawn unpaced.", 30f,
            new Vector4(0.7f, 0.72f, 0.78f, 1f), TextAlignment.TopLeft);
        wrapped.Wrap = true;
        var panel = UiBuild.CreateRect(canvas, "Ammo Panel", new Vector2(-60f, 60f), new Vector2(330f, 170f), new Vector2(1f, 0f), new Vector2(1f, 0f));
        UiBuild.AddImage(panel.GameObject, new Vector4(0.02f, 0.02f, 0.025f, 0.85f));
        var digits = UiBuild.CreateStretched(panel.GameObject, "Ammo", 18f);
        _counter = digits.GameObject.AddComponent(new SegmentDisplay { MinimumCharacters = 3 });
        // With the pivot at zero the position is the button's lower left corner: this one spans x
        // 60 to 320, and the next starts at 340, a gap of 20.
        UiBuild.CreateButton(canvas, "Slow Mo Button", "SLOW-MO", new Vector2(60f, 60f), new Vector2(260f, 90f), anchor: new Vector2(0f, 0f)).GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        UiBuild.CreateButton(canvas, "Back Button", "◀ BACK", new Vector2(340f, 60f), new Vector2(220f, 90f), new Vector4(0.5f, 0.12f, 0.1f, 1f), new Vector2(0f, 0f)).GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
    }

    protected override void Update()
    {
        // Counts down ten times a second and wraps: 999 at 0 s, 874 at 12.5 s, 0 at 99.9 s and 999
        // again at 100 s.
        int count = 999 - (int)(Time.ScaledSeconds * 10.0) % 1000;
        // Touches the display only when the number changes, not on every frame.
        if (_counter is not null && count != _shown)
        {
            _shown = count;
            _counter.SetNumber(count);
        }
        float t = (float)Time.ScaledSeconds;
        // The offset by index keeps neighbours out of step: at 1 s piece 0 is at 40 and 60
        // degrees, piece 2 at 54 and 82.
        for (int i = 0; i < _pieces.Count; i++)
            _pieces[i].LocalRotation = Rotation.Euler(t * 40f + i * 7f, t * 60f + i * 11f, 0f);
        for (int i = 0; i < _lights.Count; i++)
        {
            // Half a turn apart, the lights stay on opposite sides of an ellipse reaching 2 to
            // either side and from z 0.4 to 2.4, one round in about 4.8 s. This replaces the
            // position given in Awake.
            float a = t * 1.3f + i * MathF.PI;
            _lights[i].LocalPosition = new Vector3(MathF.Sin(a) * 2f, 0.8f, 1.4f + MathF.Cos(a));
        }
    }
}
