using Recoil.Game.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Services;
using Recoil.Platform.UI;
using WaitFor = Recoil.Platform.Routines.Wait;

namespace Recoil.Game.Weapons;

/// <summary>
/// The controller of an ordinary firearm's scene, on the weapon model beside its animation
/// player. Holding the fire input fires one shot each time the fire clip has run out; the
/// magazine counts down and reloads by itself when dry, or when the player shakes.
/// Effects of a shot, the two modes and leaving the scene are in the other files of this class.
/// </summary>
public sealed partial class GenericShooter2 : Behaviour
{
    // Sounds.
    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip? emptySound;
    public AudioClip? fireSound;
    public AudioClip? clickSound;
    public AudioClip? reloadSound;
    public AudioClip? speedUp;
    public AudioClip? speedDown;
    public bool playARandomSoundOnReload;
    public AudioClip[] randomSounds = Array.Empty<AudioClip>();

    // Clips and magazine.
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? reloadAnim;
    public int clipSize = 20;
    public int currentammo = 20;
    /// <summary>Scaled seconds from running dry to the start of the reload.</summary>
    public float doReloadTime = 0.3f;

    // Shake to reload.
    /// <summary>Acceleration, in g, at or above which the device counts as shaken.</summary>
    public float ShakeDetectionThreshold = 2.5f;
    /// <summary>Least real seconds between two shake reloads.</summary>
    public float MinShakeInterval = 1f;

    // Controls.
    public Toggle? infiniteAmmoBtn_v2;
    public Toggle? slowMoBtn_v2;
    public SegmentDisplay? ammoDisplay;

    // State.
    public AnimationPlayer? myanimation;
    public bool infiniteAmmo;
    public bool slowMoActive;
    public bool isreloading;
    public bool canreload = true;
    public float sqrShakeDetectionThreshold;
    /// <summary>Real seconds since start of the last shake reload.</summary>
    public float timeSinceLastShake;

    // A reload is under way from the moment its clip starts until its refill and its
    // slow-motion restore have both run; a second one is refused for all that time, or a shake
    // on the clip's last frame would start one whose restore lands in the middle of it.
    bool _refillPending;
    bool _slowMoRestorePending;

    /// <summary>The reload clip is playing, or its refill or slow-motion restore is still to come.</summary>
    public bool IsReloadUnderWay => _refillPending || _slowMoRestorePending || IsReloadClipPlaying();

    string[] _ammoTexts = Array.Empty<string>();
    int _shownAmmo = int.MinValue;

    protected override void Awake()
    {
        infiniteAmmo = false;
        myanimation = GetComponent<AnimationPlayer>();
    }

    protected override void OnEnable()
    {
        ActivationHook();
        World.Screen.SleepTimeout = ScreenState.NeverSleep;
    }

