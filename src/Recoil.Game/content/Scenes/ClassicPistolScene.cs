using System.Numerics;
using Recoil.Game.Options;
using Recoil.Game.Weapons;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// The classic pistol's scene, made from its roster row: the shared weapon stage with the
/// pistol's fifteen flash shapes, each with its own short light, the sequenced-flash controller,
/// and an interface of its own: back to the carousel, the options' gear, a reload button and the
/// infinite-ammunition button whose picture shows the mode.
/// </summary>
public static class ClassicPistolScene
{
    static readonly Vector4 Panel = new(0.09f, 0.1f, 0.12f, 0.85f);
    static readonly Vector4 Accent = new(0.95f, 0.55f, 0.12f, 1f);

    public static SceneDefinition Define(WeaponRow row, ContentLibrary content) =>
        new(row.Scene, ctx => Build(ctx, (WeaponAssets)ctx.Assets!), progress => content.PrepareWeapon(row, progress));

    public static void Build(SceneContext ctx, WeaponAssets assets)
    {
        var row = assets.Row;
        var sounds = assets.Sounds;
        var textures = assets.Textures;
        var stage = WeaponStage.Build(ctx, assets);
        var weapon = stage.Weapon;

        var flashes = new GameObject?[PistolScript.FlashCount];
        for (int i = 0; i < flashes.Length; i++)
        {
            if (stage.Part($"muzzle{i + 1}")?.GameObject is not { } flash) continue;
            // Each turned its own way about the bore, so overlapping flashes show their spikes apart.
            flash.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 137.5f % 360f);
            var light = flash.CreateChild("flashLight").AddComponent<Light>(l =>
            {
                l.Kind = LightKind.Point;
                l.Colour = new Vector3(1f, 0.7f, 0.36f);
                l.Range = 1.5f;
            });
            flash.AddComponent<FlashGlow>(g => { g.Glow = light; g.Seconds = 0.7f; });
            flashes[i] = flash;
        }

        var canvas = UiBuild.CreateCanvas(ctx.World, "HUD").GameObject;
        var back = UiBuild.CreateButton(canvas, "BackButton", "", new Vector2(100f, -90f), new Vector2(120f, 110f), Panel, new Vector2(0f, 1f));
        UiBuild.AddImage(UiBuild.CreateStretched(back.GameObject, "Icon", 22f).GameObject, Vector4.One, textures.BackIcon).RaycastTarget = false;
        // Centred like the back button, so the two sit in one line.
        OptionsPanel.AddGear(canvas, new Vector2(236f, -90f), new Vector2(0f, 1f), Panel, 110f).RectTransform.Pivot = new Vector2(0.5f);
        WeaponHud.Title(canvas, row);

        var right = new Vector2(1f, 0.5f);
        var reload = UiBuild.CreateButton(canvas, "ReloadButton", "RELOAD", new Vector2(-150f, 150f), new Vector2(220f, 96f), Panel, right, 36f);
        var infinite = UiBuild.CreateButton(canvas, "InfiniteAmmoButton", "", new Vector2(-150f, -60f), new Vector2(140f, 140f), Accent, right);
        if (infinite.GameObject.GetComponent<Image>() is { } face) face.Texture = textures.InfiniteAmmoOff;
        WeaponHud.Caption(infinite.GameObject, "INFINITE");

        var shots = sounds.ShotPicker(row, ctx.World.Random);
        var controller = weapon.AddComponent<PistolScript>(g =>
        {
            g.fireAudioSource = stage.FireAudio;
            g.fireSound = shots.Next();
            g.reloadSound = sounds.Reload;
            g.emptySound = sounds.EmptyClick;
            g.fireAnim = assets.Clips.Fire;
            g.reloadAnim = assets.Clips.Reload;
            (g.muzzle1, g.muzzle2, g.muzzle3, g.muzzle4, g.muzzle5) = (flashes[0], flashes[1], flashes[2], flashes[3], flashes[4]);
            (g.muzzle6, g.muzzle7, g.muzzle8, g.muzzle9, g.muzzle10) = (flashes[5], flashes[6], flashes[7], flashes[8], flashes[9]);
            (g.muzzle11, g.muzzle12, g.muzzle13, g.muzzle14, g.muzzle15) = (flashes[10], flashes[11], flashes[12], flashes[13], flashes[14]);
            g.currentammo = row.ClipSize;
            g.infiniteAmmoBtn = infinite;
            g.infiniteAmmoON = textures.InfiniteAmmoOn;
            g.infiniteAmmoOFF = textures.InfiniteAmmoOff;
        });
        weapon.AddComponent<ShotVariety>(v => { v.Classic = controller; v.Picker = shots; });
        // The reload clip hides the magazine while it is out; this pistol's controller has no part in it.
        weapon.AddComponent<MagazineHider>(m => m.clipShell = stage.Part("clipShell"));
        // The pistol keeps clear of the interface, as in the other weapon scenes.
        if (ctx.World.FindBehaviour<StageCamera>() is { } view) view.Interface = canvas.Transform;
        var exit = ctx.CreateObject("Exit").AddComponent<CarouselExit>(e =>
        {
            e.clickSource = stage.FireAudio;
            e.clickSound = sounds.UiClick;
        });

        back.Clicked += exit.GoBack;
        reload.Clicked += controller.DoReload;
        infinite.Clicked += controller.ToggleInfiniteAmmo;
    }
}
