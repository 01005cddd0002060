namespace Recoil.Platform.Particles;

/// <summary>Where new particles start and which way they fly, in the emitter's own axes.</summary>
public enum EmissionShape : byte
{
    /// <summary>From the emitter's origin along its forward axis (+Z).</summary>
    Point,
    /// <summary>Within a cone about the forward axis (+Z), from a disc of the shape radius.</summary>
    Cone,
    /// <summary>From inside a ball of the shape radius, outwards in every direction.</summary>
    Sphere,
}
