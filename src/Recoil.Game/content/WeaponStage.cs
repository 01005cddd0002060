using Recoil.Game.Display;
using System.Numerics;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;

namespace Recoil.Game.Content;

/// <summary>What <see cref="WeaponStage.Build"/> made, for the scene to wire its controller to.</summary>
public sealed record WeaponStageObjects(
    GameObject Weapon,
    AnimationPlayer Animation,
    AudioSource FireAudio,
    AudioSource ShellAudio,
    Camera Camera,
    GameObject Stand,
    GameObject Table,
    GameObject Floor)
{
    /// <summary>A named part of the weapon (see <see cref="WeaponRow.RequiredParts"/>), or null.</summary>
    public Transform? Part(string name) => Weapon.Transform.FindDeep(name);

    /// <summary>Where spent casings are left lying; null for a weapon that throws none.</summary>
    public SpentBrass? Brass { get; init; }

    /// <summary>How far a casing falls from the port to the bench top.</summary>
    public float PortAboveBench => Part("shellPos") is { } port ? port.WorldPosition.Y - Table.Transform.WorldPosition.Y : 0.1f;

    /// <summary>How far out a casing should land: in view in front of the weapon, and never nearer the bench's front edge than <see cref="CasingEdge"/>.</summary>
    public float CasingReach => MathF.Min(WeaponStage.CasingReach, CasingEdge);

    /// <summary>How far out a casing may land and stay on the bench: to its front edge, less room to bounce in.</summary>
    public float CasingEdge => (Part("shellPos")?.WorldPosition.Z ?? 0f) - (Table.Transform.WorldPosition.Z - PropRecipes.TableDepth * 0.5f) - 0.1f;
}

/// <summary>
/// The set every weapon scene shares: the weapon in profile resting on a workbench (on its rest,
/// its bipod or its stand, or in hands, as <see cref="StagePlan"/> worked out) on a concrete floor
/// before a dark wall, a camera rig that frames it in whatever the interface leaves free of the
/// window and lets the player turn round it (<see cref="StageCamera"/>), a warm key light and a cool rim
/// light, a short point light in the muzzle flash, and the weapon's clips and sound sources.
/// The scene adds its controller and interface.
/// </summary>
public static class WeaponStage
{
    /// <summary>Height of the weapon's middle in the world; the bench stands under it at whatever height its rest needs.</summary>
    public const float HeightAboveBench = 0.22f;

    /// <summary>The room tone's gain: about -36 dBFS of air and hum under play.</summary>
    public const float RoomToneVolume = 0.03f;

    /// <summary>Room kept in view before the muzzle, as a share of the weapon's length.</summary>
    public const float DefaultLead = 0.03f;

    /// <summary>The object that frames the view; the camera hangs under it at rest.</summary>
    public const string CameraRigName = "CameraRig";

