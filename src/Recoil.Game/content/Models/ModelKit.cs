using System.Collections.Concurrent;
using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// Builds models from recipes and keeps them: a recipe's meshes are made once per kit, by
/// whichever thread asks first, and shared after. Safe to call from scene asset jobs.
/// </summary>
public sealed class ModelKit
{
    readonly ConcurrentDictionary<string, Lazy<PreparedModel>> _models = new(StringComparer.Ordinal);

    /// <summary>How many models are made or being made.</summary>
    public int CachedCount => _models.Count;

    /// <summary>The model of a recipe, made on first call; a second recipe under the same name gets the first's model.</summary>
    public PreparedModel Prepare(ModelRecipe recipe) =>
        _models.GetOrAdd(recipe.Name, _ => new Lazy<PreparedModel>(() => Build(recipe), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    static PreparedModel Build(ModelRecipe recipe)
    {
        var paths = NodePaths(recipe);
        var worldPos = new Vector3[paths.Count];
        var worldRot = new Quaternion[paths.Count];
        var parents = new int[paths.Count];
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < paths.Count; i++) index[paths[i]] = i;

        for (int i = 0; i < paths.Count; i++)
        {
            parents[i] = i == 0 ? -1 : index[ParentOf(paths[i])];
            worldRot[i] = Quaternion.Identity;
            var point = FindPoint(recipe, paths[i]);
            if (point is not null)
            {
                worldPos[i] = point.Position;
                worldRot[i] = Recoil.Platform.Core.Rotation.Euler(point.Rotation);
            }
            else if (i > 0)
            {
                worldPos[i] = CentreOfParts(recipe, paths[i]);
            }
        }

        var nodes = new ModelNode[paths.Count];
        var allPoints = new List<Vector3>();
        for (int i = 0; i < paths.Count; i++)
        {
            // Parts of this node, one mesh for each finish, in the node's own space; parts divided
            // into cells apart, since their material is lit at its vertices.
            var toNode = Matrix4x4.CreateTranslation(-worldPos[i]) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(worldRot[i]));
            var builders = new SortedDictionary<(Finish Finish, bool Divided), MeshBuilder>();
            foreach (var part in recipe.Parts)
            {
                if (part.Node != paths[i]) continue;
                var key = (part.Finish, part.CellMetres > 0f);
                if (!builders.TryGetValue(key, out var builder))
                    builders[key] = builder = new MeshBuilder { Rims = !key.Item2 && Materials.Wears(part.Finish) ? new MeshBuilder() : null };
                PartMeshes.Add(builder, part, toNode);
            }
            var draws = new List<(Mesh, Material)>();
            foreach (var ((finish, divided), builder) in builders)
            {
                if (builder.IsEmpty) continue;
                string meshName = $"{recipe.Name}/{paths[i]}/{finish}{(divided ? "-cells" : "")}".Replace("//", "/");
                var material = Materials.For(finish, recipe.Palette);
                material.LitAtVertices = divided;
                draws.Add((builder.Build(meshName), material));
                // Its rims apart, in the finish worn through to what is under it.
                if (builder.Rims is { IsEmpty: false } rims) draws.Add((rims.Build(meshName + "-worn"), Materials.Worn(finish, recipe.Palette)));
            }
            // Flashes stay out of the bounds: scenes frame the weapon, not its fire.
            if (!IsHidden(recipe, paths[i]))
                foreach (var (mesh, _) in draws)
                    foreach (var p in mesh.Positions) allPoints.Add(Vector3.Transform(p, worldRot[i]) + worldPos[i]);

            var parentPos = i == 0 ? Vector3.Zero : worldPos[parents[i]];
            var parentRot = i == 0 ? Quaternion.Identity : worldRot[parents[i]];
            var inverseParent = Quaternion.Inverse(parentRot);
            string name = paths[i].Contains('/') ? paths[i][(paths[i].LastIndexOf('/') + 1)..] : paths[i];
            nodes[i] = new ModelNode(paths[i], i == 0 ? recipe.Name : name, parents[i],
                Vector3.Transform(worldPos[i] - parentPos, inverseParent),
                Quaternion.Normalize(inverseParent * worldRot[i]),
                !Contains(recipe.Hidden, paths[i]), draws);
        }
        return new PreparedModel(recipe.Name, nodes, BoundingBox.Of(allPoints.ToArray()));
    }

    /// <summary>"" (the root) first, then every path named by a part or point with its ancestors, parents before children.</summary>
    static List<string> NodePaths(ModelRecipe recipe)
    {
        var paths = new List<string> { "" };
        var seen = new HashSet<string>(StringComparer.Ordinal) { "" };
        void Add(string path)
        {
            if (seen.Contains(path)) return;
            int slash = path.LastIndexOf('/');
            if (slash > 0) Add(path[..slash]);
            seen.Add(path);
            paths.Add(path);
        }
        foreach (var part in recipe.Parts) Add(part.Node);
        foreach (var point in recipe.Points) Add(point.Path);
        return paths;
    }

    static string ParentOf(string path)
    {
        int slash = path.LastIndexOf('/');
        return slash < 0 ? "" : path[..slash];
    }

    static ModelPoint? FindPoint(ModelRecipe recipe, string path)
    {
        foreach (var point in recipe.Points)
            if (point.Path == path) return point;
        return null;
    }

    /// <summary>The middle of the boxes round a node's parts and its descendants' parts: where a moving part turns.</summary>
    static Vector3 CentreOfParts(ModelRecipe recipe, string path)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in recipe.Parts)
        {
            if (part.Node != path && !part.Node.StartsWith(path + "/", StringComparison.Ordinal)) continue;
            min = Vector3.Min(min, part.Position - part.Size * 0.5f);
            max = Vector3.Max(max, part.Position + part.Size * 0.5f);
        }
        return min.X <= max.X ? (min + max) * 0.5f : Vector3.Zero;
    }

    /// <summary>Hidden itself or under a hidden node.</summary>
    static bool IsHidden(ModelRecipe recipe, string path)
    {
        foreach (var hidden in recipe.Hidden)
            if (path == hidden || path.StartsWith(hidden + "/", StringComparison.Ordinal)) return true;
        return false;
    }

    static bool Contains(IReadOnlyList<string> list, string item)
    {
        foreach (var s in list)
            if (s == item) return true;
        return false;
    }
}
