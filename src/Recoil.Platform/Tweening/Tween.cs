using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Services;

namespace Recoil.Platform.Tweening;

/// <summary>
/// One tween: after its delay it captures its start values, then moves its target over its
/// duration and stops at the end values (or, for shakes and punches, back at the start).
/// A new tween plays at once; pause it to wait for <see cref="TweenService.Play"/>.
/// Rewinding puts the start values back and re-arms the delay. Killing stops it where it is.
/// Tweens are pooled by their service and reused once killed; callers hold a
/// <see cref="TweenHandle"/>, whose generation tells a reused tween apart.
/// </summary>
internal sealed class Tween
{
    readonly RandomSource _random;
    Action? _onComplete;
    float _delayElapsed;
    float _elapsed;
    int _loopsDone;
    bool _started;

    // Start values, captured when the delay first runs out.
    Vector3 _from;
    Quaternion _fromRotation;

    // A shake moves between random targets, one per segment, and ends on the start.
    int _segment;
    Vector3 _segmentFrom, _segmentTo, _lastDirection;

    internal Tween(RandomSource random) => _random = random;

    /// <summary>Goes up each time the service takes the tween back, so handles to its last use go stale.</summary>
    public int Generation { get; private set; }

    public TweenKind Kind { get; private set; }
    public Transform? Target { get; private set; }
    public string? Id { get; set; }
    public float DurationSeconds { get; private set; }
    public float DelaySeconds { get; private set; }
    public Ease Ease { get; set; }

    /// <summary>Rounds to play; -1 plays for ever.</summary>
    public int Loops { get; private set; }
    public LoopType LoopType { get; private set; }

    /// <summary>Whether the service forgets the tween once it completes. Off for a tween that will be played again by id.</summary>
    public bool AutoKill { get; set; }

    /// <summary>Advances in real time, ignoring the global time scale.</summary>
    public bool UsesRealTime { get; set; }

    public bool IsPlaying { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    // What the kinds need, set by the service when it makes the tween.
    internal Vector3 EndValue;
    internal float FromValue;
    internal Action<float>? Setter;
    internal bool Snapping;
    internal Vector3 Strength;
    internal int Vibrato;
    internal float RandomnessDegrees;
    internal bool FadeOut;
    internal float Elasticity;

    /// <summary>Makes the tween new: playing, no delay, one round, the default ease, killed when complete.</summary>
    internal Tween Begin(TweenKind kind, Transform? target, float durationSeconds)
    {
        Kind = kind;
        Target = target;
        DurationSeconds = float.IsFinite(durationSeconds) ? Math.Max(0f, durationSeconds) : 0f;
        Id = null;
        DelaySeconds = 0f;
        Ease = Easing.Default;
        Loops = 1;
        LoopType = LoopType.Restart;
        AutoKill = true;
        UsesRealTime = false;
        IsPlaying = true;
        IsComplete = false;
        IsKilled = false;
        _onComplete = null;
        _delayElapsed = 0f;
        _elapsed = 0f;
        _loopsDone = 0;
        _started = false;
        _from = Vector3.Zero;
        _fromRotation = Quaternion.Identity;
        EndValue = Vector3.Zero;
        FromValue = 0f;
        Setter = null;
        Snapping = false;
        Strength = Vector3.Zero;
        Vibrato = 0;
        RandomnessDegrees = 0f;
        FadeOut = false;
        Elasticity = 0f;
        ResetShake();
        return this;
    }

    /// <summary>Taken back by the service: handles to this use go stale, and nothing it held is kept alive.</summary>
    internal void Recycle()
    {
        Generation++;
        Target = null;
        Setter = null;
        _onComplete = null;
        Id = null;
    }

    public void SetDelay(float delaySeconds) =>
        DelaySeconds = float.IsFinite(delaySeconds) ? Math.Max(0f, delaySeconds) : 0f;

    public void SetLoops(int loops, LoopType loopType)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
    }

    /// <summary>Runs once when the last round ends (not when killed).</summary>
    public void OnComplete(Action action) => _onComplete += action;

