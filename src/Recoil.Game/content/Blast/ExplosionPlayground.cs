using Recoil.Game.Options;
using Recoil.Game.Display;
using System.Numerics;
using Recoil.Game.Scenes;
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
using Recoil.Platform.Destruction;

namespace Recoil.Game.Content;

/// <summary>What the explosion playground's asset job makes ahead.</summary>
public sealed record PlaygroundAssets(SoundBank Sounds, BlastSounds Blasts, TextureBank Textures);

/// <summary>
/// The explosion playground: a test range at dusk, sand and concrete barriers, a marked pad in
/// the middle where every tap sets off the next effect from the pool "ExplosionPool", and the
/// way back to the carousel.
/// </summary>
public static class ExplosionPlayground
{
    /// <summary>Each effect ready in the pool this many times: ten taps a second for the 4 s each lives.</summary>
    public const int PreloadedPerEffect = 9;

    public static readonly Vector4 Sky = new(0.055f, 0.065f, 0.11f, 1f);

    public static SceneDefinition Define(string name, ContentLibrary content) =>
        new SceneDefinition<PlaygroundAssets>(name, progress =>
        {
            content.Sounds.Prepare();
            progress.Report(0.5f);
            _ = content.Blasts.All;
            progress.Report(0.9f);
            _ = content.Textures.All;
            progress.Report(1f);
            return new PlaygroundAssets(content.Sounds, content.Blasts, content.Textures);
        }, Build);

