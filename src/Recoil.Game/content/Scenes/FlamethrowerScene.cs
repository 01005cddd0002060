using System.Numerics;
using Recoil.Game.Weapons;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;

namespace Recoil.Game.Content;

/// <summary>
/// The flamethrower's scene, made from its roster row: the weapon stage framed with room for
/// the flame, the billows and soot under the flame root (from the stage), the rod of fuel on the
/// second emitter with the tongues that burn round it (<see cref="Flame"/>), the pilot flame with
/// its own small light, the muzzle glow that lights the nozzle and throws a flickering heat glow
/// across the bench and the wall, and the interface.
/// </summary>
public static class FlamethrowerScene
{
    /// <summary>The frame aims this share of the weapon's length ahead of its middle.</summary>
    public const float Lead = 0.5f;

    public static SceneDefinition Define(WeaponRow row, ContentLibrary content) =>
        new(row.Scene, ctx => Build(ctx, (WeaponAssets)ctx.Assets!), progress => content.PrepareWeapon(row, progress));

    public static void Build(SceneContext ctx, WeaponAssets assets)
    {
        var row = assets.Row;
        var sounds = assets.Sounds;
        var textures = assets.Textures;
        var stage = WeaponStage.Build(ctx, assets, Lead);
        var weapon = stage.Weapon;

        // The billows roll out of the core a hand's width past the nozzle, not as beads from the nozzle itself.
        if (stage.Part("flames")?.FindDeep("flame") is { } billows) billows.LocalPosition += new Vector3(0f, 0f, 0.2f);
        var core = stage.Part("newFlames")?.GameObject;
        var rod = core?.AddComponent(new ParticleEmitter { Settings = Quiet(EffectSettings.For(Flame.Rod, textures)) });
        if (core is not null && rod is not null)
        {
            var tongues = Follower(core, Flame.Tongues, textures);
            var soot = Follower(core, Flame.Soot, textures);
            core.AddComponent<FlameStream>(f => { f.Rod = rod; f.Followers = [tongues, soot]; });
        }
        var pilot = stage.Part("ignitionFlame")?.GameObject;
        pilot?.AddComponent(new ParticleEmitter { Settings = EffectSettings.For(Flame.Pilot, textures) });
        if (pilot is not null) FlickeringLight(pilot.CreateChild("pilotLight"), new Vector3(1f, 0.62f, 0.3f), 0.5f, 0.45f, 0.25f, 0.8f);
        var glow = stage.Part("muzzle")?.GameObject;
        glow?.Transform.Find("flashLight")?.GameObject.AddComponent<Lightflicker>(f => { f.minFlickerIntensity = 1.6f; f.maxFlickerIntensity = 3.4f; });
        if (glow is not null)
        {
            // The flame's light falls ahead and down onto the bench; the stage's flash light lights the nozzle.
            // Fire never burns steady: the heat on the bench breathes with the flame.
            FlickeringLight(glow.CreateChild("heatGlow", new Vector3(0f, -0.08f, 0.3f)), new Vector3(1f, 0.3f, 0.06f), 6f, 1.1f, 3.5f, 8f);
            // The body of the fire, a metre out, throws a wide unsteady light back onto the wall 3 m behind.
            FlickeringLight(glow.CreateChild("fireGlow", new Vector3(0f, 0.1f, 0.9f)), new Vector3(1f, 0.42f, 0.1f), 3f, 4.5f, 1.5f, 4.5f);
        }

        var roar = weapon.CreateChild("flameAudio").AddComponent<AudioSource>();
        var hud = WeaponHud.Build(ctx.World, row, textures);
        // The reload clip hides the fuel tank while it is out; the flamethrower's controller has no part in it.
        weapon.AddComponent<MagazineHider>(m => m.clipShell = stage.Part("clipShell"));
        var gun = weapon.AddComponent<flamethrower>(g =>
        {
            g.myAudioSource = roar;
            g.fireAudioSource = stage.FireAudio;
            g.fireSound = sounds.FlameLoop;
            g.reloadSound = sounds.Reload;
            g.emptySound = sounds.EmptyClick;
            g.clickSound = sounds.UiClick;
            g.speedDown = sounds.SlowMotionDown;
            g.speedUp = sounds.SlowMotionUp;
            g.flames = stage.Part("flames");
            g.newFlames = rod;
            g.ignitionFlame = pilot;
            g.muzzleFlash = glow;
            g.fireAnim = assets.Clips.Fire;
            g.fireAnimSpeed = row.FireAnimSpeed;
            g.reloadAnim = assets.Clips.Reload;
            g.readyAnim = assets.Clips.Ready;
            g.currentammo = row.ClipSize;
            g.categoryNo = 100;
            g.ammoDisplay = hud.Ammo;
            g.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
            g.slowMoBtn_v2 = hud.SlowMotion;
            g.bannerBG = hud.BannerBackdrop;
        });
        var ends = weapon.CreateChild("flameEndsAudio").AddComponent<AudioSource>();
        weapon.AddComponent<FlameEnds>(f =>
        {
            f.Roar = roar;
            f.Voice = ends;
            f.Loop = sounds.FlameLoop;
            f.Catch = sounds.FlameCatch;
            f.Dying = sounds.FlameDying;
        });
        hud.Bind(gun.GoToPreviousScreen, gun.SlowMoToggle, gun.ToggleInfiniteAmmo);
        // The flamethrower has no shake test of its own.
        ctx.CreateObject("ShakeDetector").AddComponent<ShakeDetector>(d =>
        {
            d.ShakeDetectionThreshold = row.ShakeDetectionThreshold;
            d.MinShakeInterval = row.MinShakeInterval;
            d.flamethrowerScript = gun;
        });
    }

    /// <summary>A point light on <paramref name="at"/> whose intensity flickers between the two bounds.</summary>
    static void FlickeringLight(GameObject at, Vector3 colour, float intensity, float range, float minimum, float maximum)
    {
        at.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Point;
            l.Colour = colour;
            l.Intensity = intensity;
            l.Range = range;
        });
        at.AddComponent<Lightflicker>(f => { f.minFlickerIntensity = minimum; f.maxFlickerIntensity = maximum; });
    }

    static ParticleEmitter Follower(GameObject core, ParticleLayer layer, TextureBank textures) =>
        core.CreateChild(layer.Name).AddComponent(new ParticleEmitter { Settings = Quiet(EffectSettings.For(layer, textures)) });

    /// <summary>The rod and what burns with it wait for the controller to play them.</summary>
    static ParticleSettings Quiet(ParticleSettings settings)
    {
        settings.PlayOnAwake = false;
        return settings;
    }
}
