namespace Recoil.Platform.Particles;

/// <summary>Which space particles move in once emitted.</summary>
public enum SimulationSpace : byte
{
    /// <summary>They stay where they were emitted when the emitter moves.</summary>
    World,
    /// <summary>They move with the emitter.</summary>
    Local,
}
