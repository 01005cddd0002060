/*
 * Joins the family tables into one list, in the order written, and searches it by scene name.
 */
namespace Recoil.Game.Content;

/// <summary>Every weapon's reference, one table per family of arms.</summary>
public static class ArmReferences
{
    public static readonly IReadOnlyList<ArmReference> All =
        [.. ClassicRifleReferences.Rows, .. ModernRifleReferences.Rows, .. HeavyReferences.Rows, .. HandgunReferences.Rows];

    /// <summary>
    /// Matches the exact, case-sensitive name; the first row wins if two share a scene.
    /// </summary>
    public static ArmReference? For(string scene)
    {
        foreach (var reference in All)
            if (reference.Scene == scene) return reference;
        return null;
    }
}
