using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// The brass a weapon has thrown, lying where it came down: when a casing goes back to its
/// pool, a still copy of it (its meshes shared, no body, no collider) is left lying flat on the
/// bench or the floor under it. Up to <see cref="Kept"/> lie there; past that the oldest darkens
/// and sinks away over <see cref="FadeSeconds"/>. The copies are made when the scene is built and
/// reused in turn, so a long burst makes nothing.
/// </summary>
public sealed class SpentBrass : Behaviour
{
    public const int Kept = 36;
    /// <summary>Copies that may be fading at once; a faster stream drops the oldest at once.</summary>
    public const int Fading = 8;
    public const float FadeSeconds = 0.8f;
    const int Slots = Kept + Fading;

    /// <summary>The casing's model as it lies (plainer than the one in flight); its copies draw its meshes.</summary>
    public PreparedModel? Casing;
    /// <summary>Half the casing's thickness: how high its axis lies over what it rests on.</summary>
    public float Radius = 0.005f;
    /// <summary>The bench top's corners in the world (its height, and its extent in x and z) and the floor's height.</summary>
    public Vector3 BenchMin, BenchMax;
    public float FloorY;
    /// <summary>The colour brass fades to: the bench's own.</summary>
    public Vector4 FadeTo = new(0.16f, 0.1f, 0.06f, 1f);

    readonly GameObject[] _copies = new GameObject[Slots];
    readonly Material[][] _materials = new Material[Slots][];
    readonly Vector4[][] _colours = new Vector4[Slots][];
    readonly float[] _fade = new float[Slots];
    readonly Vector3[] _restingAt = new Vector3[Slots];
    int _next, _fadingCount;

    /// <summary>Copies lying on the bench, and on the floor, fading ones included.</summary>
    public int OnBench { get; private set; }
    public int OnFloor { get; private set; }

    protected override void Awake()
    {
        if (Casing is null) return;
        for (int i = 0; i < Slots; i++)
        {
            var copy = Casing.Instantiate(World, Transform);
            // Each copy darkens on its own, so it has its own materials.
            var renderers = copy.GetComponentsInChildren<MeshRenderer>();
            _materials[i] = new Material[renderers.Count];
            _colours[i] = new Vector4[renderers.Count];
            for (int r = 0; r < renderers.Count; r++)
            {
                var shared = renderers[r].Material!;
                var own = new Material(shared.Name, shared.Kind, shared.Colour)
                {
                    Roughness = shared.Roughness,
                    Emission = shared.Emission,
                    LitAtVertices = shared.LitAtVertices,
                    ReceivesShadows = shared.ReceivesShadows,
                    Texture = shared.Texture,
                };
                renderers[r].Material = own;
                renderers[r].ShadowCasting = ShadowCasting.Box;
                _materials[i][r] = own;
                _colours[i][r] = shared.Colour;
            }
            copy.SetActive(false);
            _copies[i] = copy;
            _fade[i] = -1f;
        }
    }

    /// <summary>Leaves a still copy of a casing that was at this pose, lying flat on whatever is under it.</summary>
    public void Keep(Vector3 position, Quaternion rotation)
    {
        if (_copies[0] is null || IsDestroyed) return;
        int slot = _next;
        _next = (_next + 1) % Slots;
        if (_copies[slot].ActiveSelf) Drop(slot);

        bool onBench = position.X >= BenchMin.X && position.X <= BenchMax.X && position.Z >= BenchMin.Z && position.Z <= BenchMax.Z && position.Y > BenchMax.Y - Radius * 4f;
        float surface = onBench ? BenchMax.Y : FloorY;
        // Its axis kept as it fell, laid level: a casing at rest lies on its side.
        var axis = Vector3.Transform(Vector3.UnitX, rotation);
        float yaw = MathF.Atan2(-axis.Z, axis.X);
        if (axis.X * axis.X + axis.Z * axis.Z < 1e-6f) yaw = 0f;
        var at = new Vector3(position.X, surface + Radius, position.Z);
        var copy = _copies[slot];
        copy.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        copy.Transform.LocalScale = Vector3.One;
        _restingAt[slot] = at;
        for (int r = 0; r < _materials[slot].Length; r++) _materials[slot][r].Colour = _colours[slot][r];
        copy.SetActive(true);
        if (onBench) OnBench++;
        else OnFloor++;

        // The one just past the kept number starts to go.
        int oldest = (slot - Kept + Slots) % Slots;
        if (_copies[oldest].ActiveSelf && _fade[oldest] < 0f)
        {
            _fade[oldest] = 0f;
            _fadingCount++;
        }
    }

    protected override void Update()
    {
        if (_fadingCount == 0) return;
        float seconds = World.Time.DeltaSeconds;
        for (int i = 0; i < Slots; i++)
        {
            if (_fade[i] < 0f) continue;
            _fade[i] += seconds / FadeSeconds;
            if (_fade[i] >= 1f)
            {
                Drop(i);
                continue;
            }
            float t = _fade[i];
            for (int r = 0; r < _materials[i].Length; r++) _materials[i][r].Colour = Vector4.Lerp(_colours[i][r], FadeTo, t);
            // Into the grain of the bench as it darkens.
            var copy = _copies[i].Transform;
            copy.LocalScale = new Vector3(1f - 0.5f * t);
            copy.WorldPosition = _restingAt[i] - new Vector3(0f, Radius * 1.5f * t, 0f);
        }
    }

    void Drop(int slot)
    {
        if (_fade[slot] >= 0f) _fadingCount--;
        _fade[slot] = -1f;
        if (_restingAt[slot].Y > FloorY + Radius * 2f) OnBench--;
        else OnFloor--;
        _copies[slot].SetActive(false);
    }
}
