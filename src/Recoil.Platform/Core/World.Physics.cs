namespace Recoil.Platform;

public sealed partial class World
{
    /// <summary>Rigid bodies and their colliders, stepped at the physics step.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    /// <summary>Live particle emitters, simulated after the tweens at frame step 11.</summary>
    public ParticleSimulation Particles { get; private set; } = null!;

    partial void AddPhysicsAndParticleSystems()
    {
        Physics = AddSystem(new PhysicsWorld(this));
        Particles = AddSystem(new ParticleSimulation());
    }
}
