using System.Numerics;
using Recoil.Game.Weapons;
using Recoil.Platform.Pools;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;

namespace Recoil.Game.Content;

/// <summary>
/// The scene of a pistol or revolver, made from its roster row: the shared weapon stage, the
/// pistol's controller with its clips and sounds, the casing pool, a shake detector linked to
/// the controller, and the weapon scene's interface.
/// </summary>
public static class PistolScene
{
    public static SceneDefinition Define(WeaponRow row, ContentLibrary content) =>
        new SceneDefinition<PistolAssets>(row.Scene, progress => Prepare(row, content, progress), Build);

    static PistolAssets Prepare(WeaponRow row, ContentLibrary content, AssetProgress progress)
    {
        var weapon = content.PrepareWeapon(row, progress);
        return new PistolAssets(weapon, row.Hands is { } hands ? content.Models.Prepare(hands) : null);
    }

    /// <summary>A can on the muzzle: almost no flash, no burst, a wisp of smoke.</summary>
    public static bool IsSuppressed(WeaponRow row) => row.Calibre == Calibre.FortyFiveSuppressed;

    public static void Build(SceneContext ctx, PistolAssets pistol)
    {
        var assets = pistol.Weapon;
        var row = assets.Row;
        var sounds = assets.Sounds;
        var textures = assets.Textures;
        bool suppressed = IsSuppressed(row);

        var stage = WeaponStage.Build(ctx, assets);
        var weapon = stage.Weapon;
        // The hands ride on the weapon, so they kick with it and tip with it on the reload.
        pistol.Hands?.Instantiate(ctx.World, weapon.Transform);

        var pool = ctx.CreateObject("ShellPool");
        var casing = assets.Casing?.ToTemplate(go => WeaponScene.MakeCasing(go, sounds, stage, assets.Casing, PistolScript2.CasingSeconds, GunSound.For(row).CasingVolume));
        pool.AddComponent<ObjectPool>(p =>
        {
            p.PoolName = GenericShooter2.ShellPoolName;
            if (casing is not null) p.Preload.Add((casing, WeaponScene.CasingsPreloaded));
        });
        var look = FlashLook.For(row);
        var burst = suppressed ? null : EffectSettings.ToTemplate(EffectPresets.MuzzleBurstOf(look), textures);
        var flash = stage.Part("muzzle");

        var hud = WeaponHud.Build(ctx.World, row, textures);

        var shots = sounds.ShotPicker(row, ctx.World.Random);
        var controller = weapon.AddComponent<PistolScript2>(g =>
        {
            g.fireAudioSource = stage.FireAudio;
            g.fireSound = shots.Next();
            g.emptySound = sounds.EmptyClick;
            g.clickSound = sounds.UiClick;
            g.reloadSound = sounds.Reload;
            g.speedDown = sounds.SlowMotionDown;
            g.speedUp = sounds.SlowMotionUp;
            g.playShellDropSound = row.EjectsShells;
            g.shellsounds = sounds.CasingDrops.ToArray();
            g.shellDropVolume = GunSound.For(row).CasingVolume;
            g.fireAnim = assets.Clips.Fire;
            g.fireAnimSpeed = row.FireAnimSpeed;
            g.reloadAnim = assets.Clips.Reload;
            g.clipSize = row.ClipSize;
            g.currentammo = row.ClipSize;
            g.categoryNo = 100;
            g.muzzleFlash = flash?.GameObject;
            g.muzzlesmoke = stage.Part("muzzlesmoke");
            g.emitSmoke = true;
            g.smokeAmount = look.SmokePuffs;
            g.ImpactEffect = burst;
            g.newMuzzleTransform = stage.Part("newMuzzleTransform");
            g.ejectsShells = row.EjectsShells && casing is not null;
            g.shell = casing;
            g.shellPos = stage.Part("shellPos");
            g.shellejectdelay = row.ShellEjectDelay;
            g.clipShell = stage.Part("clipShell");
            // The slide locks back as far as a shot drives it, along the bore (the model's -X).
            g.slider = stage.Part(WeaponClips.SlideLockNode);
            g.slideLockTravel = new Vector3(-WeaponClips.SlideTravel, 0f, 0f);
            g.slowMoBtn_v2 = hud.SlowMotion;
            g.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
            g.ammoDisplay = hud.Ammo;
            g.bannerBG = hud.BannerBackdrop;
        });
        weapon.AddComponent<ShotVariety>(v => { v.Pistol = controller; v.Picker = shots; });
        ctx.CreateObject("ShakeDetector").AddComponent<ShakeDetector>(d =>
        {
            d.ShakeDetectionThreshold = row.ShakeDetectionThreshold;
            d.MinShakeInterval = row.MinShakeInterval;
            d.PistolScript2 = controller;
        });
        hud.Bind(controller);
    }
}

/// <summary>What a pistol scene's build step gets from its asset job: the weapon's assets, and the hands that hold it if any.</summary>
public sealed record PistolAssets(WeaponAssets Weapon, PreparedModel? Hands);
