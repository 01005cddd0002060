/*
 * Lets the player switch the flamethrower between normal and slow time and between finite and
 * endless fuel, and leave the scene. Both toggles call stopFiring before anything else;
 * GoToPreviousScreen, which Update calls on the back key, does not. The infiniteAmmo flag set here
 * makes Update skip the automatic reload and LateUpdate skip the fuel display.
 */
using Recoil.Game.Ads;
using Recoil.Game.Menus;
using Recoil.Platform.Core;

namespace Recoil.Game.Weapons;

/// <summary>The flamethrower's slow motion, infinite fuel and the way back. Each first cuts the flame.</summary>
#pragma warning disable CS8981 // the game spells this behaviour in lower case
public sealed partial class flamethrower
#pragma warning restore CS8981
{
    public const float NormalPhysicsStep = 0.02f;
    public const string InfiniteText = "--";

    public float slowMoSpeed = 0.2f;

    public void SlowMoToggle()
    {
        stopFiring();
        // The flame is already cut by now, so a press during the reload clip still ends the burn
        // although the mode stays as it was.
        if (IsPlaying(reloadAnim))
        {
            if (emptySound is not null) fireAudioSource?.PlayOneShot(emptySound, 1f);
            return;
        }
        if (!slowMoActive)
        {
            // Stop comes before PlayOneShot, since the other order would silence the new sound
            // too.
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
            World.Time.PhysicsStepSeconds = NormalPhysicsStep;
            if (speedUp is not null) fireAudioSource?.PlayOneShot(speedUp, 1f);
            slowMoBtn_v2?.SetIsOnWithoutNotify(false);
            slowMoActive = false;
        }
    }

    void SetTimeScale(float scale)
    {
        World.Time.TimeScale = scale;
        // Scales the step with time, so physics steps per real second stay the same: at 0.2 the
        // step is 0.2 * 0.02 = 0.004.
        World.Time.PhysicsStepSeconds = World.Time.TimeScale * NormalPhysicsStep;
    }

    public void ToggleInfiniteAmmo()
    {
        stopFiring();
        if (clickSound is not null) fireAudioSource?.PlayOneShot(clickSound, 0.7f);
        if (infiniteAmmo)
        {
            // Back to the tank's own size, not to a reload's 99; the display catches up in the late step.
            currentammo = clipSize;
            infiniteAmmoBtn_v2?.SetIsOnWithoutNotify(false);
            infiniteAmmo = false;
            // No real fuel value equals this, so the next ShowFuel can't skip its write and
            // replaces the InfiniteText.
            _shownFuel = int.MinValue;
            if (ammoCounttxt is not null) ammoCounttxt.Text = RoundedFuel.ToString();
        }
        else
        {
            infiniteAmmoBtn_v2?.SetIsOnWithoutNotify(true);
            infiniteAmmo = true;
            ammoDisplay?.SetText(InfiniteText);
            _shownFuel = int.MinValue;
        }
    }

    public void GoToPreviousScreen()
    {
        SetTimeScale(1f);
        if (AdController2.instance is { areAdsDisabled: false } ads) ads.ShowInterstitial();
        // Without a target the scene stays loaded, but time is already back at normal speed.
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
