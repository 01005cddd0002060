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
/// The sky and the air of an outdoor camera, which the blast's effects change: dust darkens
/// and tints the sky and closes the fog in, a fireball's glow warms it. Effects ask for what
/// they want every frame (the strongest ask wins); dust that has swept over the camera stays
/// as <see cref="Haze"/> until it is cleared. The shown state follows the asks smoothly, in
/// scaled time, and is written to the camera in the late step.
/// </summary>
public sealed class SkyShade : Behaviour
{
    Camera? _camera;
    Vector4 _clearColour;
    Vector2 _fogMetres;

    // This frame's asks, cleared once applied.
    float _darkness, _fogEndMetres;
    Vector4 _tint;
    float _glow;
    Vector3 _glowColour;

    // What is shown.
    float _shownDarkness, _shownGlow, _shownFogEnd;
    Vector4 _shownTint;
    Vector3 _shownGlowColour;

    /// <summary>The sky and fog when nothing darkens them; taken from the camera when it starts, unless set.</summary>
    public Vector4? ClearColour { get; set; }
    public Vector2? FogMetres { get; set; }

    /// <summary>Scaled seconds the shown state takes to cover most (63 %) of the way to what is asked.</summary>
    public float FollowSeconds { get; set; } = 0.8f;

    /// <summary>Dust left in the air: darkness that stays, in the tint of <see cref="HazeTint"/>, until set back to 0.</summary>
    public float Haze { get; set; }
    public Vector4 HazeTint { get; set; } = new(0.3f, 0.24f, 0.18f, 1f);

    /// <summary>The fog's far end in the haze, metres.</summary>
    public float HazeFogEndMetres { get; set; } = 400f;

    public float ShownDarkness => _shownDarkness;

    /// <summary>The sun, which the dust dims: at full darkness it keeps <see cref="SunInDust"/> of its light.</summary>
    public Light? Sun { get; set; }
    public float SunInDust { get; set; } = 0.3f;
    float _sunIntensity = -1f;
    public float ShownGlow => _shownGlow;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        ClearColour ??= _camera?.ClearColour ?? new Vector4(0.3f, 0.38f, 0.5f, 1f);
        FogMetres ??= _camera?.FogMetres ?? new Vector2(500f, 6000f);
        _clearColour = ClearColour.Value;
        _fogMetres = FogMetres.Value;
        _shownFogEnd = _fogMetres.Y;
        _shownTint = HazeTint;
        ResetAsks();
    }

    /// <summary>Darkens the sky towards <paramref name="tint"/> by <paramref name="amount"/> (0 to 1) and brings the fog's end in to <paramref name="fogEndMetres"/>, for this frame.</summary>
    public void Darken(float amount, Vector4 tint, float fogEndMetres)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount > _darkness)
        {
            _darkness = amount;
            _tint = tint;
        }
        _fogEndMetres = MathF.Min(_fogEndMetres, fogEndMetres);
    }

    /// <summary>Adds a glow of <paramref name="colour"/> to the sky by <paramref name="amount"/>, for this frame.</summary>
    public void Glow(float amount, Vector3 colour)
    {
        if (amount <= _glow) return;
        _glow = amount;
        _glowColour = colour;
    }

    protected override void LateUpdate()
    {
        if (Haze > _darkness)
        {
            _darkness = Haze;
            _tint = HazeTint;
            _fogEndMetres = MathF.Min(_fogEndMetres, HazeFogEndMetres);
        }
        float dt = Time.DeltaSeconds;
        float follow = FollowSeconds <= 0f ? 1f : 1f - MathF.Exp(-dt / FollowSeconds);
        _shownDarkness += (_darkness - _shownDarkness) * follow;
        if (_darkness > 0f) _shownTint += (_tint - _shownTint) * follow;
        // Glow rises at once (a flash) and falls at the follow rate.
        _shownGlow = _glow >= _shownGlow ? _glow : _shownGlow + (_glow - _shownGlow) * follow;
        if (_glow > 0f) _shownGlowColour = _glowColour;
        float fogEnd = MathF.Min(_fogMetres.Y, _fogEndMetres);
        _shownFogEnd += (fogEnd - _shownFogEnd) * follow;

        if (Sun is not null)
        {
            if (_sunIntensity < 0f) _sunIntensity = Sun.Intensity;
            Sun.Intensity = _sunIntensity * (1f - (1f - SunInDust) * _shownDarkness);
        }
        if (_camera is not null)
        {
            var sky = Vector4.Lerp(_clearColour, _shownTint, _shownDarkness);
            sky += new Vector4(_shownGlowColour * _shownGlow, 0f);
            _camera.ClearColour = sky with { W = 1f };
            float end = MathF.Max(1f, _shownFogEnd);
            _camera.FogMetres = new Vector2(MathF.Min(_fogMetres.X, end * 0.2f), end);
        }
        ResetAsks();
    }

    void ResetAsks()
    {
        _darkness = 0f;
        _glow = 0f;
        _fogEndMetres = float.MaxValue;
    }
}
