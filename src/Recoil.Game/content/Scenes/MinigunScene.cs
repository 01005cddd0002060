using System.Numerics;
using Recoil.Game.Weapons;
using Recoil.Platform.Audio;
using Recoil.Platform.Particles;
using Recoil.Platform.Pools;
using Recoil.Platform.Scenes;

namespace Recoil.Game.Content;

/// <summary>
/// The minigun's scene, made from its roster row: the shared weapon stage, the controller with
/// its servo source beside the barrels, a pool deep enough for a stream of casings, and the
/// interface (back, slow motion, infinite ammunition, the ammunition display).
/// </summary>
public static class MinigunScene
{
    /// <summary>
    /// Degrees a second per unit of spin about the cluster's axis (along X): 1,200 at full spin.
    /// Six barrels turn 20 degrees a frame at 60 frames a second, well inside the 30 at which a
    /// turning cluster would seem to stand or run backwards.
    /// </summary>
    public static readonly Vector3 BarrelTurn = new(2f, 0f, 0f);

    /// <summary>Thirty shots a second, each casing out for a quarter of a second.</summary>
    public const int CasingsPreloaded = 16;
    /// <summary>Each burst lives 1.5 s: 45 out at once under sustained fire.</summary>
    public const int BurstsPreloaded = 48;

    /// <summary>
    /// The muzzle burst at thirty a second: a bigger glow, so the turning muzzles read as one
    /// torch, fewer sparks and one wisp of smoke each, so the cloud does not bury it.
    /// </summary>
    public static readonly EffectPreset Burst = EffectPresets.MuzzleBurst with
    {
        Name = "minigun-burst",
        Layers =
        [
            EffectPresets.MuzzleBurst.Layers[0] with { SizeStart = 0.3f, SizeEnd = 0.12f },
            EffectPresets.MuzzleBurst.Layers[1] with { Burst = 6 },
            EffectPresets.MuzzleBurst.Layers[2] with { Burst = 1 },
        ],
    };

    public static SceneDefinition Define(WeaponRow row, ContentLibrary content) =>
        new SceneDefinition<WeaponAssets>(row.Scene, progress => content.PrepareWeapon(row, progress), Build);

    public static void Build(SceneContext ctx, WeaponAssets assets)
    {
        var row = assets.Row;
        var sounds = assets.Sounds;
        var stage = WeaponStage.Build(ctx, assets);
        var weapon = stage.Weapon;

        var casing = assets.Casing?.ToTemplate(go => WeaponScene.MakeCasing(go, sounds, stage, assets.Casing, Minigun2.CasingSeconds));
        var burst = EffectSettings.ToTemplate(Burst, assets.Textures);
        ctx.CreateObject("ShellPool").AddComponent<ObjectPool>(p =>
        {
            p.PoolName = Minigun2.ShellPoolName;
            if (casing is not null) p.Preload.Add((casing, CasingsPreloaded));
            p.Preload.Add((burst, BurstsPreloaded));
        });

        // Three puffs a shot at thirty shots a second: thin ones, or the cloud buries the flash.
        if (stage.Part("muzzlesmoke")?.GameObject.GetComponent<ParticleEmitter>() is { } smoke) smoke.Settings = ThinSmoke(smoke.Settings);
        var hud = WeaponHud.Build(ctx.World, row, assets.Textures);
        var barrels = stage.Part("barrels");
        // The motor sits under the shots: loud enough to hear it wind, never over the gun.
        var servo = (barrels?.GameObject ?? weapon).CreateChild("servoAudio").AddComponent<AudioSource>(s => s.Volume = 0.55f);
        // The reload clip hides the magazine while it is out; the minigun's controller has no part in it.
        weapon.AddComponent<MagazineHider>(m => m.clipShell = stage.Part("clipShell"));
        var gun = weapon.AddComponent<Minigun2>(g =>
        {
            g.fireAudioSource = stage.FireAudio;
            g.servoAudioSource = servo;
            g.fireSound = sounds.Shots(row)[0];
            g.servosound = sounds.MinigunServoLoop;
            g.reloadSound = sounds.Reload;
            g.clickSound = sounds.UiClick;
            g.emptySound = sounds.EmptyClick;
            g.speedDown = sounds.SlowMotionDown;
            g.speedUp = sounds.SlowMotionUp;
            g.barrels = barrels;
            g.barrelrotatedirection = BarrelTurn;
            g.fireAnim = assets.Clips.Fire;
            g.fireAnimSpeed = row.FireAnimSpeed;
            g.reloadAnim = assets.Clips.Reload;
            g.clipSize = row.ClipSize;
            g.currentammo = row.ClipSize;
            g.muzzle = stage.Part("muzzle");
            g.muzzlesmoke = stage.Part("muzzlesmoke");
            g.ImpactEffect = burst;
            g.newMuzzleTransform = stage.Part("newMuzzleTransform");
            g.shell = casing;
            g.shellPos = stage.Part("shellPos");
            g.shellejectdelay = row.ShellEjectDelay;
            g.ShakeDetectionThreshold = row.ShakeDetectionThreshold;
            g.MinShakeInterval = row.MinShakeInterval;
            g.ammoDisplay = hud.Ammo;
            g.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
            g.slowMoBtn_v2 = hud.SlowMotion;
            g.previousScene = SceneNames.Carousel;
            g.bannerBG = hud.BannerBackdrop;
        });
        hud.Bind(gun.LoadMainMenu, gun.SlowMoToggle, gun.ToggleInfiniteAmmo);
    }

    static ParticleSettings ThinSmoke(ParticleSettings puff) => new()
    {
        LifetimeSeconds = new FloatRange(0.5f, 1.1f),
        StartSpeed = puff.StartSpeed,
        Shape = puff.Shape,
        ConeAngleDegrees = puff.ConeAngleDegrees,
        // Small puffs of its own: at thirty shots a second the muzzle's lingering haze would bury the gun.
        StartSize = FloatRange.Constant(0.03f),
        SizeStartMultiplier = 1f,
        SizeEndMultiplier = 0.22f / 0.03f,
        StartColour = puff.StartColour with { W = puff.StartColour.W * 0.35f },
        EndColour = puff.EndColour,
        GravityModifier = puff.GravityModifier,
        Drag = puff.Drag,
        StartRotationDegrees = puff.StartRotationDegrees,
        RotationSpeedDegrees = puff.RotationSpeedDegrees,
        Blend = puff.Blend,
        Texture = puff.Texture,
        Looping = false,
        PlayOnAwake = false,
        MaxParticles = 160,
    };
}
