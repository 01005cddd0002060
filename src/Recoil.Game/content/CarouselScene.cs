using Recoil.Platform.Input;
using Recoil.Game.Options;
using System.Numerics;
using Recoil.Game.Menus;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// The carousel (<see cref="SceneNames.Carousel"/>): a vertical scroll view of rows of three buttons, one for every
/// scene of the build list after this one (button n opens build index n + 1), with the centre
/// marker the rows settle on, the title, a help button with a short how-to-play panel, the
/// privacy control, and the progress bar and loading circle of a background load.
/// </summary>
public static class CarouselScene
{
    public const float RowHeight = 150f;
    public const int ButtonsPerRow = 3;
    static readonly Vector2 ViewSize = new(1560f, 780f);
    static readonly Vector2 ButtonSize = new(480f, 136f);
    const float ButtonGap = 20f;

    static readonly Vector4 Background = new(0.045f, 0.05f, 0.06f, 1f);
    static readonly Vector4 Header = new(0.075f, 0.08f, 0.095f, 1f);
    static readonly Vector4 Accent = new(0.95f, 0.55f, 0.1f, 1f);
    static readonly Vector4 ButtonColour = new(0.13f, 0.14f, 0.17f, 1f);
    static readonly Vector4 Text = new(0.94f, 0.95f, 0.97f, 1f);
    static readonly Vector4 QuietText = new(0.6f, 0.63f, 0.68f, 1f);
    static readonly Vector4 Quiet = new(0.18f, 0.19f, 0.22f, 1f);

    static Vector4 KindColour(SceneKind kind) => kind switch
    {
        SceneKind.Pistol => new Vector4(0.95f, 0.55f, 0.1f, 1f),
        SceneKind.Rifle => new Vector4(0.3f, 0.68f, 1f, 1f),
        SceneKind.Heavy => new Vector4(0.92f, 0.3f, 0.25f, 1f),
        SceneKind.Special => new Vector4(0.72f, 0.45f, 0.95f, 1f),
        _ => new Vector4(0.6f, 0.62f, 0.66f, 1f),
    };

    static readonly string[] HowToPlay = HowToPlayWith(new InputBindings());

    /// <summary>The how-to-play lines, naming the keys and buttons the player has bound.</summary>
    public static string[] HowToPlayWith(InputBindings b)
    {
        string Of(InputAction a)
        {
            var names = new List<string>();
            foreach (var d in Enum.GetValues<InputDevice>())
                if (b.Get(a, d) != 0) names.Add(InputBindings.NameOf(d, b.Get(a, d)));
            return names.Count == 0 ? "nothing" : string.Join(", ", names);
        }
        return new[]
        {
            "Pick a weapon: click its tile, or arrow to it and press Enter.",
            $"Fire: {Of(InputAction.Fire)}.",
            $"Reload: {Of(InputAction.Reload)}; shake: {Of(InputAction.Shake)}. An empty magazine reloads by itself.",
            $"Slow motion: {Of(InputAction.SlowMotion)}; infinite ammo: {Of(InputAction.InfiniteAmmo)}.",
            // Escape always closes menus; said only where back has left it.
            $"Back to this list: {Of(InputAction.Back)}{(b.Get(InputAction.Back, InputDevice.Keyboard) == KeyCode.Escape ? "" : "; Esc closes menus")}. The gear opens the options.",
        };
    }

    static void ShowBindings(GameObject panel, InputBindings bindings)
    {
        var lines = HowToPlayWith(bindings);
        for (int i = 0; i < lines.Length; i++)
            if (panel.Transform.Find("Panel/Line " + (i + 1))?.GameObject.GetComponent<Label>() is { } label) label.Text = lines[i];
    }

