using System.Numerics;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>The flamethrower.</summary>
public static class HeavyRecipes
{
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
