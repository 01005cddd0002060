using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// The meshes of a <see cref="FlashLook"/>, in the space of a muzzle's flash object (the bore
/// along +Z): the flame with its star and any bloom, its white-hot core inside it, and apart
/// from them a brake's side jets, which keep to the ports while the flame rolls about the bore
/// from shot to shot.
/// </summary>
public sealed record FlashMeshes(Mesh Flame, Mesh Core, Mesh? Jets)
{
    /// <summary>The core's reach and width against the flame's.</summary>
    public const float CoreLength = 0.6f, CoreWidth = 0.5f;

    /// <summary>Where a brake's ports sit, behind the muzzle's face.</summary>
    public const float PortsBehindMetres = 0.012f;

    /// <summary>Brings the shapes' bore (+X) onto the flash object's (+Z).</summary>
    static readonly Matrix4x4 BoreToFlash = new(
        0f, 0f, 1f, 0f,
        0f, 1f, 0f, 0f,
        -1f, 0f, 0f, 0f,
        0f, 0f, 0f, 1f);

    public static FlashMeshes Make(FlashLook look)
    {
        string name = $"flash/{look.Calibre}-{look.FlameMetres * 1000f:0}-{look.JetMetres * 1000f:0}";
        var flame = new MeshBuilder();
        PartMeshes.Add(flame, Blade(look.FlameMetres, look.WidthMetres, Vector3.Zero, default), BoreToFlash);
        // A bloom is a second flash, short and far wider than long: a ring of fire about the muzzle.
        if (look.BloomMetres > 0f)
            PartMeshes.Add(flame, Blade(look.BloomMetres * 0.3f, look.BloomMetres, Vector3.Zero, default), BoreToFlash);

        var core = new MeshBuilder();
        PartMeshes.Add(core, Blade(look.FlameMetres * CoreLength, look.WidthMetres * CoreWidth, Vector3.Zero, default), BoreToFlash);

        MeshBuilder? jets = null;
        if (look.JetMetres > 0f)
        {
            jets = new MeshBuilder();
            var ports = new Vector3(-PortsBehindMetres, 0f, 0f);
            // Up and down, leaning a little forward, and a shorter pair toward and away from the eye.
            PartMeshes.Add(jets, Blade(look.JetMetres, look.JetMetres * 0.9f, ports, new Vector3(0f, 0f, 80f)), BoreToFlash);
            PartMeshes.Add(jets, Blade(look.JetMetres, look.JetMetres * 0.9f, ports, new Vector3(0f, 0f, -80f)), BoreToFlash);
            PartMeshes.Add(jets, Blade(look.JetMetres * 0.6f, look.JetMetres * 0.6f, ports, new Vector3(0f, 80f, 0f)), BoreToFlash);
            PartMeshes.Add(jets, Blade(look.JetMetres * 0.6f, look.JetMetres * 0.6f, ports, new Vector3(0f, -80f, 0f)), BoreToFlash);
        }
        return new FlashMeshes(flame.Build(name), core.Build(name + "/core"), jets?.Build(name + "/jets"));
    }

    static Part Blade(float length, float width, Vector3 at, Vector3 rotation) =>
        new(Shape.Flash, new Vector3(length, width, width), at) { Rotation = rotation, Finish = Finish.Flash, Segments = 24 };
}
