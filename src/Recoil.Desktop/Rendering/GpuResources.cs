using Raylib_cs;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// What is on the graphics card for the scenes' meshes and textures. After a scene load,
/// everything no live object uses any more (the last scene's) is released; what the renderer
/// itself keeps (the particle blob) is pinned. There is one graphics context, so one list.
/// </summary>
public static class GpuResources
{
    static readonly List<(Platform.Rendering.Mesh Source, GpuMesh Gpu)> Meshes = new();
    static readonly List<(Texture Source, GpuTexture Gpu)> Textures = new();
    static readonly HashSet<Texture> Pinned = new();

    public static int MeshCount => Meshes.Count;
    public static int TextureCount => Textures.Count;

    internal static void Added(Platform.Rendering.Mesh source, GpuMesh gpu) => Meshes.Add((source, gpu));
    internal static void Added(Texture source, GpuTexture gpu) => Textures.Add((source, gpu));

    /// <summary>Kept for the whole run, whoever uses it.</summary>
    public static void Pin(Texture texture) => Pinned.Add(texture);

    /// <summary>Releases the uploads of meshes and textures not in <paramref name="inUse"/> (what the world's live objects refer to, active or not).</summary>
    public static (int Meshes, int Textures) ReleaseUnused(IReadOnlySet<object> inUse)
    {
        int meshes = 0, textures = 0;
        for (int i = Meshes.Count - 1; i >= 0; i--)
        {
            var (source, gpu) = Meshes[i];
            if (inUse.Contains(source)) continue;
            Raylib.UnloadMesh(gpu.Mesh);
            if (source.HostData == gpu) source.HostData = null;
            Meshes.RemoveAt(i);
            meshes++;
        }
        for (int i = Textures.Count - 1; i >= 0; i--)
        {
            var (source, gpu) = Textures[i];
            if (inUse.Contains(source) || Pinned.Contains(source)) continue;
            Raylib.UnloadTexture(gpu.Texture);
            if (source.HostData == gpu) source.HostData = null;
            Textures.RemoveAt(i);
            textures++;
        }
        return (meshes, textures);
    }
}
