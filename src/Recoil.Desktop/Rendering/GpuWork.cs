namespace Recoil.Desktop.Rendering;

/// <summary>
/// Running counts of the graphics work that stalls a frame on a software rasteriser: programs
/// built, meshes and textures uploaded. Only counted, never acted on: the frame-time log reads
/// the change over a frame to say what a long frame did.
/// </summary>
public static class GpuWork
{
    static int s_programs, s_meshes, s_textures;

    public static int ProgramsBuilt => Volatile.Read(ref s_programs);
    public static int MeshesUploaded => Volatile.Read(ref s_meshes);
    public static int TexturesUploaded => Volatile.Read(ref s_textures);

    internal static void ProgramBuilt() => Interlocked.Increment(ref s_programs);
    internal static void MeshUploaded() => Interlocked.Increment(ref s_meshes);
    internal static void TextureUploaded() => Interlocked.Increment(ref s_textures);
}
