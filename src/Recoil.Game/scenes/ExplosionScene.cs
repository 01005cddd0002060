/*
 * Runs a tap-driven show of pooled effects. Update turns a tap into a spawn, starts a routine that
 * will return that effect, then moves the index on, wrapping at the end of the array. Each routine
 * is a rented ReturnStep holding its own effect and delay, so several effects can be in flight at
 * once. Leaving through GoToPreviousScreen despawns everything first, which is why a step checks
 * its effect again after waiting. Ads are touched on enable, on leaving and on resume.
 */
using Recoil.Game.Ads;
using Recoil.Game.Menus;
using WaitFor = Recoil.Platform.Routines.Wait;
using Recoil.Platform.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;
using Recoil.Platform.Rendering;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.Time;
using Recoil.Platform.Tweening;
using Recoil.Platform.UI;
using Recoil.Platform.Destruction;

namespace Recoil.Game.Scenes;

/// <summary>
/// The explosion playground: each tap outside the interface sets off the next effect of
/// <see cref="Prefabs"/> at this object's position, from the pool "ExplosionPool", and each
/// effect goes back to the pool 4 scaled seconds after its own spawn.
/// </summary>
public sealed class ExplosionScene : Behaviour
{
    public const string PoolName = "ExplosionPool";
    public const float ReturnSeconds = 4f;

    public Template[] Prefabs = [];
    public AudioSource? fireAudioSource;
    public AudioClip? clickSound;
    public GameObject? bannerBG;

    /// <summary>Index into <see cref="Prefabs"/> of the effect the next tap sets off.</summary>
    public int currentNomber;

    readonly RoutinePool<ReturnStep> _returns = new();

    protected override void Awake() => World.App.TargetFrameRate = 60;

    protected override void OnEnable()
    {
        if (AdController2.instance is { } ads)
        {
            // The banner needs ads enabled and a view present; the screenshot flag is tested
            // separately and hides the background either way.
            if (!ads.areAdsDisabled && ads.bannerView is not null) ads.ShowBanner();
            if (ads.takingScreenshots) bannerBG?.SetActive(false);
        }
        World.Screen.SleepTimeout = ScreenState.NeverSleep;
    }

    protected override void Update()
    {
        // A selected interface element means the tap is not meant for the scene, so neither effect
        // nor pulse follows.
        if (World.Ui.Selected is not null || !Input.GetMouseButtonDown(0)) return;
        World.Haptics.Pulse(HapticType.HeavyImpact);
        if (Prefabs.Length > 0 && World.Pools.Get(PoolName) is { } pool)
        {
            // The index is a public field, so it may lie outside the array. The length test above
            // must stay: with no prefabs the upper bound would be -1 and Math.Clamp would throw.
            var index = Math.Clamp(currentNomber, 0, Prefabs.Length - 1);
            var spawned = pool.Spawn(Prefabs[index], Transform.WorldPosition, System.Numerics.Quaternion.Identity);
            StartRoutine(ReturnToPool(spawned, ReturnSeconds));
        }
        ChangeCurrent(1);
    }

    IEnumerator<WaitFor> ReturnToPool(Transform t, float waitTime) => _returns.Rent().For(this, t, waitTime);

    void ChangeCurrent(int delta)
    {
        currentNomber += delta;
        // With three prefabs, 2 + 1 gives 3 and wraps to 0, while 0 - 1 gives -1 and wraps to 2.
        // An empty array always ends at 0.
        if (currentNomber > Prefabs.Length - 1) currentNomber = 0;
        if (currentNomber < 0) currentNomber = Math.Max(0, Prefabs.Length - 1);
    }

    public void GoToPreviousScreen()
    {
        World.Pools.Get(PoolName)?.DespawnAll();
        World.Haptics.Pulse(HapticType.Selection);
        if (AdController2.instance is { areAdsDisabled: false } ads) ads.ShowInterstitial();
        fireAudioSource?.PlayOneShot(clickSound, 0.7f);
        World.Scenes.LoadScene(SceneNames.Carousel);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Runs on resume only, and only once the ad controller's timer is at zero or below.
        if (!paused && AdController2.instance is { } ads && ads.timer <= 0f) AppOpenAdManager.Instance.ShowAdIfAvailable();
    }

    /// <summary>Waits, then hands the effect back; reused, so a tap allocates nothing once warm.</summary>
    sealed class ReturnStep : PooledRoutine
    {
        ExplosionScene? _scene;
        Transform? _effect;
        float _seconds;

        public ReturnStep For(ExplosionScene scene, Transform effect, float seconds)
        {
            _scene = scene;
            _effect = effect;
            _seconds = seconds;
            return this;
        }

        public override bool MoveNext()
        {
            // The first call yields the wait, the second does the return and ends the routine; the
            // increment moves the stage on before either runs.
            switch (Stage++)
            {
                case 0:
                    Current = WaitFor.ForSeconds(_seconds);
                    return true;
                case 1:
                    // The pool may have been emptied during the wait, so only an effect still
                    // spawned is handed back.
                    if (_effect is { } t && _scene is { } scene && scene.World.Pools.Get(PoolName) is { } pool && pool.IsSpawned(t)) pool.Despawn(t);
                    return false;
                default:
                    return false;
            }
        }

        protected override void Clear()
        {
            // Dropping the references keeps an idle step from holding the scene or effect in
            // memory; the delay is overwritten by For.
            _scene = null;
            _effect = null;
        }
    }
}
