/*
 * Switches the minigun between normal and slow time and between counted and endless ammunition,
 * and leaves for the previous scene. The slowMoActive flag steers shot pitch and casing push,
 * while the actual rate is held in World.Time. A reload sets that rate to 1 without clearing the
 * flag, then starts DeactivateSlowMo to slow time again. Infinite mode bypasses the ammunition
 * check in Update and the display refresh in LateUpdate, so its toggle writes the display itself.
 */
using Recoil.Game.Ads;
using Recoil.Platform.Core;
using WaitFor = Recoil.Platform.Routines.Wait;

namespace Recoil.Game.Weapons;

/// <summary>The minigun's slow motion (at its own fixed scale), infinite ammunition and the way out.</summary>
public sealed partial class Minigun2
{
    public const float NormalPhysicsStep = 0.02f;
    public const string InfiniteText = "--";

    /// <summary>The minigun's own slow-motion scale; scenes cannot change it.</summary>
    public readonly float slowMoSpeed = 0.4f;

    public void SlowMoToggle()
    {
        servoAudioSource?.Stop();
        // While the reload clip plays, the reload controls the time scale, so the mode stays as it
        // is.
        if (IsReloadClipPlaying())
        {
            if (emptySound is not null) fireAudioSource?.PlayOneShot(emptySound, 1f);
            return;
        }
        if (!slowMoActive)
        {
            fireAudioSource?.Stop();
            if (speedDown is not null) fireAudioSource?.PlayOneShot(speedDown, 1f);
            slowMoBtn_v2?.SetIsOnWithoutNotify(true);
            slowMoActive = true;
            SetTimeScale(slowMoSpeed);
        }
        else
        {
            World.Time.TimeScale = 1f;
            if (fireAudioSource is not null)
            {
                fireAudioSource.Stop();
                fireAudioSource.Pitch = 1f;
            }
            World.Time.PhysicsStepSeconds = World.Time.TimeScale * NormalPhysicsStep;
            if (speedUp is not null) fireAudioSource?.PlayOneShot(speedUp, 1f);
            slowMoBtn_v2?.SetIsOnWithoutNotify(false);
            slowMoActive = false;
        }
    }

    /// <summary>
    /// Keeps the physics step in proportion to the scale: 0.4 gives 0.4 * 0.02 = 0.008.
    /// </summary>
    void SetTimeScale(float scale)
    {
        World.Time.TimeScale = scale;
        World.Time.PhysicsStepSeconds = World.Time.TimeScale * NormalPhysicsStep;
    }

    IEnumerator<WaitFor> DeactivateSlowMo(float waitTime)
    {
        yield return WaitFor.ForRealSeconds(waitTime);
        SetTimeScale(slowMoSpeed);
    }

    public void ToggleInfiniteAmmo()
    {
        if (clickSound is not null) fireAudioSource?.PlayOneShot(clickSound, 0.7f);
        servoAudioSource?.Stop();
        if (infiniteAmmo)
        {
            // Fire also counts down in infinite mode, so the count can be negative here: 20 less
            // 50 shots is -30.
            currentammo = clipSize;
            infiniteAmmoBtn_v2?.SetIsOnWithoutNotify(false);
            infiniteAmmo = false;
            // ShowAmmo skips a count already shown; its counts are never below zero, so
            // int.MinValue forces the "--" to be replaced.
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

    /// <summary>Back to <see cref="previousScene"/>, always at normal speed.</summary>
    public void LoadMainMenu()
    {
        if (AdController2.instance is { areAdsDisabled: false } ads) ads.ShowInterstitial();
        servoAudioSource?.Stop();
        SetTimeScale(1f);
        if (clickSound is not null) fireAudioSource?.PlayOneShot(clickSound, 0.7f);
        World.Scenes.LoadScene(previousScene);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Coming back: the app-open hook. Going away changes nothing.
        if (!paused && AdController2.instance is { } ads && ads.timer <= 0f) AppOpenAdManager.Instance.ShowAdIfAvailable();
    }
}
