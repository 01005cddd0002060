using System.Numerics;
using Recoil.Platform;

namespace Recoil.Game.Content;

/// <summary>
/// Fire and reload clips made from a weapon's row, until the content kit's own clips are in: the fire clip kicks the model back and
/// up and cycles the moving part; the reload clip drops the magazine, brings it back and
/// releases the action. The reload clip's length is the reload time.
/// </summary>
public static class StandInClips
{
    public const string Fire = "fire";
    public const string Reload = "reload";

    public static (AnimationClip Fire, AnimationClip Reload) For(WeaponRow row, PreparedModel model)
    {
        bool longAction = row.Action is ActionKind.Pump or ActionKind.BoltAction;
        string? movingName = ControllerParts.Moving(row.Action);
        var moving = row.Action is ActionKind.Slide or ActionKind.Bolt or ActionKind.Pump or ActionKind.BoltAction ? Node(model, movingName) : null;

        float f = row.FireClipSeconds;
        var fire = new AnimationClip(Fire, f);
        // Recoil on the model's root (which rests at its mount's origin): a sharp kick, a slower return.
        float kick = longAction ? 8f : 4f;
        float back = longAction ? 0.035f : 0.018f;
        float peak = MathF.Min(0.03f, f * 0.3f);
        fire.LocalPosition("", (0f, Vector3.Zero), (peak, new Vector3(-back, back * 0.3f, 0f)), (f, Vector3.Zero));
        fire.LocalEulerAngles("", (0f, Vector3.Zero), (peak, new Vector3(0f, 0f, kick)), (f, Vector3.Zero));
        if (moving is not null)
        {
            // Curves hold whole poses, so offsets are added to the part's resting place.
            float travel = row.Action is ActionKind.Pump ? -0.09f : row.Action is ActionKind.BoltAction ? -0.07f : -0.035f;
            float start = longAction ? f * 0.35f : 0f;
            var rest = moving.LocalPosition;
            fire.LocalPosition(moving.Path, (start, rest), (start + (f - start) * 0.45f, rest + new Vector3(travel, 0f, 0f)), (f, rest));
        }

        float r = row.ReloadClipSeconds;
        var reload = new AnimationClip(Reload, r);
        // The weapon tilts to show the magazine well; the magazine drops, hides, comes back and seats.
        reload.LocalEulerAngles("", (0f, Vector3.Zero), (r * 0.15f, new Vector3(-12f, 0f, 8f)), (r * 0.85f, new Vector3(-12f, 0f, 8f)), (r, Vector3.Zero));
        if (Node(model, "clipShell") is { } magazine)
        {
            var rest = magazine.LocalPosition;
            var down = rest + new Vector3(0f, -0.25f, 0f);
            reload.LocalPosition(magazine.Path, (0f, rest), (r * 0.25f, down), (r * 0.55f, down), (r * 0.75f, rest), (r, rest));
            reload.Event(r * 0.26f, "deactivateShell", r * 0.25f);
        }
        if (moving is not null && row.Action is ActionKind.Slide or ActionKind.Bolt)
        {
            var rest = moving.LocalPosition;
            reload.LocalPosition(moving.Path, (r * 0.8f, rest), (r * 0.88f, rest + new Vector3(-0.035f, 0f, 0f)), (r * 0.95f, rest), (r, rest));
        }
        return (fire, reload);
    }

    static ModelNode? Node(PreparedModel model, string? name)
    {
        if (name is null) return null;
        foreach (var node in model.Nodes)
            if (node.Name == name) return node;
        return null;
    }
}
