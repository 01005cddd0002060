/*
 * Drives the nuke scene as a repeating cycle: a press starts NukeCoroutine, which waits, spawns
 * the blast and schedules the start and end broadcasts; the end broadcast reaches OnNukeEnd, which
 * thins the debris and puts up the next target. Two guards keep cycles apart: nukeRoutineActive
 * from the press to the end broadcast, and nukeTimer from the blast until one second past that
 * broadcast. activePrefab ties the target's template, position and live object together, so it
 * changes only after the old target is destroyed and before GeneratePrefab runs. The slow-motion
 * toggle, the ads and the way out act beside this cycle.
 */
using System.Globalization;
using System.Numerics;
using Recoil.Game.Ads;
using Recoil.Game.Menus;
using Recoil.Platform.Destruction;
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

namespace Recoil.Game.Scenes;

/// <summary>
/// The nuke scene's controller: one of four targets stands before the camera; the nuke button
/// sets off a blast far ahead 3 s after the press (flash, alarm, fireball, wind, dust and shock
/// walls, shakes, a rolling boom) and at its end the next target takes the place of the torn
/// one. Times are scaled, so slow motion stretches the whole sequence.
/// </summary>
public sealed class myNukeScript : Behaviour
{
    public const string StartMessage = "OnNukeStart";
    /// <summary>
    /// Must stay equal to the name of OnNukeEnd, which is reached through this broadcast and not by
    /// a direct call; with a mismatch the next target would not appear.
    /// </summary>
    public const string EndMessage = "OnNukeEnd";
    public const string ButtonTweenId = "nukeButtonTween";
    public const string PlayerTag = "Player";

    // Targets, shown one at a time in this order.
    public Template? prefab1, prefab2, prefab3, prefab4;
    public Vector3 prefabPos1, prefabPos2, prefabPos3, prefabPos4;
    public Quaternion prefabRotation1 = Quaternion.Identity, prefabRotation2 = Quaternion.Identity,
        prefabRotation3 = Quaternion.Identity, prefabRotation4 = Quaternion.Identity;

    // The blast.
    public Template? nukePrefab;
    /// <summary>Metres from the player to the blast point, along the player's forward axis.</summary>
    public int nukeDistance = 2500;
    public Template? dustWallPrefab;
    /// <summary>Metres from the blast point toward the player where the dust wall starts.</summary>
    public int dustWallDistance = 120;
    public Template? shockWallPrefab;
    /// <summary>Force given once to each wall along its forward axis.</summary>
    public float shockwaveSpeed = 800f;
    public Template? groundChurnPrefab;
    public Vector3 movingCloudPos;
    public GameObject? windZone;
    public float timeSlowSpeed = 0.25f;
    /// <summary>Scaled seconds from the blast's start to the end broadcast.</summary>
    public float nukeEndTime = 25f;

    // Sounds.
    public AudioClip? nuclearExplosion;
    public AudioClip? nuclearAlarm;
    public AudioClip? boomLoop;
    public AudioClip? windSound;
    public AudioClip? clickSound;
    public AudioSource? myAS;

    // Controls.
    public GameObject? theNukeButton;
    public GameObject? bannerBG;

    // State.
    public GameObject? prefabGO1, prefabGO2, prefabGO3, prefabGO4;
    /// <summary>
    /// Index of the target shown, 0 to 3; a value outside 1 to 3 selects the first target.
    /// </summary>
    public int activePrefab;
    /// <summary>Scaled seconds until the button works again.</summary>
    public float nukeTimer;
    /// <summary>
    /// Blocks a second blast during the 3 s before nukeTimer is set. BroadcastNukeEnd clears it, so
    /// each path through NukeCoroutine that sets it must also schedule that broadcast.
    /// </summary>
    public bool nukeRoutineActive;
    public bool timeSlowed;

    /// <summary>
    /// Scratch list of SetTimeScale, reused between calls and emptied at the end so that it keeps
    /// no body referenced.
    /// </summary>
    readonly List<Rigidbody> _bodies = new();

    // The two log lines, made once for the end time they name, so a press writes them without garbage.
    float _linesFor = float.NaN;
    string _startLine = "", _endLine = "";

    protected override void Awake()
    {
        activePrefab = 0;
        GeneratePrefab();
    }

    protected override void OnEnable()
    {
        if (AdController2.instance is { } ads)
        {
            if (!ads.areAdsDisabled && ads.bannerView is not null) ads.ShowBanner();
            if (ads.takingScreenshots) bannerBG?.SetActive(false);
        }
        World.Screen.SleepTimeout = ScreenState.NeverSleep;
        World.App.TargetFrameRate = 60;
    }

    /// <summary>
    /// Counts down in scaled time like the scheduled broadcasts, so the two stay in step: at a time
    /// scale of 0.25 the 26 s lock lasts 104 real seconds.
    /// </summary>
    protected override void Update()
    {
        if (nukeTimer <= 0f) return;
        nukeTimer -= Time.DeltaSeconds;
        if (nukeTimer < 0f) nukeTimer = 0f;
    }

