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
}

/// <summary>
/// The set every weapon scene shares: the weapon in profile on a stand above a workbench on a
/// concrete floor before a dark wall, a camera framing it for a 16:9 window, a warm key light and a cool rim
/// light, a short point light in the muzzle flash, and the weapon's clips and sound sources.
/// The scene adds its controller and interface.
/// </summary>
public static class WeaponStage
{
    /// <summary>Height of the weapon's middle above the bench top.</summary>
    public const float HeightAboveBench = 0.22f;

    /// <summary>The room tone's gain: about -36 dBFS of air and hum under play.</summary>
    public const float RoomToneVolume = 0.03f;

    /// <summary>How far ahead of the weapon's middle the camera aims, as a share of its length.</summary>
    public const float DefaultLead = 0.06f;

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

        // The flash lights its surroundings for as long as it shows.
        if (weapon.Transform.FindDeep("muzzle") is { } flash)
            flash.GameObject.CreateChild("flashLight").AddComponent<Light>(l =>
            {
                l.Kind = LightKind.Point;
                l.Colour = new Vector3(1f, 0.72f, 0.38f);
                l.Intensity = 2.5f;
                l.Range = 2f;
            });

        // Smoke at the muzzle for the controller to emit; the flamethrower's jet under its flames.
        if (weapon.Transform.FindDeep("muzzlesmoke") is { } smoke)
            smoke.GameObject.AddComponent(new ParticleEmitter { Settings = EffectSettings.For(EffectPresets.SmokePuff.Layers[0], assets.Textures) });
        if (weapon.Transform.FindDeep("flames") is { } flames)
            ctx.World.Instantiate(EffectSettings.ToTemplate(EffectPresets.FlameJet, assets.Textures), flames.WorldPosition, flames.WorldRotation, flames);

        float benchTop = -bounds.Size.Y * 0.5f - 0.12f + HeightAboveBench;
        var table = assets.Table.Instantiate(ctx.World);
        table.Transform.LocalPosition = new Vector3(0f, benchTop, 0.2f);
        var floor = assets.Floor.Instantiate(ctx.World);
        floor.Transform.LocalPosition = new Vector3(0f, benchTop - 0.85f, 0f);
        // Casings land on the bench and, past its edge, on the floor.
        table.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.6f, 0.05f, 0.8f); c.Centre = new Vector3(0f, -0.025f, 0f); c.Restitution = 0.3f; });
        floor.AddComponent<PlaneCollider>(c => c.Restitution = 0.25f);

        // Aimed a little ahead of the middle, so the flash past the muzzle stays in the frame.
        var camera = Frame(ctx, bounds.Size, new Vector3(bounds.Size.X * lead, HeightAboveBench, 0f), lead);
        Lights(ctx, new Vector3(0f, HeightAboveBench, 0f));
        return new WeaponStageObjects(weapon, animation, fireAudio, shellAudio, camera, stand, table, floor);
    }

    /// <summary>A camera on -Z looking at the weapon, far enough back that it fills about two thirds of a 16:9 frame.</summary>
    static Camera Frame(SceneContext ctx, Vector3 size, Vector3 centre, float lead)
    {
        const float fieldOfView = 36f, aspect = 16f / 9f;
        float tanHalf = MathF.Tan(fieldOfView * 0.5f * Rotation.DegToRad);
        // Its back end stays inside the frame however far ahead the camera aims.
        float reach = MathF.Max(0.5f / 0.68f, (0.5f + lead) / 0.92f);
        float byWidth = size.X * reach / (tanHalf * aspect);
        float byHeight = size.Y * 0.5f / 0.6f / tanHalf;
        float distance = MathF.Max(0.35f, MathF.Max(byWidth, byHeight));
        // The rig holds the framing; the camera under it keeps an identity pose at rest, so a
        // kick can move it and return it without touching where the rig stands.
        var rig = ctx.CreateObject(CameraRigName);
        // A little above the bore, looking slightly down, so the bench shows under the weapon.
        rig.Transform.LocalPosition = centre + new Vector3(0f, distance * 0.12f, -distance);
        rig.Transform.LookAt(centre + new Vector3(0f, -size.Y * 0.1f, 0f));
        var go = rig.CreateChild("Main Camera");
        var camera = go.AddComponent<Camera>(c =>
        {
            c.FieldOfView = fieldOfView;
            c.NearClip = 0.02f;
            c.FarClip = 60f;
            c.ClearColour = new Vector4(0.045f, 0.05f, 0.06f, 1f);
        });
        // Weapon scenes hold a steady rate, so a shot's timing is the same on every machine.
        go.AddComponent<ForceRenderRate>();
        return camera;
    }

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
