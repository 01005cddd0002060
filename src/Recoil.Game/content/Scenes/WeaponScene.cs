using System.Numerics;
using Recoil.Game.Weapons;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;

namespace Recoil.Game.Content;

/// <summary>
/// The scene of an ordinary firearm, made from its roster row: the shared weapon stage, the
/// controller with its clips and sounds, the casing and burst pool, and the interface (slow motion, infinite ammunition, the ammunition display,
/// back and the three category buttons, the banner's backdrop).
/// </summary>
public static class WeaponScene
{
    public const int CasingsPreloaded = 16;
    public const int BurstsPreloaded = 8;

    public static SceneDefinition Define(WeaponRow row, ContentLibrary content) =>
        new SceneDefinition<WeaponAssets>(row.Scene, progress => content.PrepareWeapon(row, progress), Build);

    public static void Build(SceneContext ctx, WeaponAssets assets)
    {
        var row = assets.Row;
        var sounds = assets.Sounds;
        var textures = assets.Textures;

        var stage = WeaponStage.Build(ctx, assets);
        var weapon = stage.Weapon;

        var pool = ctx.CreateObject("ShellPool");
        var casing = assets.Casing?.ToTemplate(go => MakeCasing(go, sounds, stage, assets.Casing, GenericShooter2.CasingSeconds));
        var look = FlashLook.For(row);
        var burst = EffectSettings.ToTemplate(EffectPresets.MuzzleBurstOf(look), textures);
        pool.AddComponent<ObjectPool>(p =>
        {
            p.PoolName = GenericShooter2.ShellPoolName;
            if (casing is not null) p.Preload.Add((casing, CasingsPreloaded));
            p.Preload.Add((burst, BurstsPreloaded));
        });

        var hud = WeaponHud.Build(ctx.World, row, textures);

        var shots = sounds.ShotPicker(row, ctx.World.Random);
        var controller = weapon.AddComponent<GenericShooter2>(g =>
        {
            g.myAudioSource = stage.ShellAudio;
            g.fireAudioSource = stage.FireAudio;
            g.fireSound = shots.Next();
            g.emptySound = sounds.EmptyClick;
            g.clickSound = sounds.UiClick;
            g.reloadSound = sounds.Reload;
            g.speedDown = sounds.SlowMotionDown;
            g.speedUp = sounds.SlowMotionUp;
            g.playShellDropSound = row.EjectsShells;
            g.shellsounds = sounds.CasingDrops.ToArray();
            g.fireAnim = assets.Clips.Fire;
            g.fireAnimSpeed = row.FireAnimSpeed;
            g.reloadAnim = assets.Clips.Reload;
            g.clipSize = row.ClipSize;
            g.currentammo = row.ClipSize;
            g.ShakeDetectionThreshold = row.ShakeDetectionThreshold;
            g.MinShakeInterval = row.MinShakeInterval;
            g.categoryNo = 100;
            g.muzzle = stage.Part("muzzle");
            g.muzzlesmoke = stage.Part("muzzlesmoke");
            g.smokeAmount = look.SmokePuffs;
            g.ImpactEffect = burst;
            g.newMuzzleTransform = stage.Part("newMuzzleTransform");
            g.ejectsShells = row.EjectsShells && casing is not null;
            g.shell = casing;
            g.shellPos = stage.Part("shellPos");
            g.shellejectdelay = row.ShellEjectDelay;
            g.reverseShellDrop = row.ReverseShellDrop;
            g.clipShell = stage.Part("clipShell");
            g.slowMoBtn_v2 = hud.SlowMotion;
            g.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
            g.ammoDisplay = hud.Ammo;
            g.bannerBG = hud.BannerBackdrop;
        });
        weapon.AddComponent<ShotVariety>(v => { v.Controller = controller; v.Picker = shots; });
        hud.Bind(controller);
    }

    /// <summary>
    /// A casing for the pool; <paramref name="volume"/> is its drop's gain (a quiet weapon's
    /// casings are quieter too). Its body is as heavy as it must be to come down on the bench and
    /// bounce within <paramref name="lifeSeconds"/>, the time its controller gives it before the
    /// pool takes it back; then it leaves its still copy on the stage's brass.
    /// </summary>
    internal static void MakeCasing(GameObject go, SoundBank sounds, WeaponStageObjects stage, PreparedModel model, float lifeSeconds, float volume = 1f)
    {
        float mass = CasingFlight.MassToLand(stage.PortAboveBench, stage.CasingReach, stage.CasingEdge, lifeSeconds, stage.Part("shellPos")?.WorldRotation ?? Quaternion.Identity);
        var size = model.Bounds.Size;
        go.AddComponent<Rigidbody>(b =>
        {
            b.Mass = mass;
            b.Drag = 0.05f;
            b.AngularDrag = 0.5f;
            b.Interpolation = RigidbodyInterpolation.Interpolate;
        });
        // Along its length, as the model lies.
        go.AddComponent<CapsuleCollider>(c =>
        {
            c.Direction = CapsuleAxis.X;
            c.Radius = size.Y * 0.5f;
            c.Height = size.X;
            // Brass rings and jumps off wood.
            c.Restitution = 0.6f;
            c.Friction = 0.4f;
        });
        // A casing's shadow is a few texels: its box casts it.
        foreach (var renderer in go.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.ShadowCasting = ShadowCasting.Box;
        if (stage.Brass is { } brass) go.AddComponent<CasingRest>(r => r.Brass = brass);
        var source = go.AddComponent<AudioSource>(a => a.Volume = volume);
        go.AddComponent<shell>(s =>
        {
            s.myAudioSource = source;
            s.shellsounds = sounds.CasingDrops.ToArray();
        });
    }
}