    public static void Build(SceneContext ctx, AdSettings ads, WeaponPictures? pictures = null)
    {
        var world = ctx.World;
        int first = ctx.BuildIndex + 1, count = world.Scenes.BuildList.Count;
        int rowCount = (Math.Max(0, count - first) + ButtonsPerRow - 1) / ButtonsPerRow;
        var nearestFirst = ScenesNearestFirst(first, count, SceneCatalog.SavedPosition(world.Settings, rowCount) ?? 0);
        // Made at launch in the background; a run that starts here makes them now, off the main
        // thread, the rows it opens at first, while the tiles show them being made.
        pictures?.MakeInBackground(nearestFirst.Select(i => world.Scenes.BuildList[i].Name), world.Scenes.Jobs);
        world.Ui.RatingPrompt.Address = ads.RatingAddress;
        var camera = ctx.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -3f);
        camera.AddComponent<Camera>(c => c.ClearColour = Background);

        var audio = ctx.CreateObject("Menu Audio").AddComponent(new AudioSource());
        MenuSounds.AddTo(ctx);

        var canvas = UiBuild.CreateCanvas(world, SceneNames.Carousel);
        var root = canvas.GameObject;
        UiBuild.AddImage(UiBuild.CreateStretched(root, "Background").GameObject, Background).RaycastTarget = false;

        var header = UiBuild.CreateRect(root, "Header", Vector2.Zero, new Vector2(0f, 196f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        header.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        UiBuild.AddImage(header.GameObject, Header).RaycastTarget = false;
        var rule = UiBuild.CreateRect(header.GameObject, "Rule", Vector2.Zero, new Vector2(0f, 4f), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f));
        rule.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        UiBuild.AddImage(rule.GameObject, Accent).RaycastTarget = false;

        var title = UiBuild.CreateRect(root, "PageTitle", new Vector2(0f, -22f), new Vector2(1200f, 104f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        UiBuild.AddLabel(title.GameObject, "CHOOSE YOUR WEAPON", 76f, Text).Bold = true;
        var subtitle = UiBuild.CreateRect(title.GameObject, "Subtitle", new Vector2(0f, -6f), new Vector2(1200f, 40f), anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 1f));
        UiBuild.AddLabel(subtitle.GameObject, "RECOIL  |  FIREARM SIMULATOR", 28f, Accent);

        var help = UiBuild.CreateButton(root, "Help", "?", new Vector2(-60f, -40f), new Vector2(96f, 96f), colour: Quiet, anchor: Vector2.One, fontSize: 60f);
        help.RectTransform.Pivot = Vector2.One;
        var gear = OptionsPanel.AddGear(root, new Vector2(-176f, -40f), Vector2.One, Quiet);
        gear.RectTransform.Pivot = Vector2.One;
        // A desktop game can be left without closing its window. Not in the top-left corner: every
        // way back to this list (a weapon's arrow, the menus' BACK) sits there, and a second click on
        // it as the carousel appears would quit the game.
        var quit = UiBuild.CreateButton(root, "QuitButton", "QUIT", new Vector2(226f, -40f), new Vector2(140f, 96f), colour: Quiet, anchor: new Vector2(0f, 1f), fontSize: 40f);
        quit.RectTransform.Pivot = new Vector2(0f, 1f);
        quit.Clicked += () => world.App.Quit();

        // The buttons and the privacy control hide together while a load runs.
        var container = UiBuild.CreateStretched(root, "ButtonContainer");
        // The list: the marker is drawn behind the rows, and the view's own image takes drags between buttons.
        // As tall as the window leaves between the header and the foot, so nothing of the header
        // covers a row, up to five rows (CarouselListFit).
        var list = UiBuild.CreateRect(container.GameObject, "List", Vector2.Zero, ViewSize);
        list.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));
        list.SizeDelta = new Vector2(ViewSize.X, 0f);
        list.GameObject.AddComponent<CarouselListFit>(f =>
        {
            f.List = list;
            f.Above = MenuKit.HeaderHeight + 24f;
            f.Below = MenuKit.FooterHeight;
        }).Fit();
        UiBuild.AddImage(list.GameObject, new Vector4(0f, 0f, 0f, 0.22f));
        var centre = BuildMarker(list.GameObject);
        var viewport = UiBuild.CreateStretched(list.GameObject, "Viewport");
        var content = RectTransform.On(viewport.GameObject.CreateChild("Content"));
        // Anchored at the view's centre, so a snap puts a row's centre on the view's origin.
        content.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        content.Pivot = new Vector2(0.5f, 1f);
        // One wheel notch is one row, so the wheel steps from row to row instead of fighting the glide.
        var scroll = list.GameObject.AddComponent(new ScrollView
        {
            Viewport = viewport,
            Content = content,
            Vertical = true,
            Horizontal = false,
            WheelStep = RowHeight,
        });