    protected override void Start()
    {
        currentammo = clipSize;
        myanimation?.Stop();
        sqrShakeDetectionThreshold = ShakeDetectionThreshold * ShakeDetectionThreshold;
        // The display's texts are made once, so the late step never formats a number.
        _ammoTexts = new string[Math.Max(0, clipSize) + 1];
        for (int i = 0; i < _ammoTexts.Length; i++) _ammoTexts[i] = i.ToString();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Back)) GoToPreviousScreen();

        // A touch over a control belongs to the control: no shot and no shake test.
        if (Input.TouchCount > 0 && World.Ui.IsPointerOverUi(Input.GetTouch(0).FingerId)) return;

        if (World.Ui.Selected is null && Input.GetButton(InputState.FireButton) && !IsReloadUnderWay)
        {
            if (infiniteAmmo || currentammo > 0) Fire();
            else if (!isreloading) WeaponIsEmpty();
        }

        var a = Input.Acceleration;
        if (a.X * a.X + a.Y * a.Y + a.Z * a.Z < sqrShakeDetectionThreshold) return;
        float now = (float)World.Time.RealSeconds;
        if (now >= timeSinceLastShake + MinShakeInterval)
        {
            DoReload();
            timeSinceLastShake = now;
        }
    }

    void Fire()
    {
        if (myanimation is not null && myanimation.IsPlayingAny) return;
        StartRoutine(flashthemuzzle());
        if (fireAudioSource is not null)
        {
            fireAudioSource.Clip = fireSound;
            float pitchBase = slowMoActive ? (1f - slowMoSpeed) * 0.9f : 0.9f;
            fireAudioSource.Pitch = pitchBase + Random.Range(0.01f, 0.19f);
            if (fireSound is not null) fireAudioSource.PlayOneShot(fireSound, 1f);
        }
        if (playShellDropSound) StartRoutine(nameof(PlayShellDropSound));
        World.Haptics.Pulse(HapticType.MediumImpact);
        if (myanimation is not null && fireAnim is not null)
        {
            myanimation.SetSpeed(fireAnim.Name, fireAnimSpeed);
            myanimation.Play(fireAnim.Name);
        }
        currentammo--;
        if (ejectsShells) StartRoutine(ejectshell(shellejectdelay));
        if (currentammo <= 0 && !infiniteAmmo) WeaponIsEmpty();
    }

    void WeaponIsEmpty()
    {
        isreloading = true;
        Schedule(nameof(DoReload), doReloadTime);
    }

    /// <summary>Starts a reload, whatever the magazine holds.</summary>
    public void DoReload()
    {
        StartRoutine(nameof(Wait), 0f);
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = false;
        isreloading = true;
    }

    IEnumerator<WaitFor> Wait(float waitTime)
    {
        yield return WaitFor.ForSeconds(waitTime);
        // A reload already under way finishes by itself.
        if (IsReloadUnderWay) yield break;
        float reloadLength = ReloadLength;
        // Set again here: a refill of the reload before may have run since DoReload.
        isreloading = true;
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = false;
        _refillPending = true;
        if (slowMoActive)
        {
            // The reload runs at normal speed; slow motion returns when it ends.
            World.Time.TimeScale = 1f;
            _slowMoRestorePending = true;
            StartRoutine(nameof(DeactivateSlowMo), reloadLength);
        }
        if (playARandomSoundOnReload && randomSounds.Length > 0 && myAudioSource is not null)
            myAudioSource.PlayOneShot(randomSounds[Random.Range(0, randomSounds.Length)], 0.7f);
        if (fireAudioSource is not null)
        {
            fireAudioSource.Pitch = World.Time.TimeScale;
            if (reloadSound is not null) fireAudioSource.PlayOneShot(reloadSound, 0.7f);
        }
        if (myanimation is not null && reloadAnim is not null) myanimation.Play(reloadAnim.Name);
        StartRoutine(nameof(ReplenishAmmo), reloadLength);
    }

    IEnumerator<WaitFor> ReplenishAmmo(float waitTime)
    {
        yield return WaitFor.ForRealSeconds(waitTime);
        currentammo = clipSize;
        _refillPending = false;
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = true;
        isreloading = false;
    }

    /// <summary>A reload without a refill, for scenes that call it by name.</summary>
    public void reload()
    {
        if ((myanimation is not null && myanimation.IsPlayingAny) || !canreload || isreloading) return;
        StartRoutine(nameof(setreload), ReloadLength);
        if (myAudioSource is not null)
        {
            myAudioSource.Clip = reloadSound;
            myAudioSource.Loop = false;
            myAudioSource.Volume = 1f;
            myAudioSource.Play();
        }
        if (myanimation is not null && reloadAnim is not null) myanimation.Play(reloadAnim.Name);
    }

    IEnumerator<WaitFor> setreload(float waitTime)
    {
        isreloading = true;
        yield return WaitFor.ForSeconds(waitTime * 0.5f);
        yield return WaitFor.ForSeconds(waitTime * 0.5f);
        isreloading = false;
    }

    protected override void LateUpdate()
    {
        if (!infiniteAmmo) ShowAmmo();
    }

    void ShowAmmo()
    {
        if (ammoDisplay is null || currentammo == _shownAmmo) return;
        _shownAmmo = currentammo;
        ammoDisplay.SetText(currentammo >= 0 && currentammo < _ammoTexts.Length ? _ammoTexts[currentammo] : currentammo.ToString());
    }

    bool IsReloadClipPlaying() => myanimation is not null && reloadAnim is not null && myanimation.IsPlaying(reloadAnim.Name);

    /// <summary>The reload clip's own length at speed 1: how long a reload lasts.</summary>
    float ReloadLength => reloadAnim?.LengthSeconds ?? 0f;
}
