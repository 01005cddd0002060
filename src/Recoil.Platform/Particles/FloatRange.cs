using Recoil.Platform.Services;
namespace Recoil.Platform.Particles;

/// <summary>A closed range of floats; a random value in it is drawn uniformly, both ends included.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    /// <summary>A range holding just <paramref name="value"/>.</summary>
    public static FloatRange Constant(float value) => new(value, value);

    public float Sample(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
