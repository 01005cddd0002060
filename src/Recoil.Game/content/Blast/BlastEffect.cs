using System.Numerics;
using Recoil.Platform.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;
using Recoil.Platform.Rendering;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.Time;
using Recoil.Platform.Tweening;
using Recoil.Platform.UI;
using Recoil.Platform.Destruction;

namespace Recoil.Game.Content;

/// <summary>
/// One of the playground's explosions, started each time its object becomes active (a pool's
/// spawn): every layer lets out its burst and the streaming layers run for their seconds, the
/// light flares and dies away, the rumble plays at a slightly varied pitch, and a ground ring,
/// where the effect has one, sweeps outwards and fades. Nothing is made per spawn.
/// </summary>
public sealed class BlastEffect : Behaviour
{
    float _age;

    public ParticleEmitter[] Emitters { get; set; } = [];
    public int[] Bursts { get; set; } = [];

    /// <summary>Scaled seconds each emitter keeps streaming at its rate; 0 for a burst only.</summary>
    public float[] StreamSeconds { get; set; } = [];

    public Light? Light { get; set; }

    /// <summary>Shared by the effects of a scene: how many of their lights may shine at once.</summary>
    public LightBudget? Lights { get; set; }
    bool _holdsLight;
    public float LightIntensity { get; set; } = 8f;
    public float LightSeconds { get; set; } = 0.8f;
    /// <summary>How much the light flickers, 0 to 1.</summary>
    public float LightFlicker { get; set; }

    public AudioSource? Audio { get; set; }
    public AudioClip? Rumble { get; set; }

    public Transform? Ring { get; set; }
    public Material? RingMaterial { get; set; }
    public float RingMetres { get; set; } = 16f;
    public float RingSeconds { get; set; } = 0.7f;
    public Vector4 RingColour { get; set; } = new(1f, 0.85f, 0.6f, 1f);

    /// <summary>Scaled seconds since the effect started.</summary>
    public float Age => _age;

    protected override void OnEnable()
    {
        _age = 0f;
        for (int i = 0; i < Emitters.Length; i++)
        {
            if (i < Bursts.Length && Bursts[i] > 0) Emitters[i].Emit(Bursts[i]);
            if (i < StreamSeconds.Length && StreamSeconds[i] > 0f) Emitters[i].Play();
        }
        if (Light is not null && (Lights is null || Lights.TryTake()))
        {
            _holdsLight = Lights is not null;
            Light.Enabled = true;
            Light.Intensity = LightIntensity;
        }
        if (Audio is not null && Rumble is not null)
        {
            Audio.Pitch = Random.Range(0.9f, 1.08f);
            // Below full scale: taps in quick succession pile their rumbles up.
            Audio.PlayOneShot(Rumble, 0.7f);
        }
        PlaceRing();
    }

    protected override void Update()
    {
        _age += Time.DeltaSeconds;
        for (int i = 0; i < Emitters.Length && i < StreamSeconds.Length; i++)
            if (StreamSeconds[i] > 0f && _age >= StreamSeconds[i] && Emitters[i].IsPlaying) Emitters[i].Stop();
        if (Light is not null && Light.Enabled)
        {
            float left = LightSeconds <= 0f ? 0f : 1f - _age / LightSeconds;
            if (left <= 0f) PutOutLight();
            else
            {
                float flicker = 1f - LightFlicker * Random.Range(0f, 1f);
                Light.Intensity = LightIntensity * left * left * flicker;
            }
        }
        PlaceRing();
    }

    protected override void OnDisable() => PutOutLight();

    void PutOutLight()
    {
        if (Light is not null) Light.Enabled = false;
        if (_holdsLight) Lights?.Give();
        _holdsLight = false;
    }

    void PlaceRing()
    {
        if (Ring is null) return;
        float t = RingSeconds <= 0f ? 1f : Math.Clamp(_age / RingSeconds, 0f, 1f);
        bool showing = t < 1f;
        if (Ring.GameObject.ActiveSelf != showing) Ring.GameObject.SetActive(showing);
        if (!showing) return;
        // Fast at first, slowing as it spreads.
        float reach = 1f - (1f - t) * (1f - t);
        float size = MathF.Max(0.05f, RingMetres * reach);
        Ring.LocalScale = new Vector3(size, 1f, size);
        if (RingMaterial is not null) RingMaterial.Colour = RingColour * (1f - t);
    }
}

/// <summary>How many lights a set of effects may have on at once: each fills a slot of every lit pixel's work.</summary>
public sealed class LightBudget(int most)
{
    public int Most { get; } = most;
    public int Lit { get; private set; }

    public bool TryTake()
    {
        if (Lit >= Most) return false;
        Lit++;
        return true;
    }

    public void Give() => Lit = Math.Max(0, Lit - 1);
}
