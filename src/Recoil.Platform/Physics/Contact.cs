using System.Numerics;

namespace Recoil.Platform.Physics;

/// <summary>
/// One point where a body touches an obstacle, with the solver's working values.
/// <see cref="Normal"/> points from the obstacle towards the body.
/// </summary>
internal struct Contact
{
    /// <summary>Which obstacle and which part of the body's shape, the same from step to step while the touch lasts.</summary>
    public int Feature;
    public Vector3 Point;
    public Vector3 Normal;
    public float Depth;
    public float Restitution;
    public float Friction;

    // Solver state, filled in by the solver.
    public Vector3 Arm;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    /// <summary>Change of angular velocity per unit impulse along the normal and each tangent.</summary>
    public Vector3 NormalTurn;
    public Vector3 Tangent1Turn;
    public Vector3 Tangent2Turn;
    public float NormalMass;
    public float Tangent1Mass;
    public float Tangent2Mass;
    public float TargetNormalSpeed;
    public float NormalImpulse;
    public float Tangent1Impulse;
    public float Tangent2Impulse;
}
