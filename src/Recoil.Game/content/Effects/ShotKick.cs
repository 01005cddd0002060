using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// The camera's kick on each haptic pulse, on the camera object under its rig: the view jolts
/// up and back with a shiver and springs home, as hard as the pulse, the weapon's calibre
/// (<see cref="Scale"/>, which also sets how far the interface kicks) and the player's kick
/// strength say, and not at all with screen shake off. It moves only the camera's local pose,
/// which is identity again at rest, so whatever frames the rig is left alone. Real time, like
/// the kick it follows: slow motion does not draw it out.
/// </summary>
public sealed class ShotKick : Behaviour
{
    /// <summary>At a full kick the view tips this far, shivers this far aside and steps back this far.</summary>
    public const float PitchDegrees = 1.8f;
    public const float ShiverDegrees = 0.35f;
    public const float BackMetres = 0.018f;

    // A spring a little under critical damping: one soft overshoot, home within a third of a second.
    const float Stiffness = 900f;
    const float Damping = 45f;
    const float MostStepSeconds = 1f / 240f;
    const float RestOffset = 1e-4f;

    /// <summary>How hard this weapon's shots kick, against a rifle's 1 (<see cref="FlashLook.Kick"/>).</summary>
    public float Scale { get; set; } = 1f;

    Camera? _camera;
    float _offset;
    float _speed;

    /// <summary>How far the spring is from rest, 0 at rest, about the view kick's strength at a jolt's height.</summary>
    public float Offset => _offset;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        // This camera kicks by its own pose; the draw list leaves its view as it stands.
        if (_camera is not null) _camera.HapticKick = false;
        World.Haptics.SceneKickScale = Scale;
    }

    protected override void OnDisable()
    {
        if (_camera is not null) _camera.HapticKick = true;
        _offset = _speed = 0f;
        Rest();
    }

    protected override void LateUpdate()
    {
        float target = World.Screen.ShakeEnabled ? World.Haptics.ViewKick : 0f;
        float left = Time.UnscaledDeltaSeconds;
        // Small steps, so a long frame cannot throw the spring.
        while (left > 0f)
        {
            float dt = MathF.Min(left, MostStepSeconds);
            _speed += (Stiffness * (target - _offset) - Damping * _speed) * dt;
            _offset += _speed * dt;
            left -= dt;
        }
        if (target == 0f && MathF.Abs(_offset) < RestOffset && MathF.Abs(_speed) < RestOffset * 30f)
        {
            _offset = _speed = 0f;
            Rest();
            return;
        }
        float t = (float)World.Time.RealSeconds;
        Transform.LocalRotation = Rotation.Euler(-_offset * PitchDegrees, MathF.Sin(t * 83f) * _offset * ShiverDegrees, MathF.Cos(t * 71f) * _offset * ShiverDegrees);
        Transform.LocalPosition = new Vector3(0f, 0f, -_offset * BackMetres);
    }

    void Rest()
    {
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = Vector3.Zero;
    }
}