    public void Pause() => IsPlaying = false;

    /// <summary>Resumes a paused tween; a completed one that was kept plays again from its start.</summary>
    public void Play()
    {
        if (IsKilled) return;
        if (IsComplete) Restart();
        else IsPlaying = true;
    }

    /// <summary>From the start values again, delay included, and playing.</summary>
    public void Restart()
    {
        if (IsKilled) return;
        Rewind();
        IsPlaying = true;
    }

    /// <summary>Back to the start values, delay included, and paused.</summary>
    public void Rewind()
    {
        if (IsKilled) return;
        RestoreStart();
        _elapsed = 0f;
        _delayElapsed = 0f;
        _loopsDone = 0;
        IsComplete = false;
        IsPlaying = false;
        ResetShake();
    }

    /// <summary>Stops the tween where it is, without completing it.</summary>
    public void Kill()
    {
        IsKilled = true;
        IsPlaying = false;
    }

    /// <summary>Puts the start values back, if the tween got as far as taking them.</summary>
    internal void RestoreStart()
    {
        _loopsDone = 0;
        ResetShake();
        if (_started) Apply(0f);
    }

    internal void Advance(float scaledSeconds, float realSeconds)
    {
        if (IsKilled) return;
        // Paused ones too: a rewound tween kept on a destroyed object would hold it for ever.
        if (Target is not null && Target.GameObject.IsDestroyed)
        {
            Kill();
            return;
        }
        if (!IsPlaying) return;
        float step = UsesRealTime ? realSeconds : scaledSeconds;
        if (_delayElapsed < DelaySeconds)
        {
            _delayElapsed += step;
            if (_delayElapsed < DelaySeconds) return;
            step = _delayElapsed - DelaySeconds;
            _delayElapsed = DelaySeconds;
        }
        if (!_started)
        {
            Capture();
            _started = true;
        }

        _elapsed += step;
        bool finished = DurationSeconds <= 0f;
        while (!finished && _elapsed >= DurationSeconds)
        {
            if (Loops >= 0 && _loopsDone + 1 >= Loops)
            {
                finished = true;
                break;
            }
            _elapsed -= DurationSeconds;
            _loopsDone++;
            ResetShake();
        }
        if (finished) _elapsed = DurationSeconds;
        Apply(DurationSeconds > 0f ? _elapsed / DurationSeconds : 1f);
        if (!finished) return;

        IsPlaying = false;
        IsComplete = true;
        _onComplete?.Invoke();
        if (AutoKill) Kill();
    }

    void Capture()
    {
        var t = Target;
        if (t is null)
        {
            _from = new Vector3(FromValue, 0f, 0f);
            return;
        }
        switch (Kind)
        {
            case TweenKind.MoveWorld:
            case TweenKind.MoveWorldY:
            case TweenKind.MoveWorldZ:
                _from = t.WorldPosition;
                break;
            case TweenKind.MoveLocal:
            case TweenKind.ShakePosition:
                _from = t.LocalPosition;
                break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                _from = t.LocalScale;
                break;
            case TweenKind.LocalEulerAngles:
                _from = t.LocalEulerAngles;
                break;
            case TweenKind.ShakeRotation:
                _fromRotation = t.LocalRotation;
                break;
            case TweenKind.Value:
                _from = new Vector3(FromValue, 0f, 0f);
                break;
        }
    }

