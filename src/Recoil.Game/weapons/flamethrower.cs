using Recoil.Game.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Routines;
using Recoil.Platform.Services;
using Recoil.Platform.UI;
using WaitFor = Recoil.Platform.Routines.Wait;

namespace Recoil.Game.Weapons;

/// <summary>
/// The flamethrower's controller, on the weapon beside its animation player. While the fire
/// input is held it burns: the flame emitters run, the roar loops, the pilot flame hides and
/// the muzzle glows, and fuel burns at <see cref="BurnPerSecond"/> a scaled second. Releasing
/// cuts it all and shows the pilot flame again. A dry tank reloads itself to
/// <see cref="ReloadedFuel"/>. Slow motion, infinite fuel and leaving are in the other file.
/// </summary>
#pragma warning disable CS8981 // the game spells this behaviour in lower case
public sealed partial class flamethrower : Behaviour
#pragma warning restore CS8981
{
    public const float BurnPerSecond = 5f;
    public const float EmissionWhileBurning = 50f;
    /// <summary>A reload fills the tank to this, whatever its size.</summary>
    public const float ReloadedFuel = 99f;
    /// <summary>Scaled seconds from an empty tank to its reload.</summary>
    public const float ReloadDelay = 0.3f;
    public const float GlowSeconds = 0.1f;

    // Sounds.
    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip? fireSound;
    public AudioClip? reloadSound;
    public AudioClip? emptySound;
    public AudioClip? clickSound;
    public AudioClip? speedDown;
    public AudioClip? speedUp;

    // The flame.
    /// <summary>Root of the flame effect: every emitter on it and beneath it runs at 50 a second while burning.</summary>
    public Transform? flames;
    public ParticleEmitter? newFlames;
    public GameObject? ignitionFlame;
    public GameObject? muzzleFlash;

    // Clips and tank.
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? reloadAnim;
    public AnimationClip? readyAnim;
    /// <summary>Fuel left; the scene's value also sets the tank's size.</summary>
    public float currentammo = 40f;

    // Controls and the way out.
    /// <summary>Where the back key leads: 1 pistols, 2 light, 3 heavy (see the scene catalogue).</summary>
    public int categoryNo = 100;
    public SegmentDisplay? ammoDisplay;
    public Label? ammoCounttxt;
    public Toggle? infiniteAmmoBtn_v2;
    public Toggle? slowMoBtn_v2;
    public GameObject? bannerBG;

    // State.
    public int clipSize = 40;
    public bool isShooting;
    public bool isreloading;
    public bool canreload = true;
    public bool infiniteAmmo;
    public bool slowMoActive;
    public AnimationPlayer? myanimation;

    readonly List<ParticleEmitter> _flameEmitters = new();
    readonly RoutinePool<GlowStep> _glows = new();
    int _glowsRunning;
    // The display shows 0 to 99; the texts are made once so the late step never formats.
    readonly string[] _fuelTexts = MakeTexts();
    int _shownFuel = int.MinValue;

    protected override void Awake()
    {
        clipSize = (int)MathF.Round(currentammo, MidpointRounding.ToEven);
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

    protected override void Start() => myanimation?.Stop();

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Back)) GoToPreviousScreen();
        // The flame keeps its state while the touch is over a control; with no finger there is none to be over one.
        if (Input.TouchCount > 0 && World.Ui.IsPointerOverUi(Input.GetTouch(0).FingerId)) return;
        if (World.Ui.Selected is not null) return;

        // Every such frame asks; the first call reloads, the later ones find it under way.
        if (!infiniteAmmo && currentammo <= 0f && !IsPlaying(reloadAnim)) Schedule(nameof(reload), ReloadDelay);

        if (Input.GetButton(InputState.FireButton) && !isreloading && !IsPlaying(readyAnim))
        {
            if (IsPlaying(reloadAnim)) return;
            Burn();
            return;
        }
        Idle();
    }

    void Burn()
    {
        ignitionFlame?.SetActive(false);
        World.Haptics.Pulse(HapticType.MediumImpact);
        // One glow routine keeps the glow lit for as long as the flame burns; starting another
        // each frame, as many as the frames burnt, would pile up without end on infinite fuel.
        if (_glowsRunning == 0) StartRoutine(flashthemuzzle());
        // No lower bound and no test first: a dry tank burns on until the reload begins.
        currentammo -= BurnPerSecond * Time.DeltaSeconds;
        SetEmission(EmissionWhileBurning);
        newFlames?.Play();
        if (myAudioSource is { IsPlaying: false })
        {
            myAudioSource.Clip = fireSound;
            myAudioSource.Loop = true;
            myAudioSource.Play();
            isShooting = true;
        }
        if (myanimation is not null && fireAnim is not null)
        {
            myanimation.SetSpeed(fireAnim.Name, fireAnimSpeed);
            // A clip already playing goes on.
            myanimation.Play(fireAnim.Name);
        }
    }

    void Idle()
    {
        SetEmission(0f);
        newFlames?.Stop();
        ignitionFlame?.SetActive(true);
        myAudioSource?.Stop();
        muzzleFlash?.SetActive(false);
        isShooting = false;
        // Speed 0 holds the fire clip where it is.
        if (myanimation is not null && fireAnim is not null) myanimation.SetSpeed(fireAnim.Name, 0f);
    }

    /// <summary>Written every frame, burning or not, to every emitter of the flame effect as it stands.</summary>
    void SetEmission(float perSecond)
    {
        if (flames is null) return;
        _flameEmitters.Clear();
        flames.GameObject.GetComponentsInChildren(_flameEmitters);
        for (int i = 0; i < _flameEmitters.Count; i++) _flameEmitters[i].RateOverTime = perSecond;
    }

    IEnumerator<WaitFor> flashthemuzzle() => _glows.Rent().For(this);

    void stopFiring()
    {
        isShooting = false;
        muzzleFlash?.SetActive(false);
        SetEmission(0f);
        myAudioSource?.Stop();
        if (myanimation is not null && fireAnim is not null) myanimation.SetSpeed(fireAnim.Name, 0f);
    }

    /// <summary>Refills the tank to 99 over the reload clip; refused while one is under way, after the flame is cut.</summary>
    public void reload()
    {
        stopFiring();
        if (!canreload || isreloading) return;
        if (fireAudioSource is not null)
        {
            fireAudioSource.Pitch = World.Time.TimeScale;
            if (reloadSound is not null) fireAudioSource.PlayOneShot(reloadSound, 1f);
        }
        isreloading = true;
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = false;
        // Not suspended in slow motion: the clip and the waits run in slow time.
        StartRoutine(setreload(reloadAnim?.LengthSeconds ?? 0f));
        if (myanimation is not null && reloadAnim is not null) myanimation.Play(reloadAnim.Name);
    }

    IEnumerator<WaitFor> setreload(float waitTime)
    {
        isreloading = true;
        yield return WaitFor.ForSeconds(waitTime * 0.5f);
        currentammo = ReloadedFuel;
        yield return WaitFor.ForSeconds(waitTime * 0.5f);
        isreloading = false;
        if (slowMoBtn_v2 is not null) slowMoBtn_v2.Interactable = true;
    }

    protected override void LateUpdate()
    {
        if (isreloading || infiniteAmmo) return;
        int n = RoundedFuel;
        if (n <= 0)
        {
            ShowFuel(0);
            return;
        }
        if (n >= 100) currentammo = ReloadedFuel;
        ShowFuel(RoundedFuel);
    }

    /// <summary>The fuel as the display shows it: halves go to the even neighbour.</summary>
    int RoundedFuel => (int)Math.Clamp(MathF.Round(currentammo, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    void ShowFuel(int n)
    {
        if (ammoDisplay is null || n == _shownFuel) return;
        _shownFuel = n;
        ammoDisplay.SetText(n >= 0 && n < _fuelTexts.Length ? _fuelTexts[n] : n.ToString());
    }

    static string[] MakeTexts()
    {
        var texts = new string[100];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString();
        return texts;
    }

    bool IsPlaying(AnimationClip? clip) => clip is not null && myanimation is not null && myanimation.IsPlaying(clip.Name);

    /// <summary>
    /// The muzzle glow's routine: while the flame burns, show the glow and look again 0.1 scaled
    /// seconds later; it ends at its first look after the flame stops. A reusable object.
    /// </summary>
    sealed class GlowStep : PooledRoutine
    {
        flamethrower? _gun;

        public GlowStep For(flamethrower gun)
        {
            _gun = gun;
            gun._glowsRunning++;
            return this;
        }

        public override bool MoveNext()
        {
            if (!_gun!.isShooting) return false;
            _gun.muzzleFlash?.SetActive(true);
            Current = WaitFor.ForSeconds(GlowSeconds);
            return true;
        }

        // Ended or stopped (the scene's end included): one fewer running.
        protected override void Clear()
        {
            if (_gun is not null) _gun._glowsRunning--;
            _gun = null;
        }
    }
}
