using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>A prop of the stage and where its origin goes, in the weapon's model space.</summary>
public sealed record StageProp(PreparedModel Model, Vector3 At);

/// <summary>
/// How a weapon sits on the bench, worked out at load from its model: what it rests on, the
/// bench top's height and the props under it, all in the weapon's model space (the stage moves
/// them with the weapon). Nothing here is per weapon: heights come from the model's underside,
/// places from its named points and parts, so a rebuilt model still rests.
/// </summary>
public sealed class StagePlan
{
    /// <summary>A rested long gun's lowest point (its magazine, mostly) clears the bench by this.</summary>
    public const float RestClearance = 0.03f;
    /// <summary>A weapon in hands: the hands just above the bench, as wrists rest on it.</summary>
    public const float HeldClearance = 0.01f;
    /// <summary>The tallest rear bag; a butt higher above the bench rests on a post.</summary>
    public const float TallestBag = 0.11f;
    /// <summary>Half the length of a support's top along the bore: it meets the lowest of the weapon within this of its middle.</summary>
    public const float SupportHalfLength = 0.03f;

    StagePlan(WeaponRest rest, float benchTop, IReadOnlyList<StageProp> props, BoundingBox framed)
    {
        Rest = rest;
        BenchTop = benchTop;
        Props = props;
        Framed = framed;
    }

    /// <summary>What the camera keeps whole in view, in model space: the weapon, the hands that hold it as far as they reach under it, and the ends of its rests.</summary>
    public BoundingBox Framed { get; }

    public WeaponRest Rest { get; }

    /// <summary>The bench top's height in the weapon's model space.</summary>
    public float BenchTop { get; }

    public IReadOnlyList<StageProp> Props { get; }

    public static StagePlan For(WeaponRow row, PreparedModel model, ModelKit kit, PreparedModel? hands = null)
    {
        var rest = WeaponRests.For(row, model);
        var under = Underside.Of(model);
        var b = model.Bounds;
        float halfWidth = b.Size.Z * 0.5f;
        var props = new List<StageProp>();
        var framed = b;
        float benchTop;
        switch (rest)
        {
            case WeaponRest.Held:
                // The hands reach below the grip; the forearms run off the frame and may dip into the bench there.
                var grip = hands is null ? float.NaN : Underside.Of(hands).LowestBetween(b.Min.X, b.Max.X);
                benchTop = (float.IsNaN(grip) ? under.Lowest : MathF.Min(grip, under.Lowest)) - HeldClearance;
                if (!float.IsNaN(grip)) framed = new BoundingBox(new Vector3(b.Min.X, MathF.Min(b.Min.Y, grip), b.Min.Z), b.Max);
                break;
            case WeaponRest.Bench:
                benchTop = MathF.Min(under.Lowest, under.Mount?.Min.Y ?? under.Lowest);
                break;
            case WeaponRest.Bipod:
                benchTop = MathF.Min(under.Mount!.Value.Min.Y, under.Lowest - 0.01f);
                RearBag(under, benchTop, halfWidth, kit, props);
                break;
            default:
                if (WeaponRests.IsHandgun(row))
                {
                    benchTop = under.Lowest - PropRecipes.PistolPlinth;
                    float muzzle = Ahead(under);
                    // The post stands under the frame between the trigger guard and the muzzle.
                    float post = Avoiding(under, muzzle * 0.6f, muzzle - 0.015f, "magazine");
                    float saddle = Finite(under.LowestAt(post, 0.006f), under.Lowest + 0.03f) - benchTop;
                    props.Add(new StageProp(kit.Prepare(PropRecipes.PistolStand(saddle, b.Min.X - post + 0.01f, 0.03f)), new Vector3(post, benchTop, 0f)));
                }
                else
                {
                    benchTop = under.Lowest - RestClearance;
                    float crown = Ahead(under);
                    // Under the forend, half way from the trigger to the crown, clear of the magazine and whatever the action moves.
                    float front = Avoiding(under, crown * 0.5f, crown - 0.04f, "magazine", "pump", ControllerParts.Moving(row.Action) ?? "");
                    float saddle = Finite(under.LowestAt(front, SupportHalfLength), under.Lowest + 0.05f) - benchTop;
                    props.Add(new StageProp(kit.Prepare(PropRecipes.RifleRest(saddle, halfWidth)), new Vector3(front, benchTop, 0f)));
                    RearBag(under, benchTop, halfWidth, kit, props);
                }
                break;
        }
        // The rests' ends stay in view with the weapon (a launcher's rear bag reaches past its tube).
        foreach (var prop in props)
            framed = new BoundingBox(
                framed.Min with { X = MathF.Min(framed.Min.X, prop.At.X + prop.Model.Bounds.Min.X) },
                framed.Max with { X = MathF.Max(framed.Max.X, prop.At.X + prop.Model.Bounds.Max.X) });
        return new StagePlan(rest, benchTop, props, framed);
    }

    /// <summary>A bag under the butt, a little forward of its end.</summary>
    static void RearBag(Underside under, float benchTop, float halfWidth, ModelKit kit, List<StageProp> props)
    {
        var b = under.Bounds;
        float x = b.Min.X + MathF.Max(0.07f, b.Size.X * 0.1f);
        float stock = under.LowestAt(x, SupportHalfLength);
        if (float.IsNaN(stock) || x > -0.05f) return;
        // A bag only as tall as bags are; a butt held higher stands on a second rest.
        float top = stock - benchTop;
        var recipe = top <= TallestBag ? PropRecipes.RearBag(top, halfWidth) : PropRecipes.RifleRest(top, halfWidth);
        props.Add(new StageProp(kit.Prepare(recipe), new Vector3(x, benchTop, 0f)));
    }

    /// <summary><paramref name="x"/>, or just ahead of any of the named parts it would meet, at most <paramref name="limit"/>.</summary>
    static float Avoiding(Underside under, float x, float limit, params string[] parts)
    {
        foreach (var name in parts)
            if (name.Length > 0 && under.PartBounds(name) is { } part && x > part.Min.X - 0.03f && x < part.Max.X + 0.03f)
                x = part.Max.X + 0.035f;
        return MathF.Min(x, limit);
    }

    /// <summary>Where the bore ends ahead of the trigger: the crown, or a launcher's front end (its barrel's end is the back blast's, behind).</summary>
    static float Ahead(Underside under)
    {
        float end = under.Point("crown")?.X ?? under.Point("barrelEnd")?.X ?? under.Bounds.Max.X;
        return end > 0.05f ? end : under.Bounds.Max.X;
    }

    static float Finite(float value, float otherwise) => float.IsNaN(value) ? otherwise : value;
}
