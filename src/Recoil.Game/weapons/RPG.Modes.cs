using Recoil.Game.Ads;
using Recoil.Game.Menus;
using Recoil.Platform.Core;
using Recoil.Platform.Physics;
using WaitFor = Recoil.Platform.Routines.Wait;

namespace Recoil.Game.Weapons;

/// <summary>
/// The launcher's slow motion, which also switches every rigid body of the scene to drawn
/// motion between physics steps and back, its infinite ammunition and the way back.
/// </summary>
public sealed partial class RPG
{
    public const float NormalPhysicsStep = 0.02f;
    public const string InfiniteText = "--";

    public float slowMoSpeed = 0.2f;

    public void SlowMoToggle()
    {
        if (IsReloadClipPlaying())
        {
            if (emptySound is not null) fireAudioSource?.PlayOneShot(emptySound, 1f);
            return;
        }
        if (slowMoActive)
        {
            SetTimeScale(1f);
            if (fireAudioSource is not null)
            {
                fireAudioSource.Stop();
                fireAudioSource.Pitch = 1f;
                if (speedUp is not null) fireAudioSource.PlayOneShot(speedUp, 1f);
            }
            slowMoBtn_v2?.SetIsOnWithoutNotify(false);
            slowMoActive = false;
            SetInterpolation(RigidbodyInterpolation.None);
        }
        else
        {
            if (fireAudioSource is not null)
            {
                fireAudioSource.Stop();
                if (speedDown is not null) fireAudioSource.PlayOneShot(speedDown, 1f);
                fireAudioSource.Pitch = slowMoSpeed;
            }
            slowMoBtn_v2?.SetIsOnWithoutNotify(true);
            slowMoActive = true;
            SetTimeScale(slowMoSpeed);
            SetInterpolation(RigidbodyInterpolation.Interpolate);
        }
    }

    /// <summary>Every rigid body on an active object, once per switch: a rare action, so the walk may cost.</summary>
    void SetInterpolation(RigidbodyInterpolation mode)
    {
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy) continue;
            foreach (var component in go.Components)
                if (component is Rigidbody body) body.Interpolation = mode;
        }
    }

    void SetTimeScale(float scale)
    {
        World.Time.TimeScale = scale;
        World.Time.PhysicsStepSeconds = World.Time.TimeScale * NormalPhysicsStep;
    }

    IEnumerator<WaitFor> DeactivateSlowMo(float waitTime)
    {
        // The physics step keeps its slow-motion value while the reload runs at full speed.
        World.Time.TimeScale = 1f;
        yield return WaitFor.ForRealSeconds(waitTime);
        SetTimeScale(slowMoSpeed);
    }

    public void ToggleInfiniteAmmo()
    {
        if (clickSound is not null) fireAudioSource?.PlayOneShot(clickSound, 0.7f);
        if (infiniteAmmo)
        {
            currentammo = clipSize;
            infiniteAmmoBtn_v2?.SetIsOnWithoutNotify(false);
            infiniteAmmo = false;
            _shownAmmo = int.MinValue;
            ShowAmmo();
        }
        else
        {
            infiniteAmmoBtn_v2?.SetIsOnWithoutNotify(true);
            infiniteAmmo = true;
            ammoDisplay?.SetText(InfiniteText);
            _shownAmmo = int.MinValue;
        }
    }

    public void GoToPreviousScreen()
    {
        SetTimeScale(1f);
        if (AdController2.instance is { areAdsDisabled: false } ads) ads.ShowInterstitial();
        if (SceneCatalog.BackTarget(categoryNo) is not { } target) return;
        if (clickSound is not null) fireAudioSource?.PlayOneShot(clickSound, 0.7f);
        SceneCatalog.LoadNow(World, target);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Coming back: the app-open hook. Going away changes nothing.
        if (!paused && AdController2.instance is { } ads && ads.timer <= 0f) AppOpenAdManager.Instance.ShowAdIfAvailable();
    }
}
