using System.Numerics;
using Recoil.Platform.Animation;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// The room a model's shown meshes take while a clip plays, in model space, worked out at load
/// from the model's nodes and the clip's curves without a world: the slide's travel, the weapon
/// lifted and tilted off its rests to reload. Sampled often enough that no pose between two
/// samples reaches more than a millimetre or so past them.
/// </summary>
public static class ClipSweep
{
    /// <summary>Poses looked at each second of the clip.</summary>
    public const int SamplesPerSecond = 60;

    /// <summary>No clip: the model as it stands.</summary>
    public static readonly AnimationClip Rest = new("rest", 0f);

    /// <summary>
    /// The box every pose of <paramref name="clip"/> fills, its first and last included. Flashes
    /// count as shown (the model's own flash shapes, and <paramref name="flash"/>, a box in the
    /// space of each node named <c>muzzle</c>), as they are when the weapon fires.
    /// </summary>
    public static BoundingBox Of(PreparedModel model, AnimationClip clip, BoundingBox? flash = null)
    {
        var nodes = model.Nodes;
        // The curves each node follows, found once by path ("" is the root).
        var curves = new List<AnimationCurve>?[nodes.Count];
        foreach (var curve in clip.Curves)
            for (int i = 0; i < nodes.Count; i++)
                if (i == 0 ? curve.Path.Length == 0 : nodes[i].Path == curve.Path) (curves[i] ??= new()).Add(curve);

        var toModel = new Matrix4x4[nodes.Count];
        var shown = new bool[nodes.Count];
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        int samples = Math.Max(1, (int)MathF.Ceiling(clip.LengthSeconds * SamplesPerSecond));
        for (int s = 0; s <= samples; s++)
        {
            float t = clip.LengthSeconds * s / samples;
            for (int i = 0; i < nodes.Count; i++)
            {
                var n = nodes[i];
                // The root stays where the scene put it unless the clip moves it.
                Vector3 position = i == 0 ? Vector3.Zero : n.LocalPosition, scale = Vector3.One;
                var rotation = i == 0 ? Quaternion.Identity : n.LocalRotation;
                bool active = n.Active;
                if (curves[i] is { } own)
                    foreach (var c in own)
                    {
                        var v = c.Sample(t);
                        switch (c.Property)
                        {
                            case AnimatedProperty.LocalPosition: position = new Vector3(v.X, v.Y, v.Z); break;
                            case AnimatedProperty.LocalEulerAngles: rotation = Rotation.Euler(v.X, v.Y, v.Z); break;
                            case AnimatedProperty.LocalRotation: rotation = Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W)); break;
                            case AnimatedProperty.LocalScale: scale = new Vector3(v.X, v.Y, v.Z); break;
                            case AnimatedProperty.Active: active = v.X > 0.5f; break;
                        }
                    }
                var local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
                toModel[i] = i == 0 ? local : local * toModel[n.Parent];
                bool isFlash = IsFlash(n.Name);
                shown[i] = (active || isFlash) && (i == 0 || shown[n.Parent]);
                if (!shown[i]) continue;
                foreach (var (mesh, _) in n.Draws) Add(mesh.Bounds, toModel[i], ref min, ref max);
                if (flash is { } box && n.Name == "muzzle") Add(box, toModel[i], ref min, ref max);
            }
        }
        return min.X <= max.X ? new BoundingBox(min, max) : model.Bounds;
    }

    /// <summary>The flash object and the numbered flash shapes a model may carry: hidden until a shot shows them.</summary>
    static bool IsFlash(string name) =>
        name.StartsWith("muzzle", StringComparison.Ordinal) && name.AsSpan(6).IndexOfAnyExceptInRange('0', '9') < 0;

    static void Add(BoundingBox b, in Matrix4x4 toModel, ref Vector3 min, ref Vector3 max)
    {
        for (int corner = 0; corner < 8; corner++)
        {
            var p = Vector3.Transform(new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z), toModel);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }
}
