using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Services;

namespace Recoil.Game.Weapons;

/// <summary>
/// Makes the intensity of the light on its object wander smoothly between two bounds, as a flame
/// would. It follows scaled time, so the flicker slows with slow motion and stops at time scale 0.
/// </summary>
public sealed class Lightflicker : Behaviour
{
    public float minFlickerIntensity = 0.5f;
    public float maxFlickerIntensity = 2.5f;
    /// <summary>Where in the noise field this light reads: each light its own pattern.</summary>
    public float randomintensity;
    public Light? mylight;

    protected override void Start() => randomintensity = Random.Range(0f, 6f);

    protected override void Update()
    {
        mylight = GetComponent<Light>();
        if (mylight is null) return;
        float n = Math.Clamp(PerlinNoise.Sample(randomintensity, (float)World.Time.ScaledSeconds), 0f, 1f);
        mylight.Intensity = minFlickerIntensity + n * (maxFlickerIntensity - minFlickerIntensity);
    }
}
