using System.Numerics;

namespace Recoil.Platform.Physics;

/// <summary>
/// A body's inverse inertia in world axes for one rotation: diagonal in its own axes, turned
/// into a 3×3 matrix once so the solver applies it with three dot products.
/// </summary>
internal readonly struct InverseInertia
{
    readonly Vector3 _row0, _row1, _row2;

    public InverseInertia(Quaternion rotation, Vector3 inverseDiagonal)
    {
        var cx = Rotate(Vector3.UnitX, rotation);
        var cy = Rotate(Vector3.UnitY, rotation);
        var cz = Rotate(Vector3.UnitZ, rotation);
        var x = cx * inverseDiagonal.X;
        var y = cy * inverseDiagonal.Y;
        var z = cz * inverseDiagonal.Z;
        // Sum over the body's axes of (1 / inertia) × axis × axisᵀ.
        _row0 = x * cx.X + y * cy.X + z * cz.X;
        _row1 = x * cx.Y + y * cy.Y + z * cz.Y;
        _row2 = x * cx.Z + y * cy.Z + z * cz.Z;
    }

    /// <summary>Exactly zero for zero: a small body's inverse inertia is in the millions and would blow rounding up into spin.</summary>
    public Vector3 Times(Vector3 world) => new(Vector3.Dot(_row0, world), Vector3.Dot(_row1, world), Vector3.Dot(_row2, world));

    static Vector3 Rotate(Vector3 v, Quaternion q)
    {
        var u = new Vector3(q.X, q.Y, q.Z);
        var t = 2f * Vector3.Cross(u, v);
        return v + q.W * t + Vector3.Cross(u, t);
    }
}
