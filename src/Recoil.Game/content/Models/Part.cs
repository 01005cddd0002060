using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>
/// One shaped piece of a model, in the model's own space (metres; +X toward the muzzle, +Y up,
/// +Z away from the camera). <see cref="Node"/> names the moving part it belongs to, as a
/// slash path ("magazine/clipShell"); empty for the fixed body.
/// </summary>
public sealed record Part(Shape Shape, Vector3 Size, Vector3 Position)
{
    public Finish Finish { get; init; } = Finish.Frame;
    public string Node { get; init; } = "";

    /// <summary>Euler degrees (z, then x, then y), turning the shape about its own centre.</summary>
    public Vector3 Rotation { get; init; }

    /// <summary>Edge rounding of boxes, as a fraction of the smallest side; of a profile's rims, in metres.</summary>
    public float Bevel { get; init; } = 0.18f;

    /// <summary>A grip's lean in degrees.</summary>
    public float Slant { get; init; }

    /// <summary>Shape-dependent ratio: a cone's end width, a tube's bore, a ring's width.</summary>
    public float Taper { get; init; } = 0.5f;

    /// <summary>How much of a ring is made, in degrees.</summary>
    public float Arc { get; init; } = 360f;

    /// <summary>Texture repeats a metre across a box's faces: wood grain and the like keep one density on every part.</summary>
    public float UvPerMetre { get; init; } = 4f;

    /// <summary>
    /// For a box: the flat of each face is a grid of cells at most this wide (metres; 0, one
    /// cell), and its material is lit at its vertices (see <see cref="Recoil.Platform.Rendering.Material.LitAtVertices"/>):
    /// for broad set pieces, with cells small enough for the light to change little across one.
    /// </summary>
    public float CellMetres { get; init; }

    /// <summary>A profile's outline about <see cref="Position"/>, either way round, not crossing itself.</summary>
    public IReadOnlyList<Vector2>? Outline { get; init; }

    /// <summary>Which way a profile's texture runs in the XY plane, degrees from +X: wood grain along the stock.</summary>
    public float GrainDegrees { get; init; }

    /// <summary>A turned part's texture runs along its axis instead of round it: wood grain along a wooden sleeve on a tube.</summary>
    public bool GrainAlongAxis { get; init; }

    /// <summary>Sides of round shapes.</summary>
    public int Segments { get; init; } = 18;
}
