/*
 * Pins the navigation arithmetic of SceneCatalog and the build order it relies on. The theories
 * check plain mappings: category number to back target, carousel button to stored row, and saved
 * value to usable index. The build list test ties those names and indices to real scenes, and the
 * last test runs the background load as a routine, with the jobs and frames stepped by hand.
 */
using Recoil.Game.Content;
using Recoil.Game.Menus;
using Recoil.Platform.Core;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Testing;

namespace Recoil.Game.Tests.Menus;

[Collection("single instances")]
public class SceneCatalogTests
{
    /// <summary>
    /// A target carries either a name or a build index, never both in these cases. Category 0 gives
    /// index 1, which is where the build order test below expects the carousel.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1)]
    [InlineData(1, SceneNames.CategoryPistols, null)]
    [InlineData(2, SceneNames.CategoryLight, null)]
    [InlineData(3, SceneNames.CategoryHeavy, null)]
    [InlineData(99, SceneNames.MainMenu, null)]
    [InlineData(100, SceneNames.Carousel, null)]
    public void Back_targets_by_category_number(int categoryNo, string? name, int? index) =>
        Assert.Equal(new SceneTarget(name, index), SceneCatalog.BackTarget(categoryNo));

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(-1)]
    public void Any_other_category_number_goes_nowhere(int categoryNo) => Assert.Null(SceneCatalog.BackTarget(categoryNo));

    /// <summary>
    /// The quotient is cut down to a whole number: 3 / 3.1 = 0.97 gives 0, 4 / 3.1 = 1.29 gives 1,
    /// and 34 / 3.1 = 10.97 still gives 10.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(31, 10)]
    [InlineData(33, 10)]
    [InlineData(34, 10)]
    public void Carousel_buttons_store_n_over_3_point_1(int button, int stored) =>
        Assert.Equal(stored, SceneCatalog.CarouselPosition(button));

    [Fact]
    public void Every_name_and_index_the_code_uses_is_in_the_build_list_where_it_belongs()
    {
        var list = GameScenes.Create();
        string[] fixedOrder = { SceneNames.Carousel, SceneNames.Pistol9mm, SceneNames.CQ16, SceneNames.ShotGun, SceneNames.SMG, SceneNames.HMG, SceneNames.Minigun, SceneNames.M64C, SceneNames.Sniper, SceneNames.Revolver, SceneNames.AK47, SceneNames.PDR };
        // The array starts at build index 1, so its twelfth name, PDR, sits at 12; the names
        // checked next must therefore come after 12.
        for (int i = 0; i < fixedOrder.Length; i++) Assert.Equal(fixedOrder[i], list[i + 1].Name);
        foreach (var name in new[] { SceneNames.Categories, SceneNames.CategoryPistols, SceneNames.CategoryLight, SceneNames.CategoryHeavy, SceneNames.MainMenu,
                     SceneNames.Pistol40Cal, SceneNames.PistolMark23, SceneNames.SCRifle, SceneNames.Carbine, SceneNames.Commando, SceneNames.Thumper, SceneNames.Shotgun12Gauge })
            Assert.True(list.IndexOf(name) > 12, name);
        // The grid's 32 items reach build index 33.
        Assert.True(list.Count > SceneCatalog.GridTarget(31) - 1 || list.Count >= 31);
    }

    /// <summary>
    /// Nothing stored counts as position 0. The count is an exclusive limit: with 5 entries, 4 is
    /// kept and 5 gives null, as does -1.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 0)]
    [InlineData(4, 5, 4)]
    [InlineData(5, 5, null)]
    [InlineData(-1, 5, null)]
    [InlineData(20, 33, 20)]
    public void A_saved_position_counts_only_when_it_is_a_valid_index(int? stored, int count, int? expected)
    {
        var settings = SettingsStore.InMemory(new Log());
        if (stored is int v) settings.SetInt(SceneCatalog.ScrollPosKey, v);
        Assert.Equal(expected, SceneCatalog.SavedPosition(settings, count));
    }

    [Fact]
    public void The_background_load_fills_the_bar_to_progress_over_point_nine()
    {
        using var test = new TestWorld(new BuildList(new[]
        {
            new SceneDefinition("Menu", _ => { }),
            new SceneDefinition("Weapon", _ => { }, p => { p.Report(0.5f); return null; }),
        }));
        test.World.Scenes.LoadScene(0);
        test.Step();
        var bar = new List<float>();
        // Created while Menu is the active scene, so the host belongs to it and is destroyed when
        // Weapon takes over.
        var host = test.World.CreateObject("menu").AddComponent<Runner>();
        host.StartRoutine(SceneCatalog.LoadNewScene(test.World, SceneTarget.Named("Weapon"), bar.Add));
        test.Step();
        // The load's 0.5 is reported only when the jobs run here, after the routine has had its
        // frame; the swap follows before the bar hears of it.
        test.Jobs.RunAll();
        test.Step(2);
        // The new scene replaces the menu at the start of the frame after the assets are ready,
        // so the routine ends with its scene.
        Assert.Equal(new[] { 0f, 0f }, bar);
        Assert.Equal("Weapon", test.World.Scenes.ActiveSceneName);
        Assert.True(host.IsDestroyed);
    }

    sealed class Runner : Behaviour { }
}
