using Recoil.Platform.Core;
namespace Recoil.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose, while active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    /// <summary>Whether it is drawn at all; the object's active state also counts.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>What it casts into the shadow map: its triangles, or only its box.</summary>
    public ShadowCasting ShadowCasting { get; set; } = ShadowCasting.Mesh;
}
