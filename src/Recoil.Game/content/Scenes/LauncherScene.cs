using System.Numerics;
using Recoil.Game.Weapons;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;

namespace Recoil.Game.Content;

/// <summary>
/// The scene of a launcher (the rocket launcher, the grenade launcher), made from its roster
/// row: the weapon stage framed with room before the muzzle for the round's flight, the
/// controller, the projectile template with its trail, and the glow on the backdrop that
/// answers the distant explosion.
/// </summary>
public static class LauncherScene
{
    /// <summary>How steeply the backblast leaves the venturi, above the bore.</summary>
    public const float BackblastRiseDegrees = 12f;

    /// <summary>
    /// How a round leaves: a rocket pops out and its motor lights clear of the tube; a grenade is
    /// lobbed. <paramref name="Lead"/> is the room the frame keeps before the muzzle, as a share of
    /// the framed length (the launcher, its stands and its flash).
    /// </summary>
    public sealed record Flight(float LaunchSpeed, float ElevationDegrees, float Thrust, float MotorDelaySeconds, float LifeSeconds, float Lead);

    // Slower than the real rounds, so the flight reads in a close-up: the rocket's motor lights
    // at the frame's edge and drives it away, the launcher filling the frame with its backblast
    // behind it; the grenade tops its arc in the frame, a third of a metre out.
    public static readonly Flight Rocket = new(5f, 1.5f, 90f, 0.12f, 2.5f, Lead: 0.05f);
    public static readonly Flight Grenade = new(2.6f, 35f, 0f, 0f, 2.5f, Lead: 0.45f);

    public static SceneDefinition Define(WeaponRow row, ContentLibrary content) =>
        new SceneDefinition<WeaponAssets>(row.Scene, progress => content.PrepareWeapon(row, progress), Build);

    public static void Build(SceneContext ctx, WeaponAssets assets)
    {
        var row = assets.Row;
        var sounds = assets.Sounds;
        var textures = assets.Textures;
        bool isRocket = row.Calibre == Calibre.Rocket;
        var flight = isRocket ? Rocket : Grenade;
        var stage = WeaponStage.Build(ctx, assets, flight.Lead);
        var weapon = stage.Weapon;

        // The launch throws a cloud of smoke out of the back (rocket) or the muzzle (grenade).
        if (stage.Part("muzzlesmoke") is { } cloud && cloud.GameObject.GetComponent<ParticleEmitter>() is { } smoke)
        {
            smoke.Settings = LaunchSmokeSettings(isRocket, textures);
            // A backblast driven nearly level billows just behind the tube, where the frame keeps room for it, before it rises.
            if (isRocket) cloud.LocalRotation = Rotation.Euler(new Vector3(-BackblastRiseDegrees, -90f, 0f));
        }
        var projectile = assets.Projectile is { } model ? Projectile(model, flight, isRocket, textures) : null;
        var glow = Horizon(ctx, stage, textures);
        var hud = WeaponHud.Build(ctx.World, row, textures);
        var shots = sounds.ShotPicker(row, ctx.World.Random);
        var launcher = weapon.AddComponent<RPG>(g =>
        {
            g.fireAudioSource = stage.FireAudio;
            g.fireSound = shots.Next();
            g.ExplosionSounds = sounds.DistantExplosions.ToArray();
            g.reloadSound = sounds.Reload;
            g.emptySound = sounds.EmptyClick;
            g.clickSound = sounds.UiClick;
            g.speedDown = sounds.SlowMotionDown;
            g.speedUp = sounds.SlowMotionUp;
            g.rocket = stage.Part("tubeRocket");
            g.projectile = projectile;
            g.projectilePos = stage.Part("projectilePos");
            g.muzzle = stage.Part("muzzle");
            g.muzzlesmoke = stage.Part("muzzlesmoke");
            g.horizonGlow = glow;
            g.fireAnim = assets.Clips.Fire;
            g.fireAnimSpeed = row.FireAnimSpeed;
            g.reloadAnim = assets.Clips.Reload;
            g.clipSize = row.ClipSize;
            g.currentammo = row.ClipSize;
            g.categoryNo = 100;
            g.ammoDisplay = hud.Ammo;
            g.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
            g.slowMoBtn_v2 = hud.SlowMotion;
            g.bannerBG = hud.BannerBackdrop;
        });
        weapon.AddComponent<ShotVariety>(v => { v.Launcher = launcher; v.Picker = shots; });
        hud.Bind(launcher.GoToPreviousScreen, launcher.SlowMoToggle, launcher.ToggleInfiniteAmmo);
        // The launcher has no shake test of its own.
        ctx.CreateObject("ShakeDetector").AddComponent<ShakeDetector>(d =>
        {
            d.ShakeDetectionThreshold = row.ShakeDetectionThreshold;
            d.MinShakeInterval = row.MinShakeInterval;
            d.RpgScript = launcher;
        });
    }

