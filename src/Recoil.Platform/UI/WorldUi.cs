using Recoil.Platform.Core;

namespace Recoil.Platform.UI;

public static class WorldUi
{
    extension(World world)
    {
        /// <summary>The user interface: canvases, layout, the event system, the drawing seam, the rating prompt.</summary>
        public UiSystem Ui => world.RequireSystem<UiSystem>();
    }
}
