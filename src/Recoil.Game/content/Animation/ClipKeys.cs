using System.Numerics;
using Recoil.Platform.Animation;
using Recoil.Platform.Core;

namespace Recoil.Game.Content;

/// <summary>Writes curves as offsets from a model's rest pose; parts the model lacks get no curve.</summary>
sealed class ClipKeys(PreparedModel model)
{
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
        if (!Has(path)) return;
        var rest = Find(path)?.LocalPosition ?? Vector3.Zero;
        var absolute = new (float, Vector3)[keys.Length];
        for (int i = 0; i < keys.Length; i++) absolute[i] = (keys[i].Time, rest + keys[i].Offset);
        clip.LocalPosition(path, absolute);
    }

    /// <summary>Rotation keys as Euler degrees on top of the part's rest rotation.</summary>
    public void Turn(AnimationClip clip, string path, params ReadOnlySpan<(float Time, Vector3 Degrees)> keys)
    {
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

    ModelNode? Find(string path)
    {
        foreach (var node in model.Nodes)
            if (node.Path == path && path.Length > 0) return node;
        return null;
    }
}
