using Recoil.Platform.Core;

namespace Recoil.Platform.Tweening;

public static class WorldTweens
{
    extension(World world)
    {
        /// <summary>Tweens of transforms and values, in scaled time unless a tween asks for real time.</summary>
        public TweenService Tweens => world.RequireSystem<TweenService>();
    }
}
