namespace Recoil.Platform.Scenes;

/// <summary>
/// A background scene load. Progress runs from 0 to 0.9 while the assets are prepared and stays
/// at 0.9 until the new scene replaces the old, at the start of a frame; then it is done.
/// A refused or failed load is done at once, with <see cref="Failed"/> set.
/// </summary>
public sealed class SceneLoadHandle
{
    internal readonly AssetProgress Assets = new();
    volatile bool _assetsReady;
    volatile bool _done;

    internal SceneLoadHandle(int buildIndex, string sceneName)
    {
        BuildIndex = buildIndex;
        SceneName = sceneName;
    }

    public int BuildIndex { get; }
    public string SceneName { get; }
    public bool IsDone => _done;
    public bool Failed { get; private set; }

    /// <summary>0 to 1: 0.9 once only activation is left, 1 when done.</summary>
    public float Progress => _done ? 1f : _assetsReady ? 0.9f : Assets.Fraction * 0.9f;

    internal object? PreparedAssets;
    internal Exception? Error;

    internal bool AssetsReady => _assetsReady;

    internal void MarkAssetsReady(object? assets, Exception? error)
    {
        PreparedAssets = assets;
        Error = error;
        _assetsReady = true;
    }

    internal void MarkDone(bool failed)
    {
        Failed = failed;
        _done = true;
    }
}
