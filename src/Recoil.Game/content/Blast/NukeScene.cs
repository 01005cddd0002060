using Recoil.Game.Display;
using System.Numerics;
using Recoil.Game.Scenes;
using Recoil.Platform.Destruction;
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

namespace Recoil.Game.Content;

/// <summary>What the nuke scene's asset job makes ahead: the targets' templates need only plain data.</summary>
public sealed record NukeAssets(SoundBank Sounds, TextureBank Textures, IReadOnlyList<IReadOnlyList<TargetPiece>> Targets);

/// <summary>
/// The nuke scene: open ground under a hazy sky with a road running to the horizon, a camera
/// rig ("Player") at eye height looking down the road, the target of the moment a little to
/// the left, and the controller with its blast, walls, wind and sounds. The camera rig sits
/// under the controller so the blast's broadcasts reach the camera's effect.
/// </summary>
public static class NukeScene
{
    public static readonly Vector4 Sky = new(0.3f, 0.4f, 0.52f, 1f);
    public static readonly Vector2 Fog = new(700f, 7500f);

    /// <summary>Where each target stands: left of the road, near enough to fill a third of the view.</summary>
    public static readonly Vector3[] TargetPositions =
    [
        new(-9f, 0f, 26f), new(-10f, 0f, 34f), new(-10f, 0f, 30f), new(-9f, 0f, 38f),
    ];

    static readonly float[] TargetYaw = [-18f, 10f, -25f, 15f];

    public static SceneDefinition Define(string name, ContentLibrary content) =>
        new SceneDefinition<NukeAssets>(name, progress => Prepare(content, progress), Build);

    static NukeAssets Prepare(ContentLibrary content, AssetProgress progress)
    {
        var targets = BlastTargets.All();
        progress.Report(0.2f);
        content.Sounds.Prepare();
        content.Sounds.PrepareOutdoors();
        progress.Report(0.9f);
        _ = content.Textures.All;
        progress.Report(1f);
        return new NukeAssets(content.Sounds, content.Textures, targets);
    }