    /// <summary>
    /// Builds the set. <paramref name="lead"/> moves the frame ahead of the weapon, as a share of
    /// its length: a launcher leaves room before its muzzle for the round's flight.
    /// </summary>
    public static WeaponStageObjects Build(SceneContext ctx, WeaponAssets assets, float lead = DefaultLead)
    {
        var bounds = assets.Weapon.Bounds;

        var stand = ctx.CreateObject("stand");
        stand.Transform.LocalPosition = -bounds.Centre + new Vector3(0f, HeightAboveBench, 0f);
        var weapon = assets.Weapon.Instantiate(ctx.World, stand.Transform);
        var animation = weapon.AddComponent<AnimationPlayer>(p =>
        {
            p.AddClip(assets.Clips.Fire);
            p.AddClip(assets.Clips.Reload);
            p.AddClip(assets.Clips.Ready);
        });
        // The shot sounds from the muzzle and the action from the port, so each pans where it is seen.
        var fireAudio = weapon.CreateChild("fireAudio").AddComponent<AudioSource>();
        var shellAudio = weapon.CreateChild("shellAudio").AddComponent<AudioSource>();
        if (weapon.Transform.FindDeep("muzzle") is { } muzzle) fireAudio.Transform.LocalPosition = weapon.Transform.InverseTransformPoint(muzzle.WorldPosition);
        if (weapon.Transform.FindDeep("shellPos") is { } port) shellAudio.Transform.LocalPosition = weapon.Transform.InverseTransformPoint(port.WorldPosition);
        // The action is heard from the port at the moments its clips move it, at the weapon's own gain.
        weapon.AddComponent<ClipSounds>(c =>
        {
            c.Sounds = assets.Sounds.Mechanism;
            c.Source = shellAudio;
            c.Volume = GunSound.For(assets.Row).ActionVolume;
        });
        // The range is never quite silent.
        ctx.CreateObject("roomTone").AddComponent<AudioSource>(s =>
        {
            s.Clip = assets.Sounds.RoomTone;
            s.Loop = true;
            s.Volume = RoomToneVolume;
            s.Bus = AudioBus.Ambience;
            s.PansByPlace = false;
            s.PlayOnAwake = true;
        });

        // The flash lights its surroundings for as long as it shows, as its calibre and muzzle make it.
        var look = FlashLook.For(assets.Row);
        if (weapon.Transform.FindDeep("muzzle") is { } flash)
        {
            var light = flash.GameObject.CreateChild("flashLight").AddComponent<Light>(l =>
            {
                l.Kind = LightKind.Point;
                l.Colour = look.LightColour;
                l.Intensity = look.LightIntensity;
                l.Range = look.LightRangeMetres;
            });
            if (assets.Flash is { } meshes && assets.Row.Calibre != Calibre.Fuel) MuzzleFlash.Fit(flash.GameObject, look, meshes, assets.Textures, light);
        }

        // Smoke at the muzzle for the controller to emit; the flamethrower's jet under its flames.
        if (weapon.Transform.FindDeep("muzzlesmoke") is { } smoke)
            smoke.GameObject.AddComponent(new ParticleEmitter { Settings = EffectSettings.For(EffectPresets.SmokePuff.Layers[0], assets.Textures) });
        if (weapon.Transform.FindDeep("flames") is { } flames)
            ctx.World.Instantiate(EffectSettings.ToTemplate(EffectPresets.FlameJet, assets.Textures), flames.WorldPosition, flames.WorldRotation, flames);

        // What it rests on, and the bench at the height its model asks for.
        var plan = assets.Stage;
        foreach (var prop in plan.Props)
            prop.Model.Instantiate(ctx.World, stand.Transform).Transform.LocalPosition = prop.At;
        float benchTop = stand.Transform.LocalPosition.Y + plan.BenchTop;
        var table = assets.Table.Instantiate(ctx.World);
        table.Transform.LocalPosition = new Vector3(0f, benchTop, BenchBehind);
        var floor = assets.Floor.Instantiate(ctx.World);
        floor.Transform.LocalPosition = new Vector3(0f, benchTop - PropRecipes.TableTopThickness - PropRecipes.TableLegLength, 0f);
        // Casings land on the bench and, past its edge, on the floor.
        float benchLength = assets.Table.Bounds.Size.X;
        table.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(benchLength, PropRecipes.TableTopThickness, PropRecipes.TableDepth);
            c.Centre = new Vector3(0f, -PropRecipes.TableTopThickness * 0.5f, 0f);
            c.Restitution = 0.4f;
        });
        floor.AddComponent<PlaneCollider>(c => c.Restitution = 0.25f);
        SpentBrass? brass = null;
        if (assets.Casing is { } casing)
        {
            var top = table.Transform.WorldPosition;
            var half = new Vector3(benchLength * 0.5f, 0f, PropRecipes.TableDepth * 0.5f);
            brass = ctx.CreateObject("SpentBrass").AddComponent<SpentBrass>(b =>
            {
                b.Casing = assets.StillCasing ?? casing;
                b.Radius = casing.Bounds.Size.Y * 0.5f;
                b.BenchMin = top - half;
                b.BenchMax = top + half;
                b.FloorY = floor.Transform.WorldPosition.Y;
            });
        }

        var camera = Frame(ctx, stand.Transform.LocalPosition + assets.Framed.Min, stand.Transform.LocalPosition + assets.Framed.Max, lead);
        // Each shot kicks the view as hard as its calibre.
        camera.GameObject.AddComponent<ShotKick>(k => k.Scale = look.Kick);
        Lights(ctx, new Vector3(0f, HeightAboveBench, 0f));
        return new WeaponStageObjects(weapon, animation, fireAudio, shellAudio, camera, stand, table, floor) { Brass = brass };
    }

    /// <summary>Casings come down about this far from the port, where the player sees them land, not off in a corner of the bench.</summary>
    public const float CasingReach = 0.1f;

    /// <summary>A bench long enough for the weapon, its rests and the room before its muzzle, at least 1.6 m.</summary>
    public static float BenchLength(PreparedModel weapon) => MathF.Max(1.6f, weapon.Bounds.Size.X + 1f);

    /// <summary>
    /// How far the bench's middle lies behind the weapon: casings thrown toward the camera still
    /// land on it, and its back edge hides the floor under the wall.
    /// </summary>
    public const float BenchBehind = 0.03f;

    /// <summary>
    /// The camera rig and its camera, which <see cref="StageCamera"/> fits round the weapon's box
    /// (with <paramref name="lead"/> of its length before the muzzle, where the flash shows).
    /// </summary>
    static Camera Frame(SceneContext ctx, Vector3 min, Vector3 max, float lead)
    {
        // The rig holds the framing; the camera under it keeps an identity pose at rest, so a
        // kick can move it and return it without touching where the rig stands.
        var rig = ctx.CreateObject(CameraRigName);
        var go = rig.CreateChild("Main Camera");
        var camera = go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.NearClip = 0.02f;
            c.FarClip = 60f;
            c.ClearColour = new Vector4(0.045f, 0.05f, 0.06f, 1f);
        });
        // Weapon scenes hold a steady rate, so a shot's timing is the same on every machine.
        go.AddComponent<ForceRenderRate>();
        var view = rig.AddComponent<StageCamera>(v => v.Camera = camera);
        view.Frame(min, max, lead);
        return camera;
    }

    /// <summary>The weapon cameras' vertical field of view, in degrees.</summary>
    public const float FieldOfView = 36f;

    static void Lights(SceneContext ctx, Vector3 target)
    {
        var key = ctx.CreateObject("Key Light");
        key.Transform.LocalPosition = target + new Vector3(-1.2f, 1.8f, -1.6f);
        key.Transform.LookAt(target);
        key.AddComponent<Light>(l => { l.Intensity = 1.15f; l.Colour = new Vector3(1f, 0.95f, 0.88f); });

        var rim = ctx.CreateObject("Rim Light");
        rim.Transform.LocalPosition = target + new Vector3(1.4f, 1.2f, 1.8f);
        rim.Transform.LookAt(target);
        rim.AddComponent<Light>(l => { l.Intensity = 0.7f; l.Colour = new Vector3(0.55f, 0.7f, 1f); });

        var fill = ctx.CreateObject("Fill Light");
        fill.Transform.LocalPosition = target + new Vector3(0.8f, -0.2f, -1.5f);
        fill.Transform.LookAt(target);
        fill.AddComponent<Light>(l => { l.Intensity = 0.25f; l.Colour = new Vector3(0.8f, 0.85f, 1f); });
    }
}
