using System.Numerics;
using Recoil.Platform.Core;

namespace Recoil.Platform.Tweening;

/// <summary>
/// The world's tweens. They advance at frame step 11, after the behaviours' late step, in
/// scaled time (a tween may ask for real time). A tween whose target is destroyed is dropped.
/// A new shake or punch of a transform replaces the running one of its kind, after putting
/// back the start it took, so a restarted punch grows from the original scale.
/// Tweens are pooled: a killed one is taken back after the frame's walk and reused, so steady
/// play makes none; callers get a <see cref="TweenHandle"/> that goes stale at that point.
/// </summary>
public sealed class TweenService : IWorldSystem
{
    readonly World _world;
    readonly List<Tween> _tweens = new();
    readonly Stack<Tween> _free = new();
    bool _anyKilled;

    internal TweenService(World world) => _world = world;

    /// <summary>Tweens not yet killed, paused ones included.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (!_tweens[i].IsKilled) n++;
            return n;
        }
    }

    // Making tweens.

    /// <summary>Moves the transform's world y to <paramref name="endWorldY"/>; the other axes stay free.</summary>
    public TweenHandle MoveY(Transform target, float endWorldY, float durationSeconds, bool snapping = false) =>
        To(TweenKind.MoveWorldY, target, new Vector3(0f, endWorldY, 0f), durationSeconds, snapping);

    /// <summary>Moves the transform's world z to <paramref name="endWorldZ"/>; the other axes stay free.</summary>
    public TweenHandle MoveZ(Transform target, float endWorldZ, float durationSeconds, bool snapping = false) =>
        To(TweenKind.MoveWorldZ, target, new Vector3(0f, 0f, endWorldZ), durationSeconds, snapping);

    public TweenHandle Move(Transform target, Vector3 endWorldPosition, float durationSeconds, bool snapping = false) =>
        To(TweenKind.MoveWorld, target, endWorldPosition, durationSeconds, snapping);

    public TweenHandle LocalMove(Transform target, Vector3 endLocalPosition, float durationSeconds, bool snapping = false) =>
        To(TweenKind.MoveLocal, target, endLocalPosition, durationSeconds, snapping);

    public TweenHandle Scale(Transform target, Vector3 endLocalScale, float durationSeconds) =>
        To(TweenKind.Scale, target, endLocalScale, durationSeconds);

    /// <summary>Turns the local Euler angles to <paramref name="endEulerDegrees"/>, angle by angle (so 0 to 360 is a whole turn).</summary>
    public TweenHandle LocalRotate(Transform target, Vector3 endEulerDegrees, float durationSeconds) =>
        To(TweenKind.LocalEulerAngles, target, endEulerDegrees, durationSeconds);

    /// <summary>A float from one value to another, handed to <paramref name="setter"/> each step. With a target, it goes when the target does.</summary>
    public TweenHandle Value(float from, float to, float durationSeconds, Action<float> setter, Transform? target = null) =>
        To(TweenKind.Value, target, new Vector3(to, 0f, 0f), durationSeconds, from: from, setter: setter);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on every axis and ends back at the start.</summary>
    public TweenHandle ShakePosition(Transform target, float durationSeconds, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        ShakePosition(target, durationSeconds, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    public TweenHandle ShakePosition(Transform target, float durationSeconds, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        AddShake(TweenKind.ShakePosition, target, durationSeconds, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strengthDegrees"/> about every axis and ends back at the start.</summary>
    public TweenHandle ShakeRotation(Transform target, float durationSeconds, float strengthDegrees = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        ShakeRotation(target, durationSeconds, new Vector3(strengthDegrees), vibrato, randomness, fadeOut);

    public TweenHandle ShakeRotation(Transform target, float durationSeconds, Vector3 strengthDegrees, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        AddShake(TweenKind.ShakeRotation, target, durationSeconds, strengthDegrees, vibrato, randomness, false, fadeOut);

    /// <summary>
    /// Swings the local scale towards scale + <paramref name="punch"/> and back, in vibrato
    /// half-waves a second, the backswing scaled by <paramref name="elasticity"/> (0 to 1), ending
    /// on the start scale. A punch of a transform that is still being punched starts from the
    /// scale the first punch started from.
    /// </summary>
    public TweenHandle PunchScale(Transform target, Vector3 punch, float durationSeconds, int vibrato = 10, float elasticity = 1f)
    {
        ReplaceRunning(target, TweenKind.PunchScale);
        var t = Make(TweenKind.PunchScale, target, durationSeconds);
        t.EndValue = punch;
        t.Vibrato = Math.Max(0, vibrato);
        t.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return Add(t);
    }

    TweenHandle AddShake(TweenKind kind, Transform target, float durationSeconds, Vector3 strength, int vibrato,
        float randomness, bool snapping, bool fadeOut)
    {
        ReplaceRunning(target, kind);
        var t = Make(kind, target, durationSeconds);
        t.Strength = strength;
        t.Vibrato = Math.Max(0, vibrato);
        t.RandomnessDegrees = Math.Clamp(randomness, 0f, 180f);
        t.Snapping = snapping;
        t.FadeOut = fadeOut;
        return Add(t);
    }

    void ReplaceRunning(Transform target, TweenKind kind)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || t.Target != target || t.Kind != kind) continue;
            t.RestoreStart();
            Kill(t);
        }
    }

    TweenHandle To(TweenKind kind, Transform? target, Vector3 endValue, float durationSeconds, bool snapping = false,
        float from = 0f, Action<float>? setter = null)
    {
        var t = Make(kind, target, durationSeconds);
        t.EndValue = endValue;
        t.Snapping = snapping;
        t.FromValue = from;
        t.Setter = setter;
        return Add(t);
    }

    /// <summary>A tween from the pool (or a new one while the pool is short), begun and playing.</summary>
    Tween Make(TweenKind kind, Transform? target, float durationSeconds) =>
        (_free.Count > 0 ? _free.Pop() : new Tween(_world.Random)).Begin(kind, target, durationSeconds);

    TweenHandle Add(Tween tween)
    {
        _tweens.Add(tween);
        return new TweenHandle(tween);
    }

    void Kill(Tween tween)
    {
        tween.Kill();
        _anyKilled = true;
    }

    // Controlling tweens.

    /// <summary>Plays the tweens with this id: paused ones resume, completed kept ones start over. Returns how many.</summary>
    public int Play(string id)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || t.Id != id) continue;
            t.Play();
            n++;
        }
        return n;
    }

    public int Pause(string id)
    {
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled || t.Id != id) continue;
            t.Pause();
            n++;
        }
        return n;
    }

    /// <summary>Every tween back to its start values, delays included, and paused.</summary>
    public void RewindAll()
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (!_tweens[i].IsKilled) _tweens[i].Rewind();
    }

    /// <summary>The tweens of this transform back to their start values, delays included, and paused.</summary>
    public void Rewind(Transform target)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (!_tweens[i].IsKilled && _tweens[i].Target == target) _tweens[i].Rewind();
    }

    /// <summary>Ends every tween where it is, without completing it.</summary>
    public void KillAll()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Kill();
        _anyKilled = _tweens.Count > 0;
    }

    public void Kill(Transform target)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Target == target) Kill(_tweens[i]);
    }

    /// <summary>Whether a tween of this transform is playing.</summary>
    public bool IsTweening(Transform target)
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsPlaying && _tweens[i].Target == target) return true;
        return false;
    }

    // Frame step 11, after the late step. Tweens made during the walk start next frame.
    void IWorldSystem.LateSystemStep(float scaledSeconds, float realSeconds)
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            try { t.Advance(scaledSeconds, realSeconds); }
            catch (Exception e)
            {
                _world.Log.Error($"tween {t.Id ?? t.Kind.ToString()} on '{t.Target?.Name}' failed: {e.GetType().Name}: {e.Message}; it was killed");
                t.Kill();
            }
            if (t.IsKilled) _anyKilled = true;
        }
        if (_anyKilled)
        {
            _anyKilled = false;
            TakeBackKilled();
        }
    }

    /// <summary>Drops the killed tweens from the list, in order, and puts them back in the pool.</summary>
    void TakeBackKilled()
    {
        int kept = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsKilled)
            {
                t.Recycle();
                _free.Push(t);
            }
            else
            {
                _tweens[kept++] = t;
            }
        }
        _tweens.RemoveRange(kept, _tweens.Count - kept);
    }
}
