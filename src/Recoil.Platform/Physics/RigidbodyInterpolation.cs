namespace Recoil.Platform.Physics;

/// <summary>How a rigid body's drawn pose follows its physics pose.</summary>
public enum RigidbodyInterpolation : byte
{
    /// <summary>Drawn where the last physics step left it.</summary>
    None,
    /// <summary>Drawn between the last two physics poses, by the fraction of a step the frame has reached.</summary>
    Interpolate,
}
