using System.Numerics;

namespace Recoil.Platform.Particles;

/// <summary>One live particle, as the host draws it.</summary>
public struct Particle
{
    /// <summary>World position of its centre.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Velocity in the emitter's simulation space, metres per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Edge length of its square, metres.</summary>
    public float Size { get; internal set; }

    /// <summary>Linear RGBA, 0 to 1.</summary>
    public Vector4 Colour { get; internal set; }

    /// <summary>Turn of its square about the view axis, degrees.</summary>
    public float RotationDegrees { get; internal set; }

    /// <summary>0 when born, approaching 1 as it dies.</summary>
    public float AgeFraction { get; internal set; }

    // Simulation state.
    internal Vector3 SimulationPosition;
    internal float AgeSeconds;
    internal float LifetimeSeconds;
    internal float InverseLifetime;
    internal float StartSize;
    internal float RotationSpeedDegrees;
}
