/*
 * Switches the weapon between normal and slow time and between counted and endless ammunition,
 * keeping the toggles, sounds and display in line with the flags. Fire and the reload read those
 * flags, and a reload in slow motion sets the time scale to 1 itself, then relies on
 * DeactivateSlowMo to bring the slow speed back.
 */
using Recoil.Platform.Core;
using WaitFor = Recoil.Platform.Routines.Wait;

namespace Recoil.Game.Weapons;

/// <summary>Slow motion and infinite ammunition. Time scale and physics step always change together.</summary>
public sealed partial class GenericShooter2
{
    public const float NormalPhysicsStep = 0.02f;
    public const string InfiniteText = "--";

    public float slowMoSpeed = 0.25f;

    public void SlowMoToggle()
    {
        // The pending restore sets the slow scale without looking at slowMoActive, so a switch to
        // normal in mid-reload would be overwritten.
        if (IsReloadUnderWay)
        {
            if (emptySound is not null) fireAudioSource?.PlayOneShot(emptySound, 1f);
            // A refused press leaves the toggle showing the mode as it is.
            slowMoBtn_v2?.SetIsOnWithoutNotify(slowMoActive);
            return;
        }
        fireAudioSource?.Stop();
        if (!slowMoActive)
        {
            if (speedDown is not null) fireAudioSource?.PlayOneShot(speedDown, 1f);
            if (slowMoBtn_v2 is not null) slowMoBtn_v2.SetIsOnWithoutNotify(true);
            slowMoActive = true;
            SetTimeScale(slowMoSpeed);
        }
        else
        {
            SetTimeScale(1f);
            if (fireAudioSource is not null)
            {
                fireAudioSource.Pitch = 1f;
                if (speedUp is not null) fireAudioSource.PlayOneShot(speedUp, 1f);
            }
            if (slowMoBtn_v2 is not null) slowMoBtn_v2.SetIsOnWithoutNotify(false);
            slowMoActive = false;
        }
    }

    void SetTimeScale(float scale)
    {
        World.Time.TimeScale = scale;
        // Scaling the step keeps physics steps equally frequent in real time: 0.25 gives 0.005 s.
        World.Time.PhysicsStepSeconds = World.Time.TimeScale * NormalPhysicsStep;
    }

    /// <summary>
    /// Ends the reload's spell of normal speed by restoring slow motion; slowMoActive stays true
    /// throughout.
    /// </summary>
    IEnumerator<WaitFor> DeactivateSlowMo(float waitTime)
    {
        yield return WaitFor.ForRealSeconds(waitTime);
        _slowMoRestorePending = false;
        SetTimeScale(slowMoSpeed);
    }

    IEnumerator<WaitFor> reloadSlowMoException(float waitTime)
    {
        World.Time.TimeScale = 1f;
        yield return WaitFor.ForSeconds(waitTime - 0.5f);
        World.Time.TimeScale = slowMoSpeed;
    }

    public void ToggleInfiniteAmmo()
    {
        if (clickSound is not null) fireAudioSource?.PlayOneShot(clickSound, 0.7f);
        if (infiniteAmmo)
        {
            currentammo = clipSize;
            infiniteAmmoBtn_v2?.SetIsOnWithoutNotify(false);
            infiniteAmmo = false;
            // The display still reads "--", so the remembered count is voided; otherwise ShowAmmo
            // could find it unchanged and write nothing.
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
}
