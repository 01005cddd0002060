using System.Numerics;
using Recoil.Game.Weapons;
using Recoil.Platform;

namespace Recoil.Game.Content;

/// <summary>
/// The scene of an ordinary firearm, made from its roster row: the weapon in profile on a
/// table under a key and a rim light, its controller with clips and sounds, the casing and
/// burst pool, and the interface (slow motion, infinite ammunition, the ammunition display,
/// back and the three category buttons, the banner's backdrop).
/// </summary>
public static class WeaponScene
{
    public const int CasingsPreloaded = 16;
    public const int BurstsPreloaded = 8;

    public static SceneDefinition Define(WeaponRow row, ContentLibrary content) =>
        new(row.Scene, ctx => Build(ctx, (WeaponAssets)ctx.Assets!), progress => content.PrepareWeapon(row, progress));

    public static void Build(SceneContext ctx, WeaponAssets assets)
    {
        var row = assets.Row;
        var bounds = assets.Weapon.Bounds;
        var sounds = assets.Sounds;
        var textures = assets.Textures;

        BuildStage(ctx, bounds, assets);

        // The weapon sits on a mount, so its clips move it relative to where it rests.
        var mount = ctx.CreateObject("WeaponMount");
        mount.Transform.LocalPosition = -bounds.Centre;
        var weapon = assets.Weapon.Instantiate(ctx.World, mount.Transform);
        var player = weapon.AddComponent<AnimationPlayer>();
        var (fireClip, reloadClip) = StandInClips.For(row, assets.Weapon);
        player.AddClip(fireClip);
        player.AddClip(reloadClip);
        var fireSource = weapon.AddComponent<AudioSource>();
        var otherSource = weapon.CreateChild("Mechanism").AddComponent<AudioSource>();

        var muzzle = weapon.Transform.FindDeep("muzzle");
        muzzle?.GameObject.CreateChild("FlashLight").AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Colour = new Vector3(1f, 0.7f, 0.35f);
            l.Intensity = 3f;
            l.Range = 1.5f;
        });
        var smoke = weapon.Transform.FindDeep("muzzlesmoke");
        smoke?.GameObject.AddComponent(new ParticleEmitter { Settings = WeaponEffects.Smoke(textures) });

        var pool = ctx.CreateObject("ShellPool");
        var casing = assets.Casing?.ToTemplate(go => MakeCasing(go, sounds));
        var burst = new Template("MuzzleBurst", go =>
        {
            go.AddComponent(new ParticleEmitter { Settings = WeaponEffects.Sparks(textures) });
            go.AddComponent<BurstOnSpawn>();
        });
        pool.AddComponent<ObjectPool>(p =>
        {
            p.PoolName = GenericShooter2.ShellPoolName;
            if (casing is not null) p.Preload.Add((casing, CasingsPreloaded));
            p.Preload.Add((burst, BurstsPreloaded));
        });

        var hud = WeaponHud.Build(ctx.World, row, textures);

        var shots = sounds.ShotPicker(row.Calibre, ctx.World.Random);
        var controller = weapon.AddComponent<GenericShooter2>(g =>
        {
            g.myAudioSource = otherSource;
            g.fireAudioSource = fireSource;
            g.fireSound = shots.Next();
            g.emptySound = sounds.EmptyClick;
            g.clickSound = sounds.UiClick;
            g.reloadSound = sounds.Reload;
            g.speedDown = sounds.SlowMotionDown;
            g.speedUp = sounds.SlowMotionUp;
            g.playShellDropSound = row.EjectsShells;
            g.shellsounds = sounds.CasingDrops.ToArray();
            g.fireAnim = fireClip;
            g.fireAnimSpeed = row.FireAnimSpeed;
            g.reloadAnim = reloadClip;
            g.clipSize = row.ClipSize;
            g.currentammo = row.ClipSize;
            g.ShakeDetectionThreshold = row.ShakeDetectionThreshold;
            g.MinShakeInterval = row.MinShakeInterval;
            g.categoryNo = 100;
            g.muzzle = muzzle;
            g.muzzlesmoke = smoke;
            g.ImpactEffect = burst;
            g.newMuzzleTransform = weapon.Transform.FindDeep("newMuzzleTransform");
            g.ejectsShells = row.EjectsShells && casing is not null;
            g.shell = casing;
            g.shellPos = weapon.Transform.FindDeep("shellPos");
            g.shellejectdelay = row.ShellEjectDelay;
            g.reverseShellDrop = row.ReverseShellDrop;
            g.clipShell = weapon.Transform.FindDeep("clipShell");
            g.slowMoBtn_v2 = hud.SlowMotion;
            g.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
            g.ammoDisplay = hud.Ammo;
            g.bannerBG = hud.BannerBackdrop;
        });
        weapon.AddComponent<ShotVariety>(v => { v.Controller = controller; v.Picker = shots; });
        hud.Bind(controller);
    }

    static void MakeCasing(GameObject go, SoundBank sounds)
    {
        go.AddComponent<Rigidbody>(b =>
        {
            b.Mass = 1f;
            b.Drag = 0.1f;
            b.AngularDrag = 0.5f;
            b.Interpolation = RigidbodyInterpolation.Interpolate;
        });
        go.AddComponent<CapsuleCollider>(c =>
        {
            c.Direction = CapsuleAxis.Z;
            c.Radius = 0.006f;
            c.Height = 0.03f;
            c.Restitution = 0.35f;
            c.Friction = 0.4f;
        });
        var source = go.AddComponent<AudioSource>();
        go.AddComponent<shell>(s =>
        {
            s.myAudioSource = source;
            s.shellsounds = sounds.CasingDrops.ToArray();
        });
    }

    /// <summary>Camera, lights, the table the weapon rests over and the floor below.</summary>
    static void BuildStage(SceneContext ctx, BoundingBox bounds, WeaponAssets assets)
    {
        float width = MathF.Max(bounds.Size.X, 0.2f);
        const float fieldOfView = 32f;
        // Frame the weapon to about 60% of the width at 16:9, a little above the middle.
        float halfWidth = width / 0.6f * 0.5f;
        float distance = halfWidth / (MathF.Tan(fieldOfView * 0.5f * Rotation.DegToRad) * 16f / 9f);
        // A little above the weapon, looking slightly down, so the table reads as a surface.
        var camera = ctx.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, distance * 0.18f, -distance);
        camera.Transform.LookAt(new Vector3(0f, -bounds.Size.Y * 0.35f, 0f));
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = fieldOfView;
            c.NearClip = 0.02f;
            c.FarClip = 30f;
            c.ClearColour = new Vector4(0.045f, 0.05f, 0.06f, 1f);
        });

        var key = ctx.CreateObject("Key Light");
        key.Transform.LocalEulerAngles = new Vector3(50f, 25f, 0f);
        key.AddComponent<Light>(l => { l.Intensity = 1.15f; l.Colour = new Vector3(1f, 0.95f, 0.88f); });
        var rim = ctx.CreateObject("Rim Light");
        rim.Transform.LocalEulerAngles = new Vector3(15f, 200f, 0f);
        rim.AddComponent<Light>(l => { l.Intensity = 0.8f; l.Colour = new Vector3(0.55f, 0.7f, 1f); });

        // The table top lies a little under the weapon, so casings land and clatter in view.
        float tableTop = -bounds.Size.Y * 0.5f - 0.08f;
        var table = assets.Table.Instantiate(ctx.World);
        var tableBounds = assets.Table.Bounds;
        table.Transform.LocalPosition = new Vector3(0f, tableTop - tableBounds.Max.Y, tableBounds.Size.Z * 0.25f);
        table.AddComponent<BoxCollider>(c =>
        {
            c.Size = tableBounds.Size;
            c.Centre = tableBounds.Centre;
            c.Restitution = 0.3f;
            c.Friction = 0.5f;
        });
        var floor = assets.Floor.Instantiate(ctx.World);
        floor.Transform.LocalPosition = new Vector3(0f, tableTop - 0.75f, 0f);
        floor.AddComponent<PlaneCollider>(c => { c.Restitution = 0.25f; c.Friction = 0.6f; });
    }
}