    public static void Build(SceneContext ctx, NukeAssets assets)
    {
        var world = ctx.World;
        var textures = assets.Textures;
        var sounds = assets.Sounds;

        Landscape(ctx);

        var sun = ctx.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(38f, 140f, 0f);
        var sunLight = sun.AddComponent<Light>(l => { l.Intensity = 1.25f; l.Colour = new Vector3(1f, 0.93f, 0.82f); });
        var skyLight = ctx.CreateObject("Sky Light");
        skyLight.Transform.LocalEulerAngles = new Vector3(60f, -30f, 0f);
        skyLight.AddComponent<Light>(l => { l.Intensity = 0.35f; l.Colour = new Vector3(0.6f, 0.72f, 0.9f); });
        // The blast brings a third directional light, its fireball's glow. One held dark here from
        // the start tells the renderer's warm-up to build the programs three lights take before
        // the first press, rather than in the blast's own frame, where building them stalls it.
        ctx.CreateObject("Blast Light Slot").AddComponent<Light>(l => { l.Intensity = 0f; l.Enabled = false; });

        ctx.CreateObject("Debris").AddComponent<DebrisManager>();

        var controllerObject = ctx.CreateObject("NukeController");

        // The player: a rig at eye height facing down the road; the camera under it looks up a little.
        var rig = controllerObject.CreateChild("Player", new Vector3(0f, 1.7f, 0f));
        rig.Tag = myNukeScript.PlayerTag;
        var cameraObject = rig.CreateChild("Main Camera");
        cameraObject.Transform.LocalEulerAngles = new Vector3(-6f, 0f, 0f);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.NearClip = 0.3f;
            c.FarClip = 12000f;
            c.ClearColour = Sky;
            c.FogMetres = Fog;
            c.StageLight = false;
        });
        cameraObject.AddComponent<ForceRenderRate>();
        cameraObject.AddComponent<SkyShade>(s => { s.ClearColour = Sky; s.FogMetres = Fog; s.Sun = sunLight; });
        cameraObject.AddComponent<BlastCameraEffect>();
        cameraObject.AddComponent<CameraShake>();

        var audio = controllerObject.CreateChild("NukeAudio").AddComponent<AudioSource>();

        var wind = ctx.CreateObject("WindZone");
        var grit = BlastEffects.WindGrit(textures);
        var gusts = new ParticleEmitter[3];
        for (int i = 0; i < gusts.Length; i++) gusts[i] = wind.CreateChild($"grit-{i}").AddComponent<ParticleEmitter>(e => e.Settings = grit);
        wind.AddComponent<WindZone>(w => w.Emitters = gusts);
        wind.SetActive(false);

        var hud = NukeHud.Build(world, textures);

        var targets = new Template[4];
        string[] names = ["Farmhouse", "WaterTower", "Containers", "RadioMast"];
        for (int i = 0; i < targets.Length; i++) targets[i] = BlastTargets.ToTemplate(names[i], assets.Targets[i]);

        // Last, so everything it refers to exists when it wakes and makes the first target.
        var controller = controllerObject.AddComponent<myNukeScript>(n =>
        {
            n.prefab1 = targets[0];
            n.prefab2 = targets[1];
            n.prefab3 = targets[2];
            n.prefab4 = targets[3];
            n.prefabPos1 = TargetPositions[0];
            n.prefabPos2 = TargetPositions[1];
            n.prefabPos3 = TargetPositions[2];
            n.prefabPos4 = TargetPositions[3];
            n.prefabRotation1 = Rotation.Euler(new Vector3(0f, TargetYaw[0], 0f));
            n.prefabRotation2 = Rotation.Euler(new Vector3(0f, TargetYaw[1], 0f));
            n.prefabRotation3 = Rotation.Euler(new Vector3(0f, TargetYaw[2], 0f));
            n.prefabRotation4 = Rotation.Euler(new Vector3(0f, TargetYaw[3], 0f));
            n.nukePrefab = BlastEffects.Nuke(textures);
            n.dustWallPrefab = BlastEffects.DustWall(textures);
            n.shockWallPrefab = BlastEffects.ShockWall(textures);
            n.groundChurnPrefab = BlastEffects.GroundChurn(textures);
            n.movingCloudPos = new Vector3(300f, 260f, 1900f);
            n.windZone = wind;
            n.nuclearExplosion = sounds.NuclearExplosion;
            n.nuclearAlarm = sounds.NuclearAlarm;
            n.boomLoop = sounds.BoomLoop;
            n.windSound = sounds.Wind;
            n.clickSound = sounds.UiClick;
            n.myAS = audio;
            n.theNukeButton = hud.NukeButton.GameObject;
            n.bannerBG = hud.BannerBackdrop;
        });
        hud.Bind(controller);
    }

    /// <summary>Ground to the horizon, a road with poles along it, a farm track and far hills, so the blast has a scale.</summary>
    static void Landscape(SceneContext ctx)
    {
        var grass = new Material("dry grass", SurfaceKind.Standard, new Vector4(0.36f, 0.34f, 0.2f, 1f)) { Roughness = 0.95f };
        var asphalt = new Material("asphalt", SurfaceKind.Standard, new Vector4(0.09f, 0.09f, 0.1f, 1f)) { Roughness = 0.9f, ReceivesShadows = false };
        var paint = new Material("road paint", SurfaceKind.Standard, new Vector4(0.8f, 0.75f, 0.5f, 1f)) { Roughness = 0.7f, ReceivesShadows = false };
        var wood = new Material("pole", SurfaceKind.Wood, new Vector4(0.3f, 0.22f, 0.15f, 1f)) { Roughness = 0.85f };
        var hill = new Material("far hills", SurfaceKind.Standard, new Vector4(0.24f, 0.26f, 0.24f, 1f)) { Roughness = 1f, ReceivesShadows = false };

        // Shadows fall only on the patch round the target: the rest runs to the horizon without them.
        var farGrass = new Material("dry grass far", SurfaceKind.Standard, grass.Colour) { Roughness = 0.95f, ReceivesShadows = false };
        Box(ctx, "Ground", new Vector3(24000f, 1f, 24000f), new Vector3(0f, -0.5f, 8000f), farGrass);
        // A sheet with no sides, a hair above the ground, so no edge shows; it stops short of the road, which it would fight.
        Box(ctx, "Target Ground", new Vector3(28f, 0f, 40f), new Vector3(-14f, 0.004f, 34f), grass);
        ctx.World.Find("Ground")!.AddComponent<PlaneCollider>(c => { c.Centre = new Vector3(0f, 0.5f, 0f); c.Friction = 0.9f; c.Restitution = 0.1f; });
        Box(ctx, "Road", new Vector3(7f, 0.04f, 6000f), new Vector3(4f, 0.02f, 2990f), asphalt);
        Box(ctx, "Road Line", new Vector3(0.15f, 0.05f, 6000f), new Vector3(4f, 0.03f, 2990f), paint);
        for (int i = 0; i < 24; i++)
        {
            float z = 12f + i * 45f;
            Box(ctx, $"Pole {i}", new Vector3(0.25f, 8f, 0.25f), new Vector3(9f, 4f, z), wood);
            Box(ctx, $"Pole Arm {i}", new Vector3(1.8f, 0.15f, 0.15f), new Vector3(9f, 7.4f, z), wood);
        }
        (Vector3 At, Vector3 Size, float Yaw)[] hills =
        [
            (new(-2600f, 0f, 5200f), new(2600f, 320f, 900f), 8f),
            (new(-500f, 0f, 6400f), new(3200f, 420f, 1000f), -4f),
            (new(2400f, 0f, 5600f), new(2800f, 260f, 900f), 12f),
            (new(4800f, 0f, 4200f), new(2000f, 380f, 900f), -20f),
            (new(-5200f, 0f, 3800f), new(2200f, 300f, 900f), 25f),
        ];
        for (int i = 0; i < hills.Length; i++)
        {
            var (at, size, yaw) = hills[i];
            var go = Box(ctx, $"Hill {i}", size, at + new Vector3(0f, size.Y * 0.5f - 40f, 0f), hill);
            go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        }
    }

    static GameObject Box(SceneContext ctx, string name, Vector3 size, Vector3 at, Material material)
    {
        var go = ctx.CreateObject(name);
        go.Transform.LocalPosition = at;
        var mesh = MeshShapes.Box(name, size);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return go;
    }
}
