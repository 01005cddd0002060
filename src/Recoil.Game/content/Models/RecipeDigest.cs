using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace Recoil.Game.Content;

/// <summary>
/// A fingerprint of everything a recipe says (name, palette, every figure of every part and
/// point, the hidden nodes), for keeping what is made from it between runs: a recipe changed
/// in any figure gets another digest. Figures go in as their exact bits, not as text.
/// </summary>
public static class RecipeDigest
{
    /// <summary>The SHA-256 of the recipe, as lower-case hex.</summary>
    public static string Of(ModelRecipe recipe)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var w = new Writer(hash);
        w.Text(recipe.Name);
        var p = recipe.Palette;
        w.Flag(p.FrameIsPolymer);
        w.Vector(p.Frame);
        w.Flag(p.FurnitureIsWood);
        w.Vector(p.Furniture);
        w.Vector(p.Accent);
        w.Count(recipe.Parts.Count);
        foreach (var part in recipe.Parts) Part(w, part);
        w.Count(recipe.Points.Count);
        foreach (var point in recipe.Points)
        {
            w.Text(point.Path);
            w.Vector(point.Position);
            w.Vector(point.Rotation);
        }
        w.Count(recipe.Hidden.Count);
        foreach (var hidden in recipe.Hidden) w.Text(hidden);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    // Every property of a part; RecipeDigestTests fails on one left out.
    static void Part(Writer w, Part part)
    {
        w.Count((int)part.Shape);
        w.Vector(part.Size);
        w.Vector(part.Position);
        w.Count((int)part.Finish);
        w.Text(part.Node);
        w.Vector(part.Rotation);
        w.Number(part.Bevel);
        w.Number(part.Slant);
        w.Number(part.Taper);
        w.Number(part.Arc);
        w.Number(part.UvPerMetre);
        w.Number(part.CellMetres);
        w.Count(part.Outline?.Count ?? -1);
        if (part.Outline is { } outline)
            foreach (var v in outline)
            {
                w.Number(v.X);
                w.Number(v.Y);
            }
        w.Number(part.GrainDegrees);
        w.Flag(part.GrainAlongAxis);
        w.Count(part.Segments);
    }

    readonly struct Writer(IncrementalHash hash)
    {
        public void Count(int value)
        {
            Span<byte> b = stackalloc byte[4];
            BitConverter.TryWriteBytes(b, value);
            hash.AppendData(b);
        }

        public void Number(float value) => Count(BitConverter.SingleToInt32Bits(value));

        public void Flag(bool value) => Count(value ? 1 : 0);

        public void Vector(Vector3 v)
        {
            Number(v.X);
            Number(v.Y);
            Number(v.Z);
        }

        // Its length first, so "ab" + "c" and "a" + "bc" differ.
        public void Text(string text)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            Count(bytes.Length);
            hash.AppendData(bytes);
        }
    }
}