    /// <summary>The flying round: its body, its model turned to fly along +Z, its trail, and for a rocket the motor's fire and light.</summary>
    static Template Projectile(PreparedModel model, Flight flight, bool motor, TextureBank textures)
    {
        var trail = TrailSettings(motor, textures);
        var exhaust = motor ? ExhaustSettings(textures) : null;
        return new Template($"{model.Name}-projectile", root =>
        {
            var body = root.AddComponent<Rigidbody>(b => { b.Mass = motor ? 2.2f : 0.23f; b.Drag = 0f; });
            var shape = model.Instantiate(root.World, root.Transform);
            shape.Transform.LocalRotation = Rotation.Euler(new Vector3(0f, -90f, 0f));
            // The flying rocket's warhead starts where the one in the tube stood.
            shape.Transform.LocalPosition = new Vector3(0f, 0f, motor ? -0.06f : 0f);
            // The trail and the fire come out of the tail, backwards.
            var tail = root.CreateChild("tail", new Vector3(0f, 0f, motor ? -0.42f : -0.04f));
            tail.Transform.LocalRotation = Rotation.Euler(new Vector3(0f, 180f, 0f));
            var smoke = tail.AddComponent(new ParticleEmitter { Settings = trail });
            ParticleEmitter? fire = exhaust is null ? null : tail.AddComponent(new ParticleEmitter { Settings = exhaust });
            Light? light = motor
                ? tail.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Colour = new Vector3(1f, 0.65f, 0.3f); l.Intensity = 3f; l.Range = 2.5f; })
                : null;
            root.AddComponent<ProjectileFlight>(f =>
            {
                f.LaunchSpeed = flight.LaunchSpeed;
                f.ElevationDegrees = flight.ElevationDegrees;
                f.Thrust = flight.Thrust;
                f.MotorDelaySeconds = flight.MotorDelaySeconds;
                f.LifeSeconds = flight.LifeSeconds;
                f.Body = body;
                f.Trail = smoke;
                f.Exhaust = fire;
                f.MotorLight = light;
                f.Model = shape;
            });
        });
    }

    /// <summary>Smoke left hanging along the path: a rocket's thick, white and long, a grenade's a thin wisp.</summary>
    static ParticleSettings TrailSettings(bool rocket, TextureBank textures) => new()
    {
        LifetimeSeconds = rocket ? new FloatRange(1.1f, 1.8f) : new FloatRange(0.9f, 1.4f),
        StartSpeed = new FloatRange(0.05f, 0.35f),
        Shape = EmissionShape.Cone,
        ConeAngleDegrees = 30f,
        StartSize = rocket ? new FloatRange(0.11f, 0.16f) : new FloatRange(0.03f, 0.045f),
        SizeStartMultiplier = 1f,
        SizeEndMultiplier = rocket ? 3.5f : 4f,
        // The puff sprite is thin (about half opaque at its heart), so a single puff needs most of its alpha.
        StartColour = rocket ? new Vector4(0.92f, 0.9f, 0.86f, 0.7f) : new Vector4(0.9f, 0.89f, 0.86f, 0.65f),
        EndColour = new Vector4(0.55f, 0.55f, 0.57f, 0f),
        GravityModifier = -0.02f,
        Drag = 1.5f,
        StartRotationDegrees = new FloatRange(0f, 360f),
        RotationSpeedDegrees = new FloatRange(-40f, 40f),
        Blend = ParticleBlend.Alpha,
        Texture = textures.SmokePuff,
        // Enough puffs to close into a line at the rocket's speed in the frame, and no more: each costs fill.
        RateOverTime = 110f,
        Looping = true,
        PlayOnAwake = false,
        MaxParticles = rocket ? 400 : 240,
    };

    /// <summary>
    /// The cloud of a launch: a rocket's backblast bursts out fast and wide and is braked hard, so
    /// it piles up into one cloud within about half a metre of the venturi and then rises and thins;
    /// a grenade's is a small puff.
    /// </summary>
    static ParticleSettings LaunchSmokeSettings(bool rocket, TextureBank textures) => new()
    {
        LifetimeSeconds = rocket ? new FloatRange(1f, 2f) : new FloatRange(0.8f, 1.6f),
        // Braked at rate d, a puff leaving at v comes to rest v / d out: at most 0.6 m.
        StartSpeed = rocket ? new FloatRange(0.8f, 3.3f) : new FloatRange(0.2f, 0.8f),
        Shape = EmissionShape.Cone,
        ConeAngleDegrees = rocket ? 48f : 30f,
        StartSize = rocket ? new FloatRange(0.12f, 0.2f) : new FloatRange(0.04f, 0.07f),
        SizeStartMultiplier = 1f,
        SizeEndMultiplier = rocket ? 3f : 4f,
        StartColour = new Vector4(0.8f, 0.78f, 0.74f, rocket ? 0.85f : 0.8f),
        EndColour = new Vector4(0.45f, 0.45f, 0.47f, 0f),
        GravityModifier = rocket ? -0.03f : -0.015f,
        Drag = rocket ? 5.5f : 1.5f,
        StartRotationDegrees = new FloatRange(0f, 360f),
        RotationSpeedDegrees = new FloatRange(-30f, 30f),
        Blend = ParticleBlend.Alpha,
        Texture = textures.SmokePuff,
        Looping = false,
        PlayOnAwake = false,
        MaxParticles = 2 * (RPG.LaunchSmoke + 1),
    };

    /// <summary>The motor's flame: a short bright plume that stays on the nozzle.</summary>
    static ParticleSettings ExhaustSettings(TextureBank textures) => new()
    {
        LifetimeSeconds = new FloatRange(0.04f, 0.08f),
        StartSpeed = new FloatRange(2.5f, 4f),
        Shape = EmissionShape.Cone,
        ConeAngleDegrees = 6f,
        StartSize = new FloatRange(0.09f, 0.13f),
        SizeStartMultiplier = 1f,
        SizeEndMultiplier = 0.35f,
        StartColour = new Vector4(1f, 0.9f, 0.6f, 1f),
        EndColour = new Vector4(1f, 0.35f, 0.08f, 0f),
        Blend = ParticleBlend.Additive,
        Texture = textures.SoftDot,
        SimulationSpace = SimulationSpace.Local,
        RateOverTime = 300f,
        Looping = true,
        PlayOnAwake = false,
        MaxParticles = 40,
    };

    /// <summary>The glow low on the wall ahead of the muzzle, where the round went down.</summary>
    static HorizonGlow Horizon(SceneContext ctx, WeaponStageObjects stage, TextureBank textures)
    {
        // The wall stands 2.95 m behind the floor's origin; the floor lies under the bench.
        var floor = stage.Floor.Transform.LocalPosition;
        var go = ctx.CreateObject("horizonGlow");
        go.Transform.LocalPosition = new Vector3(1.1f, floor.Y + 0.35f, floor.Z + 2.75f);
        var light = go.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Colour = new Vector3(1f, 0.55f, 0.22f);
            l.Intensity = 0f;
            l.Range = 5f;
            l.Enabled = false;
        });
        var spot = go.AddComponent(new ParticleEmitter { Settings = HorizonGlow.GlowSettings(textures) });
        return go.AddComponent<HorizonGlow>(h => { h.Light = light; h.Glow = spot; });
    }
}