    public static void Build(SceneContext ctx, PlaygroundAssets assets)
    {
        var world = ctx.World;
        Range(ctx);

        var camera = ctx.CreateObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 2.6f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 2.6f, 0f));
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50f;
            c.NearClip = 0.1f;
            c.FarClip = 400f;
            c.ClearColour = Sky;
            c.FogMetres = new Vector2(40f, 160f);
            c.StageLight = false;
        });
        camera.AddComponent<ForceRenderRate>();

        var sun = ctx.CreateObject("Low Sun");
        sun.Transform.LocalEulerAngles = new Vector3(22f, -35f, 0f);
        sun.AddComponent<Light>(l => { l.Intensity = 0.7f; l.Colour = new Vector3(1f, 0.6f, 0.38f); });
        var sky = ctx.CreateObject("Sky Light");
        sky.Transform.LocalEulerAngles = new Vector3(55f, 150f, 0f);
        sky.AddComponent<Light>(l => { l.Intensity = 0.3f; l.Colour = new Vector3(0.45f, 0.55f, 0.85f); });

        var templates = PlaygroundEffects.All(assets.Textures, assets.Blasts);
        var pool = ctx.CreateObject("ExplosionPool");
        pool.AddComponent<ObjectPool>(p =>
        {
            p.PoolName = ExplosionScene.PoolName;
            foreach (var t in templates) p.Preload.Add((t, PreloadedPerEffect));
        });

        var canvas = UiBuild.CreateCanvas(world, "HUD").GameObject;
        var back = UiBuild.CreateButton(canvas, "BackButton", "", new Vector2(100f, -90f), new Vector2(120f, 110f),
            new Vector4(0.09f, 0.1f, 0.12f, 0.85f), new Vector2(0f, 1f));
        UiBuild.AddImage(UiBuild.CreateStretched(back.GameObject, "Icon", 22f).GameObject, Vector4.One, assets.Textures.BackIcon).RaycastTarget = false;
        // Centred on its place, in line with the back button.
        OptionsPanel.AddGear(canvas, new Vector2(236f, -90f), new Vector2(0f, 1f), new Vector4(0.09f, 0.1f, 0.12f, 0.85f), 110f).RectTransform.Pivot = new Vector2(0.5f);
        var title = UiBuild.CreateRect(canvas, "Title", new Vector2(-60f, -80f), new Vector2(700f, 80f), new Vector2(1f, 1f), new Vector2(1f, 0.5f));
        UiBuild.AddLabel(title.GameObject, SceneTitles.For(ctx.Name).Title.ToUpperInvariant(), 44f, new Vector4(0.7f, 0.72f, 0.76f, 1f), TextAlignment.Right).Bold = true;
        var hint = UiBuild.CreateRect(canvas, "Hint", new Vector2(0f, 150f), new Vector2(1200f, 50f), new Vector2(0.5f, 0f));
        UiBuild.AddLabel(hint.GameObject, "CLICK ANYWHERE TO SET OFF THE NEXT EXPLOSION", 30f, new Vector4(0.7f, 0.72f, 0.76f, 0.8f));
        var banner = UiBuild.CreateRect(canvas, "bannerBG", Vector2.Zero, new Vector2(0f, 110f), Vector2.Zero, new Vector2(0.5f, 0f));
        banner.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        UiBuild.AddImage(banner.GameObject, new Vector4(0.02f, 0.02f, 0.025f, 1f)).RaycastTarget = false;

        var clickSource = canvas.AddComponent<AudioSource>();
        var spawn = ctx.CreateObject("SpawnPoint");
        var controller = spawn.AddComponent<ExplosionScene>(s =>
        {
            s.Prefabs = templates.ToArray();
            s.fireAudioSource = clickSource;
            s.clickSound = assets.Sounds.UiClick;
            s.bannerBG = banner.GameObject;
        });
        back.Clicked += controller.GoToPreviousScreen;
    }

    /// <summary>Sand to the fog, a concrete pad, barriers and sandbags round it, and posts with warning stripes.</summary>
    static void Range(SceneContext ctx)
    {
        var sand = new Material("sand", SurfaceKind.Standard, new Vector4(0.42f, 0.36f, 0.27f, 1f)) { Roughness = 0.95f };
        var concrete = new Material("concrete", SurfaceKind.Standard, new Vector4(0.46f, 0.46f, 0.45f, 1f)) { Roughness = 0.9f };
        var scorched = new Material("scorched pad", SurfaceKind.Standard, new Vector4(0.16f, 0.15f, 0.14f, 1f)) { Roughness = 0.95f };
        var bag = new Material("sandbag", SurfaceKind.Standard, new Vector4(0.5f, 0.44f, 0.32f, 1f)) { Roughness = 1f };
        var stripe = new Material("warning", SurfaceKind.Standard, new Vector4(0.85f, 0.6f, 0.08f, 1f)) { Roughness = 0.6f };

        // Nearest first: the pad hides the range's sand and the range the ground beneath, and a
        // pixel already covered is not shaded again. The pad and the range fill most of the
        // window and their light changes slowly, so they are lit at the corners of small cells.
        // Shadows fall only on the sand round the pad: the rest runs into the fog without them.
        Slab(ctx, "Pad", new Part(Shape.Box, new Vector3(9f, 0.1f, 9f), new Vector3(0f, 0.05f, 0f)) { Bevel = 0f, CellMetres = SlabCellMetres }, scorched);
        Slab(ctx, "Range Ground", new Part(Shape.Panel, new Vector3(26f, 0f, 18f), new Vector3(0f, 0.01f, 0f)) { CellMetres = SlabCellMetres }, sand);
        var farSand = new Material("sand far", SurfaceKind.Standard, sand.Colour) { Roughness = 0.95f, ReceivesShadows = false };
        Box(ctx, "Ground", new Vector3(600f, 1f, 600f), new Vector3(0f, -0.5f, 150f), farSand);
        var barrier = MeshShapes.Box("barrier", new Vector3(3f, 1.1f, 0.6f));
        for (int i = 0; i < 6; i++)
        {
            float a = (i * 60f + 30f) * Rotation.DegToRad;
            var at = new Vector3(MathF.Sin(a) * 11f, 0.55f, MathF.Cos(a) * 11f + 4f);
            if (at.Z < -2f) continue;
            var go = Box(ctx, $"Barrier {i}", barrier, at, concrete);
            go.Transform.LocalEulerAngles = new Vector3(0f, i * 60f + 30f, 0f);
        }
        var sandbags = MeshShapes.Box("sandbags", new Vector3(5f, 0.9f, 1f));
        Box(ctx, "Sandbags Left", sandbags, new Vector3(-9f, 0.45f, -6f), bag).Transform.LocalEulerAngles = new Vector3(0f, 25f, 0f);
        Box(ctx, "Sandbags Right", sandbags, new Vector3(9f, 0.45f, -6f), bag).Transform.LocalEulerAngles = new Vector3(0f, -25f, 0f);
        var post = MeshShapes.Box("post", new Vector3(0.2f, 2.4f, 0.2f));
        for (int i = 0; i < 4; i++)
        {
            float x = i < 2 ? -5.5f : 5.5f, z = i % 2 == 0 ? -4.5f : 5.5f;
            Box(ctx, $"Post {i}", post, new Vector3(x, 1.2f, z), stripe);
        }
        var bunker = MeshShapes.Box("bunker", new Vector3(14f, 5f, 8f));
        Box(ctx, "Bunker", bunker, new Vector3(-22f, 2.5f, 40f), concrete).Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        Box(ctx, "Tower", MeshShapes.Box("tower", new Vector3(3f, 14f, 3f)), new Vector3(26f, 7f, 55f), concrete);
    }

    /// <summary>Cells this wide keep every triangle's edge, the diagonal too, under a metre, as lighting at the vertices asks.</summary>
    const float SlabCellMetres = 0.7f;

    static GameObject Slab(SceneContext ctx, string name, Part part, Material material)
    {
        var builder = new MeshBuilder();
        PartMeshes.Add(builder, part, Matrix4x4.Identity);
        material.LitAtVertices = true;
        return Box(ctx, name, builder.Build(name), Vector3.Zero, material);
    }

    static GameObject Box(SceneContext ctx, string name, Vector3 size, Vector3 at, Material material) =>
        Box(ctx, name, MeshShapes.Box(name, size), at, material);

    static GameObject Box(SceneContext ctx, string name, Mesh mesh, Vector3 at, Material material)
    {
        var go = ctx.CreateObject(name);
        go.Transform.LocalPosition = at;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
        return go;
    }
}
