using Recoil.Platform.Core;

namespace Recoil.Platform.Particles;

public static class WorldParticles
{
    extension(World world)
    {
        /// <summary>Live particle emitters, simulated after the tweens at frame step 11.</summary>
        public ParticleSimulation Particles => world.RequireSystem<ParticleSimulation>();
    }
}