        var carousel = root.AddComponent<Categoriesb>(c =>
        {
            c.scrollRect = scroll;
            c.contentPanel = content;
            c.center = centre;
            c.ButtonContainer = container.Transform;
            c.helpButton = help;
            c.pageTitle = title.GameObject;
            c.MainMenuAudioSource = audio;
            c.clickSound = MenuClick.Create();
            // The game's own address is the carousel's link; the others come before it.
            c.privacyLink = ads.PrivacyPolicies.Length > 0 ? ads.PrivacyPolicies[0] : "";
            c.otherPrivacyLinks = ads.PrivacyPolicies.Skip(1).ToArray();
        });

        var rows = BuildRows(ctx, content, carousel, pictures);
        content.SizeDelta = new Vector2(ViewSize.X, rows.Length * RowHeight);
        // The first row at the top of the view.
        world.Ui.RefreshLayout();
        content.AnchoredPosition = new Vector2(0f, list.Rect.Height * 0.5f);
        carousel.theTargets = rows;
        // While the carousel idles, the scenes it opens make their assets, the rows it opens at
        // first: a click then waits only for its scene to be built.
        world.Scenes.PrepareAhead(nearestFirst);
        scroll.BeginDrag += carousel.StartDrag;
        scroll.EndDrag += carousel.EndDrag;

        // In the header, clear of every row at any window size.
        var privacy = MenuKit.CreateHeaderButton(container.GameObject, "Privacy", "Privacy", right: false, width: 170f);
        // In the corner, with Quit beside it, in line with it, and short of the title at 4:3.
        privacy.RectTransform.AnchoredPosition = new Vector2(40f, -40f);
        privacy.RectTransform.SizeDelta = new Vector2(170f, 96f);
        privacy.Clicked += carousel.ShowPrivacyPolicy;

        var bar = UiBuild.CreateSlider(root, "ProgressBar", new Vector2(0f, 80f), new Vector2(1100f, 22f), anchor: new Vector2(0.5f, 0f));
        bar.Interactable = false;
        carousel.sliderBar = bar;

        // The ring spins; its caption beside it stays upright.
        var loading = UiBuild.CreateRect(root, "LoadingCircle", new Vector2(0f, 40f), new Vector2(600f, 300f));
        LoadingCircle.Create(loading.GameObject, "Ring", new Vector2(0f, 40f), 70f, Accent);
        var caption = UiBuild.CreateRect(loading.GameObject, "Caption", new Vector2(0f, -90f), new Vector2(600f, 60f));
        UiBuild.AddLabel(caption.GameObject, "LOADING", 36f, QuietText);
        carousel.LoadingCircle = loading.Transform;

