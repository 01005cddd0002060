using System.Numerics;

namespace Recoil.Platform.Rendering;

/// <summary>How a surface reacts to light; the host's lighting reads these to make metal, polymer and wood read as such.</summary>
public enum SurfaceKind : byte
{
    /// <summary>Lit, diffuse and specular.</summary>
    Standard,
    /// <summary>Metal: coloured, sharp highlights; blued or bare by colour and roughness.</summary>
    Metal,
    /// <summary>Polymer: dull, soft highlights.</summary>
    Polymer,
    /// <summary>Wood: diffuse, with grain from the texture coordinates.</summary>
    Wood,
    /// <summary>Drawn in its colour, unlit (flashes, screens, backdrops).</summary>
    Unlit,
    /// <summary>Unlit and added to what is behind it (muzzle flashes, fire).</summary>
    Additive,
}

/// <summary>The look of a mesh. Colours are linear RGBA, 0 to 1.</summary>
public sealed class Material
{
    public Material(string name, SurfaceKind kind, Vector4 colour)
    {
        Name = name;
        Kind = kind;
        Colour = colour;
    }

    public string Name { get; }
    public SurfaceKind Kind { get; set; }
    public Vector4 Colour { get; set; }

    /// <summary>0 polished to 1 rough.</summary>
    public float Roughness { get; set; } = 0.5f;

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Vector3 Emission { get; set; }

    /// <summary>
    /// A broad set piece (a floor, a bench) whose mesh is divided finely enough that its light
    /// may be worked out at its vertices and spread across each triangle: the same to see where
    /// light changes slowly over it, and far cheaper than at every pixel. Metal ignores it.
    /// </summary>
    public bool LitAtVertices { get; set; }

    /// <summary>
    /// Whether shadows fall on it. Off for ground that runs to the horizon: looking shadows up over
    /// half the window costs more than the few it would show far from what casts them.
    /// </summary>
    public bool ReceivesShadows { get; set; } = true;

    /// <summary>An optional picture drawn over the surface by its texture coordinates.</summary>
    public Texture? Texture { get; set; }

    public override string ToString() => Name;
}
