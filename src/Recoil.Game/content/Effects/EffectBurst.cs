using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// Starts an effect each time its object becomes active (a pool's spawn included): every layer
/// lets out its burst, and a light, where the effect has a short one, shines for its seconds
/// of scaled time, dimming as it goes (flash reduction shortens it). Counted down in the frame
/// step, so a spawn allocates nothing.
/// </summary>
public sealed class EffectBurst : Behaviour
{
    float _lightLeftSeconds;
    float _lightFullSeconds;

    public ParticleEmitter[] Emitters { get; set; } = [];
    public int[] Bursts { get; set; } = [];
    public Light? Light { get; set; }
    public float LightSeconds { get; set; }
    /// <summary>The light's intensity as the effect starts.</summary>
    public float LightIntensity { get; set; }

    protected override void OnEnable()
    {
        for (int i = 0; i < Emitters.Length && i < Bursts.Length; i++)
            if (Bursts[i] > 0) Emitters[i].Emit(Bursts[i]);
        if (Light is not null && LightSeconds > 0f)
        {
            Light.Enabled = true;
            Light.Intensity = LightIntensity;
            _lightFullSeconds = _lightLeftSeconds = LightSeconds * Math.Clamp(World.Rendering.FlashLimit, 0.1f, 1f);
        }
    }

    protected override void Update()
    {
        if (_lightLeftSeconds <= 0f) return;
        _lightLeftSeconds -= Time.DeltaSeconds;
        if (Light is null) return;
        if (_lightLeftSeconds <= 0f) Light.Enabled = false;
        else
        {
            float left = _lightLeftSeconds / _lightFullSeconds;
            Light.Intensity = LightIntensity * left * left;
        }
    }
}
