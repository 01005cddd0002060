using Recoil.Platform.Core;

namespace Recoil.Platform.Rendering;

/// <summary>
/// The 3D half of frame step 12: the live cameras and their pre-render events, then, when the
/// world has a renderer, the draw list it reads.
/// </summary>
public sealed class RenderingSystem : IWorldSystem
{
    readonly List<Camera> _cameras = new();

    public RenderingSystem(World world) => world.BeforeRender += BeforeRender;

    /// <summary>Raised for each live camera before it renders (the frame-rate governor waits here).</summary>
    public event Action<Camera>? CameraPreRender;

    /// <summary>Live cameras, in the order they became live.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>What the host draws this frame; filled each frame the world has a renderer, after the pre-render events.</summary>
    public SceneDrawList DrawList { get; } = new();

    internal void AddCamera(Camera camera) => _cameras.Add(camera);
    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    void BeforeRender(World world)
    {
        if (CameraPreRender is not null)
            for (int i = 0; i < _cameras.Count; i++)
                if (_cameras[i].Enabled) CameraPreRender(_cameras[i]);
        if (world.Renderer is not null) DrawList.Fill(world);
    }
}
