using Recoil.Platform.Core;

namespace Recoil.Game.Weapons;

/// <summary>
/// Turns a shake of the device into a reload of the scene's controller, for controllers without
/// a shake test of their own. The scene links one controller (or more: the first in the order
/// below wins); shakes closer than <see cref="MinShakeInterval"/> real seconds count once.
/// </summary>
public sealed class ShakeDetector : Behaviour
{
    /// <summary>Acceleration, in g, at or above which the device counts as shaken. The reading includes gravity.</summary>
    public float ShakeDetectionThreshold = 2.5f;
    /// <summary>Least real seconds between two accepted shakes.</summary>
    public float MinShakeInterval = 1.5f;

    // The controllers that may be linked, in their order of precedence.
    public PistolScript2? PistolScript2;
    public flamethrower? flamethrowerScript;
    public RPG? RpgScript;
    public Minigun2? minigunScript;
    public GenericShooter2? genericShooterScript;

    public float sqrShakeDetectionThreshold;
    /// <summary>Real seconds since start of the last accepted shake.</summary>
    public float timeSinceLastShake;

    protected override void Start() => sqrShakeDetectionThreshold = ShakeDetectionThreshold * ShakeDetectionThreshold;

    protected override void Update()
    {
        var a = Input.Acceleration;
        if (a.X * a.X + a.Y * a.Y + a.Z * a.Z < sqrShakeDetectionThreshold) return;
        float now = (float)World.Time.RealSeconds;
        if (now < timeSinceLastShake + MinShakeInterval) return;

        // Only one controller reloads, even when several are linked; each refuses while it reloads.
        if (Exists(PistolScript2)) PistolScript2!.DoReload();
        else if (Exists(flamethrowerScript)) flamethrowerScript!.reload();
        else if (Exists(RpgScript)) RpgScript!.reload();
        else if (Exists(minigunScript)) minigunScript!.DoReload();
        else if (Exists(genericShooterScript)) genericShooterScript!.DoReload();
        timeSinceLastShake = now;
    }

    static bool Exists(Behaviour? linked) => linked is not null && !linked.IsDestroyed;
}
