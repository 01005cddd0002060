using Recoil.Game.Content;
using Recoil.Game.Tests.Content;
using Recoil.Platform.Core;
using Recoil.Platform.UI;
using Recoil.Platform.Services;
using Recoil.Testing;

namespace Recoil.Game.Tests.Menus;

/// <summary>
/// The menu graph of the real build list, walked by clicks from the launch screen: every button
/// of every screen reached is clicked (scrolled into view first, as a player would), and the back
/// key is tried; the walk fails on a scene nobody can reach and on a screen with no way back.
/// </summary>
[Collection("single instances")]
public class MenuGraphTests
{
    [Fact]
    public void Every_scene_is_reached_by_clicks_from_the_launch_screen_and_every_screen_leads_back_to_the_carousel()
    {
        // The shipped advertising, with its banners and its launch pacing (no launch advert on a first start).
        using var test = new TestWorld(GameScenes.Create(AdSettings.Load(AdSettings.DefaultPath, new Log()), SharedContent.Library));
        var world = test.World;
        world.Screen.Width = 1920;
        world.Screen.Height = 1080;
        world.Scenes.LoadScene(0);
        test.Step();
        test.StepUntil(() =>
        {
            test.AdNetwork.ReleaseAllOnWorkerThread();
            return world.Find("PlayButton")?.ActiveInHierarchy == true;
        }, 2000);

        Assert.Equal("Launch", world.Scenes.ActiveSceneName);
        var launchEdges = new HashSet<string> { ClickLeadsTo(test, "Launch", Path(world.Find("PlayButton")!), reenter: false)! };

        var edges = new Dictionary<string, HashSet<string>> { ["Launch"] = launchEdges };
        var queue = new Queue<string>(launchEdges);
        while (queue.Count > 0)
        {
            string scene = queue.Dequeue();
            if (edges.ContainsKey(scene)) continue;
            var reached = edges[scene] = new HashSet<string>();
            Enter(test, scene);
            foreach (var button in ButtonPaths(world))
                if (ClickLeadsTo(test, scene, button) is { } next && next != scene) reached.Add(next);
            // A recycle grid makes cells only for what is in view, all alike: each item is scrolled to and tapped.
            int items = FindGrid(world)?.ItemCount ?? 0;
            for (int i = 0; i < items; i++)
                if (CellLeadsTo(test, scene, i) is { } next && next != scene) reached.Add(next);
            Enter(test, scene);
            test.Back();
            Settle(test);
            if (world.Scenes.ActiveSceneName != scene) reached.Add(world.Scenes.ActiveSceneName);
            foreach (var next in reached) queue.Enqueue(next);
        }

        var unreached = SceneNames.BuildOrder.Where(n => !edges.ContainsKey(n)).ToList();
        Assert.True(unreached.Count == 0, "not reached by clicks: " + string.Join(", ", unreached));
        var trapped = edges.Keys.Where(s => s != "Launch" && !Reaches(edges, s, "Categories_b")).ToList();
        Assert.True(trapped.Count == 0, "no way back to the carousel from: " + string.Join(", ", trapped));
    }

    static bool Reaches(Dictionary<string, HashSet<string>> edges, string from, string to)
    {
        var seen = new HashSet<string>();
        var queue = new Queue<string>(edges[from]);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (s == to) return true;
            if (seen.Add(s) && edges.TryGetValue(s, out var next)) foreach (var n in next) queue.Enqueue(n);
        }
        return false;
    }

    static void Enter(TestWorld test, string scene)
    {
        test.World.Scenes.LoadScene(scene);
        Settle(test);
        Assert.Equal(scene, test.World.Scenes.ActiveSceneName);
    }

    /// <summary>Background loads finish and the frame that swaps the scene in runs.</summary>
    static void Settle(TestWorld test)
    {
        test.AdNetwork.ReleaseAllOnWorkerThread();
        test.Jobs.RunAll();
        test.Step(2);
        test.Jobs.RunAll();
        test.Step(2);
    }

    /// <summary>Where the click on the button leads: the scene active afterwards (null when the button cannot be clicked).</summary>
    static string? ClickLeadsTo(TestWorld test, string scene, string path, bool reenter = true)
    {
        var world = test.World;
        if (reenter) Enter(test, scene);
        var button = FindButton(world, path);
        if (button is null) return null;
        var view = Up<ScrollView>(button.Transform.Parent);
        if (view is not null)
        {
            view.ScrollIntoView(button.RectTransform);
            test.Step(45);
        }
        world.Ui.RefreshLayout();
        var centre = button.RectTransform.ScreenRect.Centre;
        if (Up<Button>(world.Ui.Raycast(centre)?.Transform) != button) return null;
        test.Tap(centre);
        Settle(test);
        return world.Scenes.ActiveSceneName;
    }

    static RecycleGrid? FindGrid(World world) => world.Objects.Select(o => o.GetComponent<RecycleGrid>()).FirstOrDefault(g => g is not null);

    static string? CellLeadsTo(TestWorld test, string scene, int item)
    {
        Enter(test, scene);
        var grid = FindGrid(test.World)!;
        grid.ScrollToIndex(item);
        test.Step();
        var cell = grid.CellFor(item);
        if (cell is null) return null;
        test.World.Ui.RefreshLayout();
        test.Tap(RectTransform.On(cell).ScreenRect.Centre);
        Settle(test);
        return test.World.Scenes.ActiveSceneName;
    }

    static IEnumerable<string> ButtonPaths(World world) => world.Objects
        .Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() is { Interactable: true })
        .Select(Path).Distinct().ToList();

    static Button? FindButton(World world, string path) =>
        world.Objects.FirstOrDefault(o => o.ActiveInHierarchy && o.GetComponent<Button>() is not null && Path(o) == path)?.GetComponent<Button>();

    static string Path(GameObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    static T? Up<T>(Transform? from) where T : Component
    {
        for (var t = from; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }
}
