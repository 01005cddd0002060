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

    StagePlan(WeaponRest rest, float benchTop, IReadOnlyList<StageProp> props, BoundingBox resting)
    {
        Rest = rest;
        BenchTop = benchTop;
        Props = props;
        _resting = resting;
    }

    /// <summary>The weapon as it stands, the hands that hold it as far as they reach under it, and its rests and stands down to the bench.</summary>
    readonly BoundingBox _resting;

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
        // What stands on the bench stays in view with the weapon, down to its feet (a launcher's rear bag reaches past its tube).
        foreach (var prop in props)
            framed = Union(framed, new BoundingBox(prop.At + prop.Model.Bounds.Min, prop.At + prop.Model.Bounds.Max));
        return new StagePlan(rest, benchTop, props, framed);
    }

    /// <summary>
    /// What the camera keeps whole in view, in model space: the weapon wherever
    /// <paramref name="clips"/> move it, the hands that hold it as far as they reach under it,
    /// its rests and stands down to the bench, and <paramref name="flash"/> at its muzzle; at
    /// least <see cref="CloseUpLength"/> by <see cref="CloseUpHeight"/>.
    /// </summary>
    public BoundingBox Framed(PreparedModel model, WeaponClips? clips = null, FlashMeshes? flash = null)
    {
        // The flash and the slide's travel, shot after shot.
        var burst = flash is null ? (BoundingBox?)null : Rolled(flash);
        var framed = Union(_resting, ClipSweep.Of(model, clips?.Fire ?? ClipSweep.Rest, burst));
        // The weapon lifted and tilted off its rests to reload, in the plane of the profile: a
        // magazine brought out toward the player for a moment may come nearer than the frame
        // keeps room for, rather than the weapon shrink for it.
        if (clips is not null)
            foreach (var clip in new[] { clips.Reload, clips.Ready })
            {
                var swept = ClipSweep.Of(model, clip, burst);
                framed = Union(framed, new BoundingBox(swept.Min with { Z = framed.Min.Z }, swept.Max with { Z = framed.Max.Z }));
            }
        // Nothing below the bench top is seen (a magazine dropped out to reload goes into it); held hands are above it anyway.
        framed = framed with { Min = framed.Min with { Y = MathF.Max(framed.Min.Y, BenchTop) } };
        return CloseUp(framed);
    }

    /// <summary>
    /// The least a framed box spans, along the bore and up: a handgun is shown as a handgun, with
    /// air about it for its slide, its flash and its casings' arc, not blown up to a rifle's size.
    /// Every long gun is longer than this.
    /// </summary>
    public const float CloseUpLength = 0.32f, CloseUpHeight = 0.18f;

    /// <summary>The box grown to the close-up's least size: evenly along the bore, and upward, where the casings fly (the bench is below).</summary>
    static BoundingBox CloseUp(BoundingBox b)
    {
        float grow = MathF.Max(0f, CloseUpLength - b.Size.X) * 0.5f;
        return new BoundingBox(b.Min with { X = b.Min.X - grow }, b.Max with { X = b.Max.X + grow, Y = MathF.Max(b.Max.Y, b.Min.Y + CloseUpHeight) });
    }

    /// <summary>
    /// The flash's room about its bore (+Z of the flash object) as it swells: the flame rolls
    /// about the bore from shot to shot (and the jets, kept to the ports, may stand any way the
    /// barrel is turned), so the room is round.
    /// </summary>
    static BoundingBox Rolled(FlashMeshes flash)
    {
        var f = Union(flash.Flame.Bounds, flash.Jets?.Bounds);
        float r = MathF.Max(MathF.Max(-f.Min.X, f.Max.X), MathF.Max(-f.Min.Y, f.Max.Y)) * MuzzleFlash.LargestScale;
        return new BoundingBox(new Vector3(-r, -r, f.Min.Z * MuzzleFlash.LargestScale), new Vector3(r, r, f.Max.Z * MuzzleFlash.LargestScale));
    }

    static BoundingBox Union(BoundingBox a, BoundingBox? b) => b is { } c ? new BoundingBox(Vector3.Min(a.Min, c.Min), Vector3.Max(a.Max, c.Max)) : a;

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
