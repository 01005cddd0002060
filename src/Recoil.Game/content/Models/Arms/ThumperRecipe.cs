using System.Numerics;
using static Recoil.Game.Content.HeavyParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The grenade launcher as the M79: a fat, short 40 mm barrel that breaks open on a hinge under
/// the receiver, its wooden fore-end under it and the ladder sight raised on top; a small steel
/// receiver with the locking latch and the safety on its tang; a walnut stock that drops to a
/// thick rubber pad. The round sits in the chamber ("tubeRocket") and goes in at the breech
/// with the barrel broken open.
/// </summary>
public static class ThumperRecipe
{
    const string Hinge = WeaponClips.BreakOpenNode, Round = Hinge + "/tubeRocket";

    // The bore at y = B; the trigger near the origin under the receiver.
    const float B = 0.03f, Breech = 0.04f, Crown = Breech + 0.356f, Rear = -0.05f, Butt = Crown - 0.731f;
    const float BarrelWidth = 0.05f, Half = BarrelWidth * 0.5f;

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Barrel(s);
        Receiver(s);
        Stock(s);
        s.Bore(Breech, Crown, B);
        // A low-pressure round: a small flash and a puff.
        s.Muzzle(V(Crown + 0.003f, B), 0.08f, 0.09f);
        s.Point("projectilePos", V(Crown + 0.005f, B), AlongBore);
        s.Port(V(Breech, B + 0.02f, -0.03f));
        return s.Done(name, palette);
    }

    /// <summary>Everything that swings down with the barrel: the tube, its fore-end, the sights, and the round in the chamber.</summary>
    static void Barrel(RecipeSketch s)
    {
        s.Point(Hinge, V(Breech + 0.012f, B - 0.032f));
        // An aluminium tube, thicker over the chamber, the 40 mm bore dark inside the muzzle.
        s.Add(new Part(Shape.Cylinder, V(Crown - Breech, BarrelWidth, BarrelWidth), V((Breech + Crown) * 0.5f, B)) { Finish = Finish.Anodized, Node = Hinge, Segments = 24 });
        s.Add(new Part(Shape.Cylinder, V(0.062f, BarrelWidth + 0.006f, BarrelWidth + 0.006f), V(Breech + 0.031f, B)) { Finish = Finish.Anodized, Node = Hinge, Segments = 24 });
        s.Add(new Part(Shape.Tube, V(0.014f, BarrelWidth + 0.002f, BarrelWidth + 0.002f), V(Crown - 0.007f, B)) { Taper = 0.8f, Finish = Finish.Anodized, Node = Hinge, Segments = 24 });
        s.Add(new Part(Shape.Cylinder, V(0.004f, 0.04f, 0.04f), V(Crown - 0.03f, B)) { Finish = Finish.Polymer, Node = Hinge, Segments = 16 });
        // The hinge lug under the breech and its pin.
        s.Profile([new(Breech - 0.002f, B - Half + 0.004f), new(Breech + 0.04f, B - Half + 0.004f), new(Breech + 0.03f, B - 0.042f), new(Breech + 0.004f, B - 0.042f)],
            0.03f, Finish.Parkerized, Hinge, bevel: 0.002f);
        s.Add(new Part(Shape.Cylinder, V(0.036f, 0.01f, 0.01f), V(Breech + 0.012f, B - 0.032f)) { Rotation = TowardCamera, Finish = Finish.Steel, Node = Hinge, Segments = 10 });

        // The wooden fore-end under the barrel's rear half, rounded at both ends, grain along it.
        var forend = new List<Vector2> { new(Breech + 0.042f, B - 0.019f) };
        Outline.Arc(forend, new Vector2(Breech + 0.215f, B - 0.039f), 0.02f, 90f, -90f, 6);
        forend.Add(new Vector2(Breech + 0.07f, B - 0.059f));
        Outline.Arc(forend, new Vector2(Breech + 0.07f, B - 0.043f), 0.016f, -90f, -180f, 4);
        s.Profile(forend.ToArray(), 0.054f, Finish.Furniture, Hinge, bevel: 0.009f);
        // The sling swivel ahead of it.
        s.Add(new Part(Shape.Torus, V(0.018f, 0.018f, 0.004f), V(Crown - 0.06f, B - Half - 0.009f)) { Taper = 0.3f, Finish = Finish.Steel, Node = Hinge, Segments = 12 });
        s.Box(V(0.012f, 0.006f, 0.008f), V(Crown - 0.06f, B - Half - 0.001f), Finish.Parkerized, Hinge);

        // The ladder sight raised on its base ahead of the receiver: seen edge on, a tall thin frame with its slide.
        const float sightX = 0.165f, top = B + Half;
        s.Profile([new(sightX - 0.03f, top - 0.002f), new(sightX + 0.02f, top - 0.002f), new(sightX + 0.014f, top + 0.01f), new(sightX - 0.026f, top + 0.01f)],
            0.034f, Finish.Parkerized, Hinge, bevel: 0.002f);
        foreach (float z in new[] { -0.013f, 0.013f })
            s.Add(new Part(Shape.Box, V(0.008f, 0.072f, 0.005f), V(sightX - 0.002f, top + 0.044f, z)) { Rotation = V(0f, 0f, 4f), Finish = Finish.Blued, Node = Hinge });
        s.Add(new Part(Shape.Box, V(0.009f, 0.006f, 0.031f), V(sightX - 0.005f, top + 0.08f)) { Rotation = V(0f, 0f, 4f), Finish = Finish.Blued, Node = Hinge });
        s.Add(new Part(Shape.Box, V(0.014f, 0.011f, 0.034f), V(sightX - 0.003f, top + 0.05f)) { Rotation = V(0f, 0f, 4f), Finish = Finish.Steel, Node = Hinge, Bevel = 0.25f });
        foreach (float z in new[] { -0.02f, 0.02f })
            s.Add(new Part(Shape.Cylinder, V(0.006f, 0.008f, 0.008f), V(sightX - 0.012f, top + 0.005f, z)) { Rotation = TowardCamera, Finish = Finish.Steel, Node = Hinge, Segments = 8 });
        // The front sight blade at the muzzle.
        s.Profile([new(Crown - 0.03f, top - 0.002f), new(Crown - 0.004f, top - 0.002f), new(Crown - 0.008f, top + 0.012f), new(Crown - 0.018f, top + 0.012f)],
            0.004f, Finish.Parkerized, Hinge, bevel: 0.001f);

        // The round in the chamber: a brass case and the projectile's ogive ahead of it.
        s.Add(new Part(Shape.Cylinder, V(0.046f, 0.044f, 0.044f), V(Breech + 0.023f, B)) { Finish = Finish.Brass, Node = Round, Segments = 16 });
        s.Add(new Part(Shape.Cylinder, V(0.004f, 0.047f, 0.047f), V(Breech + 0.002f, B)) { Finish = Finish.Brass, Node = Round, Segments = 16 });
        s.Add(new Part(Shape.Capsule, V(0.054f, 0.04f, 0.04f), V(Breech + 0.072f, B)) { Finish = Finish.Parkerized, Node = Round, Segments = 16 });
    }

    /// <summary>The steel receiver: the breech face, the hinge's seat, the locking latch and safety on top, trigger and guard under.</summary>
    static void Receiver(RecipeSketch s)
    {
        s.Profile([new(Rear, B + 0.022f), new(Rear + 0.012f, B + 0.03f), new(Breech - 0.002f, B + 0.03f), new(Breech - 0.002f, B - 0.03f),
                   new(Breech + 0.02f, B - 0.03f), new(Breech + 0.024f, B - 0.044f), new(-0.03f, B - 0.044f), new(Rear, B - 0.036f)],
            0.052f, Finish.Parkerized, bevel: 0.004f);
        // The barrel latch: a flat lever over the tang, and the safety slide behind it.
        s.Profile([new(-0.04f, B + 0.029f), new(Breech - 0.004f, B + 0.029f), new(Breech - 0.008f, B + 0.037f), new(-0.03f, B + 0.036f)],
            0.024f, Finish.Blued, bevel: 0.0015f);
        s.Add(new Part(Shape.Box, V(0.014f, 0.007f, 0.014f), V(-0.052f, B + 0.024f)) { Rotation = V(0f, 0f, 10f), Finish = Finish.Steel, Bevel = 0.3f });
        Rivets(s, [new(Rear + 0.014f, B + 0.004f), new(Breech - 0.016f, B - 0.018f)], -0.026f, 0.008f, Finish.Steel);
        // The left: the same pins, the nomenclature stamped over the trigger, the latch's spring screw.
        Rivets(s, [new(Rear + 0.014f, B + 0.004f), new(Breech - 0.016f, B - 0.018f)], 0.026f + 0.0024f, 0.008f, Finish.Steel);
        SideDetail.Lettering(s, -0.03f, B + 0.012f, 0.003f, 0.026f, SideDetail.Decal, [8, 7]);
        SideDetail.Lettering(s, -0.022f, B + 0.004f, 0.003f, 0.026f, SideDetail.Decal, [4, 3]);
        SideDetail.Screw(s, -0.045f, B - 0.02f, 0.007f, 0.026f, 0.0012f, Finish.Steel);
        s.Trigger(V(-0.004f, B - 0.044f), 0.062f, 0.036f);
    }

    /// <summary>The walnut stock with its drop and half pistol grip, grain along it, and the thick rubber pad.</summary>
    static void Stock(RecipeSketch s)
    {
        const float heel = Butt + 0.026f, padTop = B - 0.004f, toe = B - 0.13f;
        var stock = new List<Vector2>
        {
            new(Rear + 0.004f, B + 0.025f), new(Rear - 0.05f, B + 0.014f), new(heel, padTop),
            new(heel + 0.004f, toe + 0.002f), new(Butt + 0.14f, B - 0.09f), new(-0.135f, B - 0.066f),
        };
        // The grip's swell and the wrist running up into the receiver.
        Outline.Arc(stock, new Vector2(-0.095f, B - 0.052f), 0.018f, 240f, 330f, 4);
        stock.Add(new Vector2(-0.055f, B - 0.047f));
        stock.Add(new Vector2(Rear + 0.004f, B - 0.035f));
        s.Profile(stock.ToArray(), 0.044f, Finish.Furniture, bevel: 0.008f, grainDegrees: 13f);
        s.Profile([new(heel + 0.001f, padTop), new(Butt + 0.003f, padTop - 0.002f), new(Butt, toe + 0.004f), new(heel + 0.005f, toe + 0.002f)],
            0.047f, Finish.Polymer, bevel: 0.006f);
        // The rear sling swivel on the belly.
        s.Add(new Part(Shape.Torus, V(0.018f, 0.018f, 0.004f), V(Butt + 0.12f, B - 0.093f)) { Rotation = V(0f, 0f, 13f), Taper = 0.3f, Finish = Finish.Steel, Segments = 12 });
    }
}
