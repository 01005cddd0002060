using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>
/// A named object of a model with no shape of its own, or the placement of a moving part:
/// where it sits in model space and how it is turned (Euler degrees). Points that scenes use
/// as directions (muzzle, ejection port) face along their +Z.
/// </summary>
public sealed record ModelPoint(string Path, Vector3 Position, Vector3 Rotation = default);

/// <summary>
/// The data a model is built from: its parts and points, the colours its Frame and Furniture
/// finishes take, and which nodes start hidden. Built once per name by a <see cref="ModelKit"/>.
/// </summary>
public sealed record ModelRecipe(string Name, Palette Palette, IReadOnlyList<Part> Parts, IReadOnlyList<ModelPoint> Points)
{
    /// <summary>Nodes that start inactive (muzzle flashes).</summary>
    public IReadOnlyList<string> Hidden { get; init; } = Array.Empty<string>();
}
