using System.Numerics;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>The minigun, the two launchers and the flamethrower.</summary>
public static class HeavyRecipes
{
    /// <summary>Six barrels round a turning axis ("barrels"), a motor housing, a top handle and a feed chute.</summary>
    public static ModelRecipe Minigun(string name, Palette palette)
    {
        var s = new RecipeSketch();
        float axisY = 0.06f, x0 = 0.05f, x1 = 0.78f;
        const string barrels = "barrels";
        s.Point(barrels, V((x0 + x1) * 0.5f, axisY));
        for (int k = 0; k < 6; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / 3f);
            s.Rod(Shape.Tube, x0, x1, 0.017f, axisY + cos * 0.028f, Finish.Blued, barrels, sin * 0.028f);
        }
        s.Rod(Shape.Cylinder, x0 - 0.01f, x1 - 0.02f, 0.012f, axisY, Finish.Steel, barrels);
        foreach (float x in new[] { 0.25f, 0.55f, x1 - 0.03f })
            s.Rod(Shape.Cylinder, x - 0.012f, x + 0.012f, 0.082f, axisY, Finish.Frame, barrels);
        // Housing and motor behind the barrels.
        s.Rod(Shape.Cylinder, -0.16f, x0 + 0.02f, 0.12f, axisY, Finish.Frame);
        s.Rod(Shape.Cone, x0 + 0.02f, x0 + 0.06f, 0.12f, axisY, Finish.Frame);
        s.Add(new Part(Shape.Cone, V(0.04f, 0.12f, 0.12f), V(x0 + 0.04f, axisY)) { Taper = 0.6f, Finish = Finish.Frame });
        s.Box(V(0.12f, 0.07f, 0.08f), V(-0.08f, axisY - 0.07f), Finish.Blued);
        s.Rod(Shape.Cylinder, -0.28f, -0.16f, 0.07f, axisY - 0.01f, Finish.Blued);
        s.Add(new Part(Shape.Torus, V(0.22f, 0.13f, 0.02f), V(-0.07f, axisY + 0.06f)) { Arc = 180f, Taper = 0.18f, Finish = Finish.Polymer });
        s.Add(new Part(Shape.Grip, V(0.035f, 0.09f, 0.03f), V(-0.2f, axisY - 0.09f)) { Slant = 15f, Finish = Finish.Furniture });
        s.Trigger(V(-0.17f, axisY - 0.05f));
        // Feed chute down into an ammunition box.
        s.Add(new Part(Shape.Box, V(0.05f, 0.16f, 0.04f), V(-0.02f, axisY - 0.15f, -0.02f)) { Rotation = V(0f, 0f, -15f), Finish = Finish.Polymer });
        s.Box(V(0.2f, 0.13f, 0.09f), V(0.02f, axisY - 0.28f, -0.02f), Finish.Furniture, "magazine/clipShell");
        s.Muzzle(V(x1 + 0.005f, axisY), 0.2f, 0.16f);
        s.Port(V(-0.04f, axisY - 0.06f, -0.05f));
        return s.Done(name, palette);
    }

    /// <summary>A break-open grenade launcher with a fat short barrel and a wooden stock; the round sits in the breech ("tubeRocket").</summary>
    public static ModelRecipe GrenadeLauncher(string name, Palette palette)
    {
        var s = new RecipeSketch();
        float boreY = 0.06f;
        s.Rod(Shape.Tube, 0.02f, 0.34f, 0.052f, boreY, Finish.Frame);
        s.Rod(Shape.Cylinder, 0.02f, 0.06f, 0.058f, boreY, Finish.Blued);
        s.Add(new Part(Shape.Box, V(0.2f, 0.03f, 0.045f), V(0.14f, boreY - 0.035f)) { Finish = Finish.Furniture, Bevel = 0.4f });
        s.Box(V(0.03f, 0.05f, 0.006f), V(0.08f, boreY + 0.045f), Finish.Blued); // leaf sight
        s.Box(V(0.1f, 0.055f, 0.04f), V(-0.03f, boreY - 0.01f), Finish.Blued); // breech block
        s.Add(new Part(Shape.Grip, V(0.28f, 0.07f, 0.04f), V(-0.2f, boreY - 0.04f)) { Rotation = V(0f, 0f, 12f), Finish = Finish.Furniture, Bevel = 0.35f });
        s.Box(V(0.02f, 0.13f, 0.045f), V(-0.345f, boreY - 0.07f), Finish.Polymer);
        s.Trigger(V(-0.03f, boreY - 0.045f));
        s.Add(new Part(Shape.Capsule, V(0.06f, 0.044f, 0.044f), V(0.31f, boreY)) { Finish = Finish.Brass, Node = "tubeRocket" });
        // A low-pressure round: a small flash.
        s.Muzzle(V(0.345f, boreY), 0.08f, 0.09f);
        s.Point("projectilePos", V(0.35f, boreY), AlongBore);
        s.Port(V(0.0f, boreY + 0.02f, -0.03f));
        return s.Done(name, palette);
    }

    /// <summary>A shoulder tube with its rocket's warhead standing out in front ("tubeRocket").</summary>
    public static ModelRecipe RocketLauncher(string name, Palette palette)
    {
        var s = new RecipeSketch();
        float boreY = 0.08f;
        s.Rod(Shape.Tube, -0.45f, 0.45f, 0.085f, boreY, Finish.Frame);
        s.Add(new Part(Shape.Cone, V(0.12f, 0.085f, 0.085f), V(-0.5f, boreY)) { Taper = 1.5f, Finish = Finish.Blued });
        s.Rod(Shape.Cylinder, -0.12f, 0.05f, 0.095f, boreY, Finish.Furniture);
        s.Box(V(0.06f, 0.05f, 0.03f), V(0.0f, boreY + 0.06f), Finish.Blued); // sight
        s.Box(V(0.02f, 0.025f, 0.01f), V(0.02f, boreY + 0.085f), Finish.Accent);
        s.Add(new Part(Shape.Grip, V(0.035f, 0.09f, 0.03f), V(-0.05f, boreY - 0.08f)) { Slant = 15f, Finish = Finish.Polymer });
        s.Add(new Part(Shape.Grip, V(0.03f, 0.08f, 0.03f), V(0.14f, boreY - 0.075f)) { Slant = -5f, Finish = Finish.Polymer });
        s.Trigger(V(-0.02f, boreY - 0.045f));
        // The rocket: a warhead out front on its motor inside the tube.
        s.Add(new Part(Shape.Rocket, V(0.3f, 0.11f, 0.11f), V(0.56f, boreY)) { Finish = Finish.Accent, Node = "tubeRocket", Segments = 20 });
        s.Muzzle(V(-0.56f, boreY), 0.3f, 0.2f); // the back blast leaves the rear
        s.Point("projectilePos", V(0.5f, boreY), AlongBore);
        s.Port(V(-0.3f, boreY, -0.05f));
        return s.Done(name, palette);
    }

    /// <summary>A nozzle and wand over two fuel tanks (the "magazine"), with the pilot flame at the nozzle.</summary>
    public static ModelRecipe Flamethrower(string name, Palette palette)
    {
        var s = new RecipeSketch();
        float boreY = 0.07f, tip = 0.5f;
        s.Rod(Shape.Cylinder, -0.12f, tip - 0.05f, 0.03f, boreY, Finish.Blued);
        s.Rod(Shape.Cone, tip - 0.05f, tip, 0.045f, boreY, Finish.Steel);
        s.Rod(Shape.Tube, tip - 0.1f, tip - 0.04f, 0.05f, boreY, Finish.Frame);
        s.Rod(Shape.Cylinder, 0.05f, 0.25f, 0.05f, boreY, Finish.Furniture);
        s.Add(new Part(Shape.Grip, V(0.035f, 0.09f, 0.03f), V(-0.08f, boreY - 0.06f)) { Slant = 15f, Finish = Finish.Polymer });
        s.Add(new Part(Shape.Grip, V(0.03f, 0.08f, 0.03f), V(0.18f, boreY - 0.06f)) { Slant = -10f, Finish = Finish.Polymer });
        s.Trigger(V(-0.05f, boreY - 0.02f));
        const string tanks = "magazine/clipShell";
        s.Add(new Part(Shape.Capsule, V(0.36f, 0.1f, 0.1f), V(0.02f, boreY - 0.085f, 0.03f)) { Finish = Finish.Accent, Node = tanks });
        s.Add(new Part(Shape.Capsule, V(0.36f, 0.1f, 0.1f), V(0.02f, boreY - 0.085f, -0.07f)) { Finish = Finish.Accent, Node = tanks });
        s.Add(new Part(Shape.Torus, V(0.12f, 0.12f, 0.018f), V(-0.16f, boreY - 0.07f, -0.02f)) { Rotation = V(0f, 0f, 90f), Arc = 180f, Taper = 0.25f, Finish = Finish.Polymer });
        // The pressure bottle in the saddle between the fuel tanks, and the straps round them.
        s.Add(new Part(Shape.Capsule, V(0.26f, 0.05f, 0.05f), V(0.02f, boreY - 0.04f, -0.02f)) { Finish = Finish.Steel, Node = tanks });
        foreach (float x in new[] { -0.09f, 0.13f })
            s.Add(new Part(Shape.Cylinder, V(0.018f, 0.106f, 0.106f), V(x, boreY - 0.085f, 0.03f)) { Finish = Finish.Blued, Node = tanks });
        // The flame objects: the emitter root, the extra emitter, the pilot flame (lit) and the glow (hidden).
        var nozzle = V(tip + 0.005f, boreY);
        s.Point(BarrelEnd, nozzle, AlongBore);
        s.Point($"{BarrelEnd}/flames", nozzle, AlongBore);
        s.Point($"{BarrelEnd}/newFlames", nozzle, AlongBore);
        s.Point($"{BarrelEnd}/muzzlesmoke", nozzle, AlongBore);
        s.Point($"{BarrelEnd}/newMuzzleTransform", nozzle, AlongBore);
        s.Point($"{BarrelEnd}/ignitionFlame", nozzle + V(-0.01f, -0.02f), AlongBore);
        s.Add(new Part(Shape.Flash, V(0.035f, 0.02f, 0.02f), nozzle + V(-0.01f, -0.02f)) { Finish = Finish.Flash, Node = $"{BarrelEnd}/ignitionFlame", Segments = 12 });
        // The glow at the nozzle while it burns: small, the flame itself is the show.
        s.Flash($"{BarrelEnd}/muzzle", nozzle, 0.05f, 0.05f, 15);
        s.Port(V(0f, boreY + 0.02f, -0.02f));
        return s.Done(name, palette);
    }
}
