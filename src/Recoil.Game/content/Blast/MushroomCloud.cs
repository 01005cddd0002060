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
/// The nuke's explosion object, far ahead on the ground: a fireball that climbs and slows,
/// dragging a column of smoke up behind it and spreading into the cap of a mushroom cloud,
/// with a ring of dust rolling out at its foot. Its light burns bright and fades. After
/// <see cref="LifetimeSeconds"/> everything has settled and the object removes itself.
/// Scaled time throughout.
/// </summary>
public sealed class MushroomCloud : Behaviour
{
    float _age;

    /// <summary>The rising head: fireball and cap ride on it.</summary>
    public Transform? Head { get; set; }
    public ParticleEmitter? Fireball { get; set; }
    public ParticleEmitter? Cap { get; set; }
    public ParticleEmitter? Stem { get; set; }
    public ParticleEmitter? BaseSurge { get; set; }
    public Light? BlastLight { get; set; }

    /// <summary>Height the head climbs to, metres, and the scaled seconds it takes to get most (63 %) of the way.</summary>
    public float CeilingMetres { get; set; } = 1500f;
    public float RiseSeconds { get; set; } = 7f;
    public float StartHeightMetres { get; set; } = 120f;

    public float FireballRate { get; set; } = 22f;
    public float CapRate { get; set; } = 3.5f;
    public float StemRate { get; set; } = 9f;

    public float LightIntensity { get; set; } = 5f;
    public float LightSeconds { get; set; } = 7f;

    /// <summary>Scaled seconds after which it removes itself even if smoke is still about; it goes sooner once all has settled.</summary>
    public float LifetimeSeconds { get; set; } = 30f;

    /// <summary>Scaled seconds the cap and the stem are fed; what they let out then fades on its own.</summary>
    public float FeedSeconds { get; set; } = 13f;

    public float HeadHeight => Head?.LocalPosition.Y ?? 0f;

    protected override void OnEnable()
    {
        _age = 0f;
        Fireball?.Play();
        Cap?.Play();
        Stem?.Play();
        BaseSurge?.Play();
        Place();
    }

    protected override void Update()
    {
        _age += Time.DeltaSeconds;
        Place();
        // The fire burns out over the first seconds; the smoke goes on and slowly thins.
        if (Fireball is not null) Fireball.RateOverTime = FireballRate * MathF.Exp(-_age / 5f);
        if (Cap is not null) Cap.RateOverTime = _age < FeedSeconds ? CapRate : 0f;
        if (Stem is not null)
        {
            Stem.RateOverTime = _age < FeedSeconds ? StemRate : 0f;
            // Smoke is drawn up somewhere along the column under the head.
            float along = Random.Range(0.05f, 0.9f);
            Stem.Transform.LocalPosition = new Vector3(Random.Range(-30f, 30f), HeadHeight * along, Random.Range(-30f, 30f));
        }
        if (_age >= FeedSeconds)
        {
            Fireball?.Stop();
            Cap?.Stop();
            Stem?.Stop();
        }
        if (BlastLight is not null)
        {
            float left = Math.Clamp(1f - _age / LightSeconds, 0f, 1f);
            BlastLight.Intensity = LightIntensity * left * left;
            BlastLight.Enabled = left > 0f;
        }
        if (_age >= LifetimeSeconds || (_age > FeedSeconds && !Alive(Fireball) && !Alive(Cap) && !Alive(Stem) && !Alive(BaseSurge))) Destroy(GameObject);
    }

    static bool Alive(ParticleEmitter? e) => e is not null && e.IsAlive;

    void Place()
    {
        if (Head is null) return;
        float rise = 1f - MathF.Exp(-_age / RiseSeconds);
        Head.LocalPosition = new Vector3(0f, StartHeightMetres + (CeilingMetres - StartHeightMetres) * rise, 0f);
    }
}
