using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// A draw that takes a given lit variant when the scene shown has none of its own (a menu
/// building the programs the weapon scenes drew with in earlier runs): one small triangle
/// with a material of the variant's kind, textured and lit at its vertices as the variant is.
/// </summary>
public static class WarmUpExample
{
    static readonly Mesh Triangle = new("warm-up triangle",
        [Vector3.Zero, Vector3.UnitX * 0.1f, Vector3.UnitY * 0.1f],
        [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
        [0, 1, 2]);

    static readonly Texture White = new("warm-up white", 1, 1, [255, 255, 255, 255]);

    static readonly Dictionary<(int Kind, bool Textured, bool VertexLit), MeshDraw> Made = new();

    public static MeshDraw For(LitVariant variant)
    {
        var key = (variant.Kind, variant.Textured, variant.VertexLit);
        if (Made.TryGetValue(key, out var draw)) return draw;
        var material = new Material("warm-up", (SurfaceKind)variant.Kind, Vector4.One)
        {
            Texture = variant.Textured ? White : null,
            LitAtVertices = variant.VertexLit,
        };
        draw = new MeshDraw(Triangle, material, Matrix4x4.Identity, Vector3.One, Vector3.Zero, 0.1f);
        Made[key] = draw;
        return draw;
    }
}
