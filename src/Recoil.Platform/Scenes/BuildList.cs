namespace Recoil.Platform.Scenes;

/// <summary>The ordered list of scenes; a scene's build index is its place in it.</summary>
public sealed class BuildList
{
    readonly List<SceneDefinition> _scenes;
    readonly Dictionary<string, int> _indexByName = new(StringComparer.Ordinal);

    public BuildList(IEnumerable<SceneDefinition> scenes)
    {
        _scenes = scenes.ToList();
        for (int i = 0; i < _scenes.Count; i++)
            if (!_indexByName.TryAdd(_scenes[i].Name, i))
                throw new ArgumentException($"scene name \"{_scenes[i].Name}\" appears twice in the build list");
    }

    public static BuildList Empty { get; } = new(Array.Empty<SceneDefinition>());

    public int Count => _scenes.Count;
    public SceneDefinition this[int index] => _scenes[index];
    public IReadOnlyList<SceneDefinition> Scenes => _scenes;

    /// <summary>Build index of a scene, or -1 when no scene has that name.</summary>
    public int IndexOf(string name) => _indexByName.TryGetValue(name, out int i) ? i : -1;

    /// <summary>A scene by name or by index written as digits.</summary>
    public int Resolve(string nameOrIndex) =>
        _indexByName.TryGetValue(nameOrIndex, out int i) ? i : IndexWritten(nameOrIndex, _scenes.Count);

    /// <summary>The same among a build list's scene names in order, before the list is made.</summary>
    public static int Resolve(IReadOnlyList<string> names, string nameOrIndex)
    {
        for (int i = 0; i < names.Count; i++)
            if (string.Equals(names[i], nameOrIndex, StringComparison.Ordinal)) return i;
        return IndexWritten(nameOrIndex, names.Count);
    }

    static int IndexWritten(string text, int count) => int.TryParse(text, out int n) && n >= 0 && n < count ? n : -1;
}
