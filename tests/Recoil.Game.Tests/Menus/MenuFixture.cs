using System.Numerics;
using Recoil.Game.Content;
using Recoil.Game.Menus;
using Recoil.Game.Tests.Content;
using Recoil.Platform.Core;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Menus;

/// <summary>
/// The game's real build list in a window of the reference size, entered at a menu scene. Weapon
/// scenes prepare their assets when the test runs the jobs; the content is shared between tests.
/// </summary>
sealed class MenuFixture : IDisposable
{
    public const string GamePrivacy = "https://recoil.example.org/privacy";
    public const string AdsPrivacy = "https://ads.recoil.example.org/privacy";

    public static readonly AdSettings Ads = new() { PrivacyPolicies = new[] { GamePrivacy, AdsPrivacy }, AreAdsDisabled = true };

    public MenuFixture(string scene, int? savedPosition = null, int width = 1920, int height = 1080)
    {
        Test = new TestWorld(GameScenes.Create(Ads, SharedContent.Library));
        World.Screen.Width = width;
        World.Screen.Height = height;
        if (savedPosition is int v) World.Settings.SetInt(SceneCatalog.ScrollPosKey, v);
        World.Scenes.LoadScene(scene);
        Test.Step();
    }

    public TestWorld Test { get; }
    public World World => Test.World;
    public string Active => World.Scenes.ActiveSceneName;
    public int ScrollPos => World.Settings.GetInt(SceneCatalog.ScrollPosKey, -1);

    public GameObject Object(string name) => World.Find(name) ?? throw new InvalidOperationException($"no object '{name}' in \"{Active}\"");

    public Vector2 CentreOf(string objectName)
    {
        World.Ui.RefreshLayout();
        return RectTransform.On(Object(objectName)).ScreenRect.Centre;
    }

    /// <summary>A mouse click on the named object's centre.</summary>
    public void Click(string objectName) => Test.Tap(CentreOf(objectName));

    /// <summary>Lets a background load finish: its assets, then the frame that swaps the scene in.</summary>
    public void FinishLoads(int frames = 2)
    {
        Test.Jobs.RunAll();
        Test.Step(frames);
    }

    public void Dispose() => Test.Dispose();
}
