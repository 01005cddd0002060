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
/// An area of wind blowing along its object's forward axis. Wherever the area is put, its
/// gusts are seen where the camera is: while the area is active its emitters stream dust and
/// grit past the camera, from upwind, in the direction the wind blows.
/// </summary>
public sealed class WindZone : Behaviour
{
    SkyShade? _sky;

    /// <summary>Metres per second of the wind.</summary>
    public float Speed { get; set; } = 30f;

    /// <summary>How far upwind of the camera the gusts start, metres.</summary>
    public float UpwindMetres { get; set; } = 60f;

    public ParticleEmitter[] Emitters { get; set; } = [];

    protected override void OnEnable()
    {
        foreach (var e in Emitters) e.Play();
    }

    protected override void Start() => _sky = World.FindBehaviour<SkyShade>();

    protected override void Update()
    {
        if (_sky is null) return;
        var camera = _sky.Transform.WorldPosition;
        var blow = Transform.Forward;
        var rotation = Transform.WorldRotation;
        for (int i = 0; i < Emitters.Length; i++)
        {
            var t = Emitters[i].Transform;
            // Spread across the view, upwind, so the gusts cross it.
            float side = Emitters.Length == 1 ? 0f : ((float)i / (Emitters.Length - 1) - 0.5f) * UpwindMetres;
            t.WorldPosition = camera - blow * UpwindMetres + Vector3.Transform(Vector3.UnitX, rotation) * side + Vector3.UnitY * 2f;
            t.WorldRotation = rotation;
        }
    }
}
