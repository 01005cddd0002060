using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Routines;
using Recoil.Platform.UI;
using WaitFor = Recoil.Platform.Routines.Wait;

namespace Recoil.Game.Weapons;

/// <summary>
/// The older pistol's controller: each tap fires one shot whose flash is the next of fifteen
/// differently shaped flash objects, each fading 0.7 s after its own shot, so rapid taps leave
/// several glowing at once. The scene opens with a reload; a reload control refills the magazine
/// at once. No ammunition display, slow motion, shake or way back of its own.
/// </summary>
public sealed class PistolScript : Behaviour
{
    public const float ReloadSpeed = 2.1f;
    public const int FlashCount = 15;

    public AudioSource? fireAudioSource;
    public AudioClip? fireSound;
    public AudioClip? reloadSound;
    public AudioClip? emptySound;
    public AnimationClip? fireAnim;
    public AnimationClip? reloadAnim;
    public GameObject? muzzle1, muzzle2, muzzle3, muzzle4, muzzle5, muzzle6, muzzle7, muzzle8,
        muzzle9, muzzle10, muzzle11, muzzle12, muzzle13, muzzle14, muzzle15;
    /// <summary>Cartridges left; its scene value is also the magazine's capacity.</summary>
    public int currentammo = 20;
    public Button? infiniteAmmoBtn;
    public Texture? infiniteAmmoON;
    public Texture? infiniteAmmoOFF;

    public int clipSize = 20;
    /// <summary>Shots so far in the flash rotation; picks the next flash.</summary>
    public int timesPressed;
    /// <summary>Scaled seconds each flash stays visible.</summary>
    public float waitDelay = 0.7f;
    public bool infiniteAmmo;
    public AnimationPlayer? myAnim;

    GameObject?[] _flashes = Array.Empty<GameObject?>();
    readonly RoutinePool<TimedStep<PistolScript>> _steps = new();

    protected override void Awake()
    {
        infiniteAmmo = false;
        myAnim = GetComponent<AnimationPlayer>();
        timesPressed = 0;
        World.App.TargetFrameRate = 60;
    }

    protected override void Start()
    {
        _flashes = [muzzle1, muzzle2, muzzle3, muzzle4, muzzle5, muzzle6, muzzle7, muzzle8,
            muzzle9, muzzle10, muzzle11, muzzle12, muzzle13, muzzle14, muzzle15];
        clipSize = currentammo;
        myAnim?.Stop();
        // The scene opens with a reload.
        PlayReload();
    }

    protected override void Update()
    {
        // A tap on a control selects it, so the control's tap never fires.
        if (World.Ui.Selected is not null || !Input.GetMouseButtonDown(0)) return;
        if (IsReloadClipPlaying()) return;
        if (currentammo <= 0 && !infiniteAmmo)
        {
            if (emptySound is not null) fireAudioSource?.PlayOneShot(emptySound, 0.7f);
            return;
        }
        Fire();
        // Read after Fire, which may have begun the rotation again.
        timesPressed++;
        currentammo--;
    }

    void Fire()
    {
        if (fireAudioSource is not null)
        {
            fireAudioSource.Clip = fireSound;
            fireAudioSource.Pitch = 0.9f + Random.Value() * 0.1f;
            fireAudioSource.Play();
        }
        int k = FlashFor(timesPressed);
        var flash = _flashes.Length == FlashCount ? _flashes[k - 1] : null;
        if (flash is not null)
        {
            flash.SetActive(true);
            StartRoutine(Flash(flash));
        }
        if (k == FlashCount) timesPressed = 0;
        StartRoutine(AnimateGun());
    }

    /// <summary>The flash a shot shows, from the shots before it: 8 first, then 1 to 15 over and over.</summary>
    public static int FlashFor(int timesPressed) => timesPressed switch
    {
        0 => 8,
        >= 1 and <= 14 => timesPressed,
        _ => FlashCount,
    };

    /// <summary>"Flash1" to "Flash15": each hides its own flash object after <see cref="waitDelay"/>.</summary>
    IEnumerator<WaitFor> Flash(GameObject flash) =>
        _steps.Rent().For(this, waitDelay, static (_, f) => f!.SetActive(false), target: flash);

    IEnumerator<WaitFor> AnimateGun() => _steps.Rent().For(this, 0.05, static (gun, _) => gun.PlayFireClip());

    void PlayFireClip()
    {
        if (myAnim is not null && fireAnim is not null) myAnim.Play(fireAnim.Name);
    }

    /// <summary>Refills the magazine at once and plays the reload, unless one is playing.</summary>
    public void DoReload()
    {
        if (IsReloadClipPlaying()) return;
        currentammo = clipSize;
        PlayReload();
    }

    void PlayReload()
    {
        if (reloadSound is not null) fireAudioSource?.PlayOneShot(reloadSound, 0.7f);
        if (myAnim is not null && reloadAnim is not null)
        {
            myAnim.SetSpeed(reloadAnim.Name, ReloadSpeed);
            myAnim.Play(reloadAnim.Name);
        }
    }

    /// <summary>Switches infinite ammunition; the button's picture shows the mode. The count is left as it is.</summary>
    public void ToggleInfiniteAmmo()
    {
        if (infiniteAmmoBtn?.GameObject.GetComponent<Image>() is { } picture)
            picture.Texture = infiniteAmmo ? infiniteAmmoOFF : infiniteAmmoON;
        infiniteAmmo = !infiniteAmmo;
    }

    bool IsReloadClipPlaying() => myAnim is not null && reloadAnim is not null && myAnim.IsPlaying(reloadAnim.Name);
}
