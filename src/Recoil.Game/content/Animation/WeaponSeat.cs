using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>
/// How a weapon sits for its clips, worked out from its model and its rest: the part the clips
/// kick and tip (the whole weapon, or only the gun where it stands on its own tripod or pedestal),
/// the point a shot lifts it about, where the reload tips it, and the bipod whose feet stay planted.
/// All in model space.
/// </summary>
public sealed record WeaponSeat
{
    /// <summary>A mounted weapon's gun: everything but the mount hangs under it, so the mount stands still.</summary>
    public const string Gun = "gun";

    /// <summary>The point of a mount where the gun sits and turns (a pintle's top, a yoke).</summary>
    public const string Cradle = "cradle";

    /// <summary>How much of its calibre's rise a gun held by a mount's elevating gear shows.</summary>
    public const float MountedRise = 0.3f;

    /// <summary>How far a rear bag gives under the butt of a rifle rocking forward on its bipod.</summary>
    public const float BagGive = 0.012f;

    /// <summary>The path the clips kick and tip: "" for the whole weapon, <see cref="Gun"/> on a mount.</summary>
    public string Body { get; init; } = "";

    /// <summary>What a shot lifts the weapon about: the rear support, the grip's heel, the cradle, the bipod's feet.</summary>
    public Vector3 KickPivot { get; init; }

    /// <summary>The share of the calibre's muzzle rise (degrees about the trigger) its rest lets it show, about its pivot.</summary>
    public float RiseScale { get; init; } = 1f;

    /// <summary>What the reload tips the weapon about: the front support, so the butt lifts off its bag.</summary>
    public Vector3 TipPivot { get; init; }

    /// <summary>Whether the reload tips the weapon at all: a gun on its mount or its bipod and a weapon fed from the bench stay where they stand.</summary>
    public bool Tips { get; init; } = true;

    /// <summary>The bench top's height, which nothing the reload moves goes below.</summary>
    public float BenchTop { get; init; }

    /// <summary>A bipod's top, where it is clamped, and its feet on the bench; null without one.</summary>
    public (Vector3 Clamp, Vector3 Feet)? Bipod { get; init; }

    public static WeaponSeat For(WeaponRow row, PreparedModel model, StagePlan plan)
    {
        var under = Underside.Of(model);
        bool stays = row.Action is ActionKind.Flame or ActionKind.Rotary;
        if (model.HasNode(Gun))
        {
            var cradle = under.Point(Cradle) ?? TopOf(under.Mount ?? model.Bounds);
            return new WeaponSeat { Body = Gun, KickPivot = cradle, TipPivot = cradle, RiseScale = MountedRise, Tips = false, BenchTop = plan.BenchTop };
        }
        var (front, rear) = Supports(plan);
        switch (plan.Rest)
        {
            case WeaponRest.Bipod when under.Mount is { } legs:
                var feet = new Vector3(legs.Centre.X, legs.Min.Y, 0f);
                var clamp = new Vector3(legs.Centre.X, legs.Max.Y, 0f);
                // Rocking forward on its feet sinks the butt into its bag: only as far as the bag gives.
                float reach = rear is { } bag ? feet.X - bag.X : model.Bounds.Size.X;
                float rise = MathF.Atan(BagGive / MathF.Max(reach, 0.1f)) * Recoil.Platform.Core.Rotation.RadToDeg;
                // The reload leaves it standing on its feet.
                return new WeaponSeat
                {
                    KickPivot = feet,
                    TipPivot = feet,
                    Tips = false,
                    BenchTop = plan.BenchTop,
                    RiseScale = MathF.Min(1f, rise / MathF.Max(Kick.For(row.Calibre).RiseDegrees, 1e-3f)),
                    Bipod = (clamp, feet),
                };
            case WeaponRest.Stand:
                // A long gun lifts off its front rest about its butt on the bag; a pistol off its stand
                // about its grip's heel; its muzzle rising as far as its calibre throws it about the trigger.
                var heel = new Vector3(model.Bounds.Min.X, under.Lowest, 0f);
                var pivot = rear ?? heel;
                float muzzle = under.Point(RecipeSketch.Crown)?.X ?? model.Bounds.Max.X;
                return new WeaponSeat
                {
                    KickPivot = pivot,
                    RiseScale = muzzle > 0f ? muzzle / (muzzle - pivot.X) : 1f,
                    TipPivot = front ?? heel,
                    Tips = !stays,
                    BenchTop = plan.BenchTop,
                };
            default:
                return new WeaponSeat { Tips = !stays, BenchTop = plan.BenchTop };
        }
    }

    /// <summary>Where the rests under the weapon meet it: the one furthest forward and the one furthest back, if two.</summary>
    static (Vector3? Front, Vector3? Rear) Supports(StagePlan plan)
    {
        Vector3? front = null, rear = null;
        foreach (var prop in plan.Props)
        {
            var top = new Vector3(prop.At.X, prop.At.Y + prop.Model.Bounds.Max.Y, 0f);
            if (front is null || top.X > front.Value.X) front = top;
            if (rear is null || top.X < rear.Value.X) rear = top;
        }
        return plan.Props.Count > 1 ? (front, rear) : (front, null);
    }

    static Vector3 TopOf(Recoil.Platform.Rendering.BoundingBox box) => new(box.Centre.X, box.Max.Y, 0f);
}
