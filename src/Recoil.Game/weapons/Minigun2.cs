using System.Numerics;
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
/// The minigun's controller, on the minigun beside its animation player. Holding the fire input
/// spins the barrel cluster up and the servo sound rises with it; once the spin passes
/// <see cref="FiringSpeed"/> it fires one shot each time the fire clip has run out. Releasing
/// lets the barrels coast down and the servo sink until it stops. Effects of a shot, the two
/// modes and leaving the scene are in the other files of this class.
/// </summary>
public sealed partial class Minigun2 : Behaviour
{
    /// <summary>Spin the barrels head for while the input is held.</summary>
    public const float FullSpeed = 600f;
    /// <summary>Spin at or above which the gun fires.</summary>
    public const float FiringSpeed = 500f;
    /// <summary>Spin below which the barrels count as stopped and the servo falls silent.</summary>
    public const float RestSpeed = 0.35f;
    public const float HeldPitch = 1f;
    public const float IdlePitch = 0.3f;
    /// <summary>Scaled seconds from the last cartridge to the reload.</summary>
    public const float DoReloadTime = 0.3f;

    // Sounds.
    public AudioSource? fireAudioSource;
    public AudioSource? servoAudioSource;
    public AudioClip? fireSound;
    public AudioClip? servosound;
    public AudioClip? reloadSound;
    public AudioClip? clickSound;
    public AudioClip? emptySound;
    public AudioClip? speedDown;
    public AudioClip? speedUp;

    // The barrels.
    public Transform? barrels;
    /// <summary>Degrees a second about the barrels' own axes for each unit of spin.</summary>
    public Vector3 barrelrotatedirection = Vector3.UnitX;

    // Clips and magazine.
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? reloadAnim;
    public int clipSize = 20;
    public int currentammo = 20;

    // Shake to reload.
    /// <summary>Acceleration, in g, at or above which the device counts as shaken.</summary>
    public float ShakeDetectionThreshold = 2.5f;
    /// <summary>Least real seconds between two shake reloads.</summary>
    public float MinShakeInterval = 1f;

    // Controls and the way out.
    public SegmentDisplay? ammoDisplay;
    public Toggle? infiniteAmmoBtn_v2;
    public Toggle? slowMoBtn_v2;
    public string previousScene = SceneNames.Carousel;
    public GameObject? bannerBG;

    // State.
    public float barrelsrotatespeed;
    public float wantedspeed;
    public float pitchspeed;
    public float wantedpitch;
    public bool canfire;
    public AnimationPlayer? myanimation;
    public UiSystem? eventSystem;
    public bool infiniteAmmo;
    public bool slowMoActive;
    public float sqrShakeDetectionThreshold;
    /// <summary>Real seconds since start of the last shake reload.</summary>
    public float timeSinceLastShake;

    string[] _ammoTexts = Array.Empty<string>();
    // The servo's level at full spin, as the scene set it.
    float _servoVolume = 1f;
    int _shownAmmo = int.MinValue;

    protected override void Awake()
    {
        infiniteAmmo = false;
        myanimation = GetComponent<AnimationPlayer>();
        eventSystem = World.Ui;
        World.App.TargetFrameRate = 60;
    }

    protected override void OnEnable()
    {
        if (AdController2.instance is { } ads)
        {
            if (!ads.areAdsDisabled) ads.ShowBanner();
            if (ads.takingScreenshots) bannerBG?.SetActive(false);
        }
        World.Screen.SleepTimeout = ScreenState.NeverSleep;
    }

