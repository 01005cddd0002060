using System.Numerics;
using Recoil.Game.Menus;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// The grid menu: every scene after the menus' return index as a cell of a recycle grid
/// (picture, name and facts); cell i opens build index i + 2. Its toolbar holds the back
/// button to the carousel, which Escape presses.
/// </summary>
public static class GridMenuScene
{
    public static readonly Vector2 CellSize = new(380f, 330f);
    static readonly Vector2 Spacing = new(26f, 26f);

    public static void Build(SceneContext ctx, WeaponPictures? pictures)
    {
        // Made at launch in the background; a run that starts here makes them, the first cells' first.
        pictures?.MakeInBackground(Enumerable.Range(SceneCatalog.GridTarget(0), Math.Max(0, ctx.World.Scenes.BuildList.Count - SceneCatalog.GridTarget(0)))
            .Select(i => ctx.World.Scenes.BuildList[i].Name), ctx.World.Scenes.Jobs);
        var (root, _) = MenuKit.CreateScreen(ctx, ctx.Name);
        MenuKit.CreateHeader(root, "WEAPON GRID", "EVERY SCENE AT A GLANCE");
        var toolbar = UiBuild.CreateStretched(root, "Toolbar");
        var back = MenuKit.CreateHeaderButton(toolbar.GameObject, "Back", "‹  BACK", right: false);
        back.IsCancel = true;
        back.Clicked += () => ctx.World.Scenes.LoadScene(SceneNames.Carousel);

        var (definitions, pending, standIns) = Items(ctx, pictures);
        var items = new ItemList { list = definitions };
        var list = UiBuild.CreateRect(root, "Grid", Vector2.Zero, Vector2.Zero);
        list.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        float width = 4 * CellSize.X + 3 * Spacing.X + 2 * 24f;
        list.SizeDelta = new Vector2(width, -(MenuKit.HeaderHeight + 24f + MenuKit.FooterHeight));
        list.AnchoredPosition = new Vector2(0f, (MenuKit.FooterHeight - MenuKit.HeaderHeight - 24f) * 0.5f);
        UiBuild.AddImage(list.GameObject, new Vector4(0f, 0f, 0f, 0.22f));
        var viewport = UiBuild.CreateStretched(list.GameObject, "Viewport");
        var content = RectTransform.On(viewport.GameObject.CreateChild("Content"));
        list.GameObject.AddComponent(new ScrollView { Viewport = viewport, Content = content, Vertical = true, Horizontal = false, WheelStep = CellSize.Y + Spacing.Y });
        var grid = list.GameObject.AddComponent(new RecycleGrid
        {
            DataSource = items,
            CellTemplate = CellTemplate(),
            CellSize = CellSize,
            Spacing = Spacing,
            Padding = 24f,
            SnapToPages = false,
        });
        if (pending.Any(p => p is not null)) GridPictures.Add(root, grid, definitions, pending, standIns);
        root.AddComponent<CategoriesController>(c =>
        {
            c.gridList = grid;
            c.numberOfBoards = items.list.Length;
            c.ButtonContainer = toolbar.Transform;
        });
        MenuKit.CreateHints(root, "ARROWS  choose     ENTER  open     ESC  back     WHEEL  scroll");
    }

    /// <summary>Item i is the scene at build index i + 2, up to the end of the build list (the grid itself left out when last).</summary>
    /// <summary>With each item's picture still to come (null for one that is there or has none), and the icon it falls back to.</summary>
    static (ItemDefinition[] Items, PendingPicture?[] Pending, Texture?[] StandIns) Items(SceneContext ctx, WeaponPictures? pictures)
    {
        var scenes = ctx.World.Scenes.BuildList;
        int end = scenes.Count - (ctx.BuildIndex == scenes.Count - 1 ? 1 : 0);
        var items = new List<ItemDefinition>();
        var pending = new List<PendingPicture?>();
        var standIns = new List<Texture?>();
        for (int index = SceneCatalog.GridTarget(0); index < end; index++)
        {
            var face = TileFace.For(scenes[index], pictures);
            string mark = face.StandIn ? "\n<size=20><color=#FAC640><b>" + WeaponTile.StandInMark + "</b></color></size>" : "";
            items.Add(new ItemDefinition
            {
                icon = face.Picture ?? (face.Pending is null ? face.Icon : null),
                text = $"<b>{face.Title}</b>\n<size=22><color=#9AA1AD>{face.Facts}</color></size>{mark}",
            });
            pending.Add(face.Pending);
            standIns.Add(face.Icon);
        }
        return (items.ToArray(), pending.ToArray(), standIns.ToArray());
    }

    /// <summary>A cell: a button with a picture plate and a rich label, and the cell behaviour that fills them.</summary>
    static Template CellTemplate() => new("ItemTemplate", root =>
    {
        var rect = RectTransform.On(root);
        rect.SizeDelta = CellSize;
        UiBuild.AddImage(root, MenuKit.ButtonColour);
        var button = root.AddComponent(new Button());
        var plate = UiBuild.CreateRect(root, "Plate", new Vector2(0f, -18f), new Vector2(CellSize.X - 36f, CellSize.Y * 0.56f),
            anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        UiBuild.AddImage(plate.GameObject, MenuKit.Plate).RaycastTarget = false;
        var icon = UiBuild.AddImage(UiBuild.CreateStretched(plate.GameObject, "Icon", 2f).GameObject, Vector4.One);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // Shown by GridPictures while the cell's picture is being made.
        LoadingCircle.Create(plate.GameObject, "Making", Vector2.Zero, CellSize.Y * 0.1f, MenuKit.QuietText with { W = 0.75f }).GameObject.SetActive(false);
        var label = UiBuild.CreateRect(root, "Label", new Vector2(0f, 12f), new Vector2(CellSize.X - 30f, CellSize.Y * 0.33f),
            anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        var rich = label.GameObject.AddComponent(new RichLabel { FontSize = 32f, Colour = MenuKit.Text, Alignment = TextAlignment.Top });
        var cell = root.AddComponent<ItemTemplate>(t =>
        {
            t._richText = rich;
            t._image = icon;
        });
        button.Clicked += cell.OnClick;
    });
}
