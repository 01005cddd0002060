using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Services;

namespace Recoil.Platform.Particles;

/// <summary>
/// Emits and simulates particles in scaled time, at frame step 11 after the tweens. Emit adds
/// particles now; while playing, <see cref="RateOverTime"/> adds more each frame. Stop ends the
/// emission over time and lets live particles finish. Particles live in one fixed array per
/// emitter (dead ones are swapped out), so steady play allocates nothing. An emitter whose
/// object is inactive takes no part: it ignores Emit, and deactivating it stops and clears it.
/// </summary>
public sealed class ParticleEmitter : Component
{
    ParticleSettings _settings = new();
    Particle[] _particles = Array.Empty<Particle>();
    int _count;
    float? _rateOverTime;
    float _emissionOwed;
    float _playedSeconds;
    bool _playing;
    // Where the emitter was at the last simulation, so a stream from a moving emitter is laid
    // along its path; unset until it has been simulated once since it became active.
    Vector3 _lastWorldPosition;
    bool _placed;
    // Scaled seconds this emitter has simulated: the turbulence field drifts with it.
    float _noiseSeconds;

    public ParticleSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _settings = value;
            if (_particles.Length > 0) Reserve();
        }
    }

    /// <summary>Particles per scaled second while playing; the settings' rate until set here.</summary>
    public float RateOverTime
    {
        get => _rateOverTime ?? _settings.RateOverTime;
        set => _rateOverTime = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Emitting over time: from Play until Stop (or, not looping, until its duration ran out).</summary>
    public bool IsPlaying => _playing;

    /// <summary>Playing, or with particles still alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing. Valid until the emitter next emits or simulates.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts emitting over time. Playing an emitter that plays already changes nothing.</summary>
    public void Play()
    {
        if (_playing) return;
        _playing = true;
        _playedSeconds = 0f;
        _emissionOwed = 0f;
    }

    public void Stop() => _playing = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now; returns how many fitted under the maximum.</summary>
    public int Emit(int count) => Emit(count, 0f, 0f, Vector3.Zero);

    /// <summary>
    /// Emits particles that were born <paramref name="firstAgeSeconds"/> ago, each later one
    /// <paramref name="ageStepSeconds"/> younger, moved on by their age, so a stream emitted over
    /// a frame comes out spread along its path rather than in a clump. Each is born where the
    /// emitter was at its birth, going back along <paramref name="emitterVelocity"/> (world space),
    /// so a trail behind a fast emitter stays a line.
    /// </summary>
    int Emit(int count, float firstAgeSeconds, float ageStepSeconds, Vector3 emitterVelocity)
    {
        if (count <= 0 || IsDestroyed || !GameObject.ActiveInHierarchy) return 0;
        if (_particles.Length == 0) Reserve();
        int room = Math.Min(count, _particles.Length - _count);
        if (room <= 0) return 0;
        var s = _settings;
        var random = World.Random;
        bool local = s.SimulationSpace == SimulationSpace.Local;
        var toWorld = Transform.LocalToWorld;
        var rotation = Transform.WorldRotation;
        var look = new Look(s);
        for (int i = 0; i < room; i++)
        {
            var (offset, direction) = StartPlace(s, random);
            ref var p = ref _particles[_count++];
            float speed = s.StartSpeed.Sample(random);
            p = default;
            p.SimulationPosition = local ? offset : Vector3.Transform(offset, toWorld);
            p.Velocity = (local ? direction : Vector3.Transform(direction, rotation)) * speed;
            p.LifetimeSeconds = MathF.Max(1e-4f, s.LifetimeSeconds.Sample(random));
            p.InverseLifetime = 1f / p.LifetimeSeconds;
            p.StartSize = s.StartSize.Sample(random);
            p.RotationDegrees = s.StartRotationDegrees.Sample(random);
            p.RotationSpeedDegrees = s.RotationSpeedDegrees.Sample(random);
            float age = MathF.Max(0f, firstAgeSeconds - i * ageStepSeconds);
            if (age > 0f)
            {
                p.AgeSeconds = MathF.Min(age, p.LifetimeSeconds * 0.999f);
                p.SimulationPosition += p.Velocity * p.AgeSeconds - emitterVelocity * age;
                p.RotationDegrees += p.RotationSpeedDegrees * p.AgeSeconds;
            }
            Present(ref p, look, local, toWorld);
        }
        return room;
    }

    /// <summary>One frame of <paramref name="scaledSeconds"/>: age, move, expire, then emit over time.</summary>
    internal void Simulate(float scaledSeconds, Vector3 gravity)
    {
        var s = _settings;
        bool local = s.SimulationSpace == SimulationSpace.Local;
        var toWorld = Transform.LocalToWorld;
        var pull = gravity * (s.GravityModifier * scaledSeconds);
        if (local) pull = Vector3.Transform(pull, Quaternion.Conjugate(Transform.WorldRotation));
        float damping = 1f / (1f + MathF.Max(0f, s.Drag) * scaledSeconds);
        var look = new Look(s);
        _noiseSeconds += scaledSeconds;
        float churn = s.Turbulence * 2f * scaledSeconds;
        float cell = 1f / MathF.Max(1e-3f, s.TurbulenceMetres);
        // The field drifts through itself about two eddies a second.
        float drift = _noiseSeconds * 2f;
        var here = Transform.WorldPosition;
        var emitterVelocity = _placed && !local && scaledSeconds > 0f ? (here - _lastWorldPosition) / scaledSeconds : Vector3.Zero;
        _lastWorldPosition = here;
        _placed = true;

        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.AgeSeconds += scaledSeconds;
            if (p.AgeSeconds >= p.LifetimeSeconds)
            {
                p = _particles[--_count];
                i--;
                continue;
            }
            if (churn > 0f) p.Velocity += Churn(p.SimulationPosition * cell, drift) * churn;
            p.Velocity = (p.Velocity + pull) * damping;
            p.SimulationPosition += p.Velocity * scaledSeconds;
            p.RotationDegrees += p.RotationSpeedDegrees * scaledSeconds;
            Present(ref p, look, local, toWorld);
        }

        if (!_playing) return;
        float emittingSeconds = scaledSeconds;
        if (!s.Looping)
        {
            emittingSeconds = MathF.Min(scaledSeconds, MathF.Max(0f, s.DurationSeconds - _playedSeconds));
        }
        _playedSeconds += scaledSeconds;
        float rate = RateOverTime;
        float owedBefore = _emissionOwed;
        _emissionOwed += rate * emittingSeconds;
        int due = (int)_emissionOwed;
        if (due > 0)
        {
            _emissionOwed -= due;
            // The first was due when the debt reached 1, a share of the way into the frame.
            float firstDueSeconds = (1f - owedBefore) / rate;
            Emit(due, scaledSeconds - firstDueSeconds, 1f / rate, emitterVelocity);
        }
        if (!s.Looping && _playedSeconds >= s.DurationSeconds) _playing = false;
    }

    /// <summary>A smooth push of about −0.5 to 0.5 on each axis, from three slices of the noise field.</summary>
    static Vector3 Churn(Vector3 q, float drift) => new(
        PerlinNoise.Sample(q.Y + drift, q.Z) - 0.5f,
        PerlinNoise.Sample(q.Z + 31.7f, q.X - drift) - 0.5f,
        PerlinNoise.Sample(q.X - 17.3f + drift, q.Y + 5.1f) - 0.5f);

    /// <summary>The values the host reads, from the particle's age and simulation state.</summary>
    static void Present(ref Particle p, in Look look, bool local, in Matrix4x4 toWorld)
    {
        // Live particles are younger than their lifetime, so this stays below 1.
        float t = p.AgeSeconds * p.InverseLifetime;
        p.AgeFraction = t;
        p.Size = p.StartSize * (look.SizeStart + look.SizeChange * t);
        p.Colour = look.Keys is { } keys ? Keyed(keys, t) : look.ColourStart + look.ColourChange * t;
        p.Position = local ? Vector3.Transform(p.SimulationPosition, toWorld) : p.SimulationPosition;
    }

    /// <summary>The colour at age fraction <paramref name="t"/> (0 to below 1) between evenly spaced keys.</summary>
    static Vector4 Keyed(Vector4[] keys, float t)
    {
        float at = t * (keys.Length - 1);
        int i = Math.Min((int)at, keys.Length - 2);
        return Vector4.Lerp(keys[i], keys[i + 1], at - i);
    }

    /// <summary>The settings' over-life curves, read once per frame.</summary>
    readonly struct Look(ParticleSettings s)
    {
        public readonly Vector4[]? Keys = s.ColourKeys is { Length: >= 2 } keys ? keys : null;
        public readonly float SizeStart = s.SizeStartMultiplier;
        public readonly float SizeChange = s.SizeEndMultiplier - s.SizeStartMultiplier;
        public readonly Vector4 ColourStart = s.StartColour;
        public readonly Vector4 ColourChange = s.EndColour - s.StartColour;
    }

    /// <summary>Start offset and unit direction in the emitter's own axes.</summary>
    static (Vector3 Offset, Vector3 Direction) StartPlace(ParticleSettings s, RandomSource random)
    {
        switch (s.Shape)
        {
            case EmissionShape.Cone:
                {
                    float cosMax = MathF.Cos(Math.Clamp(s.ConeAngleDegrees, 0f, 180f) * Rotation.DegToRad);
                    float cos = random.Range(cosMax, 1f);
                    float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
                    float turn = random.Range(0f, MathF.Tau);
                    var direction = new Vector3(sin * MathF.Cos(turn), sin * MathF.Sin(turn), cos);
                    float discTurn = random.Range(0f, MathF.Tau);
                    float discRadius = s.ShapeRadius * MathF.Sqrt(random.Value());
                    return (new Vector3(discRadius * MathF.Cos(discTurn), discRadius * MathF.Sin(discTurn), 0f), direction);
                }
            case EmissionShape.Sphere:
                {
                    float z = random.Range(-1f, 1f);
                    float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                    float turn = random.Range(0f, MathF.Tau);
                    var direction = new Vector3(ring * MathF.Cos(turn), ring * MathF.Sin(turn), z);
                    return (direction * (s.ShapeRadius * MathF.Cbrt(random.Value())), direction);
                }
            default:
                return (Vector3.Zero, Vector3.UnitZ);
        }
    }

    /// <summary>Sizes the particle array to the settings' maximum, keeping what fits.</summary>
    void Reserve()
    {
        int size = Math.Max(1, _settings.MaxParticles);
        if (_particles.Length == size) return;
        var next = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_particles, next, _count);
        _particles = next;
    }

    internal override void ActivateInternal()
    {
        World.Particles.Add(this);
        if (_settings.PlayOnAwake) Play();
    }

    internal override void DeactivateInternal()
    {
        World.Particles.Remove(this);
        _playing = false;
        _count = 0;
        _placed = false;
    }
}
