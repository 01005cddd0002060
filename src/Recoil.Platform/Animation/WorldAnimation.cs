using Recoil.Platform.Core;

namespace Recoil.Platform.Animation;

internal static class WorldAnimation
{
    extension(World world)
    {
        /// <summary>The animation players, advanced at frame step 10.</summary>
        internal AnimationSystem Animation => world.RequireSystem<AnimationSystem>();
    }
}