    void GeneratePrefab()
    {
        // Undoes FadeOutNukeButton, so the button is back whenever a new target is put up.
        theNukeButton?.SetActive(true);
        var (template, position, rotation) = activePrefab switch
        {
            1 => (prefab2, prefabPos2, prefabRotation2),
            2 => (prefab3, prefabPos3, prefabRotation3),
            3 => (prefab4, prefabPos4, prefabRotation4),
            _ => (prefab1, prefabPos1, prefabRotation1),
        };
        // Without a template the matching field becomes null, ActiveTarget is null as well, and
        // the cycle goes on with nothing to destroy.
        var made = template is null ? null : Instantiate(template, position, rotation);
        switch (activePrefab)
        {
            case 1: prefabGO2 = made; break;
            case 2: prefabGO3 = made; break;
            case 3: prefabGO4 = made; break;
            default: prefabGO1 = made; break;
        }
    }

    /// <summary>The live target that <see cref="activePrefab"/> names.</summary>
    public GameObject? ActiveTarget => activePrefab switch
    {
        1 => prefabGO2,
        2 => prefabGO3,
        3 => prefabGO4,
        _ => prefabGO1,
    };

    public void NukeButtonPressed()
    {
        if (nukeTimer > 0f) return;
        World.Tweens.Play(ButtonTweenId);
        World.Haptics.Pulse(HapticType.HeavyImpact);
        StartRoutine(nameof(NukeCoroutine));
    }

    public void FadeOutNukeButton() => theNukeButton?.SetActive(false);

    IEnumerator<WaitFor> NukeCoroutine()
    {
        // A second press in the first 3 s replays the tween and the pulse, and no more.
        if (nukeRoutineActive) yield break;
        nukeRoutineActive = true;
        myAS?.PlayOneShot(nuclearExplosion, 1f);
        yield return WaitFor.ForSeconds(3);

        World.Haptics.PlayContinuous(0.3f, 0.8f, 15.5f);
        GameObject.AddComponent<FlashOverlay>(f =>
        {
            f.StartColour = new Vector4(1f, 1f, 1f, 1f);
            f.FadeSeconds = 5f;
        });
        myAS?.PlayOneShot(nuclearAlarm, 0.1f);

        var player = World.FindWithTag(PlayerTag);
        if (player is null)
        {
            Log.Error($"{nameof(myNukeScript)}: no object tagged \"{PlayerTag}\"; the blast has nowhere to face");
            // The broadcasts are scheduled even without a blast, because BroadcastNukeEnd is what
            // clears nukeRoutineActive; without it each later press would end at the routine's
            // first check.
            nukeTimer = nukeEndTime + 1f;
            Schedule(nameof(BroadcastNukeStart), 0.1f);
            Schedule(nameof(BroadcastNukeEnd), nukeEndTime);
            yield break;
        }
        var t = player.Transform;
        var p = t.WorldPosition;
        var f = t.Forward;
        float d = nukeDistance;
        var blast = p + f * d;
        // Same spot at height 0: a player at (0, 2, 0) facing +Z gives a blast point of (0, 2,
        // 2500) and a ground point of (0, 0, 2500). The fireball and both wall effects use the
        // ground point, the walls themselves start from the blast point.
        var ground = new Vector3(blast.X, 0f, blast.Z);

        if (groundChurnPrefab is not null) Instantiate(groundChurnPrefab, movingCloudPos, Quaternion.Identity);

        if (nukePrefab is not null) Instantiate(nukePrefab, ground, Quaternion.Identity).Transform.LookAt(t);

        if (windZone is not null)
        {
            // The wind zone is one scene object moved to each blast, not a new instance, so it has
            // to be placed and turned before EnableWindZone switches it on 5 s later.
            windZone.Transform.WorldPosition = blast;
            windZone.Transform.LookAt(t);
            Schedule(nameof(EnableWindZone), 5f);
            DeactivationTimer.On(windZone, 25f, removeWhenFired: true);
        }

        if (dustWallPrefab is not null)
        {
            // With the default end time of 25 s the wind is heard 14 s after the blast.
            Schedule(nameof(PlayWindSound), nukeEndTime - 11f);
            var wall = Instantiate(dustWallPrefab, blast, Quaternion.Identity);
            wall.Transform.LookAt(t);
            var forward = wall.Transform.Forward;
            // The wall already faces the player, so a step along its forward axis closes the gap:
            // 2500 - 120 leaves 2380 m with the defaults. FixedOrigin still receives the blast's
            // ground point, not this shifted start.
            wall.Transform.WorldPosition += forward * dustWallDistance;
            wall.GetComponent<Rigidbody>()?.AddForce(forward * shockwaveSpeed, ForceMode.Force);
            if (wall.GetComponent<DustWallEffect>() is { } dust) dust.FixedOrigin = ground;
        }

        if (shockWallPrefab is not null)
        {
            var wall = Instantiate(shockWallPrefab, blast, Quaternion.Identity);
            wall.Transform.LookAt(t);
            wall.GetComponent<Rigidbody>()?.AddForce(wall.Transform.Forward * shockwaveSpeed, ForceMode.Force);
            if (wall.GetComponent<ShockWallEffect>() is { } shock) shock.Origin = ground;
        }

        Schedule(nameof(BroadcastNukeStart), 0.1f);
        Schedule(nameof(BroadcastNukeEnd), nukeEndTime);
        // Set after the 3 s wait, not at the press: with the default 25 s the end broadcast comes
        // 28 s after the press and the button unlocks at 29 s.
        nukeTimer = nukeEndTime + 1f;
    }

