/*
 * Keeps one node of the scene tree. Only the local pose is stored, so moving a parent carries its
 * descendants along without touching them, and each world read costs time in proportion to its
 * depth. World setters work backwards, turning the wanted world value into a local one through the
 * current parent. The movement, turning and aiming methods all end in those setters or in
 * LocalRotation. SetParent and DetachFromParent edit the links, and the two searches walk down
 * them.
 */
using System.Numerics;

namespace Recoil.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent.
/// World values are derived on request by walking up the parents.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> _children = new();
    /// <summary>
    /// Must agree with the parent's _children list: a change to one link needs the matching change
    /// to the other.
    /// </summary>
    Transform? _parent;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;

    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    /// <summary>
    /// This is the live list, so reparenting a child inside a foreach over it throws; loop over a
    /// copy instead.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;
    public Transform Root => _parent is null ? this : _parent.Root;

    /// <summary>
    /// Angles may read back differently from how they were set, though the rotation is the same: x
    /// = 120 alone comes back as about (60, 180, 180).
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotation.ToEuler(LocalRotation);
        set => LocalRotation = Rotation.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler(WorldRotation);
        set => WorldRotation = Rotation.Euler(value);
    }

    /// <summary>
    /// The parent's turn goes on the left, so the setter cancels it from the left: under a parent
    /// yawed 90 degrees, a world yaw of 120 is stored as a local yaw of 30.
    /// </summary>
    public Quaternion WorldRotation
    {
        get => _parent is null ? LocalRotation : Quaternion.Normalize(_parent.WorldRotation * LocalRotation);
        set => LocalRotation = _parent is null
            ? value
            : Quaternion.Normalize(Quaternion.Inverse(_parent.WorldRotation) * value);
    }

    /// <summary>
    /// The parent's scale and rotation count as well as its position: local (1, 0, 0) under an
    /// unrotated parent at (10, 0, 0) with scale 2 is at world (12, 0, 0).
    /// </summary>
    public Vector3 WorldPosition
    {
        get => _parent is null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniform parents.</summary>
    public Vector3 LossyScale => _parent is null ? LocalScale : _parent.LossyScale * LocalScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, WorldRotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, WorldRotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, WorldRotation);

    /// <summary>Matrix from this object's space to world space (row-vector form).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // With row vectors the leftmost matrix acts first: scale, rotate, translate, then the
            // parent's matrix. Another order would let scale or rotation distort the offset.
            var local = Matrix4x4.CreateScale(LocalScale)
                * Matrix4x4.CreateFromQuaternion(LocalRotation)
                * Matrix4x4.CreateTranslation(LocalPosition);
            return _parent is null ? local : local * _parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(worldPoint, inverse);
    }

    /// <summary>
    /// Only rotation applies, so a direction keeps its length whatever the scales.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, WorldRotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(WorldRotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        WorldPosition = worldPosition;
        WorldRotation = worldRotation;
    }

    /// <summary>Moves in the object's own axes, or in world axes when <paramref name="inWorld"/> is set.</summary>
    public void Translate(Vector3 offset, bool inWorld = false) =>
        WorldPosition += inWorld ? offset : TransformDirection(offset);

    /// <summary>Turns by Euler degrees about the object's own axes, or world axes when <paramref name="inWorld"/> is set.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorld = false)
    {
        var turn = Rotation.Euler(eulerDegrees);
        // A turn on the left acts about world axes, one on the right about the object's own.
        // Normalizing stops rounding errors building up over many small turns.
        if (inWorld)
            WorldRotation = Quaternion.Normalize(turn * WorldRotation);
        else
            LocalRotation = Quaternion.Normalize(LocalRotation * turn);
    }

    /// <summary>Points the forward axis (+Z) at <paramref name="worldTarget"/>, keeping up as close to <paramref name="worldUp"/> as it can.</summary>
    public void LookAt(Vector3 worldTarget, Vector3? worldUp = null)
    {
        var forward = worldTarget - WorldPosition;
        // A target at practically the same point gives no direction, so the rotation stays as it
        // is.
        if (forward.LengthSquared() < 1e-12f) return;
        forward = Vector3.Normalize(forward);
        var up = worldUp ?? Vector3.UnitY;
        var right = Vector3.Cross(up, forward);
        // Up parallel to forward gives no right axis. A helper axis well away from forward
        // replaces it: looking straight up, X is used.
        if (right.LengthSquared() < 1e-12f)
            right = Vector3.Cross(MathF.Abs(forward.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, forward);
        right = Vector3.Normalize(right);
        up = Vector3.Cross(forward, right);
        // Rows are where the X, Y and Z axes land, matching the row-vector form.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        WorldRotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    public void LookAt(Transform target) => LookAt(target.WorldPosition);

    /// <summary>Reparents, keeping the world pose unless <paramref name="keepWorldPose"/> is false.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        // The walk starts at the new parent itself, so parenting to oneself throws too, before
        // anything has changed.
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        // Pose and active state must be read before the links change. The setters below then solve
        // against the new parent; local scale is left alone, so world scale can change.
        var position = WorldPosition;
        var rotation = WorldRotation;
        bool wasActive = GameObject.ActiveInHierarchy;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorldPose)
        {
            WorldPosition = position;
            WorldRotation = rotation;
        }
        GameObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>The first descendant at a slash-separated path of names, such as "slide/hammer".</summary>
    public Transform? Find(string path)
    {
        // Each part commits to the first child with that name, with no return to a later namesake
        // if the rest of the path fails.
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant with this name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        // A match deep under an earlier child wins over a later direct child; this object's own
        // name is not tested.
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.FindDeep(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Unlike SetParent, this leaves the local values as they are and sends no active-state notice.
    /// </summary>
    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
    }
}
