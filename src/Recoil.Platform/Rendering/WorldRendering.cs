using Recoil.Platform.Core;

namespace Recoil.Platform.Rendering;

public static class WorldRendering
{
    extension(World world)
    {
        /// <summary>Cameras' pre-render events and, each frame, what the host draws in 3D.</summary>
        public RenderingSystem Rendering => world.RequireSystem<RenderingSystem>();
    }
}
