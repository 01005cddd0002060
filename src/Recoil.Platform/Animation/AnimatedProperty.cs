namespace Recoil.Platform.Animation;

/// <summary>What a keyframe curve drives on its target transform.</summary>
public enum AnimatedProperty : byte
{
    LocalPosition,

    /// <summary>Euler degrees, interpolated per angle, so a key pair of 0 and 360 turns a whole circle.</summary>
    LocalEulerAngles,

    /// <summary>A quaternion, interpolated along the shorter arc.</summary>
    LocalRotation,
    LocalScale,

    /// <summary>The target object's active flag; a key holds until the next one.</summary>
    Active,
}
