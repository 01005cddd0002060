using System.Numerics;

namespace Recoil.Platform.Animation;

/// <summary>
/// A named, timed set of keyframe curves and events. Clips are data, made once and shared by
/// any number of players; a player's own progress lives in its <see cref="AnimationState"/>.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationCurve> _curves = new();
    readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float lengthSeconds)
    {
        if (!(lengthSeconds >= 0f) || !float.IsFinite(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "a clip's length is a finite number of seconds, 0 or more");
        Name = name;
        LengthSeconds = lengthSeconds;
    }

    public string Name { get; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float LengthSeconds { get; }

    public IReadOnlyList<AnimationCurve> Curves => _curves;

    /// <summary>Events in time order; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip LocalPosition(string path, params ReadOnlySpan<(float TimeSeconds, Vector3 Value)> keys) =>
        AddVectors(path, AnimatedProperty.LocalPosition, keys);

    public AnimationClip LocalEulerAngles(string path, params ReadOnlySpan<(float TimeSeconds, Vector3 Degrees)> keys) =>
        AddVectors(path, AnimatedProperty.LocalEulerAngles, keys);

    public AnimationClip LocalScale(string path, params ReadOnlySpan<(float TimeSeconds, Vector3 Value)> keys) =>
        AddVectors(path, AnimatedProperty.LocalScale, keys);

    public AnimationClip LocalRotation(string path, params ReadOnlySpan<(float TimeSeconds, Quaternion Value)> keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].TimeSeconds;
            var q = keys[i].Value;
            // Keep neighbours in one hemisphere so each segment turns the short way.
            if (i > 0 && Vector4.Dot(values[i - 1], new Vector4(q.X, q.Y, q.Z, q.W)) < 0f) q = -q;
            values[i] = new Vector4(q.X, q.Y, q.Z, q.W);
        }
        _curves.Add(new AnimationCurve(path, AnimatedProperty.LocalRotation, times, values));
        return this;
    }

    public AnimationClip Active(string path, params ReadOnlySpan<(float TimeSeconds, bool Active)> keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].TimeSeconds;
            values[i] = new Vector4(keys[i].Active ? 1f : 0f, 0f, 0f, 0f);
        }
        _curves.Add(new AnimationCurve(path, AnimatedProperty.Active, times, values));
        return this;
    }

    /// <summary>Calls <paramref name="methodName"/> (no argument) when playback reaches the time.</summary>
    public AnimationClip Event(float timeSeconds, string methodName) => AddEvent(new AnimationEvent(timeSeconds, methodName, null));

    /// <summary>Calls <paramref name="methodName"/> with <paramref name="argument"/> when playback reaches the time.</summary>
    public AnimationClip Event(float timeSeconds, string methodName, float argument) =>
        AddEvent(new AnimationEvent(timeSeconds, methodName, argument));

    AnimationClip AddVectors(string path, AnimatedProperty property, ReadOnlySpan<(float TimeSeconds, Vector3 Value)> keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].TimeSeconds;
            values[i] = new Vector4(keys[i].Value, 0f);
        }
        _curves.Add(new AnimationCurve(path, property, times, values));
        return this;
    }

    AnimationClip AddEvent(AnimationEvent e)
    {
        // Kept in time order here, so playback walks them with one index. (Events set past the
        // end fire when the clip reaches its end.)
        int at = _events.Count;
        while (at > 0 && _events[at - 1].TimeSeconds > e.TimeSeconds) at--;
        _events.Insert(at, e);
        return this;
    }

    public override string ToString() => Name;
}
