namespace Recoil.Platform.Core;

/// <summary>
/// A recipe that builds an object tree: the world makes the root object, names it after the
/// template, and hands it to <see cref="Build"/> to add components and children.
/// </summary>
public sealed class Template
{
    readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal void BuildInto(GameObject root) => _build(root);

    public override string ToString() => Name;
}
