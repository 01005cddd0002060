namespace Recoil.Platform.Scenes;

/// <summary>A scene's asset step started ahead of its load (<see cref="SceneLoader.PrepareAhead"/>): whether it has finished, and how far it got.</summary>
public sealed class AssetsAhead
{
    volatile bool _ready;

    internal AssetsAhead(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>The step has finished (or failed); safe to read from any thread.</summary>
    public bool IsReady => _ready;

    /// <summary>0 to 1, as the step reports it.</summary>
    public float Fraction => _ready ? 1f : Progress.Fraction;

    internal readonly AssetProgress Progress = new();
    internal object? Assets { get; private set; }
    internal Exception? Error { get; private set; }

    internal void Finish(object? assets, Exception? error)
    {
        Assets = assets;
        Error = error;
        _ready = true;
    }
}
