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
/// Deactivates its object once the object has been active for <see cref="Seconds"/> of scaled
/// time (the count runs only while it is active, so a timer given to an inactive object starts
/// when the object does). With <see cref="RemoveWhenFired"/> the timer then removes itself.
/// </summary>
public sealed class DeactivationTimer : Behaviour
{
    float _activeSeconds;

    public float Seconds { get; set; } = 1f;
    public bool RemoveWhenFired { get; set; }

    /// <summary>Destroys the object instead of deactivating it: for effects made for one use.</summary>
    public bool DestroyWhenFired { get; set; }

    /// <summary>Active seconds counted so far.</summary>
    public float ActiveSeconds => _activeSeconds;

    /// <summary>Sets the timer again from nothing, as a new one would start.</summary>
    public void Restart(float seconds, bool removeWhenFired)
    {
        Seconds = seconds;
        RemoveWhenFired = removeWhenFired;
        _activeSeconds = 0f;
    }

    /// <summary>Gives <paramref name="target"/> a timer, or sets the one it has again.</summary>
    public static DeactivationTimer On(GameObject target, float seconds, bool removeWhenFired)
    {
        // One that fired this frame and is on its way out cannot be set again.
        var timer = target.GetComponent<DeactivationTimer>() is { DestroyPending: false } live ? live : target.AddComponent<DeactivationTimer>();
        timer.Restart(seconds, removeWhenFired);
        return timer;
    }

    protected override void Update()
    {
        _activeSeconds += Time.DeltaSeconds;
        if (_activeSeconds < Seconds) return;
        _activeSeconds = 0f;
        if (DestroyWhenFired)
        {
            World.Destroy(GameObject);
            return;
        }
        GameObject.SetActive(false);
        if (RemoveWhenFired) World.Destroy(this);
    }
}
