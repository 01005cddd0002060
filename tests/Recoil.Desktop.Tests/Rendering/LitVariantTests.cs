/*
 * Walks the combinations of surface kind, flags, directional light count and point slot count, and
 * checks that LitVariant.Index maps them one to one onto 0 to Count - 1.
 */
using Recoil.Desktop.Rendering;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Tests.Rendering;

public sealed class LitVariantTests
{
    [Fact]
    public void Every_variant_has_a_program_slot_of_its_own()
    {
        // Two variants sharing a slot would draw one with the other's program.
        var seen = new Dictionary<int, LitVariant>();
        foreach (var kind in Enum.GetValues<SurfaceKind>())
            foreach (bool shadowed in new[] { false, true })
                foreach (bool textured in new[] { false, true })
                    foreach (bool fogged in new[] { false, true })
                        foreach (bool vertexLit in new[] { false, true })
                            for (int directional = 0; directional <= LitShader.MaxDirectional; directional++)
                                foreach (int slots in new[] { 0, 1, 2, 4, 8 })
                                {
                                    var variant = new LitVariant((int)kind, shadowed, textured, fogged, vertexLit, directional, slots);
                                    // An index outside this range would have no slot among the
                                    // Count there are.
                                    Assert.InRange(variant.Index, 0, LitVariant.Count - 1);
                                    Assert.True(seen.TryAdd(variant.Index, variant), $"{variant} and {seen.GetValueOrDefault(variant.Index)} share slot {variant.Index}");
                                }
        // Indices are already known to be distinct and in range, so an equal count means no slot
        // is left over; a new value on any axis must change Count and these loops together.
        Assert.Equal(LitVariant.Count, seen.Count);
    }
}
