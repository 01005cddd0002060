using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Input;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// Stands in for a scene that is not built yet: a lit block on a floor under a camera (or, for
/// a weapon whose controller is not built yet, the weapon itself on its stage), a notice that
/// says so, and the way back to the carousel. A click changes the block's colour, so a player
/// sees the scene is alive.
/// </summary>
public sealed class PlaceholderScene : Behaviour
{
    static readonly Vector4 Idle = new(0.35f, 0.38f, 0.42f, 1f);
    static readonly Vector4 Pressed = new(0.85f, 0.45f, 0.12f, 1f);

    public Material? BlockMaterial { get; set; }
    public string SceneName { get; set; } = "";

    public static void Build(SceneContext ctx)
    {
        var camera = ctx.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0.6f, -3f);
        camera.Transform.LookAt(new Vector3(0f, 0.3f, 0f));
        camera.AddComponent<Camera>();

        var key = ctx.CreateObject("Key Light");
        key.Transform.LocalEulerAngles = new Vector3(40f, 30f, 0f);
        key.AddComponent<Light>(l => { l.Intensity = 1.1f; l.Colour = new Vector3(1f, 0.96f, 0.9f); });

        var rim = ctx.CreateObject("Rim Light");
        rim.Transform.LocalEulerAngles = new Vector3(20f, 200f, 0f);
        rim.AddComponent<Light>(l => { l.Intensity = 0.6f; l.Colour = new Vector3(0.6f, 0.75f, 1f); });

        var floor = ctx.CreateObject("Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        floor.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshShapes.Box("floor", new Vector3(8f, 0.1f, 8f));
            r.Material = new Material("concrete", SurfaceKind.Standard, new Vector4(0.18f, 0.18f, 0.2f, 1f)) { Roughness = 0.9f };
        });

        var material = new Material("placeholder", SurfaceKind.Metal, Idle) { Roughness = 0.35f };
        var block = ctx.CreateObject("Block");
        block.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        block.Transform.LocalEulerAngles = new Vector3(0f, 25f, 0f);
        block.AddComponent<MeshRenderer>(r => { r.Mesh = MeshShapes.Box("block", new Vector3(0.9f, 0.5f, 0.3f)); r.Material = material; });

        var placeholder = ctx.CreateObject("Placeholder").AddComponent<PlaceholderScene>(p =>
        {
            p.BlockMaterial = material;
            p.SceneName = ctx.Name;
        });
        AddNotice(ctx, placeholder);
    }

    /// <summary>A weapon shown on its stage, to look at until its controller is built.</summary>
    public static void BuildPreview(SceneContext ctx, WeaponAssets assets)
    {
        var stage = WeaponStage.Build(ctx, assets);
        // The stage's reload clip hides the magazine while it is out; no controller is here to.
        stage.Weapon.AddComponent<MagazineHider>(m => m.clipShell = stage.Part("clipShell"));
        var placeholder = ctx.CreateObject("Placeholder").AddComponent<PlaceholderScene>(p => p.SceneName = ctx.Name);
        AddNotice(ctx, placeholder);
    }

    /// <summary>The scene says what it is and offers the way back.</summary>
    static void AddNotice(SceneContext ctx, PlaceholderScene placeholder)
    {
        var canvas = UiBuild.CreateCanvas(ctx.World, "PlaceholderCanvas").GameObject;
        var title = UiBuild.CreateRect(canvas, "Title", new Vector2(0f, -130f), new Vector2(1400f, 100f), new Vector2(0.5f, 1f));
        UiBuild.AddLabel(title.GameObject, SceneTitles.For(ctx.Name).Title.ToUpperInvariant(), 72f).Bold = true;
        var note = UiBuild.CreateRect(canvas, "Note", new Vector2(0f, -220f), new Vector2(1400f, 60f), new Vector2(0.5f, 1f));
        UiBuild.AddLabel(note.GameObject, "Coming soon: this scene is not playable yet.", 40f, new Vector4(0.75f, 0.77f, 0.8f, 1f));
        var back = UiBuild.CreateButton(canvas, "BackButton", "BACK TO MENU", new Vector2(0f, 160f), new Vector2(460f, 100f),
            new Vector4(0.95f, 0.55f, 0.12f, 1f), new Vector2(0.5f, 0f), 40f);
        back.Clicked += placeholder.GoBack;
    }

    /// <summary>Back to the carousel (the back key and the button both lead there).</summary>
    public void GoBack()
    {
        if (SceneName != SceneNames.Carousel) World.Scenes.LoadScene(SceneNames.Carousel);
    }

    protected override void Start()
    {
        World.App.TargetFrameRate = 60;
        Log.Info($"\"{SceneName}\" is not built yet: a placeholder stands in for it");
    }

    protected override void Update()
    {
        if (BlockMaterial is not null) BlockMaterial.Colour = Input.PointerHeld && !World.Ui.IsPointerOverUi(Input.FirstFingerId) ? Pressed : Idle;
        if (Input.GetKeyUp(KeyCode.Back)) GoBack();
    }
}
