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
/// The blast's shock front. It rides on its object's rigid body (which the scene pushes
/// toward the camera): a low band of dust kicked up along the ring round <see cref="Origin"/>
/// that the body has reached, and a pale glow in the sky as it nears. Every active
/// <see cref="Destructible"/> the ring reaches is torn apart, thrown outwards from the origin.
/// The wall removes itself once it is well past the camera and its dust has gone.
/// </summary>
public sealed class ShockWallEffect : Behaviour
{
    SkyShade? _sky;
    DebrisManager? _debris;
    bool _passed;

    /// <summary>The blast's ground point: the ring's centre.</summary>
    public Vector3 Origin { get; set; }

    public ParticleEmitter[] Emitters { get; set; } = [];
    public float ArcMetres { get; set; } = 5000f;

    /// <summary>How fast the pieces of what it tears apart are thrown, metres per second.</summary>
    public float ThrowSpeed { get; set; } = 26f;

    public Vector3 GlowColour { get; set; } = new(0.55f, 0.5f, 0.45f);
    public float GlowFromMetres { get; set; } = 500f;
    public float MaxGlow { get; set; } = 0.35f;

    /// <summary>Metres past the camera after which the wall is done.</summary>
    public float DoneAfterMetres { get; set; } = 600f;

    /// <summary>Distance still to go to the camera; negative once past.</summary>
    public float MetresToCamera { get; private set; } = float.PositiveInfinity;

    /// <summary>Things torn apart so far.</summary>
    public int Shattered { get; private set; }

    protected override void Start()
    {
        _sky = World.FindBehaviour<SkyShade>();
        _debris = World.FindBehaviour<DebrisManager>();
        foreach (var e in Emitters) e.Play();
    }

    protected override void Update()
    {
        var at = Transform.WorldPosition;
        float radius = BlastFront.Radius(Origin, at);
        BlastFront.Place(Emitters, Origin, at, radius, ArcMetres, 0f);
        TearApart(radius);

        if (_sky is null) return;
        MetresToCamera = BlastFront.Ahead(Origin, radius, _sky.Transform.WorldPosition);
        float near = 1f - Math.Clamp(MathF.Abs(MetresToCamera) / GlowFromMetres, 0f, 1f);
        if (near > 0f) _sky.Glow(MaxGlow * near * near, GlowColour);
        if (!_passed && MetresToCamera <= 0f)
        {
            _passed = true;
            foreach (var e in Emitters) e.Stop();
        }
        if (_passed && MetresToCamera < -DoneAfterMetres && !AnyAlive()) World.Destroy(GameObject);
    }

    void TearApart(float radius)
    {
        if (_debris is null) return;
        var targets = _debris.Destructibles;
        // Backwards: a destructible leaves the list as it shatters.
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            var d = targets[i];
            if (d.IsShattered || !d.IsActiveAndEnabled) continue;
            var p = d.Transform.WorldPosition;
            if (BlastFront.Radius(Origin, p) > radius) continue;
            var away = new Vector3(p.X - Origin.X, 0f, p.Z - Origin.Z);
            away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitZ;
            d.Shatter(away * ThrowSpeed);
            Shattered++;
        }
    }

    bool AnyAlive()
    {
        foreach (var e in Emitters)
            if (e.IsAlive) return true;
        return false;
    }
}