    void BroadcastNukeStart()
    {
        MakeLogLines();
        Log.Info(_startLine);
        CameraShake.Shake(6f, 0.5f);
        // Both shakes pass the same first value; the second one, 6 s later, has a tenth of the
        // first one's second value.
        Schedule(nameof(SecondShake), 6f);
        GameObject.BroadcastMessage(StartMessage);
        if (myAS is not null)
        {
            // Played through Clip and Play rather than PlayOneShot, so that it repeats until
            // BroadcastNukeEnd stops the source.
            myAS.Loop = true;
            myAS.Clip = boomLoop;
            myAS.Play();
        }
    }

    void SecondShake() => CameraShake.Shake(6f, 0.05f);

    void EnableWindZone() => windZone?.SetActive(true);

    void PlayWindSound() => myAS?.PlayOneShot(windSound, 1f);

    void BroadcastNukeEnd()
    {
        GameObject.BroadcastMessage(EndMessage);
        myAS?.Stop();
        // Lets NukeCoroutine run again, though nukeTimer still refuses presses for about one more
        // second.
        nukeRoutineActive = false;
        World.Tweens.RewindAll();
        MakeLogLines();
        Log.Info(_endLine);
    }

    void MakeLogLines()
    {
        // NaN equals nothing, so the first call builds the lines; later calls return here until
        // nukeEndTime changes. At 25 the start line reads "Nuke broadcasted start25".
        if (_linesFor == nukeEndTime) return;
        _linesFor = nukeEndTime;
        string end = nukeEndTime.ToString(CultureInfo.InvariantCulture);
        _startLine = "Nuke broadcasted start" + end;
        _endLine = "Nuke broadcasted over" + end;
    }

    void OnNukeEnd()
    {
        StartRoutine(nameof(CleanUpDebris));
        StartRoutine(nameof(CreateNextPrefab));
    }

    /// <summary>
    /// Holds the debris limit at 0 for 3 scaled seconds, a span that includes the target swap at
    /// 1.5 s.
    /// </summary>
    IEnumerator<WaitFor> CleanUpDebris()
    {
        var debris = World.FindBehaviour<DebrisManager>();
        if (debris is not null) debris.MaxPersistentDebris = 0;
        yield return WaitFor.ForSeconds(3);
        // The manager may have been destroyed during the wait, so it is checked again. The limit
        // returns to the default constant, not to the value it had before.
        if (debris is not null && !debris.IsDestroyed) debris.MaxPersistentDebris = DebrisManager.DefaultMaxPersistentDebris;
    }

    IEnumerator<WaitFor> CreateNextPrefab()
    {
        yield return WaitFor.ForSeconds(1.5);
        // Must come before the index moves on, since ActiveTarget reads activePrefab and would
        // otherwise name the next target's field.
        if (ActiveTarget is { } live) Destroy(live);
        activePrefab = activePrefab < 3 ? activePrefab + 1 : 0;
        GeneratePrefab();
    }

    public void SetTimeScale()
    {
        timeSlowed = !timeSlowed;
        World.Time.TimeScale = timeSlowed ? timeSlowSpeed : 1f;
        // Slow motion makes physics steps rarer in real time: at 0.25 a 0.02 s step comes every
        // 0.08 s. Interpolation fills the frames between, and is switched off again at normal
        // speed.
        var mode = timeSlowed ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
        var objects = World.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            // Only active roots are searched, because GetComponentsInChildren covers what hangs
            // below them; starting from children too would visit bodies twice.
            if (go.IsDestroyed || go.Transform.Parent is not null || !go.ActiveInHierarchy) continue;
            _bodies.Clear();
            go.GetComponentsInChildren(_bodies);
            foreach (var body in _bodies) body.Interpolation = mode;
        }
        _bodies.Clear();
    }

    public void GoToPreviousScreen()
    {
        // The scale is reset first because the physics step on the next line is computed from it:
        // 1 * 0.02 = 0.02 s.
        World.Time.TimeScale = 1f;
        World.Time.PhysicsStepSeconds = World.Time.TimeScale * 0.02f;
        World.Tweens.KillAll();
        World.Haptics.StopContinuous();
        World.Haptics.StopAll();
        if (AdController2.instance is { areAdsDisabled: false } ads) ads.ShowInterstitial();
        myAS?.PlayOneShot(clickSound, 0.7f);
        World.Scenes.LoadScene(SceneCatalog.IndexReturnMenu);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Acts on the return to the app, not on leaving it, and only once the ad controller's
        // timer has run out.
        if (!paused && AdController2.instance is { } ads && ads.timer <= 0f) AppOpenAdManager.Instance.ShowAdIfAvailable();
    }
}
