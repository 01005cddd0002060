using Recoil.Platform.Core;
using Recoil.Platform.Routines;
using Recoil.Platform.Settings;

namespace Recoil.Game.Menus;

/// <summary>
/// The one register of where the game's code moves between scenes: the names that code loads,
/// the back targets of weapon scenes, and the saved menu position "ScrollPos".
/// </summary>
public static class SceneCatalog
{
    public const string ScrollPosKey = "ScrollPos";

    /// <summary>Build index of the menu that index-based returns go to.</summary>
    public const int IndexReturnMenu = 1;

    /// <summary>Where a weapon scene's back operation goes for its <c>categoryNo</c>; null for any value outside the table.</summary>
    public static SceneTarget? BackTarget(int categoryNo) => categoryNo switch
    {
        0 => SceneTarget.Index(IndexReturnMenu),
        1 => SceneTarget.Named(SceneNames.CategoryPistols),
        2 => SceneTarget.Named(SceneNames.CategoryLight),
        3 => SceneTarget.Named(SceneNames.CategoryHeavy),
        99 => SceneTarget.Named(SceneNames.MainMenu),
        100 => SceneTarget.Named(SceneNames.Carousel),
        _ => null,
    };

    /// <summary>The position a carousel button stores: n / 3.1 in double precision, truncated (3.1, not 3).</summary>
    public static int CarouselPosition(int buttonNumber) => (int)(buttonNumber / 3.1);

    /// <summary>Build index a carousel button opens.</summary>
    public static int CarouselTarget(int buttonNumber) => buttonNumber + 1;

    /// <summary>Build index a grid item opens.</summary>
    public static int GridTarget(int itemIndex) => itemIndex + 2;

    /// <summary>The saved menu position if it is a valid index below <paramref name="count"/>; otherwise null and the screen keeps its place.</summary>
    public static int? SavedPosition(SettingsStore settings, int count)
    {
        int v = settings.GetInt(ScrollPosKey, 0);
        return v >= 0 && v < count ? v : null;
    }

    /// <summary>
    /// The background load every menu runs: start it, then each frame until it is done, set the
    /// bar to progress / 0.9 (full once only activation is left).
    /// </summary>
    public static IEnumerator<Wait> LoadNewScene(World world, SceneTarget target, Action<float> setBar)
    {
        var handle = target.BuildIndex is int index
            ? world.Scenes.LoadSceneInBackground(index)
            : world.Scenes.LoadSceneInBackground(target.Name!);
        while (!handle.IsDone)
        {
            setBar(Math.Clamp(handle.Progress / 0.9f, 0f, 1f));
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Loads a target at once (every back-navigation does).</summary>
    public static void LoadNow(World world, SceneTarget target)
    {
        if (target.BuildIndex is int index) world.Scenes.LoadScene(index);
        else world.Scenes.LoadScene(target.Name!);
    }
}

/// <summary>A scene addressed by name or by build index.</summary>
public readonly record struct SceneTarget(string? Name, int? BuildIndex)
{
    public static SceneTarget Named(string name) => new(name, null);
    public static SceneTarget Index(int buildIndex) => new(null, buildIndex);
    public override string ToString() => Name ?? $"build index {BuildIndex}";
}