    protected override void Start()
    {
        currentammo = clipSize;
        myanimation?.Stop();
        sqrShakeDetectionThreshold = ShakeDetectionThreshold * ShakeDetectionThreshold;
        if (servoAudioSource is not null) _servoVolume = servoAudioSource.Volume;
        // The display's texts are made once, so the late step never formats a number.
        _ammoTexts = new string[Math.Max(0, clipSize) + 1];
        for (int i = 0; i < _ammoTexts.Length; i++) _ammoTexts[i] = i.ToString();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Back)) LoadMainMenu();
        if (eventSystem?.Selected is not null) return;
        // During a reload the barrels stand still: no spin, no shot, no shake test.
        if (IsReloadClipPlaying()) return;

        float dt = Time.DeltaSeconds;
        float f = Math.Clamp(2f * dt, 0f, 1f);
        wantedspeed += (barrelsrotatespeed - wantedspeed) * f;
        wantedpitch += (pitchspeed - wantedpitch) * f;
        if (servoAudioSource is not null)
        {
            servoAudioSource.Pitch = wantedpitch;
            // The motor's whine and the barrels' whirr lose level with the spin as they lose
            // pitch, so a coast-down fades to nothing (about -65 dB when it stops at rest).
            servoAudioSource.Volume = _servoVolume * Math.Clamp(wantedspeed / FullSpeed, 0f, 1f);
        }
        barrels?.Rotate(barrelrotatedirection * (dt * wantedspeed));

        // The new targets act from the next frame's glide.
        bool held = Input.GetButton(InputState.FireButton);
        barrelsrotatespeed = held ? FullSpeed : 0f;
        pitchspeed = held ? HeldPitch : IdlePitch;

        if (wantedspeed >= RestSpeed)
        {
            if (servoAudioSource is { IsPlaying: false })
            {
                servoAudioSource.Clip = servosound;
                servoAudioSource.Loop = true;
                servoAudioSource.Play();
            }
            canfire = wantedspeed >= FiringSpeed;
        }
        else
        {
            // canfire keeps what the last spinning frame wrote.
            servoAudioSource?.Stop();
        }
        if (canfire && (infiniteAmmo || currentammo > 0)) Fire();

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
        // One shot per run of the fire clip.
        if (myanimation is not null && myanimation.IsPlayingAny) return;
        StartRoutine(flashthemuzzle());
        if (fireAudioSource is not null)
        {
            fireAudioSource.Clip = fireSound;
            float r = Random.Range(0f, 1f);
            fireAudioSource.Pitch = 0.9f + r * (slowMoActive ? 0.01f : 0.1f);
            // Each shot restarts the clip and cuts off the last: at this rate the shots run into one roar.
            fireAudioSource.Play();
        }
        World.Haptics.Pulse(HapticType.MediumImpact);
        if (myanimation is not null && fireAnim is not null)
        {
            myanimation.SetSpeed(fireAnim.Name, fireAnimSpeed);
            myanimation.Play(fireAnim.Name);
        }
        currentammo--;
        StartRoutine(ejectshell(shellejectdelay));
        if (currentammo <= 0 && !infiniteAmmo) Schedule(nameof(DoReload), DoReloadTime);
    }

    /// <summary>Starts a reload, whatever the magazine holds; one already under way finishes by itself.</summary>
    public void DoReload()
    {
        StartRoutine(nameof(Wait), 0f);
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = false;
    }

    IEnumerator<WaitFor> Wait(float waitTime)
    {
        yield return WaitFor.ForSeconds(waitTime);
        if (IsReloadClipPlaying()) yield break;
        servoAudioSource?.Stop();
        float reloadLength = ReloadLength;
        if (slowMoActive)
        {
            // The reload runs at normal speed; slow motion returns when it ends.
            World.Time.TimeScale = 1f;
            StartRoutine(nameof(DeactivateSlowMo), reloadLength);
        }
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
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = true;
    }

    protected override void LateUpdate()
    {
        if (!infiniteAmmo) ShowAmmo();
    }

    void ShowAmmo()
    {
        int shown = Math.Max(0, currentammo);
        if (ammoDisplay is null || shown == _shownAmmo) return;
        _shownAmmo = shown;
        ammoDisplay.SetText(shown < _ammoTexts.Length ? _ammoTexts[shown] : shown.ToString());
    }

    bool IsReloadClipPlaying() => myanimation is not null && reloadAnim is not null && myanimation.IsPlaying(reloadAnim.Name);

    /// <summary>The reload clip's own length at speed 1: how long a reload lasts.</summary>
    float ReloadLength => reloadAnim?.LengthSeconds ?? 0f;
}
