using System.Numerics;
using Recoil.Platform;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// What --bench adds to the scene so the renderer has work: a turning rack of a few hundred
/// meshes in every surface kind, with two moving point lights, behind the scene's own subject.
/// </summary>
public sealed class BusyStage : Behaviour
{
    public const int Columns = 24;
    public const int Rows = 12;

    readonly List<Transform> _pieces = new();
    readonly List<Transform> _lights = new();

    public static void AddTo(World world)
    {
        var root = world.CreateObject("Bench Stage");
        root.AddComponent<BusyStage>();
    }

    protected override void Awake()
    {
        var kinds = new[] { SurfaceKind.Metal, SurfaceKind.Polymer, SurfaceKind.Wood, SurfaceKind.Standard, SurfaceKind.Unlit, SurfaceKind.Additive };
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
                int n = row * Columns + column;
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
            light.AddComponent<Light>(l =>
            {
                l.Kind = LightKind.Point;
                l.Colour = i == 0 ? new Vector3(1f, 0.6f, 0.3f) : new Vector3(0.3f, 0.6f, 1f);
                l.Intensity = 2f;
                l.Range = 3f;
            });
            _lights.Add(light.Transform);
        }
    }

    protected override void Update()
    {
        float t = (float)Time.ScaledSeconds;
        for (int i = 0; i < _pieces.Count; i++)
            _pieces[i].LocalRotation = Rotation.Euler(t * 40f + i * 7f, t * 60f + i * 11f, 0f);
        for (int i = 0; i < _lights.Count; i++)
        {
            float a = t * 1.3f + i * MathF.PI;
            _lights[i].LocalPosition = new Vector3(MathF.Sin(a) * 2f, 0.8f, 1.4f + MathF.Cos(a));
        }
    }
}
