using Recoil.Platform.Core;

namespace Recoil.Platform.Physics;

public static class WorldPhysics
{
    extension(World world)
    {
        /// <summary>Rigid bodies and their colliders, stepped at the physics step.</summary>
        public PhysicsWorld Physics => world.RequireSystem<PhysicsWorld>();
    }
}
