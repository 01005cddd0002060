using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.Animation;

/// <summary>
/// Keys of one property of one transform, found by a slash path from the player's object
/// ("" is the object itself). Values are held as Vector4: xyz for vectors, xyzw for a quaternion,
/// x above 0.5 for the active flag. Before the first key the first value holds; after the last, the last.
/// </summary>
public sealed class AnimationCurve
{
    readonly float[] _times;
    readonly Vector4[] _values;

    internal AnimationCurve(string path, AnimatedProperty property, float[] times, Vector4[] values)
    {
        if (times.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(times));
        Array.Sort(times, values);
        Path = path;
        Property = property;
        _times = times;
        _values = values;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>The value at <paramref name="timeSeconds"/> into the clip.</summary>
    public Vector4 Sample(float timeSeconds)
    {
        var times = _times;
        if (timeSeconds <= times[0]) return _values[0];
        int last = times.Length - 1;
        if (timeSeconds >= times[last]) return _values[last];
        int i = Array.BinarySearch(times, timeSeconds);
        if (i >= 0) return _values[i];
        int next = ~i, previous = next - 1;
        var a = _values[previous];
        if (Property == AnimatedProperty.Active) return a;
        var b = _values[next];
        float t = (timeSeconds - times[previous]) / (times[next] - times[previous]);
        if (Property == AnimatedProperty.LocalRotation)
        {
            var q = Quaternion.Slerp(new Quaternion(a.X, a.Y, a.Z, a.W), new Quaternion(b.X, b.Y, b.Z, b.W), t);
            return new Vector4(q.X, q.Y, q.Z, q.W);
        }
        return Vector4.Lerp(a, b, t);
    }

    internal void Apply(Transform target, float timeSeconds)
    {
        var v = Sample(timeSeconds);
        switch (Property)
        {
            case AnimatedProperty.LocalPosition: target.LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.LocalEulerAngles: target.LocalRotation = Rotation.Euler(v.X, v.Y, v.Z); break;
            case AnimatedProperty.LocalRotation: target.LocalRotation = Quaternion.Normalize(new Quaternion(v.X, v.Y, v.Z, v.W)); break;
            case AnimatedProperty.LocalScale: target.LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case AnimatedProperty.Active: target.GameObject.SetActive(v.X > 0.5f); break;
        }
    }
}
