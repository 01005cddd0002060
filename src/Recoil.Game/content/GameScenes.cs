using Recoil.Platform.Scenes;
using Recoil.Platform.Services;

namespace Recoil.Game.Content;

/// <summary>
/// The build list: every scene of the game in build-index order. Index 0 is the launch screen,
/// index 1 the menu that index-based returns go to. Scenes that are not built yet stand as
/// placeholders that say so and lead back to the carousel.
/// </summary>
public static class GameScenes
{
    /// <summary>
    /// The build list. <paramref name="adSettingsPath"/> is the shipped ad settings file: read at
    /// once off the main thread, and what reading it had to say is logged when a scene first needs it.
    /// </summary>
    public static BuildList Create(string? adSettingsPath = null, ContentLibrary? content = null)
    {
        var path = adSettingsPath ?? AdSettings.DefaultPath;
        var reading = Task.Run(() =>
        {
            var notes = new Log();
            return (Ads: AdSettings.Load(path, notes), Notes: notes);
        });
        return Create(log =>
        {
            var (ads, notes) = reading.GetAwaiter().GetResult();
            foreach (var line in notes.Lines)
                if (line.Level == LogLevel.Error) log.Error(line.Text);
                else log.Info(line.Text);
            return ads;
        }, content ?? new ContentLibrary());
    }

    /// <summary>The build list with these ad settings (tests, or a host that read them itself).</summary>
    public static BuildList Create(AdSettings ads, ContentLibrary? content = null) => Create(_ => ads, content ?? new ContentLibrary());

    static BuildList Create(Func<Log, AdSettings> readAds, ContentLibrary content)
    {
        AdSettings? ads = null;
        AdSettings Ads(SceneContext ctx) => ads ??= readAds(ctx.World.Log);
        var scenes = new List<SceneDefinition>
        {
            new(SceneNames.Launch, ctx =>
            {
                LaunchScene.Build(ctx, Ads(ctx));
                // The menus' weapon pictures are made while the launch screen shows, off the main thread.
                content.Pictures.MakeInBackground(Roster.Rows, ctx.World.Scenes.Jobs);
            }),
            new(SceneNames.Carousel, ctx => CarouselScene.Build(ctx, Ads(ctx), content.Pictures)),
        };
        foreach (var name in SceneNames.BuildOrder.Skip(2))
        {
            if (name == SceneNames.Nuke)
            {
                scenes.Add(NukeScene.Define(name, content));
                continue;
            }
            if (name == SceneNames.Explosions)
            {
                scenes.Add(ExplosionPlayground.Define(name, content));
                continue;
            }
            if (MenuScene(name, Ads, content.Pictures) is { } menu)
            {
                scenes.Add(menu);
                continue;
            }
            var row = Roster.Find(name);
            scenes.Add(row switch
            {
                { Controller: ControllerKind.GenericShooter2 } => WeaponScene.Define(row, content),
                { Controller: ControllerKind.PistolScript2 } => PistolScene.Define(row, content),
                { Controller: ControllerKind.PistolScript } => ClassicPistolScene.Define(row, content),
                { Controller: ControllerKind.Minigun2 } => MinigunScene.Define(row, content),
                { Controller: ControllerKind.RPG } => LauncherScene.Define(row, content),
                { Controller: ControllerKind.Flamethrower } => FlamethrowerScene.Define(row, content),
                // A weapon whose controller is not built yet is shown, not played.
                not null => new SceneDefinition<WeaponAssets>(name, p => content.PrepareWeapon(row, p), PlaceholderScene.BuildPreview) { IsStandIn = true },
                null => new SceneDefinition(name, ctx => PlaceholderScene.Build(ctx)) { IsStandIn = true },
            });
        }
        return new BuildList(scenes);
    }

    /// <summary>The menu screens after the carousel, by name; null for any other scene.</summary>
    static SceneDefinition? MenuScene(string name, Func<SceneContext, AdSettings> ads, WeaponPictures pictures) => name switch
    {
        SceneNames.Categories => new(name, ctx => CategoriesScene.Build(ctx, ads(ctx), pictures)),
        SceneNames.CategoryPistols or SceneNames.CategoryLight or SceneNames.CategoryHeavy => new(name, ctx => ListScreenScene.Build(ctx, ads(ctx), pictures)),
        SceneNames.MainMenu => new(name, ctx => MainMenuScene.Build(ctx, ads(ctx), pictures)),
        SceneNames.GridMenu => new(name, ctx => GridMenuScene.Build(ctx, pictures)),
        _ => null,
    };
}
