using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// A launched round's own flight, along its +Z: it leaves at <see cref="LaunchSpeed"/>, turned
/// up by <see cref="ElevationDegrees"/>; a rocket's motor lights after <see cref="MotorDelaySeconds"/>
/// and pushes it on at <see cref="Thrust"/>, a grenade only falls. Its nose follows its path and
/// its trail and motor glow go with it. Past <see cref="SightMetres"/> from the launch it is
/// out of sight: the round stops and hides, and only its trail hangs on until it is gone after
/// <see cref="LifeSeconds"/>, so nothing far off stretches the stage's shadows. Flies on its
/// rigid body, so slow motion slows it with the physics.
/// </summary>
public sealed class ProjectileFlight : Behaviour
{
    public float LaunchSpeed = 10f;
    public float ElevationDegrees;
    /// <summary>Metres per second², along the nose once the motor burns.</summary>
    public float Thrust;
    public float MotorDelaySeconds = 0.08f;
    public float MotorSeconds = 1.5f;
    public float LifeSeconds = 3f;
    public float SightMetres = 6f;

    public Rigidbody? Body;
    public ParticleEmitter? Trail;
    public ParticleEmitter? Exhaust;
    public Light? MotorLight;
    /// <summary>The round's model, hidden once it is out of sight.</summary>
    public GameObject? Model;

    float _flownSeconds;
    Vector3 _launchedFrom;
    bool _gone;

    /// <summary>Whether the round has flown out of sight.</summary>
    public bool IsGone => _gone;

    protected override void Start()
    {
        if (Body is null) return;
        _launchedFrom = Transform.WorldPosition;
        var up = Transform.Right; // turning about the round's own x lifts its nose
        var launch = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(up, -ElevationDegrees * Rotation.DegToRad));
        Body.Velocity = launch * LaunchSpeed;
        Body.UseGravity = Thrust <= 0f;
        SetMotor(false);
        Trail?.Play();
        Destroy(GameObject, LifeSeconds);
    }

    protected override void Update()
    {
        if (Body is null || _gone) return;
        if (Vector3.DistanceSquared(Transform.WorldPosition, _launchedFrom) > SightMetres * SightMetres)
        {
            _gone = true;
            SetMotor(false);
            Trail?.Stop();
            Model?.SetActive(false);
            Body.Velocity = Vector3.Zero;
            Body.UseGravity = false;
            return;
        }
        float dt = Time.DeltaSeconds;
        _flownSeconds += dt;
        bool burning = Thrust > 0f && _flownSeconds >= MotorDelaySeconds && _flownSeconds < MotorDelaySeconds + MotorSeconds;
        SetMotor(burning);
        var velocity = Body.Velocity;
        if (burning && velocity.LengthSquared() > 1e-6f) Body.Velocity = velocity + Vector3.Normalize(velocity) * (Thrust * dt);
        // The nose follows the path: a grenade tips over the top of its arc.
        if (velocity.LengthSquared() > 1e-6f) Transform.LookAt(Transform.WorldPosition + velocity);
    }

    void SetMotor(bool burning)
    {
        if (Exhaust is not null)
        {
            if (burning) Exhaust.Play();
            else Exhaust.Stop();
        }
        if (MotorLight is not null) MotorLight.Enabled = burning;
    }
}
