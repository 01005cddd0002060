namespace Recoil.Platform;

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

/// <summary>How the host blends a particle with what is behind it.</summary>
public enum ParticleBlend : byte
{
    /// <summary>Mixed in by its alpha (smoke, dust).</summary>
    Alpha,
    /// <summary>Added to what is behind it (fire, sparks, flashes).</summary>
    Additive,
}

/// <summary>Which space particles move in once emitted.</summary>
public enum SimulationSpace : byte
{
    /// <summary>They stay where they were emitted when the emitter moves.</summary>
    World,
    /// <summary>They move with the emitter.</summary>
    Local,
}
