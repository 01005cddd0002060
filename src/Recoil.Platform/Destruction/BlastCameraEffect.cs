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
/// What a camera does when it hears of a blast. "OnNukeStart": the view widens for a moment
/// as the pressure hits and the sky glows with the fireball's heat, fading over
/// <see cref="GlowSeconds"/>. "OnNukeEnd": the dust left in the air (the sky's haze) clears over
/// <see cref="ClearSeconds"/>. Sits beside the camera and its <see cref="SkyShade"/>; scaled time.
/// </summary>
public sealed class BlastCameraEffect : Behaviour
{
    Camera? _camera;
    SkyShade? _sky;
    float _baseFieldOfView;
    float _sinceStart = -1f;
    float _sinceEnd = -1f;
    float _hazeAtEnd;

    public float KickDegrees { get; set; } = 5f;
    public float KickSeconds { get; set; } = 0.9f;
    public Vector3 GlowColour { get; set; } = new(0.9f, 0.45f, 0.15f);
    public float GlowStrength { get; set; } = 0.55f;
    public float GlowSeconds { get; set; } = 7f;
    public float ClearSeconds { get; set; } = 3f;

    public bool IsReacting => _sinceStart >= 0f;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        _sky = GetComponent<SkyShade>();
        _baseFieldOfView = _camera?.FieldOfView ?? 50f;
    }

    void OnNukeStart()
    {
        _sinceStart = 0f;
        _sinceEnd = -1f;
    }

    void OnNukeEnd()
    {
        _sinceEnd = 0f;
        _hazeAtEnd = _sky?.Haze ?? 0f;
    }

    protected override void Update()
    {
        float dt = Time.DeltaSeconds;
        if (_sinceStart >= 0f)
        {
            _sinceStart += dt;
            float kick = _sinceStart < KickSeconds ? MathF.Sin(_sinceStart / KickSeconds * MathF.PI) : 0f;
            if (_camera is not null) _camera.FieldOfView = _baseFieldOfView + KickDegrees * kick;
            float glow = World.Rendering.FlashLimit * GlowStrength * MathF.Exp(-_sinceStart / (GlowSeconds * 0.35f));
            _sky?.Glow(glow, GlowColour);
            if (_sinceStart >= GlowSeconds) _sinceStart = -1f;
        }
        if (_sinceEnd >= 0f)
        {
            _sinceEnd += dt;
            float left = ClearSeconds <= 0f ? 0f : Math.Clamp(1f - _sinceEnd / ClearSeconds, 0f, 1f);
            if (_sky is not null) _sky.Haze = _hazeAtEnd * left;
            if (left <= 0f) _sinceEnd = -1f;
        }
    }
}
