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
/// Something a blast tears apart: every mesh of its tree is a piece. Each piece is given its
/// box and a kinematic body when the thing is made, so while it stands it is an obstacle and
/// tearing it apart makes nothing. <see cref="Shatter"/> lets the pieces go as bodies of their
/// own, thrown by the push and tumbling, and hands them to the scene's <see cref="DebrisManager"/>,
/// which keeps them on the ground until its cap clears them. The thing itself stays, empty,
/// until the scene removes it.
/// </summary>
public sealed class Destructible : Behaviour
{
    readonly List<MeshRenderer> _pieces = new();
    readonly List<Rigidbody> _bodies = new();
    DebrisManager? _manager;

    /// <summary>Kilograms per cubic metre of a piece's box; light, since walls and roofs are hollow.</summary>
    public float PieceDensity { get; set; } = 60f;

    /// <summary>Largest spin a piece is given, radians per second about each axis.</summary>
    public float SpinRadiansPerSecond { get; set; } = 5f;

    public bool IsShattered { get; private set; }

    protected override void OnEnable()
    {
        _manager ??= World.FindBehaviour<DebrisManager>();
        if (!IsShattered) PreparePieces();
        _manager?.Register(this);
    }

    protected override void OnDisable() => _manager?.Unregister(this);

    /// <summary>A box and a body, held still, for each piece not given them yet.</summary>
    void PreparePieces()
    {
        if (_bodies.Count > 0) return;
        GameObject.GetComponentsInChildren(_pieces);
        foreach (var renderer in _pieces)
        {
            var bounds = renderer.Mesh?.Bounds;
            var piece = renderer.GameObject;
            piece.AddComponent<BoxCollider>(c =>
            {
                c.Size = bounds?.Size ?? Vector3.One * 0.2f;
                c.Centre = bounds?.Centre ?? Vector3.Zero;
                c.Restitution = 0.15f;
                c.Friction = 0.8f;
            });
            _bodies.Add(piece.AddComponent<Rigidbody>(b =>
            {
                b.IsKinematic = true;
                b.Drag = 0.15f;
                b.AngularDrag = 0.4f;
            }));
        }
    }

    /// <summary>
    /// Tears the thing apart once: each piece flies off at <paramref name="push"/> (metres per
    /// second), more or less, lifted the higher it stood, and spinning.
    /// </summary>
    public void Shatter(Vector3 push)
    {
        if (IsShattered) return;
        IsShattered = true;
        PreparePieces();
        var random = World.Random;
        float speed = push.Length();
        var baseY = Transform.WorldPosition.Y;
        for (int i = 0; i < _pieces.Count; i++)
        {
            var renderer = _pieces[i];
            var body = _bodies[i];
            var piece = renderer.GameObject;
            if (piece.IsDestroyed || body.IsDestroyed) continue;
            var bounds = renderer.Mesh?.Bounds;
            piece.Transform.SetParent(null, keepWorldPose: true);
            var scale = piece.Transform.LossyScale;
            var size = Vector3.Max(bounds is { } b ? b.Size * scale : Vector3.One * 0.2f, new Vector3(0.05f));
            float height = MathF.Max(0f, piece.Transform.WorldPosition.Y - baseY);
            var lift = Vector3.UnitY * (speed * random.Range(0.1f, 0.35f) + height * random.Range(0.3f, 0.8f));
            body.Mass = MathF.Max(0.5f, size.X * size.Y * size.Z * PieceDensity);
            body.MaxAngularVelocity = SpinRadiansPerSecond * 2f;
            body.IsKinematic = false;
            body.Velocity = push * random.Range(0.55f, 1.15f) + lift;
            body.AngularVelocity = new Vector3(
                random.Range(-SpinRadiansPerSecond, SpinRadiansPerSecond),
                random.Range(-SpinRadiansPerSecond, SpinRadiansPerSecond),
                random.Range(-SpinRadiansPerSecond, SpinRadiansPerSecond));
            _manager?.Add(piece);
        }
        _manager?.Unregister(this);
    }
}
