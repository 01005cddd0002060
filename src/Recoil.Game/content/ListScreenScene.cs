/*
 * Builds whichever weapon list ctx.Name selects, so one layout serves three screens. Build lays
 * out the header, the scroll list and the tiles first, keeping the buttons and their rectangles in
 * two arrays with the same index. It then adds the list's own component to the root, handing it
 * those rectangles, the view, the progress bar and the sounds. Bind runs last, because the click
 * handlers are methods of that component. Four switches on the name have to agree, and in each one
 * a name other than pistols or light falls to the heavy list.
 */
using System.Numerics;
using Recoil.Game.Menus;
using Recoil.Platform.Core;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// The three weapon lists ("CategoryPistols", "CategoryLight", "CategoryHeavy"): a header with
/// the back and privacy buttons, a list of weapon tiles (picture, name, facts) that the screen
/// snaps to the tile left last, and the progress bar of a background load.
/// </summary>
public static class ListScreenScene
{
    public static readonly Vector2 TileSize = new(1240f, 176f);
    public const float TileGap = 18f;
    /// <summary>
    /// Distance from one tile's top to the next: 176 + 18 = 194 units. The tile positions, the
    /// content height and the wheel step all use it, so changing TileSize or TileGap keeps them in
    /// step.
    /// </summary>
    public static float Pitch => TileSize.Y + TileGap;

    public static void Build(SceneContext ctx, AdSettings ads, WeaponPictures? pictures)
    {
        // Made at launch in the background; a run that starts here makes this list's, its tiles showing them being made.
        pictures?.MakeInBackground(ctx.Name switch
        {
            SceneNames.CategoryPistols => CategoryPistols.Scenes,
            SceneNames.CategoryLight => CategoryLight.Scenes,
            _ => CategoryHeavy.Scenes,
        }, ctx.World.Scenes.Jobs);
        var (root, audio) = MenuKit.CreateScreen(ctx, ctx.Name);
        var (title, subtitle) = ctx.Name switch
        {
            SceneNames.CategoryPistols => ("PISTOLS", "HANDGUNS  |  SEMI-AUTOMATIC AND REVOLVER"),
            SceneNames.CategoryLight => ("LIGHT WEAPONS", "RIFLES, CARBINES AND SUB-MACHINE GUNS"),
            _ => ("HEAVY WEAPONS", "MACHINE GUNS, LAUNCHERS AND SHOTGUNS"),
        };
        MenuKit.CreateHeader(root, title, subtitle);
        var back = MenuKit.CreateHeaderButton(root, "BackButton", "‹  BACK", right: false);
        var privacy = MenuKit.CreateHeaderButton(root, "Privacy", "Privacy", right: true, width: 200f);

        var container = UiBuild.CreateStretched(root, "ButtonContainer");
        // The view is 80 units wider than a tile, 1320 in all, and one Pitch is passed as the
        // wheel step so that scrolling goes by whole tiles.
        var (view, content) = MenuKit.CreateList(container.GameObject, TileSize.X + 80f, Pitch);
        MenuKit.CreateHints(container.GameObject, "↑ ↓  choose     ENTER  open     ESC  back     WHEEL  scroll");
        var bar = MenuKit.CreateProgressBar(root);
        var click = MenuClick.Create();
        string privacyUrl = MenuKit.GamePrivacy(ads);

        var scenes = ctx.Name switch
        {
            SceneNames.CategoryPistols => CategoryPistols.Scenes,
            SceneNames.CategoryLight => CategoryLight.Scenes,
            _ => CategoryHeavy.Scenes,
        };
        var buttons = new Button[scenes.Count];
        var targets = new RectTransform[scenes.Count];
        for (int i = 0; i < scenes.Count; i++)
        {
            var face = Face(ctx.World, scenes[i], pictures);
            // Tiles hang from the content's top edge, one gap down, and y is the tile's centre:
            // -18 - 0 - 88 = -106 for the first, -300 for the second.
            buttons[i] = WeaponTile.Create(content.GameObject, scenes[i], face, new Vector2(0f, -TileGap - i * Pitch - TileSize.Y * 0.5f), TileSize,
                anchor: new Vector2(0.5f, 1f));
            targets[i] = buttons[i].RectTransform;
        }
        // One gap above the first tile plus a Pitch for each leaves a gap under the last too: four
        // tiles need 18 + 4 * 194 = 794, and the fourth ends at 776.
        content.SizeDelta = new Vector2(TileSize.X + 40f, TileGap + scenes.Count * Pitch);

        // The three classes share their fields, not a base: each is wired the same way here.
        switch (ctx.Name)
        {
            case SceneNames.CategoryPistols:
                var p = root.AddComponent<CategoryPistols>(s => { s.scrollRect = view; s.contentPanel = content; s.theTargets = targets; s.sliderBar = bar; s.ButtonContainer = container.Transform; s.MainMenuAudioSource = audio; s.clickSound = click; s.privacyPolicyUrl = privacyUrl; });
                Bind(buttons, back, privacy, p.GoBack, p.ShowPrivacyPolicy, p.Load9MMwArmsScene, p.LoadRevolver, p.Load40Cal, p.LoadGun4);
                break;
            case SceneNames.CategoryLight:
                var l = root.AddComponent<CategoryLight>(s => { s.scrollRect = view; s.contentPanel = content; s.theTargets = targets; s.sliderBar = bar; s.ButtonContainer = container.Transform; s.MainMenuAudioSource = audio; s.clickSound = click; s.privacyPolicyUrl = privacyUrl; });
                Bind(buttons, back, privacy, l.GoBack, l.ShowPrivacyPolicy, l.LoadAK47, l.LoadCQ16, l.LoadPDR, l.LoadSMG, l.LoadSniper, l.LoadSCRifle, l.Loadm64C, l.LoadCarbine, l.LoadCommando);
                break;
            default:
                var h = root.AddComponent<CategoryHeavy>(s => { s.scrollRect = view; s.contentPanel = content; s.theTargets = targets; s.sliderBar = bar; s.ButtonContainer = container.Transform; s.MainMenuAudioSource = audio; s.clickSound = click; s.privacyPolicyUrl = privacyUrl; });
                Bind(buttons, back, privacy, h.GoBack, h.ShowPrivacyPolicy, h.LoadHMG, h.LoadMiniGun, h.LoadThumper, h.Load12Gauge, h.LoadShotGun);
                break;
        }
    }

    /// <summary>
    /// Pairs tile i with loads[i] purely by position, so the loaders must be passed in the order of
    /// the class's Scenes. Too few throws an index error here; extra ones are ignored, and a wrong
    /// order opens the wrong weapon without any error.
    /// </summary>
    static void Bind(Button[] buttons, Button back, Button privacy, Action goBack, Action showPrivacy, params Action[] loads)
    {
        for (int i = 0; i < buttons.Length; i++) buttons[i].Clicked += loads[i];
        back.Clicked += goBack;
        privacy.Clicked += showPrivacy;
    }

    /// <summary>A tile's face from the build list's definition of the scene (so a stand-in is marked).</summary>
    internal static TileFace Face(World world, string sceneName, WeaponPictures? pictures)
    {
        var scenes = world.Scenes.BuildList;
        int index = scenes.IndexOf(sceneName);
        // A scene missing from the build list still gets a face, from a temporary definition whose
        // build action does nothing.
        return TileFace.For(index >= 0 ? scenes[index] : new SceneDefinition(sceneName, _ => { }), pictures);
    }
}
