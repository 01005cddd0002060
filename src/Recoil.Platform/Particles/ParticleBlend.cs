namespace Recoil.Platform.Particles;

/// <summary>How the host blends a particle with what is behind it.</summary>
public enum ParticleBlend : byte
{
    /// <summary>Mixed in by its alpha (smoke, dust).</summary>
    Alpha,
    /// <summary>Added to what is behind it (fire, sparks, flashes).</summary>
    Additive,
}
