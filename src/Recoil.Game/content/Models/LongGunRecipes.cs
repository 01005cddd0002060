/*
 * Turns the numbers of a LongGunShape into a ModelRecipe by laying simple shapes into a
 * RecipeSketch. Build fixes a few shared measures first (rear, front, recY, boreY, w) and passes
 * them to the private helpers, which only add parts to the same sketch and return nothing. Lengths
 * are metres, with +X towards the muzzle, Y up and the port on the -Z side. Parts given a node
 * name such as "bolt", "pump" or "magazine/clipShell" become separate nodes when ModelKit builds
 * the recipe, so whatever moves together must share one name.
 */
using System.Numerics;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>Shoulder weapons from a <see cref="LongGunShape"/>: the trigger at the origin, the bore along +X.</summary>
public static class LongGunRecipes
{
    /// <summary>
    /// ModelKit.Prepare keeps models by recipe name alone, so two different shapes or palettes need
    /// different names or the second gets the first's model.
    /// </summary>
    public static ModelRecipe Build(string name, Palette palette, LongGunShape g)
    {
        var s = new RecipeSketch();
        float rear = -0.1f, front = rear + g.ReceiverLength, w = g.Width;
        // Half the height is added to 0.02, so the receiver's underside stays at y = 0.02, level
        // with the trigger, however tall it is. With the default height 0.068, recY is 0.054 and
        // the bore sits at 0.0642.
        float recY = 0.02f + g.ReceiverHeight * 0.5f;
        float boreY = recY + g.ReceiverHeight * 0.15f;
        float muzzleX = front + g.BarrelLength;

        // Receiver: a lower half over the trigger, an upper half with the port.
        s.Box(V(g.ReceiverLength, g.ReceiverHeight * 0.55f, w), V(rear + g.ReceiverLength * 0.5f, recY + g.ReceiverHeight * 0.225f));
        // This lower half ends at recY, while the upper one starts 0.05 of the height below it, so
        // the two overlap and leave no seam.
        s.Box(V(g.ReceiverLength * 0.8f, g.ReceiverHeight * 0.5f, w * 0.94f), V(rear + g.ReceiverLength * 0.42f, recY - g.ReceiverHeight * 0.25f));
        if (g.TopRail) s.Add(Shape.Rail, V(g.ReceiverLength * 0.85f, 0.01f, w * 0.7f), V(rear + g.ReceiverLength * 0.5f, recY + g.ReceiverHeight * 0.5f + 0.005f));
        if (g.CarryHandle)
        {
            // The bar's underside is 0.034 above the receiver and the posts reach 0.04, so they
            // run into it; it spans 0.2 to 0.7 of the receiver, covering both posts.
            s.Box(V(g.ReceiverLength * 0.5f, 0.012f, w * 0.5f), V(rear + g.ReceiverLength * 0.45f, recY + g.ReceiverHeight * 0.5f + 0.04f));
            s.Box(V(0.02f, 0.04f, w * 0.5f), V(rear + g.ReceiverLength * 0.25f, recY + g.ReceiverHeight * 0.5f + 0.02f));
            s.Box(V(0.02f, 0.04f, w * 0.5f), V(rear + g.ReceiverLength * 0.66f, recY + g.ReceiverHeight * 0.5f + 0.02f));
        }

        // Barrel, forend and muzzle.
        s.Rod(Shape.Cylinder, front - 0.01f, muzzleX, g.BarrelWidth, boreY, Finish.Blued);
        Forend(s, g, front, boreY, w);
        if (g.FrontSightPost)
        {
            // The post stands 3 cm past the forend, but is held 5 cm short of the barrel's end.
            // The defaults give min(0.37, 0.49) = 0.37; a 0.25 barrel gives min(0.37, 0.34) =
            // 0.34. This needs muzzleX before the muzzle device is added to it below.
            float x = Math.Min(front + g.ForendLength + 0.03f, muzzleX - 0.05f);
            s.Box(V(0.02f, 0.012f, w * 0.45f), V(x, boreY + g.BarrelWidth * 0.5f + 0.005f));
            s.Box(V(0.006f, 0.03f, 0.006f), V(x, boreY + g.BarrelWidth * 0.5f + 0.02f), Finish.Accent);
        }
        if (g.MuzzleBrake)
        {
            s.Box(V(0.07f, g.BarrelWidth * 2f, g.BarrelWidth * 1.8f), V(muzzleX + 0.035f, boreY), Finish.Blued);
            // The bands are slightly taller and wider than the brake, so they show on its faces
            // instead of being buried in it.
            for (int i = 0; i < 3; i++) s.Box(V(0.008f, g.BarrelWidth * 2.05f, g.BarrelWidth * 1.9f), V(muzzleX + 0.012f + i * 0.02f, boreY), Finish.Steel);
            // Moves muzzleX to the front of the device, so the muzzle below sits at its mouth and
            // not inside it; the plain tube does the same with 0.045.
            muzzleX += 0.07f;
        }
        else
        {
            s.Rod(Shape.Tube, muzzleX, muzzleX + 0.045f, g.BarrelWidth * 1.5f, boreY, Finish.Blued);
            muzzleX += 0.045f;
        }
        // Flash size follows the bore: the default width 0.016 gives 1, and 0.032 would double
        // both measures.
        float scale = g.BarrelWidth / 0.016f;
        s.Muzzle(V(muzzleX, boreY), 0.16f * scale, 0.13f * scale);

        // Grip, trigger, stock.
        s.Add(new Part(Shape.Grip, V(0.034f, 0.09f, w * 0.9f), V(-0.035f, -0.025f)) { Slant = 22f, Finish = Finish.Furniture, Bevel = 0.3f });
        s.Trigger(V(0.0f, 0.02f));
        Stock(s, g, rear, recY, w);
        Magazine(s, g, front, recY, w);

        // The moving action: a bolt handle for bolt actions, a charging handle otherwise.
        float portX = rear + g.ReceiverLength * 0.55f, portY = recY + g.ReceiverHeight * 0.2f;
        if (g.BoltHandle)
        {
            // The plate's centre is half its thickness outside the receiver, so its inner face
            // lies flush with the side; the charging handle's plate follows the same rule.
            s.Box(V(0.09f, g.ReceiverHeight * 0.3f, 0.004f), V(portX - 0.03f, portY, -w * 0.5f - 0.002f), Finish.Steel, "bolt");
            // Turned 90 degrees about Y, the handle runs across the gun from the receiver's side
            // to 5 cm out. The knob starts at 4.5 cm, so the two overlap.
            s.Add(new Part(Shape.Cylinder, V(0.05f, 0.008f, 0.008f), V(portX - 0.07f, portY - 0.005f, -w * 0.5f - 0.025f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Steel, Node = "bolt" });
            s.Add(new Part(Shape.Capsule, V(0.02f, 0.018f, 0.018f), V(portX - 0.07f, portY - 0.005f, -w * 0.5f - 0.055f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Polymer, Node = "bolt" });
        }
        else
        {
            s.Box(V(0.07f, g.ReceiverHeight * 0.22f, 0.003f), V(portX, portY, -w * 0.5f - 0.0015f), Finish.Steel, "bolt");
            s.Box(V(0.014f, 0.01f, 0.016f), V(portX - 0.03f, portY, -w * 0.5f - 0.008f), Finish.Blued, "bolt");
        }
        s.Port(V(portX + 0.01f, portY, -w * 0.5f));

        if (g.Scope) Scope(s, rear + g.ReceiverLength * 0.5f, recY + g.ReceiverHeight * 0.5f, w);
        if (g.Bipod) Bipod(s, front + g.ForendLength * 0.9f, boreY);
        return s.Done(name, palette);
    }

    /// <summary>
    /// Adds the forend from the receiver's front face onwards. Each kind reads ForendLength, and
    /// Pump also reads BarrelLength for its tube.
    /// </summary>
    static void Forend(RecipeSketch s, LongGunShape g, float front, float boreY, float w)
    {
        float x0 = front, x1 = front + g.ForendLength;
        switch (g.Forend)
        {
            case ForendKind.Round:
                s.Rod(Shape.Cylinder, x0, x1, w * 1.35f, boreY - 0.004f, Finish.Furniture);
                // Starting at 1 and stopping before 5 puts bands at the inner fifths only, leaving
                // both ends bare: 0.04, 0.08, 0.12 and 0.16 along a 0.2 forend.
                for (int i = 1; i < 5; i++) s.Rod(Shape.Cylinder, x0 + g.ForendLength * i / 5f - 0.003f, x0 + g.ForendLength * i / 5f + 0.003f, w * 1.4f, boreY - 0.004f, Finish.Polymer);
                break;
            case ForendKind.Railed:
                s.Box(V(g.ForendLength, w * 1.3f, w * 1.2f), V((x0 + x1) * 0.5f, boreY - 0.002f));
                s.Add(Shape.Rail, V(g.ForendLength * 0.95f, 0.01f, w * 0.7f), V((x0 + x1) * 0.5f, boreY + w * 0.65f + 0.004f));
                // The half turn about X points this rail downwards. It covers 0.35 to 0.95 of the
                // forend, leaving the rear of the underside clear.
                s.Add(new Part(Shape.Rail, V(g.ForendLength * 0.6f, 0.01f, w * 0.7f), V((x0 + x1) * 0.5f + g.ForendLength * 0.15f, boreY - w * 0.65f - 0.004f)) { Rotation = V(180f, 0f, 0f) });
                break;
            case ForendKind.Wood:
                s.Add(new Part(Shape.Box, V(g.ForendLength, w * 1.4f, w * 1.1f), V((x0 + x1) * 0.5f, boreY - 0.01f)) { Finish = Finish.Furniture, Bevel = 0.35f });
                s.Add(new Part(Shape.Box, V(g.ForendLength * 0.7f, w * 0.5f, w * 0.9f), V(x0 + g.ForendLength * 0.35f, boreY + w * 0.5f)) { Finish = Finish.Furniture, Bevel = 0.4f });
                break;
            case ForendKind.Pump:
                // The magazine tube under the barrel, and the forend that slides on it.
                s.Rod(Shape.Cylinder, front - 0.01f, front + g.BarrelLength * 0.85f, g.BarrelWidth * 0.9f, boreY - g.BarrelWidth * 1.05f, Finish.Blued);
                // Only the sliding grip and its ribs are in "pump"; the tube stays with the body.
                // The grip starts 0.2 of its length ahead of the receiver, which leaves room to
                // slide back.
                s.Add(new Part(Shape.Box, V(g.ForendLength, w * 1.15f, w * 1.15f), V(x0 + g.ForendLength * 0.7f, boreY - g.BarrelWidth * 1.1f)) { Finish = Finish.Furniture, Node = "pump", Bevel = 0.4f });
                for (int i = 0; i < 6; i++)
                    s.Box(V(0.006f, w * 0.2f, w * 1.2f), V(x0 + g.ForendLength * (0.3f + i * 0.13f), boreY - g.BarrelWidth * 1.1f - w * 0.5f), Finish.Polymer, "pump");
                break;
            case ForendKind.Shroud:
                // A heavy barrel's cooling jacket: a tube with rings, carried on a bracket.
                s.Rod(Shape.Tube, x0, x1, g.BarrelWidth * 2.6f, boreY, Finish.Frame);
                // Nine rings, because both ends are included: one every 0.025 along a 0.2 shroud.
                for (int i = 0; i <= 8; i++)
                    s.Rod(Shape.Cylinder, x0 + g.ForendLength * i / 8f - 0.004f, x0 + g.ForendLength * i / 8f + 0.004f, g.BarrelWidth * 2.85f, boreY, Finish.Blued);
                s.Box(V(0.05f, 0.02f, w), V(x0 + 0.02f, boreY - g.BarrelWidth * 1.4f));
                s.Add(new Part(Shape.Torus, V(0.08f, 0.05f, w * 0.5f), V(x0 + g.ForendLength * 0.4f, boreY + g.BarrelWidth * 1.3f + 0.022f)) { Arc = 180f, Taper = 0.3f, Finish = Finish.Polymer });
                break;
        }
    }

    /// <summary>
    /// Builds backwards from the receiver's rear face. StockKind.None has no case, so it adds
    /// nothing.
    /// </summary>
    static void Stock(RecipeSketch s, LongGunShape g, float rear, float recY, float w)
    {
        float L = g.StockLength;
        switch (g.Stock)
        {
            case StockKind.Fixed:
                s.Add(new Part(Shape.Box, V(L, 0.055f, w * 1.1f), V(rear - L * 0.5f, recY - 0.01f)) { Rotation = V(0f, 0f, 4f), Finish = Finish.Furniture, Bevel = 0.3f });
                s.Box(V(0.015f, 0.13f, w * 1.15f), V(rear - L, recY - 0.03f), Finish.Polymer);
                break;
            case StockKind.Wood:
                s.Add(new Part(Shape.Grip, V(L, 0.06f, w * 1.1f), V(rear - L * 0.5f, recY - 0.02f)) { Rotation = V(0f, 0f, 9f), Finish = Finish.Furniture, Bevel = 0.35f });
                s.Add(new Part(Shape.Box, V(0.018f, 0.12f, w * 1.15f), V(rear - L - 0.004f, recY - 0.055f)) { Rotation = V(0f, 0f, 9f), Finish = Finish.Polymer });
                break;
            case StockKind.Collapsible:
                // The tube ends at 0.8 of the length, inside the shell, which covers about 0.5 to
                // 0.95, so the two stay joined at any length.
                s.Rod(Shape.Cylinder, rear - L * 0.8f, rear, 0.028f, recY + 0.008f, Finish.Blued);
                s.Add(new Part(Shape.Box, V(L * 0.45f, 0.08f, w * 1.05f), V(rear - L * 0.72f, recY - 0.01f)) { Finish = Finish.Furniture, Bevel = 0.3f });
                break;
            case StockKind.Skeleton:
                s.Add(new Part(Shape.Box, V(L, 0.012f, w * 0.6f), V(rear - L * 0.5f, recY + 0.015f)) { Finish = Finish.Blued });
                // The tilt drops the strut towards the rear. At length 0.26 it ends near recY -
                // 0.058, still within the butt plate, which reaches down to recY - 0.075.
                s.Add(new Part(Shape.Box, V(L * 1.02f, 0.012f, w * 0.6f), V(rear - L * 0.5f, recY - 0.04f)) { Rotation = V(0f, 0f, 8f), Finish = Finish.Blued });
                s.Box(V(0.018f, 0.11f, w), V(rear - L, recY - 0.02f), Finish.Polymer);
                break;
            case StockKind.Folded:
                s.Box(V(0.02f, 0.05f, w * 0.8f), V(rear - 0.01f, recY - 0.005f), Finish.Blued);
                // The folded arm lies forward along the +Z side, opposite the port and bolt.
                s.Box(V(L * 0.8f, 0.01f, 0.006f), V(rear + L * 0.3f, recY - 0.022f, w * 0.5f + 0.003f), Finish.Blued);
                break;
        }
    }

    static void Magazine(RecipeSketch s, LongGunShape g, float front, float recY, float w)
    {
        const string mag = "magazine/clipShell";
        // The top lies a tenth of the receiver's height above its underside, so the magazine is
        // seated in the body rather than hanging below it.
        float x = 0.065f, top = recY - g.ReceiverHeight * 0.4f, L = g.MagazineLength;
        switch (g.Magazine)
        {
            case MagazineKind.Straight:
            case MagazineKind.Short:
                s.Add(new Part(Shape.Box, V(0.03f, L, w * 0.75f), V(x, top - L * 0.5f)) { Rotation = V(0f, 0f, 4f), Finish = Finish.Blued, Node = mag });
                // The 4 degree tilt carries the foot forward by half the length times sin 4°,
                // about 0.035 L, and the base plate is shifted to match. Change the two together.
                s.Box(V(0.036f, 0.01f, w * 0.85f), V(x + L * 0.035f, top - L - 0.003f), Finish.Polymer, mag);
                break;
            case MagazineKind.Curved:
                // A banana: segments turning forward as they go down.
                int n = 5;
                var at = V(x, top);
                for (int i = 0; i < n; i++)
                {
                    // The angles are 4, 10, 16, 22 and 28 degrees. Each piece is centred half a
                    // step on from the last joint and is 6 mm longer than its step, to cover the
                    // wedge that opens between turned pieces.
                    float angle = 4f + i * 6f;
                    var (sin, cos) = MathF.SinCos(angle * MathF.PI / 180f);
                    var step = V(sin, -cos) * (L / n);
                    s.Add(new Part(Shape.Box, V(0.034f, L / n + 0.006f, w * 0.75f), at + step * 0.5f) { Rotation = V(0f, 0f, angle), Finish = Finish.Frame, Node = mag, Bevel = 0.1f });
                    at += step;
                }
                break;
            case MagazineKind.Drum:
                s.Box(V(0.03f, 0.04f, w * 0.75f), V(x, top - 0.02f), Finish.Blued, mag);
                // Here the length is the drum's diameter. Its top rises 0.05 L into the neck, 8 mm
                // at 0.16, which keeps them joined.
                s.Add(new Part(Shape.Cylinder, V(0.045f, L, L), V(x + 0.01f, top - 0.04f - L * 0.45f)) { Rotation = V(0f, 90f, 0f), Segments = 24, Finish = Finish.Blued, Node = mag });
                break;
            // MagazineLength is not used here, and the tube itself comes from ForendKind.Pump, so
            // a shape needs both kinds to show it.
            case MagazineKind.Tube:
                // A shotgun loads through a gate under the receiver; the magazine is the tube.
                s.Box(V(0.05f, 0.008f, w * 0.6f), V(x, top - 0.002f), Finish.Blued, mag);
                break;
            case MagazineKind.Belt:
                // An ammunition box at the side with a belt of rounds running up into the gun.
                s.Box(V(0.11f, L, 0.06f), V(x + 0.01f, top - L * 0.5f - 0.01f, -w * 0.5f - 0.02f), Finish.Furniture, mag);
                for (int i = 0; i < 6; i++)
                {
                    float y = top - 0.005f + i * 0.002f;
                    s.Add(new Part(Shape.BottleneckCase, V(0.07f, 0.014f, 0.014f), V(x - 0.035f + i * 0.016f, y, -w * 0.5f - 0.01f)) { Rotation = V(0f, 0f, 0f), Finish = Finish.Brass, Node = mag, Segments = 8 });
                }
                break;
        }
    }

    static void Scope(RecipeSketch s, float centreX, float topY, float w)
    {
        float y = topY + 0.045f;
        s.Add(Shape.Scope, V(0.34f, 0.055f, 0.055f), V(centreX + 0.02f, y), Finish.Blued);
        // The scope body spans centreX - 0.15 to centreX + 0.19, and the lenses are set at those
        // ends. Moving or resizing the body means moving them too.
        s.Rod(Shape.Cylinder, centreX - 0.152f, centreX - 0.147f, 0.016f, y, Finish.Lens);
        s.Rod(Shape.Cylinder, centreX + 0.19f, centreX + 0.1915f, 0.05f, y, Finish.Lens);
        foreach (float dx in new[] { -0.06f, 0.07f })
        {
            s.Box(V(0.02f, 0.035f, w * 0.7f), V(centreX + dx, topY + 0.018f));
            s.Rod(Shape.Cylinder, centreX + dx - 0.01f, centreX + dx + 0.01f, 0.03f, y, Finish.Frame);
        }
        // Stood upright by the turn about Z, midway between the two mounts.
        s.Add(new Part(Shape.Cylinder, V(0.02f, 0.02f, 0.02f), V(centreX + 0.005f, y + 0.022f)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Blued });
    }

    static void Bipod(RecipeSketch s, float x, float boreY)
    {
        s.Box(V(0.03f, 0.02f, 0.03f), V(x, boreY - 0.02f), Finish.Blued);
        // At -62 degrees the legs slope down and forward: their upper ends meet the block near x,
        // and their feet are about 0.1 ahead and 0.2 below the bore.
        foreach (float z in new[] { -0.018f, 0.018f })
            s.Add(new Part(Shape.Cylinder, V(0.2f, 0.01f, 0.01f), V(x + 0.05f, boreY - 0.11f, z)) { Rotation = V(0f, 0f, -62f), Finish = Finish.Blued });
    }
}
