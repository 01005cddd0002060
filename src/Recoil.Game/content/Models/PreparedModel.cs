using System.Numerics;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>One object of a prepared model: its place under its parent and what it draws.</summary>
public sealed record ModelNode(string Path, string Name, int Parent, Vector3 LocalPosition, Quaternion LocalRotation, bool Active, IReadOnlyList<(Mesh Mesh, Material Material)> Draws);

/// <summary>
/// A model's meshes and materials, made off the main thread and shared; nothing in it touches a
/// world. <see cref="Instantiate"/> makes the object tree on the main thread: the root named
/// after the model, a child per named part (found with <see cref="Transform.FindDeep"/>), and a
/// child with a MeshRenderer for each finish a node draws with. Meshes and materials are
/// shared by every instance: copy a material before changing it for one.
/// </summary>
public sealed class PreparedModel
{
    internal PreparedModel(string name, IReadOnlyList<ModelNode> nodes, BoundingBox bounds)
    {
        Name = name;
        Nodes = nodes;
        Bounds = bounds;
    }

    public string Name { get; }

    /// <summary>Parents come before their children; the first is the root.</summary>
    public IReadOnlyList<ModelNode> Nodes { get; }

    /// <summary>Extent of everything shown at the start (flashes left out), in model space; scenes frame their camera by it.</summary>
    public BoundingBox Bounds { get; }

    /// <summary>Each node's pose in model space at rest, in the order of <see cref="Nodes"/>.</summary>
    public (Vector3 Position, Quaternion Rotation)[] NodePoses()
    {
        var poses = new (Vector3 Position, Quaternion Rotation)[Nodes.Count];
        poses[0] = (Vector3.Zero, Quaternion.Identity);
        for (int i = 1; i < Nodes.Count; i++)
        {
            var (position, rotation) = poses[Nodes[i].Parent];
            poses[i] = (position + Vector3.Transform(Nodes[i].LocalPosition, rotation), rotation * Nodes[i].LocalRotation);
        }
        return poses;
    }

    public bool HasNode(string name)
    {
        foreach (var node in Nodes)
            if (node.Name == name || node.Path == name) return true;
        return false;
    }

    public GameObject Instantiate(World world, Transform? parent = null)
    {
        var root = world.CreateObject(Name);
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPose: false);
        BuildInto(root);
        return root;
    }

    /// <summary>A template that builds this model, for pools and instances made at run time.</summary>
    public Template ToTemplate(Action<GameObject>? extra = null) => new(Name, root =>
    {
        BuildInto(root);
        extra?.Invoke(root);
    });

    /// <summary>Adds the model's children and renderers to an existing root object.</summary>
    public void BuildInto(GameObject root)
    {
        var objects = new GameObject[Nodes.Count];
        for (int i = 0; i < Nodes.Count; i++)
        {
            var node = Nodes[i];
            var go = i == 0 ? root : objects[node.Parent].CreateChild(node.Name);
            if (i > 0)
            {
                go.Transform.LocalPosition = node.LocalPosition;
                go.Transform.LocalRotation = node.LocalRotation;
            }
            foreach (var (mesh, material) in node.Draws)
            {
                var holder = go.CreateChild(material.Name);
                holder.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
            }
            objects[i] = go;
        }
        // Hidden last, so building under an inactive parent wakes nothing twice.
        for (int i = 1; i < Nodes.Count; i++)
            if (!Nodes[i].Active) objects[i].SetActive(false);
    }
}
