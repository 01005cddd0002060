using System.Numerics;
using Recoil.Game.Content;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Tests.Content;

/// <summary>A model's size as the arm's figures count it: shown parts only, its mount (bipod, tripod) left out.</summary>
static class ModelMeasure
{
    public const string Mount = "mount";

    public static Vector3 SizeWithoutMount(PreparedModel model)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (mesh, position, rotation) in ShownDraws(model, leaveOutMount: true))
            foreach (var p in mesh.Positions)
            {
                var world = position + Vector3.Transform(p, rotation);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        return max - min;
    }

    /// <summary>Each mesh the model shows at the start, with its node's pose in model space; hidden nodes (flashes) and their children left out.</summary>
    public static IEnumerable<(Mesh Mesh, Vector3 Position, Quaternion Rotation)> ShownDraws(PreparedModel model, bool leaveOutMount)
    {
        var nodes = model.Nodes;
        var position = new Vector3[nodes.Count];
        var rotation = new Quaternion[nodes.Count];
        var skipped = new bool[nodes.Count];
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            rotation[i] = Quaternion.Identity;
            if (i > 0)
            {
                position[i] = position[node.Parent] + Vector3.Transform(node.LocalPosition, rotation[node.Parent]);
                rotation[i] = rotation[node.Parent] * node.LocalRotation;
                skipped[i] = skipped[node.Parent] || !node.Active || (leaveOutMount && node.Name == Mount);
            }
            if (skipped[i]) continue;
            foreach (var (mesh, _) in node.Draws) yield return (mesh, position[i], rotation[i]);
        }
    }

    /// <summary>The distance along the bore between the breech and crown points; 0 where the recipe marks neither.</summary>
    public static float Barrel(ModelRecipe recipe)
    {
        ModelPoint? breech = null, crown = null;
        foreach (var point in recipe.Points)
        {
            if (point.Path == RecipeSketch.Breech) breech = point;
            if (point.Path == RecipeSketch.Crown) crown = point;
        }
        return breech is null || crown is null ? 0f : Vector3.Distance(breech.Position, crown.Position);
    }
}
