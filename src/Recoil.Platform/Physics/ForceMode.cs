namespace Recoil.Platform.Physics;

/// <summary>
/// How a force or torque added to a rigid body changes its motion. Every mode is queued and
/// acts during the next physics step; none changes the velocity at the moment it is added.
/// </summary>
public enum ForceMode : byte
{
    /// <summary>A force in newtons (torque in newton-metres), over the step: velocity change = force / mass × step.</summary>
    Force,
    /// <summary>An acceleration over the step, whatever the mass: velocity change = acceleration × step.</summary>
    Acceleration,
    /// <summary>A momentary push in newton-seconds: velocity change = impulse / mass.</summary>
    Impulse,
    /// <summary>A velocity change, whatever the mass.</summary>
    VelocityChange,
}
