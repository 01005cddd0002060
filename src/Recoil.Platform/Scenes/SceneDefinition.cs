using Recoil.Platform.Core;
namespace Recoil.Platform.Scenes;

/// <summary>
/// One scene of the build list: a name, optional asset work that may run off the main thread,
/// and a build step that makes the scene's objects on the main thread.
/// </summary>
public class SceneDefinition
{
    public SceneDefinition(string name, Action<SceneContext> build, Func<AssetProgress, object?>? prepareAssets = null)
    {
        Name = name;
        Build = build;
        PrepareAssets = prepareAssets;
    }

    public string Name { get; }

    /// <summary>Makes the scene's objects in the given world. Runs on the main thread.</summary>
    public Action<SceneContext> Build { get; }

    /// <summary>Asset work (meshes, sounds) that touches no scene state; its result reaches <see cref="Build"/>.</summary>
    public Func<AssetProgress, object?>? PrepareAssets { get; }

    /// <summary>The scene stands in for one not built yet; menus mark it so.</summary>
    public bool IsStandIn { get; init; }

    public override string ToString() => Name;
}

/// <summary>
/// A scene whose asset step makes what its build step takes, as that type: the loader hands the
/// build step exactly what the asset step returned (a failed asset step builds nothing).
/// </summary>
public sealed class SceneDefinition<TAssets> : SceneDefinition where TAssets : class
{
    public SceneDefinition(string name, Func<AssetProgress, TAssets> prepareAssets, Action<SceneContext, TAssets> build)
        : base(name, ctx => build(ctx, (TAssets)ctx.Assets!), prepareAssets)
    {
    }
}

/// <summary>What a scene's build step gets: the world, the prepared assets, its own name and index.</summary>
public sealed class SceneContext
{
    internal SceneContext(World world, object? assets, string name, int buildIndex)
    {
        World = world;
        Assets = assets;
        Name = name;
        BuildIndex = buildIndex;
    }

    public World World { get; }
    public object? Assets { get; }
    public string Name { get; }
    public int BuildIndex { get; }

    public GameObject CreateObject(string name) => World.CreateObject(name);
}

/// <summary>Asset work reports how far it got, from 0 to 1. Safe to call from any thread.</summary>
public sealed class AssetProgress
{
    float _fraction;

    public float Fraction => Volatile.Read(ref _fraction);

    public void Report(float fraction) => Volatile.Write(ref _fraction, Math.Clamp(fraction, 0f, 1f));
}
