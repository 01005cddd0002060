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

namespace Recoil.Platform.Destruction;

/// <summary>
/// The dust a blast drives before it. It rides on its object's rigid body (which the scene
/// pushes toward the camera) and raises dust along the ring round <see cref="FixedOrigin"/>
/// that the body has reached: the wall grows taller and wider as it comes, its dust churns,
/// and it darkens the sky and closes the fog in as it nears the camera. Once it has swept over
/// the camera the dust hangs on as the sky's haze, and the wall removes itself when its last
/// dust has settled.
/// </summary>
public sealed class DustWallEffect : Behaviour
{
    SkyShade? _sky;
    float _startAhead = -1f;
    float _baseRate;
    FloatRange _baseSize;
    bool _passed;

    /// <summary>The blast's ground point: the ring's centre.</summary>
    public Vector3 FixedOrigin { get; set; }

    /// <summary>The emitters spread along the front; they share one settings object, which the wall grows.</summary>
    public ParticleEmitter[] Emitters { get; set; } = [];

    /// <summary>How much of the ring the dust covers, metres along it.</summary>
    public float ArcMetres { get; set; } = 5000f;

    /// <summary>Dust grows from its settings' size at the start to this many times it at <see cref="FullSizeRadiusMetres"/>.</summary>
    public float Growth { get; set; } = 2.5f;
    public float FullSizeRadiusMetres { get; set; } = 2500f;

    /// <summary>Close to the camera fewer, nearer grains cover as much of the view.</summary>
    public float ThinOutMetres { get; set; } = 700f;

    public Vector4 SkyTint { get; set; } = new(0.32f, 0.25f, 0.18f, 1f);
    public float MaxDarkness { get; set; } = 0.8f;

    /// <summary>The fog's far end when the wall is on the camera, metres.</summary>
    public float FogEndMetres { get; set; } = 350f;

    /// <summary>Metres ahead of the camera where the dust starts to darken the sky.</summary>
    public float DarkenFromMetres { get; set; } = 1800f;

    /// <summary>Distance still to go to the camera; negative once past.</summary>
    public float MetresToCamera { get; private set; }

    public bool HasPassedCamera => _passed;

    protected override void Start()
    {
        _sky = World.FindBehaviour<SkyShade>();
        if (Emitters.Length > 0)
        {
            _baseRate = Emitters[0].RateOverTime;
            _baseSize = Emitters[0].Settings.StartSize;
        }
        foreach (var e in Emitters) e.Play();
    }

    protected override void Update()
    {
        var at = Transform.WorldPosition;
        float radius = BlastFront.Radius(FixedOrigin, at);
        BlastFront.Place(Emitters, FixedOrigin, at, radius, ArcMetres, 0f);

        if (_sky is null)
        {
            MetresToCamera = float.PositiveInfinity;
            return;
        }
        MetresToCamera = BlastFront.Ahead(FixedOrigin, radius, _sky.Transform.WorldPosition);
        if (_startAhead < 0f) _startAhead = MathF.Max(1f, MetresToCamera);

        if (Emitters.Length > 0)
        {
            float growth = 1f + (Growth - 1f) * Math.Clamp(radius / FullSizeRadiusMetres, 0f, 1f);
            Emitters[0].Settings.StartSize = new FloatRange(_baseSize.Min * growth, _baseSize.Max * growth);
            float rate = _passed ? 0f : _baseRate * Math.Clamp(MetresToCamera / ThinOutMetres, 0.2f, 1f);
            for (int i = 0; i < Emitters.Length; i++) Emitters[i].RateOverTime = rate;
        }

        float near = 1f - Math.Clamp(MetresToCamera / DarkenFromMetres, 0f, 1f);
        _sky.Darken(MaxDarkness * near * near, SkyTint, Lerp(_sky.FogMetres?.Y ?? FogEndMetres, FogEndMetres, Smooth(0.6f, 1f, near)));

        if (!_passed && MetresToCamera <= 0f)
        {
            _passed = true;
            _sky.HazeTint = SkyTint;
            _sky.HazeFogEndMetres = FogEndMetres * 1.6f;
            _sky.Haze = MathF.Max(_sky.Haze, MaxDarkness * 0.75f);
            foreach (var e in Emitters) e.Stop();
        }
        if (_passed && !AnyAlive()) World.Destroy(GameObject);
    }

    bool AnyAlive()
    {
        foreach (var e in Emitters)
            if (e.IsAlive) return true;
        return false;
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
