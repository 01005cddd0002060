using Recoil.Platform.Core;

namespace Recoil.Platform.Rendering;

/// <summary>The 3D half of frame step 12: the cameras' pre-render events.</summary>
public sealed class RenderingSystem : IWorldSystem
{
    /// <summary>Raised for each live camera before it renders (the frame-rate governor waits here).</summary>
    public event Action<Camera>? CameraPreRender;

    internal void RaiseCameraPreRender(Camera camera) => CameraPreRender?.Invoke(camera);
}
