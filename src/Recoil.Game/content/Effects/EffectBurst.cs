using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// Starts an effect each time its object becomes active (a pool's spawn included): every layer
/// lets out its burst, and a light, where the effect has a short one, shines for its seconds
/// of scaled time. Counted down in the frame step, so a spawn allocates nothing.
/// </summary>
public sealed class EffectBurst : Behaviour
{
    float _lightLeftSeconds;

    public ParticleEmitter[] Emitters { get; set; } = [];
    public int[] Bursts { get; set; } = [];
    public Light? Light { get; set; }
    public float LightSeconds { get; set; }

    protected override void OnEnable()
    {
        for (int i = 0; i < Emitters.Length && i < Bursts.Length; i++)
            if (Bursts[i] > 0) Emitters[i].Emit(Bursts[i]);
        if (Light is not null && LightSeconds > 0f)
        {
            Light.Enabled = true;
            _lightLeftSeconds = LightSeconds;
        }
    }

    protected override void Update()
    {
        if (_lightLeftSeconds <= 0f) return;
        _lightLeftSeconds -= Time.DeltaSeconds;
        if (_lightLeftSeconds <= 0f && Light is not null) Light.Enabled = false;
    }
}
