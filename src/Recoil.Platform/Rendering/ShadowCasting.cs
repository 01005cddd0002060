namespace Recoil.Platform.Rendering;

/// <summary>What a renderer puts into the key light's shadow map.</summary>
public enum ShadowCasting
{
    /// <summary>Its own triangles.</summary>
    Mesh,

    /// <summary>
    /// Its mesh's bounding box where it stands: for small, many-sided things (casings) whose
    /// shadow is a few texels across, so a stream of them costs twelve triangles each.
    /// </summary>
    Box,
}
