/*
 * Lets other code jolt the view through one static call, without holding a reference to the
 * shaker. Awake registers the component in a static field, Shake forwards to it if there is one,
 * and OnShake starts two tweens on its transform with the same duration and strength.
 */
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

namespace Recoil.Game.Scenes;

/// <summary>Shakes its own transform, position and rotation together; the last one made answers <see cref="Shake"/>.</summary>
public sealed class CameraShake : Behaviour
{
    public static CameraShake? Instance;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer shaker may have taken the field by now; clearing it regardless would leave that
        // one unreachable through Shake.
        if (Instance == this) Instance = null;
    }

    /// <summary>Shakes the camera for <paramref name="duration"/> scaled seconds; nothing happens without one.</summary>
    public static void Shake(float duration, float strength) => Instance?.OnShake(duration, strength);

    public void OnShake(float duration, float strength)
    {
        // Checked per call, so switching the option off blocks later shakes but not tweens already
        // started.
        if (!World.Screen.ShakeEnabled) return;
        World.Tweens.ShakePosition(Transform, duration, strength, vibrato: 10, randomness: 90f, snapping: false, fadeOut: true);
        World.Tweens.ShakeRotation(Transform, duration, strength, vibrato: 10, randomness: 90f, fadeOut: true);
    }
}
