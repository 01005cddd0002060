using System.Numerics;
using Recoil.Platform.Animation;
using Recoil.Platform.Core;

namespace Recoil.Game.Content;

/// <summary>
/// Writes curves as offsets from a model's rest pose; parts the model lacks get no curve. A part
/// is named by its path or by its name alone, wherever it hangs ("bolt" for "gun/bolt").
/// </summary>
sealed class ClipKeys(PreparedModel model)
{
    readonly (Vector3 Position, Quaternion Rotation)[] _poses = model.NodePoses();

    public bool Has(string path) => path.Length == 0 || Find(path) is not null;

    /// <summary>The path of the part of this name, wherever it hangs; the name itself when the model has none.</summary>
    public string PathOf(string name)
    {
        foreach (var node in model.Nodes)
            if (node.Path == name || node.Path.EndsWith("/" + name, StringComparison.Ordinal)) return node.Path;
        return name;
    }

    /// <summary>Position keys as offsets from the part's rest position.</summary>
    public void Move(AnimationClip clip, string path, params ReadOnlySpan<(float Time, Vector3 Offset)> keys)
    {
        path = PathOf(path);
        if (!Has(path)) return;
        var rest = Find(path)?.LocalPosition ?? Vector3.Zero;
        var absolute = new (float, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++) absolute[i] = (keys[i].Time, rest + keys[i].Offset);
        clip.LocalPosition(path, absolute);
    }

    /// <summary>Rotation keys as Euler degrees on top of the part's rest rotation.</summary>
    public void Turn(AnimationClip clip, string path, params ReadOnlySpan<(float Time, Vector3 Degrees)> keys)
    {
        path = PathOf(path);
        if (!Has(path)) return;
        var rest = Find(path)?.LocalRotation ?? Quaternion.Identity;
        // A whole turn is keyed through its quarters, so the short-arc blend still goes round.
        var absolute = new List<(float, Quaternion)>();
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0)
            {
                var from = keys[i - 1];
                int steps = (int)MathF.Ceiling(MathF.Abs((keys[i].Degrees - from.Degrees).Length()) / 90f);
                for (int s = 1; s < steps; s++)
                {
                    float f = (float)s / steps;
                    absolute.Add((from.Time + (keys[i].Time - from.Time) * f, rest * Rotation.Euler(Vector3.Lerp(from.Degrees, keys[i].Degrees, f))));
                }
            }
            absolute.Add((keys[i].Time, rest * Rotation.Euler(keys[i].Degrees)));
        }
        clip.LocalRotation(path, absolute.ToArray());
    }

    /// <summary>Where the node of this name sits in model space at rest, or null.</summary>
    public Vector3? PointOf(string name)
    {
        for (int i = 0; i < model.Nodes.Count; i++)
            if (model.Nodes[i].Name == name && i > 0) return _poses[i].Position;
        return null;
    }

    /// <summary>The largest turn between two keys of a swing: the pivot stays within a tenth of a millimetre in 10 cm between them.</summary>
    const float SwingStepDegrees = 4f;

    /// <summary>
    /// Keys that turn a part about <paramref name="pivot"/> (in model space) by Euler degrees and
    /// move it by an offset, both in its parent's axes. Each span between keys is cut into turns of
    /// a few degrees, so the pivot stays put between keys too, as blended positions would not keep it.
    /// </summary>
    public void Swing(AnimationClip clip, string path, Vector3 pivot, params ReadOnlySpan<(float Time, Vector3 Offset, Vector3 Degrees)> keys)
    {
        path = PathOf(path);
        if (!Has(path)) return;
        int index = IndexOf(path);
        var restPosition = index > 0 ? model.Nodes[index].LocalPosition : Vector3.Zero;
        var restRotation = index > 0 ? model.Nodes[index].LocalRotation : Quaternion.Identity;
        var inParent = pivot;
        if (index > 0)
        {
            var parent = _poses[model.Nodes[index].Parent];
            inParent = Vector3.Transform(pivot - parent.Position, Quaternion.Inverse(parent.Rotation));
        }
        var positions = new List<(float, Vector3)>();
        var rotations = new List<(float, Quaternion)>();
        void Key(float time, Vector3 offset, Vector3 degrees)
        {
            var turn = Rotation.Euler(degrees);
            positions.Add((time, inParent + Vector3.Transform(restPosition - inParent, turn) + offset));
            rotations.Add((time, Quaternion.Normalize(turn * restRotation)));
        }
        for (int i = 0; i < keys.Length; i++)
        {
            if (i > 0)
            {
                var from = keys[i - 1];
                int steps = (int)MathF.Ceiling((keys[i].Degrees - from.Degrees).Length() / SwingStepDegrees);
                for (int s = 1; s < steps; s++)
                {
                    float f = (float)s / steps;
                    Key(from.Time + (keys[i].Time - from.Time) * f, Vector3.Lerp(from.Offset, keys[i].Offset, f), Vector3.Lerp(from.Degrees, keys[i].Degrees, f));
                }
            }
            Key(keys[i].Time, keys[i].Offset, keys[i].Degrees);
        }
        clip.LocalPosition(path, positions.ToArray());
        clip.LocalRotation(path, rotations.ToArray());
    }

    int IndexOf(string path)
    {
        if (path.Length == 0) return 0;
        for (int i = 1; i < model.Nodes.Count; i++)
            if (model.Nodes[i].Path == path) return i;
        return -1;
    }

    ModelNode? Find(string path)
    {
        foreach (var node in model.Nodes)
            if (node.Path == path && path.Length > 0) return node;
        return null;
    }
}