    /// <summary>Sets the target at linear progress <paramref name="u"/> of the current round.</summary>
    void Apply(float u)
    {
        bool backwards = LoopType == LoopType.Yoyo && (_loopsDone & 1) == 1;
        float p = backwards ? 1f - u : u;
        float e = Easing.Evaluate(Ease, p);
        var t = Target;
        switch (Kind)
        {
            case TweenKind.MoveWorld:
                t!.WorldPosition = Snap(Vector3.Lerp(_from, EndValue, e));
                break;
            case TweenKind.MoveWorldY:
                {
                    var position = t!.WorldPosition;
                    position.Y = Snap(Lerp(_from.Y, EndValue.Y, e));
                    t.WorldPosition = position;
                    break;
                }
            case TweenKind.MoveWorldZ:
                {
                    var position = t!.WorldPosition;
                    position.Z = Snap(Lerp(_from.Z, EndValue.Z, e));
                    t.WorldPosition = position;
                    break;
                }
            case TweenKind.MoveLocal:
                t!.LocalPosition = Snap(Vector3.Lerp(_from, EndValue, e));
                break;
            case TweenKind.Scale:
                t!.LocalScale = Vector3.Lerp(_from, EndValue, e);
                break;
            case TweenKind.LocalEulerAngles:
                t!.LocalEulerAngles = Vector3.Lerp(_from, EndValue, e);
                break;
            case TweenKind.ShakePosition:
                t!.LocalPosition = Snap(_from + ShakeOffset(u));
                break;
            case TweenKind.ShakeRotation:
                t!.LocalRotation = Quaternion.Normalize(_fromRotation * Rotation.Euler(ShakeOffset(u)));
                break;
            case TweenKind.PunchScale:
                t!.LocalScale = _from + PunchOffset(u);
                break;
            case TweenKind.Value:
                Setter?.Invoke(Lerp(_from.X, EndValue.X, e));
                break;
        }
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    float Snap(float v) => Snapping ? MathF.Round(v) : v;

    Vector3 Snap(Vector3 v) => Snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;

    // Shakes: vibrato segments a second (at least two); each heads the opposite way from the last,
    // turned by up to the randomness; with fade-out the reach shrinks towards the end; the last
    // segment returns to the start, so progress 0 and 1 are both exactly the start.

    int ShakeSegments => Math.Max(2, (int)(Vibrato * DurationSeconds));

    void ResetShake()
    {
        _segment = -1;
        _segmentTo = Vector3.Zero;
        _lastDirection = Vector3.Zero;
    }

    Vector3 ShakeOffset(float u)
    {
        if (u <= 0f || u >= 1f) return Vector3.Zero;
        int n = ShakeSegments;
        float at = u * n;
        int segment = Math.Min((int)at, n - 1);
        if (segment < _segment) ResetShake();
        while (_segment < segment)
        {
            _segment++;
            _segmentFrom = _segmentTo;
            _segmentTo = ShakeTarget(_segment, n);
        }
        return Vector3.Lerp(_segmentFrom, _segmentTo, at - segment);
    }

    Vector3 ShakeTarget(int segment, int segments)
    {
        if (segment >= segments - 1) return Vector3.Zero;
        Vector3 direction;
        if (_lastDirection == Vector3.Zero)
        {
            direction = RandomDirection();
        }
        else
        {
            var axis = Vector3.Cross(_lastDirection, RandomDirection());
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(_lastDirection, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.UnitY;
            float turn = _random.Range(-RandomnessDegrees, RandomnessDegrees) * Rotation.DegToRad;
            direction = Vector3.Transform(-_lastDirection, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), turn));
        }
        _lastDirection = direction;
        float reach = FadeOut ? 1f - (float)segment / (segments - 1) : 1f;
        return direction * Strength * reach;
    }

    Vector3 RandomDirection()
    {
        for (int tries = 0; tries < 16; tries++)
        {
            var v = new Vector3(_random.Range(-1f, 1f), _random.Range(-1f, 1f), _random.Range(-1f, 1f));
            float l = v.LengthSquared();
            if (l > 1e-4f && l <= 1f) return v / MathF.Sqrt(l);
        }
        return Vector3.UnitX;
    }

    // Punch: towards the punch and back in vibrato half-waves a second, the swings away from the
    // punch scaled by the elasticity, the whole fading linearly to the start.
    Vector3 PunchOffset(float u)
    {
        if (u <= 0f || u >= 1f) return Vector3.Zero;
        int halfWaves = Math.Max(1, (int)MathF.Round(Vibrato * DurationSeconds));
        float wave = MathF.Sin(MathF.PI * halfWaves * u);
        if (wave < 0f) wave *= Elasticity;
        return EndValue * ((1f - u) * wave);
    }
}
