/*
 * Checks the smoke veil's arithmetic: how much alpha a particle keeps for its size on screen, and
 * how added layers combine into one colour and opacity.
 */
using System.Numerics;
using Recoil.Desktop.Rendering;

namespace Recoil.Desktop.Tests.Rendering;

public sealed class SmokeVeilTests
{
    [Theory]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 1f)]
    [InlineData(0.45f, 0.5f)]
    [InlineData(0.6f, 0f)]
    [InlineData(5f, 0f)]
    public void A_particle_keeps_its_alpha_to_half_the_largest_look_and_none_from_it(float screenHeights, float kept)
    {
        // With 0.6 as the largest look, alpha is whole up to 0.3 and falls evenly to none at 0.6:
        // at 0.45, (0.6 - 0.45) / 0.3 = 0.5.
        Assert.Equal(kept, SmokeVeil.Keep(screenHeights, 0.6f), 4);
    }

    [Fact]
    public void Layers_stack_as_alpha_blending_does_and_mix_their_colours_by_cover()
    {
        var veil = new SmokeVeil();
        Assert.Equal(0f, veil.Opacity);
        veil.Add(new Vector3(1f, 0f, 0f), 0.5f);
        veil.Add(new Vector3(0f, 0f, 1f), 0.25f);
        // Layers of zero or NaN alpha must leave the veil as it was.
        veil.Add(new Vector3(0f, 1f, 0f), 0f);
        veil.Add(new Vector3(0f, 1f, 0f), float.NaN);
        // Two layers over a background: 1 - (1 - 0.5)(1 - 0.25) of it is covered.
        Assert.Equal(0.625f, veil.Opacity, 5);
        // Colours are weighted by alpha: red gets 0.5 / 0.75 = 2/3 and blue 0.25 / 0.75 = 1/3.
        var colour = veil.Colour;
        Assert.Equal(2f / 3f, colour.X, 5);
        Assert.Equal(0f, colour.Y, 5);
        Assert.Equal(1f / 3f, colour.Z, 5);
        Assert.Equal(0.625f, colour.W, 5);
    }

    [Fact]
    public void Layers_past_full_cover_make_an_opaque_veil()
    {
        var veil = new SmokeVeil();
        // An alpha of 3 counts as 1.
        veil.Add(new Vector3(0.5f), 3f);
        Assert.Equal(1f, veil.Opacity);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), veil.Colour);
    }
}