        var panel = BuildHelpPanel(root);
        help.Clicked += () =>
        {
            ShowBindings(panel, world.Input.Bindings);
            panel.SetActive(true);
        };
    }

    /// <summary>The centre marker: a faint band with accent edges, on the view's origin.</summary>
    static RectTransform BuildMarker(GameObject list)
    {
        var centre = UiBuild.CreateRect(list, "Centre", Vector2.Zero, new Vector2(ViewSize.X - 16f, RowHeight - 6f));
        UiBuild.AddImage(centre.GameObject, new Vector4(1f, 1f, 1f, 0.05f)).RaycastTarget = false;
        foreach (var side in new[] { 0f, 1f })
        {
            var edge = UiBuild.CreateRect(centre.GameObject, side == 0f ? "Left" : "Right", Vector2.Zero, new Vector2(8f, RowHeight - 36f),
                anchor: new Vector2(side, 0.5f), pivot: new Vector2(side, 0.5f));
            UiBuild.AddImage(edge.GameObject, Accent).RaycastTarget = false;
        }
        return centre;
    }

    /// <summary>Rows of three buttons, one per scene after the carousel; button n opens build index n + 1.</summary>
    static RectTransform[] BuildRows(SceneContext ctx, RectTransform content, Categoriesb carousel, WeaponPictures? pictures)
    {
        var scenes = ctx.World.Scenes.BuildList;
        int first = ctx.BuildIndex + 1;
        int count = Math.Max(0, scenes.Count - first);
        var rows = new RectTransform[(count + ButtonsPerRow - 1) / ButtonsPerRow];
        float rowWidth = ButtonsPerRow * ButtonSize.X + (ButtonsPerRow - 1) * ButtonGap;
        for (int r = 0; r < rows.Length; r++)
        {
            var row = UiBuild.CreateRect(content.GameObject, "Row " + r, new Vector2(0f, -(r + 0.5f) * RowHeight), new Vector2(rowWidth, RowHeight),
                anchor: new Vector2(0.5f, 1f));
            rows[r] = row;
        }
        for (int i = 0; i < count; i++)
        {
            int buildIndex = first + i;
            int number = buildIndex - 1;
            var row = rows[i / ButtonsPerRow];
            float x = (i % ButtonsPerRow - (ButtonsPerRow - 1) * 0.5f) * (ButtonSize.X + ButtonGap);
            var name = scenes[buildIndex].Name;
            var button = WeaponTile.Create(row.GameObject, name, TileFace.For(scenes[buildIndex], pictures), new Vector2(x, 0f), ButtonSize);
            button.Clicked += () => carousel.LoadScene(number);
        }
        return rows;
    }

    /// <summary>The build indices from <paramref name="first"/> to below <paramref name="count"/>, those whose buttons are nearest row <paramref name="row"/> first.</summary>
    public static int[] ScenesNearestFirst(int first, int count, int row) =>
        Enumerable.Range(first, Math.Max(0, count - first)).OrderBy(i => Math.Abs((i - first) / ButtonsPerRow - row)).ToArray();

    /// <summary>A how-to-play panel over the whole screen, closed by its button; hidden until the help button opens it.</summary>
    static GameObject BuildHelpPanel(GameObject root)
    {
        var cover = UiBuild.CreateStretched(root, "HowToPlay");
        UiBuild.AddImage(cover.GameObject, new Vector4(0f, 0f, 0f, 0.72f));
        var panel = UiBuild.CreateRect(cover.GameObject, "Panel", Vector2.Zero, new Vector2(1240f, 700f));
        UiBuild.AddImage(panel.GameObject, Header);
        var heading = UiBuild.CreateRect(panel.GameObject, "Title", new Vector2(0f, -50f), new Vector2(1100f, 80f), anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f));
        UiBuild.AddLabel(heading.GameObject, "HOW TO PLAY", 58f, Text).Bold = true;
        for (int i = 0; i < HowToPlay.Length; i++)
        {
            var line = UiBuild.CreateRect(panel.GameObject, "Line " + (i + 1), new Vector2(80f, -170f - i * 74f), new Vector2(1080f, 64f),
                anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f));
            UiBuild.AddLabel(line.GameObject, HowToPlay[i], 34f, i == 0 ? Text : QuietText, TextAlignment.Left).Wrap = true;
        }
        var close = UiBuild.CreateButton(panel.GameObject, "GotIt", "GOT IT", new Vector2(0f, 50f), new Vector2(320f, 90f),
            colour: Accent, anchor: new Vector2(0.5f, 0f), fontSize: 38f);
        close.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var label = close.GameObject.GetComponentInChildren<Label>();
        if (label is not null)
        {
            label.Colour = new Vector4(0.05f, 0.05f, 0.06f, 1f);
            label.Bold = true;
        }
        close.Clicked += () => cover.GameObject.SetActive(false);
        close.IsCancel = true;
        close.FocusFirst = true;
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }
}
