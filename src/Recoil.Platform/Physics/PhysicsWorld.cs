using System.Numerics;
using System.Runtime.InteropServices;
using Recoil.Platform.Core;

namespace Recoil.Platform.Physics;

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
            body.ForgetContacts();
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
            // Beneath a moving body it would be an obstacle the body carries into itself.
            if (MovingBodyAbove(collider.Transform) is { } carrier)
                Report(collider, $"a collider beneath the body on '{carrier.Name}' is left out; put it on the body's own object");
            else if (collider.Kind is ShapeKind.Plane or ShapeKind.Box)
                _obstacles.Add(collider);
            else
                Report(collider, $"only planes and boxes are obstacles; this {collider.Kind.ToString().ToLowerInvariant()} is left out");
        }
        if (_obstacleShapes.Length < _obstacles.Count)
            _obstacleShapes = new WorldShape[Math.Max(_obstacles.Count, _obstacleShapes.Length * 2)];
    }

    static Rigidbody? MovingBodyAbove(Transform transform)
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is not null && body.LiveActive && !body.IsKinematic) return body;
        }
        return null;
    }

    void Report(Collider collider, string problem)
    {
        if (collider.ReportedUnsupported) return;
        collider.ReportedUnsupported = true;
        _world.Log.Error($"physics: {collider}: {problem}");
    }

    void StepBody(Rigidbody body, float dt, ReadOnlySpan<WorldShape> obstacles)
    {
        var transform = body.Transform;
        var startPosition = transform.WorldPosition;
        var startRotation = transform.WorldRotation;
        // Moved by hand since the last step: carry on from there, awake.
        if (!body.HasStepPose || startPosition != body.StepPosition || startRotation != body.StepRotation)
        {
            body.WakeUp();
            body.ForgetContacts();
        }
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
        Accelerate(body, dt, inverseMass, startInertia, out var velocity, out var angularVelocity);

        var collider = obstacles.Length > 0 ? body.Collider : null;
        int touching = collider is null ? 0
            : HoldWhereItStarts(body, collider, dt, startPosition, startRotation, inverseMass, startInertia, obstacles, ref velocity, ref angularVelocity);

        var position = startPosition + velocity * dt;
        var rotation = Turn(startRotation, angularVelocity, dt);

        int contacts = 0;
        if (collider is not null)
        {
            contacts = CollideOnTheWay(body, collider, dt, startPosition, startRotation, touching > 0, inverseMass, inverseDiagonal, obstacles,
                ref position, rotation, ref velocity, ref angularVelocity);
            if (touching + contacts > 0)
                angularVelocity = Slow(angularVelocity, RollingResistance / RollingRadius(collider.ToWorld(position, rotation, body.ColliderScale)) * dt);
        }

        body.SetVelocities(velocity, angularVelocity);
        transform.SetPositionAndRotation(position, rotation);
        RecordPose(body, transform.WorldPosition, transform.WorldRotation);

        bool still = touching + contacts > 0
            && velocity.LengthSquared() < SleepSpeed * SleepSpeed
            && angularVelocity.LengthSquared() < SleepAngularSpeed * SleepAngularSpeed;
        body.StillSeconds = still ? body.StillSeconds + dt : 0f;
        if (SleepEnabled && body.StillSeconds >= SleepDelaySeconds) body.Sleep();
    }

    /// <summary>Queued forces and torques (emptying the queue), gravity, drag and the angular cap.</summary>
    void Accelerate(Rigidbody body, float dt, float inverseMass, in InverseInertia inertia, out Vector3 velocity, out Vector3 angularVelocity)
    {
        velocity = body.Velocity
            + (body.QueuedForce * inverseMass + body.QueuedAcceleration) * dt
            + body.QueuedImpulse * inverseMass
            + body.QueuedVelocityChange;
        angularVelocity = body.AngularVelocity
            + inertia.Times(body.QueuedTorque * dt + body.QueuedAngularImpulse)
            + body.QueuedAngularAcceleration * dt
            + body.QueuedAngularVelocityChange;
        body.ClearQueue();
        if (body.UseGravity) velocity += Gravity * dt;
        velocity /= 1f + body.Drag * dt;
        angularVelocity /= 1f + body.AngularDrag * dt;
        angularVelocity = Cap(angularVelocity, body.MaxAngularVelocity);
    }

    /// <summary>
    /// Contacts where the body starts hold it before it moves, so a body at rest stays put and
    /// one balanced on an edge tips over it. Returns how many there were.
    /// </summary>
    int HoldWhereItStarts(Rigidbody body, Collider collider, float dt, Vector3 position, Quaternion rotation, float inverseMass, in InverseInertia inertia,
        ReadOnlySpan<WorldShape> obstacles, ref Vector3 velocity, ref Vector3 angularVelocity)
    {
        int touching = CollideAll(collider.ToWorld(position, rotation, body.ColliderScale), obstacles, 0);
        var held = new Span<Contact>(_contacts, 0, touching);
        if (touching > 0)
        {
            ContactSolver.SolveVelocities(held, dt, position, inertia, inverseMass, BounceThresholdSpeed, SolverIterations,
                new ReadOnlySpan<RememberedImpulse>(body.Remembered, 0, body.RememberedCount), ref velocity, ref angularVelocity);
            angularVelocity = Cap(angularVelocity, body.MaxAngularVelocity);
        }
        body.RememberedCount = ContactSolver.Remember(held, dt, body.Remembered);
        return touching;
    }

    /// <summary>
    /// What the body ran into on its way: a fast body is put back on the face of the first
    /// obstacle it met, rather than through it, and bounces there; anything left sunk in is
    /// pushed out. Returns how many contacts there were.
    /// </summary>
    int CollideOnTheWay(Rigidbody body, Collider collider, float dt, Vector3 startPosition, Quaternion startRotation, bool held, float inverseMass,
        Vector3 inverseDiagonal, ReadOnlySpan<WorldShape> obstacles, ref Vector3 position, Quaternion rotation, ref Vector3 velocity, ref Vector3 angularVelocity)
    {
        var scale = body.ColliderScale;
        var shape = collider.ToWorld(position, rotation, scale);
        var startCentre = collider.ShapeCentre(startPosition, startRotation, scale);

        int first = -1;
        float earliest = float.MaxValue;
        var firstNormal = Vector3.Zero;
        float firstPush = 0f;
        for (int i = 0; i < obstacles.Length; i++)
        {
            if (Collisions.Sweep(shape, startCentre, obstacles[i], out float fraction, out var normal, out float push) && fraction < earliest)
            {
                first = i;
                earliest = fraction;
                firstNormal = normal;
                firstPush = push;
            }
        }
        int contacts = 0;
        if (first >= 0)
        {
            var back = firstNormal * firstPush;
            position += back;
            shape.Centre += back;
            contacts = Collisions.AddTouch(_contacts, contacts, shape.SupportPoint(-firstNormal), firstNormal, shape, obstacles[first]);
            _contacts[contacts - 1].Feature += first * 32;
        }
        contacts = CollideAll(shape, obstacles, contacts);
        if (contacts == 0) return 0;

        var found = new Span<Contact>(_contacts, 0, contacts);
        // A body held where it started needs only pushing out; one that hit something on the
        // way needs its velocity resolved there.
        if (first >= 0 || !held)
        {
            ContactSolver.SolveVelocities(found, dt, position, new InverseInertia(rotation, inverseDiagonal), inverseMass, BounceThresholdSpeed,
                SolverIterations, ReadOnlySpan<RememberedImpulse>.Empty, ref velocity, ref angularVelocity);
            angularVelocity = Cap(angularVelocity, body.MaxAngularVelocity);
        }
        position += ContactSolver.Separation(found);
        return contacts;
    }

    /// <summary>The radius a shape rolls on: a ball's or capsule's, a box's smallest half edge.</summary>
    static float RollingRadius(in WorldShape shape)
    {
        float r = shape.Kind == ShapeKind.Box ? MathF.Min(shape.HalfExtents.X, MathF.Min(shape.HalfExtents.Y, shape.HalfExtents.Z)) : shape.Radius;
        return MathF.Max(1e-4f, r);
    }

    /// <summary>Adds the shape's contacts with every obstacle, each named by its obstacle and the touching part.</summary>
    int CollideAll(in WorldShape shape, ReadOnlySpan<WorldShape> obstacles, int count)
    {
        for (int i = 0; i < obstacles.Length; i++)
        {
            int before = count;
            count = Collisions.Collide(shape, obstacles[i], _contacts, count);
            for (int j = before; j < count; j++) _contacts[j].Feature += i * 32;
        }
        return count;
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
