/*
 * Builds the quick-pick menu as a fixed grid with no scrolling. The MainMenu component is created
 * before the tiles, since its load methods become their click handlers. MainMenu.Buttons drives
 * the loop, giving each tile its build index and operation name, while the handler comes from a
 * separate array matched by position.
 */
using System.Numerics;
using Recoil.Game.Menus;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// "MainMenu": eleven weapon tiles in a grid of three columns (build indices 2 to 12), the
/// privacy button, a back button to the carousel (Escape presses it), and the progress bar.
/// </summary>
public static class MainMenuScene
{
    public static readonly Vector2 TileSize = new(560f, 150f);
    const int Columns = 3;
    const float Gap = 22f;

    public static void Build(SceneContext ctx, AdSettings ads, WeaponPictures? pictures)
    {
        // Made at launch in the background; a run that starts here makes them, its tiles showing them being made.
        pictures?.MakeInBackground(MainMenu.Buttons.Where(b => b.BuildIndex < ctx.World.Scenes.BuildList.Count).Select(b => ctx.World.Scenes.BuildList[b.BuildIndex].Name), ctx.World.Scenes.Jobs);
        var (root, audio) = MenuKit.CreateScreen(ctx, ctx.Name);
        root.AddComponent<MainMenu_Controller>();
        MenuKit.CreateHeader(root, "MAIN MENU", "QUICK PICKS  |  ONE CLICK AWAY");
        var back = MenuKit.CreateHeaderButton(root, "BackButton", "‹  BACK", right: false);
        back.IsCancel = true;
        var privacy = MenuKit.CreateHeaderButton(root, "Privacy", "Privacy", right: true, width: 200f);

        // The grid is 3 * 560 + 2 * 22 = 1724 wide and 666 high, enough for four rows, so more
        // than twelve buttons would run past it. The offset of -65 allows for the header being
        // taller than the footer.
        var grid = UiBuild.CreateRect(root, "Buttons", new Vector2(0f, -(MenuKit.HeaderHeight - MenuKit.FooterHeight) * 0.5f - 12f),
            new Vector2(Columns * TileSize.X + (Columns - 1) * Gap, 4 * TileSize.Y + 3 * Gap));
        var menu = root.AddComponent<MainMenu>(m =>
        {
            m.sliderBar = MenuKit.CreateProgressBar(root);
            m.MainMenuAudioSource = audio;
            m.clickSound = MenuClick.Create();
            m.privacyPolicyUrl = MenuKit.GamePrivacy(ads);
        });
        // Must follow the order of MainMenu.Buttons and be at least as long, as the loop below
        // indexes both with i.
        Action[] loads =
        {
            menu.Load9MMwArmsScene, menu.LoadCQ16, menu.LoadShotGun, menu.LoadSMG, menu.LoadHMG, menu.LoadMiniGun,
            menu.Loadm64C, menu.LoadSniper, menu.LoadRevolver, menu.LoadAK47, menu.LoadPDR,
        };
        var scenes = ctx.World.Scenes.BuildList;
        for (int i = 0; i < MainMenu.Buttons.Count; i++)
        {
            int index = MainMenu.Buttons[i].BuildIndex;
            // A build index past the end of the list gets a placeholder face instead of an index
            // error; its click handler is attached all the same.
            var face = index < scenes.Count ? TileFace.For(scenes[index], pictures) : new TileFace("?", SceneKind.Special, "", null, true);
            int row = i / Columns, column = i % Columns;
            // The last row of two sits centred.
            int inRow = Math.Min(Columns, MainMenu.Buttons.Count - row * Columns);
            // Columns spread evenly about the centre: a full row sits at -582, 0 and 582, and with
            // eleven buttons the last row has inRow = 2, giving -291 and 291.
            float x = (column - (inRow - 1) * 0.5f) * (TileSize.X + Gap);
            float y = -(row * (TileSize.Y + Gap) + TileSize.Y * 0.5f);
            var tile = WeaponTile.Create(grid.GameObject, MainMenu.Buttons[i].Operation, face, new Vector2(x, y), TileSize, anchor: new Vector2(0.5f, 1f));
            tile.Clicked += loads[i];
        }
        privacy.Clicked += menu.ShowPrivacyPolicy;
        back.Clicked += () => ctx.World.Scenes.LoadScene(SceneNames.Carousel);
        MenuKit.CreateHints(root, "ARROWS  choose     ENTER  open     ESC  back");
    }
}
