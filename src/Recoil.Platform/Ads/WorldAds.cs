/*
 * Gives any World an Ads property that looks up its AdNetwork through RequireSystem on each read.
 */
using Recoil.Platform.Core;

namespace Recoil.Platform.Ads;

public static class WorldAds
{
    extension(World world)
    {
        /// <summary>The local advertising network.</summary>
        public AdNetwork Ads => world.RequireSystem<AdNetwork>();
    }
}
