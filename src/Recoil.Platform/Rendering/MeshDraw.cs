using System.Numerics;

namespace Recoil.Platform.Rendering;

/// <summary>
/// A mesh to draw this frame: its drawn pose (interpolated for a moving body), its material,
/// its object's scale, a sphere around it where its object stands, for fitting and fog, and
/// what it casts into the shadow map.
/// </summary>
public readonly record struct MeshDraw(Mesh Mesh, Material? Material, Matrix4x4 Pose, Vector3 LossyScale, Vector3 SphereCentre, float SphereRadius,
    ShadowCasting ShadowCasting = ShadowCasting.Mesh);
