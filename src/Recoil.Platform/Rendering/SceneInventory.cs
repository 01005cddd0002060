using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Pools;
using Recoil.Platform.UI;

namespace Recoil.Platform.Rendering;

/// <summary>
/// What a scene can ever draw, shown or not, for the host's warm-up while it loads: every mesh
/// (pooled effects wait inactive), every camera, how many lights of each kind it holds and how
/// many are lit, whether it pools objects, and the textures its particles and interface use.
/// The host reads this at a load as it reads <see cref="SceneDrawList"/> each frame.
/// </summary>
public sealed class SceneInventory
{
    /// <summary>A mesh of the scene and whether it shows now.</summary>
    public readonly record struct Entry(MeshDraw Draw, bool Shown);

    public readonly List<Entry> Meshes = new();
    /// <summary>Every camera, enabled or not; their kick is none.</summary>
    public readonly List<CameraView> Cameras = new();
    public readonly List<Texture> ParticleTextures = new();
    public readonly List<Texture> InterfaceTextures = new();
    public int DirectionalLit { get; private set; }
    public int DirectionalAll { get; private set; }
    public int PointAll { get; private set; }
    public bool Pooled { get; private set; }

    readonly List<UiDrawCommand> _commands = new();

    public void Fill(World world)
    {
        Meshes.Clear();
        Cameras.Clear();
        ParticleTextures.Clear();
        InterfaceTextures.Clear();
        DirectionalLit = DirectionalAll = PointAll = 0;
        Pooled = false;
        foreach (var go in world.Objects)
        {
            if (go.IsDestroyed) continue;
            foreach (var component in go.Components)
                switch (component)
                {
                    case MeshRenderer { Mesh: not null } r:
                        Meshes.Add(new Entry(SceneDrawList.DrawOf(r), go.ActiveInHierarchy && r.Visible));
                        break;
                    case Light l when l.Kind == LightKind.Point:
                        PointAll++;
                        break;
                    case Light l:
                        DirectionalAll++;
                        if (l.IsLit) DirectionalLit++;
                        break;
                    case Camera cam:
                        var t = cam.Transform;
                        Cameras.Add(new CameraView(t.WorldPosition, t.Right, t.Up, t.Forward, cam.FieldOfView, cam.NearClip, cam.FarClip,
                            cam.ClearColour, cam.FogMetres, cam.StageLight, Matrix4x4.Identity));
                        break;
                    case ObjectPool:
                        Pooled = true;
                        break;
                }
            if (go.GetComponent<ParticleEmitter>() is { Settings.Texture: { } particleTexture }) ParticleTextures.Add(particleTexture);
        }
        _commands.Clear();
        world.GetSystem<UiSystem>()?.CollectDrawCommands(_commands);
        for (int i = 0; i < _commands.Count; i++)
            if (_commands[i].Texture is { } texture) InterfaceTextures.Add(texture);
        _commands.Clear();
    }
}
