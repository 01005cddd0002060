using System.Numerics;
using System.Runtime.InteropServices;

namespace Recoil.Platform;

/// <summary>
/// The world's rigid-body simulation (<see cref="World.Physics"/>), stepped at frame step 5 once
/// per whole physics step. Each step, for every awake body: queued forces and gravity change its
/// velocity, drag damps it, the angular speed is capped, the body moves, and its contacts with
/// obstacles (planes and static boxes) are resolved. Bodies do not collide with one another.
/// A body that stays slow while touching something falls asleep and is skipped until woken.
/// </summary>
public sealed class PhysicsWorld : IWorldSystem
{
    const int MaxContactsPerBody = 48;

    readonly World _world;
    readonly List<Rigidbody> _bodies = new();
    readonly List<Collider> _colliders = new();
    readonly List<Collider> _obstacles = new();
    readonly Contact[] _contacts = new Contact[MaxContactsPerBody];
    WorldShape[] _obstacleShapes = new WorldShape[8];
    bool _shapesChanged;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Metres per second squared, for bodies that use gravity (and particles' gravity modifier).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Contacts approaching slower than this (metres per second) do not bounce.</summary>
    public float BounceThresholdSpeed { get; set; } = 1f;

    /// <summary>Passes of the contact solver per body and step.</summary>
    public int SolverIterations { get; set; } = 8;

    /// <summary>
    /// Rolling resistance of a body touching an obstacle, as a slowing of its surface in metres
    /// per second squared (its spin slows by this over its smallest radius), so casings that land
    /// rolling come to rest. Small against the pull of gravity on anything tipping over.
    /// </summary>
    public float RollingResistance { get; set; } = 0.2f;

    /// <summary>Whether resting bodies fall asleep.</summary>
    public bool SleepEnabled { get; set; } = true;

    /// <summary>A body touching something below these speeds (m/s, rad/s) for <see cref="SleepDelaySeconds"/> falls asleep.</summary>
    public float SleepSpeed { get; set; } = 0.05f;
    public float SleepAngularSpeed { get; set; } = 0.1f;
    public float SleepDelaySeconds { get; set; } = 0.3f;

    /// <summary>Live bodies, in the order they became live. Valid until a body is activated or deactivated.</summary>
    public ReadOnlySpan<Rigidbody> Bodies => CollectionsMarshal.AsSpan(_bodies);

    /// <summary>How many live colliders are obstacles, as of the last step.</summary>
    public int ObstacleCount => _obstacles.Count;

    internal void AddBody(Rigidbody body)
    {
        _bodies.Add(body);
        _shapesChanged = true;
    }

    internal void RemoveBody(Rigidbody body)
    {
        _bodies.Remove(body);
        body.Collider = null;
        _shapesChanged = true;
    }

    internal void AddCollider(Collider collider)
    {
        _colliders.Add(collider);
        _shapesChanged = true;
    }

    internal void RemoveCollider(Collider collider)
    {
        _colliders.Remove(collider);
        collider.AttachedRigidbody = null;
        _shapesChanged = true;
    }

    internal void MarkShapesChanged() => _shapesChanged = true;

    public void PhysicsStep(float stepSeconds)
    {
        if (_shapesChanged) MatchShapes();
        int obstacles = _obstacles.Count;
        for (int i = 0; i < obstacles; i++) _obstacleShapes[i] = _obstacles[i].WorldShapeNow();
        var shapes = new ReadOnlySpan<WorldShape>(_obstacleShapes, 0, obstacles);
        for (int i = 0; i < _bodies.Count; i++) StepBody(_bodies[i], stepSeconds, shapes);
    }

    /// <summary>Pairs bodies with their colliders and gathers the obstacles, after anything was added, removed or made kinematic.</summary>
    void MatchShapes()
    {
        _shapesChanged = false;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.Collider = null;
            body.InertiaPerUnitMass = Vector3.One;
            // The obstacles changed under it.
            body.WakeUp();
        }
        _obstacles.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            collider.AttachedRigidbody = null;
            if (collider.Kind != ShapeKind.Plane)
            {
                var body = collider.GameObject.GetComponent<Rigidbody>();
                if (body is not null && body.LiveActive && !body.IsKinematic)
                {
                    // A body takes the first of its colliders; any others on it are left out.
                    if (body.Collider is null)
                    {
                        var scale = collider.Transform.LossyScale;
                        body.Collider = collider;
                        body.ColliderScale = scale;
                        body.InertiaPerUnitMass = Vector3.Max(collider.InertiaPerUnitMass(scale), new Vector3(1e-12f));
                        collider.AttachedRigidbody = body;
                    }
                    continue;
                }
            }
            if (collider.Kind is ShapeKind.Plane or ShapeKind.Box)
                _obstacles.Add(collider);
            else if (!collider.ReportedUnsupported)
            {
                collider.ReportedUnsupported = true;
                _world.Log.Error($"physics: {collider}: only planes and boxes are obstacles; this {collider.Kind.ToString().ToLowerInvariant()} is left out");
            }
        }
        if (_obstacleShapes.Length < _obstacles.Count)
            _obstacleShapes = new WorldShape[Math.Max(_obstacles.Count, _obstacleShapes.Length * 2)];
    }

    void StepBody(Rigidbody body, float dt, ReadOnlySpan<WorldShape> obstacles)
    {
        var transform = body.Transform;
        var startPosition = transform.WorldPosition;
        var startRotation = transform.WorldRotation;
        // Moved by hand since the last step: carry on from there, awake.
        if (!body.HasStepPose || startPosition != body.StepPosition || startRotation != body.StepRotation) body.WakeUp();
        body.PreviousPosition = startPosition;
        body.PreviousRotation = startRotation;

        if (body.IsKinematic || body.Asleep)
        {
            body.ClearQueue();
            RecordPose(body, startPosition, startRotation);
            return;
        }

        float inverseMass = 1f / body.Mass;
        var inverseDiagonal = Vector3.One / (body.InertiaPerUnitMass * body.Mass);
        var startInertia = new InverseInertia(startRotation, inverseDiagonal);
        var velocity = body.Velocity
            + (body.QueuedForce * inverseMass + body.QueuedAcceleration) * dt
            + body.QueuedImpulse * inverseMass
            + body.QueuedVelocityChange;
        var angularVelocity = body.AngularVelocity
            + startInertia.Times(body.QueuedTorque * dt + body.QueuedAngularImpulse)
            + body.QueuedAngularAcceleration * dt
            + body.QueuedAngularVelocityChange;
        body.ClearQueue();
        if (body.UseGravity) velocity += Gravity * dt;
        velocity /= 1f + body.Drag * dt;
        angularVelocity /= 1f + body.AngularDrag * dt;
        angularVelocity = Cap(angularVelocity, body.MaxAngularVelocity);

        // Contacts where the body starts hold it up before it moves, so a body at rest stays put
        // and one resting on an edge tips over it.
        int touching = 0;
        var collider = obstacles.Length > 0 ? body.Collider : null;
        if (collider is not null)
        {
            var startShape = collider.ToWorld(startPosition, startRotation, body.ColliderScale);
            for (int i = 0; i < obstacles.Length; i++)
                touching = Collisions.Collide(startShape, obstacles[i], _contacts, touching);
            if (touching > 0)
            {
                ContactSolver.SolveVelocities(new Span<Contact>(_contacts, 0, touching), dt, startPosition, startInertia, inverseMass,
                    BounceThresholdSpeed, SolverIterations, ref velocity, ref angularVelocity);
                angularVelocity = Cap(angularVelocity, body.MaxAngularVelocity);
            }
        }

        var position = startPosition + velocity * dt;
        var rotation = Turn(startRotation, angularVelocity, dt);

        // Then what it ran into on the way: a fast body stops where it first meets an obstacle
        // and bounces there; anything left sunk in is pushed out.
        int contacts = 0;
        float rollingRadius = 0f;
        if (collider is not null)
        {
            var scale = body.ColliderScale;
            var shape = collider.ToWorld(position, rotation, scale);
            rollingRadius = shape.Kind == ShapeKind.Box ? MathF.Min(shape.HalfExtents.X, MathF.Min(shape.HalfExtents.Y, shape.HalfExtents.Z)) : shape.Radius;
            var startCentre = collider.ShapeCentre(startPosition, startRotation, scale);

            int first = -1;
            float earliest = 1f;
            var firstNormal = Vector3.Zero;
            for (int i = 0; i < obstacles.Length; i++)
            {
                if (Collisions.Sweep(shape, startCentre, obstacles[i], out float fraction, out var normal) && fraction < earliest)
                {
                    first = i;
                    earliest = fraction;
                    firstNormal = normal;
                }
            }
            if (first >= 0)
            {
                var back = (shape.Centre - startCentre) * (1f - earliest);
                position -= back;
                shape.Centre -= back;
                var touch = shape.SupportPoint(-firstNormal);
                contacts = Collisions.AddTouch(_contacts, contacts, touch, firstNormal, shape, obstacles[first]);
            }
            for (int i = 0; i < obstacles.Length; i++)
                contacts = Collisions.Collide(shape, obstacles[i], _contacts, contacts);

            if (contacts > 0)
            {
                var found = new Span<Contact>(_contacts, 0, contacts);
                ContactSolver.SolveVelocities(found, dt, position, new InverseInertia(rotation, inverseDiagonal), inverseMass, BounceThresholdSpeed,
                    SolverIterations, ref velocity, ref angularVelocity);
                angularVelocity = Cap(angularVelocity, body.MaxAngularVelocity);
                position += ContactSolver.Separation(found);
            }
        }

        if (touching + contacts > 0 && collider is not null)
            angularVelocity = Slow(angularVelocity, RollingResistance / MathF.Max(1e-4f, rollingRadius) * dt);
        body.SetVelocities(velocity, angularVelocity);
        transform.SetPositionAndRotation(position, rotation);
        RecordPose(body, transform.WorldPosition, transform.WorldRotation);

        bool still = touching + contacts > 0
            && velocity.LengthSquared() < SleepSpeed * SleepSpeed
            && angularVelocity.LengthSquared() < SleepAngularSpeed * SleepAngularSpeed;
        body.StillSeconds = still ? body.StillSeconds + dt : 0f;
        if (SleepEnabled && body.StillSeconds >= SleepDelaySeconds) body.Sleep();
    }

    static void RecordPose(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        body.StepPosition = position;
        body.StepRotation = rotation;
        body.HasStepPose = true;
    }

    static Vector3 Cap(Vector3 angularVelocity, float maxSpeed)
    {
        float squared = angularVelocity.LengthSquared();
        return squared > maxSpeed * maxSpeed ? angularVelocity * (maxSpeed / MathF.Sqrt(squared)) : angularVelocity;
    }

    static Vector3 Slow(Vector3 angularVelocity, float bySpeed)
    {
        float speed = angularVelocity.Length();
        return speed > bySpeed ? angularVelocity * ((speed - bySpeed) / speed) : Vector3.Zero;
    }

    /// <summary>Turns about the world axis of the angular velocity by its speed over the step.</summary>
    static Quaternion Turn(Quaternion rotation, Vector3 angularVelocity, float dt)
    {
        float speed = angularVelocity.Length();
        if (speed * dt < 1e-9f) return rotation;
        var turn = Quaternion.CreateFromAxisAngle(angularVelocity / speed, speed * dt);
        return Quaternion.Normalize(turn * rotation);
    }
}
