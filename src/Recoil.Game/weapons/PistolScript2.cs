using System.Numerics;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Services;
using Recoil.Platform.UI;
using WaitFor = Recoil.Platform.Routines.Wait;

namespace Recoil.Game.Weapons;

/// <summary>
/// The controller of a self-loading pistol's or a revolver's scene, on the weapon model beside
/// its animation player. One shot per new tap, and each shot cuts the last fire clip short; a
/// tap on the empty pistol clicks, locks the slide back and reloads 0.3 s later. It has no shake
/// test of its own: the scene's <see cref="ShakeDetector"/> calls <see cref="DoReload"/>.
/// Effects of a shot, the two modes and leaving the scene are in the other files of this class.
/// </summary>
public sealed partial class PistolScript2 : Behaviour
{
    /// <summary>Scaled seconds from the empty tap to the reload.</summary>
    public const float ReloadDelay = 0.3f;

    // Sounds; the pistol plays everything on its fire source.
    public AudioSource? fireAudioSource;
    public AudioClip? fireSound;
    public AudioClip? reloadSound;
    public AudioClip? emptySound;
    public AudioClip? clickSound;
    public AudioClip? speedUp;
    public AudioClip? speedDown;
    public bool playExplosionSounds;
    public AudioClip[] ExplosionSounds = Array.Empty<AudioClip>();
    public bool playBackgroundSound;
    public AudioSource? backgroundAS;

    // Clips and magazine.
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? reloadAnim;
    public int clipSize = 20;
    public int currentammo = 20;
    public bool canFireWhilePlayingFireAnim = true;

    // The slide, moved back in its own axes when the empty pistol is tapped; the reload clip brings it home.
    public Transform? slider;
    public Vector3 slideLockTravel = new(0f, 0f, -0.04f);
    public bool slideLock;

    // Controls.
    public Toggle? infiniteAmmoBtn_v2;
    public Toggle? slowMoBtn_v2;
    public SegmentDisplay? ammoDisplay;

    // State.
    public AnimationPlayer? myanimation;
    public bool infiniteAmmo;
    public bool slowMoActive;

    string[] _ammoTexts = Array.Empty<string>();
    int _shownAmmo = int.MinValue;

    protected override void Awake()
    {
        if (playBackgroundSound && backgroundAS is not null)
        {
            backgroundAS.Loop = true;
            backgroundAS.Play();
        }
        infiniteAmmo = false;
        myanimation = GetComponent<AnimationPlayer>();
        mySmoke = muzzlesmoke?.GameObject.GetComponent<ParticleEmitter>();
        World.App.TargetFrameRate = 60;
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
        slideLock = false;
        // The display's texts are made once, so the late step never formats a number.
        _ammoTexts = new string[Math.Max(0, clipSize) + 1];
        for (int i = 0; i < _ammoTexts.Length; i++) _ammoTexts[i] = i.ToString();
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Back)) GoToPreviousScreen();

        // A touch over a control belongs to the control.
        if (Input.TouchCount > 0 && World.Ui.IsPointerOverUi(Input.GetTouch(0).FingerId)) return;
        if (World.Ui.Selected is not null) return;
        // One shot per new tap: a held finger fires once.
        if (!Input.GetMouseButtonDown(0)) return;
        if (IsReloadClipPlaying()) return;
        if (!canFireWhilePlayingFireAnim && myanimation is not null && myanimation.IsPlayingAny) return;

        if (infiniteAmmo || currentammo > 0)
        {
            Fire();
            currentammo--;
        }
        else WeaponIsEmpty();
    }

    void Fire()
    {
        // A new shot cuts the last fire clip short.
        myanimation?.Stop();
        if (fireAudioSource is not null)
        {
            float pitchBase = slowMoActive ? (1f - slowMoSpeed) * 0.8f : 0.9f;
            fireAudioSource.Pitch = pitchBase + Random.Range(0.01f, 0.19f);
            if (fireSound is not null) fireAudioSource.PlayOneShot(fireSound, 1f);
        }
        if (playExplosionSounds) StartRoutine(PlayExplosionSound());
        if (playShellDropSound) StartRoutine(PlayShellDropSound());
        World.Haptics.Pulse(HapticType.MediumImpact);
        if (ejectsShells) StartRoutine(ejectshell(shellejectdelay));
        StartRoutine(AnimateGun());
    }

    void WeaponIsEmpty()
    {
        if (emptySound is not null) fireAudioSource?.PlayOneShot(emptySound, 0.7f);
        if (!slideLock)
        {
            slideLock = true;
            if (slider is not null) slider.LocalPosition += Vector3.Transform(slideLockTravel, slider.LocalRotation);
        }
        // Every tap before the reload clip starts asks again; the reload refuses all but one.
        if (!IsReloadClipPlaying()) Schedule(nameof(DoReload), ReloadDelay);
    }

    /// <summary>Starts a reload unless one is playing, whatever the magazine holds.</summary>
    public void DoReload()
    {
        if (IsReloadClipPlaying()) return;
        StartRoutine(nameof(Wait), 0f);
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = false;
    }

    IEnumerator<WaitFor> Wait(float waitTime)
    {
        yield return WaitFor.ForSeconds(waitTime);
        // A reload already under way finishes by itself.
        if (IsReloadClipPlaying()) yield break;
        slideLock = false;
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
        // Infinite ammunition runs the hidden count past 0; it wraps back to a full magazine.
        if (currentammo < 0) currentammo = clipSize;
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
