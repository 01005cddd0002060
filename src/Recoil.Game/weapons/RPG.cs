using System.Numerics;
using Recoil.Game.Ads;
using Recoil.Game.Content;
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
/// The controller of the rocket and grenade launchers, on the launcher beside its animation
/// player. Each press outside the controls launches one round: the round in the tube goes, a
/// projectile of its own leaves the muzzle, and a distant explosion is heard a moment later.
/// An empty tube is reloaded by the next press or by a shake. Slow motion, infinite ammunition
/// and leaving are in the other file of this class.
/// </summary>
public sealed partial class RPG : Behaviour
{
    /// <summary>At least this many explosion clips, or the launch is followed by none.</summary>
    public const int ExplosionSoundsNeeded = 4;
    public const int LaunchSmoke = 30;
    public const float FlashSeconds = 0.2f;
    /// <summary>In infinite mode, scaled seconds from a launch to the next round in the tube.</summary>
    public const float NextRocketSeconds = 0.75f;
    /// <summary>The share of the reload clip after which the new round shows in the tube.</summary>
    public const float RocketShownAt = 0.2f;

    // Sounds.
    public AudioSource? fireAudioSource;
    public AudioClip? fireSound;
    public AudioClip[] ExplosionSounds = Array.Empty<AudioClip>();
    public AudioClip? reloadSound;
    public AudioClip? emptySound;
    public AudioClip? clickSound;
    public AudioClip? speedDown;
    public AudioClip? speedUp;

    // The round and its launch.
    public Transform? rocket;
    public Template? projectile;
    public Transform? projectilePos;
    public Transform? muzzle;
    public Transform? muzzlesmoke;
    /// <summary>Optional: lights the horizon when the distant explosion is heard.</summary>
    public HorizonGlow? horizonGlow;

    // Clips and magazine.
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? reloadAnim;
    public int clipSize = 20;
    public int currentammo = 20;

    // Controls and the way out.
    /// <summary>Where the back key leads: 1 pistols, 2 light, 3 heavy (see the scene catalogue).</summary>
    public int categoryNo = 100;
    public SegmentDisplay? ammoDisplay;
    public Toggle? infiniteAmmoBtn_v2;
    public Toggle? slowMoBtn_v2;
    public GameObject? bannerBG;

    // State.
    public AnimationPlayer? myanimation;
    public bool canfire = true;
    public bool canreload = true;
    /// <summary>Set by every reload and never cleared; only <see cref="onstart"/> reads it.</summary>
    public bool isreloading;
    public bool infiniteAmmo;
    public bool slowMoActive;

    string[] _ammoTexts = Array.Empty<string>();
    int _shownAmmo = int.MinValue;

    protected override void Awake()
    {
        infiniteAmmo = false;
        myanimation = GetComponent<AnimationPlayer>();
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
        _ammoTexts = new string[Math.Max(0, clipSize) + 1];
        for (int i = 0; i < _ammoTexts.Length; i++) _ammoTexts[i] = i.ToString();
        onstart();
    }

    void onstart()
    {
        fireAudioSource?.Stop();
        myanimation?.Stop();
        if (isreloading)
        {
            reload();
            return;
        }
        rocket?.GameObject.SetActive(true);
        canfire = true;
    }

    /// <summary>Back to the state of a fresh scene; scenes may call it by name.</summary>
    void doNormal() => onstart();

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Back)) GoToPreviousScreen();
        // With no finger down there is no touch to be over a control; the press test ends the step then.
        if (Input.TouchCount > 0 && World.Ui.IsPointerOverUi(Input.GetTouch(0).FingerId)) return;
        if (World.Ui.Selected is not null || !Input.GetMouseButtonDown(0)) return;
        if (IsReloadClipPlaying()) return;
        // A press launches at most one round; holding on launches no more.
        if (infiniteAmmo || currentammo > 0) fire();
        else reload();
    }

    void fire()
    {
        if ((myanimation is not null && myanimation.IsPlayingAny) || !canfire) return;
        rocket?.GameObject.SetActive(false);
        // The projectile lives on by itself: its flight and its end are its own.
        if (projectile is not null && projectilePos is not null)
            Instantiate(projectile, projectilePos.WorldPosition, projectilePos.WorldRotation);
        muzzlesmoke?.GameObject.GetComponent<ParticleEmitter>()?.Emit(LaunchSmoke);
        if (fireAudioSource is not null) fireAudioSource.Clip = fireSound;
        StartRoutine(PlayExplosionSound());
        if (fireAudioSource is not null)
        {
            float r = Random.Range(0f, 1f);
            fireAudioSource.Pitch = 0.9f + r * (slowMoActive ? 0.01f : 0.1f);
        }
        StartRoutine(flashthemuzzle());
        World.Haptics.Pulse(HapticType.HeavyImpact);
        if (fireSound is not null) fireAudioSource?.PlayOneShot(fireSound, 1f);
        if (myanimation is not null && fireAnim is not null)
        {
            myanimation.SetSpeed(fireAnim.Name, fireAnimSpeed);
            myanimation.Play(fireAnim.Name);
        }
        currentammo--;
        // The fire clip has just started, so this reload refuses: the next press or a shake reloads.
        if (currentammo <= 0) reload();
        if (infiniteAmmo)
        {
            canfire = false;
            StartRoutine(ReactivateRocket());
        }
    }

    IEnumerator<WaitFor> PlayExplosionSound()
    {
        if (ExplosionSounds.Length < ExplosionSoundsNeeded) yield break;
        var clip = ExplosionSounds[Random.Range(0, ExplosionSounds.Length)];
        yield return WaitFor.ForSeconds(1.25f + Random.Range(0f, 0.75f));
        fireAudioSource?.PlayOneShot(clip, Random.Range(0.8f, 0.9f));
        horizonGlow?.Flash();
    }

    IEnumerator<WaitFor> flashthemuzzle()
    {
        muzzlesmoke?.GameObject.GetComponent<ParticleEmitter>()?.Emit(1);
        if (muzzle is null) yield break;
        muzzle.LocalEulerAngles = new Vector3(0f, 0f, Random.Range(0f, 360f));
        muzzle.GameObject.SetActive(true);
        yield return WaitFor.ForSeconds(FlashSeconds);
        muzzle.GameObject.SetActive(false);
    }

    IEnumerator<WaitFor> ReactivateRocket()
    {
        yield return WaitFor.ForSeconds(NextRocketSeconds);
        rocket?.GameObject.SetActive(true);
        canfire = true;
    }

    /// <summary>Reloads the tube unless a clip plays; a shake reloads a full tube too.</summary>
    public void reload()
    {
        if ((myanimation is not null && myanimation.IsPlayingAny) || !canreload) return;
        isreloading = true;
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = false;
        float reloadLength = ReloadLength;
        // Its first step sets the time scale to 1 at once: the reload runs at normal speed.
        if (slowMoActive) StartRoutine(nameof(DeactivateSlowMo), reloadLength);
        StartRoutine(setreload(reloadLength));
        if (fireAudioSource is not null)
        {
            fireAudioSource.Pitch = World.Time.TimeScale;
            if (reloadSound is not null) fireAudioSource.PlayOneShot(reloadSound, 0.7f);
        }
        if (myanimation is not null && reloadAnim is not null) myanimation.Play(reloadAnim.Name);
    }

    IEnumerator<WaitFor> setreload(float waitTime)
    {
        yield return WaitFor.ForSeconds(waitTime * RocketShownAt);
        rocket?.GameObject.SetActive(true);
        yield return WaitFor.ForSeconds(waitTime - waitTime * RocketShownAt);
        currentammo = clipSize;
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = true;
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
