using Recoil.Platform.Core;

namespace Recoil.Platform.Haptics;

public static class WorldHaptics
{
    extension(World world)
    {
        /// <summary>Haptic requests, recorded; the host turns their kick into camera, interface and rumble.</summary>
        public HapticsService Haptics => world.RequireSystem<HapticsService>();
    }
}
