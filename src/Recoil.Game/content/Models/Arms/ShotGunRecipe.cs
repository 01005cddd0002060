using System.Numerics;
using static Recoil.Game.Content.ClassicParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// A wood-stocked pump gun of the 870 pattern, as the Marine Corps' Mark 1: a machined steel receiver
/// with its ejection port on the right, a 21-inch barrel with a bead, the extended magazine tube under
/// it to a clamp near the muzzle, a ring-grooved walnut forend on twin action bars, and a walnut stock
/// with a recoil pad. Metres, trigger at the origin; the camera sees the right side (-Z).
/// </summary>
static class ShotGunRecipe
{
    const float Bore = 0.035f;
    const float TubeY = Bore - 0.022f;
    const float Crown = 0.663f;
    const float Front = 0.135f; // the receiver's face
    const float Wall = -0.0115f; // the receiver's inner right face; its side plate stands out of it
    const float Left = 0.015f; // the receiver's left face

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Receiver(s);
        Barrel(s);
        Pump(s);
        Stock(s);
        s.Bore(0.13f, Crown, Bore);
        s.Muzzle(V(Crown, Bore), 0.2f, 0.2f);
        return s.Done(name, palette);
    }

    /// <summary>The receiver is a core and a right side plate with the port cut out, so the bolt runs back behind the plate.</summary>
    static void Receiver(RecipeSketch s)
    {
        Vector2[] outline = [V2(-0.072f, -0.005f), V2(Front, -0.005f), V2(Front, 0.05f), V2(-0.02f, 0.05f), V2(-0.05f, 0.047f), V2(-0.072f, 0.035f)];
        s.Profile(outline, 0.015f - Wall, Finish.Blued, z: (0.015f + Wall) * 0.5f, bevel: 0.003f);
        const float portRear = 0.045f, portFront = 0.128f, portLow = 0.022f, portTop = 0.044f;
        PortWall.Add(s, outline, V2(portRear, portLow), V2(portFront, portTop), Wall - 0.00175f, 0.0035f, Finish.Blued, bevel: 0.0002f);
        s.Box(V(portFront - portRear, portTop - portLow, 0.0004f), V((portRear + portFront) * 0.5f, (portTop + portLow) * 0.5f, Wall - 0.0002f), Finish.Polymer);
        s.Port(V(0.1f, 0.033f, Wall - 0.0035f));
        foreach (var x in new[] { -0.045f, 0.03f })
        {
            Stud(s, x, 0.004f, Wall - 0.0035f, 0.005f, Finish.Steel);
            Stud(s, x, 0.004f, Left, 0.005f, Finish.Steel);
        }
        // The left side is one steel flat with the maker's and model's roll-mark over the trigger.
        SideDetail.Lettering(s, -0.03f, 0.031f, 0.0034f, Left, SideDetail.Decal, [9]);
        SideDetail.Lettering(s, -0.02f, 0.021f, 0.0026f, Left, SideDetail.Decal, [5, 3]);
        SideDetail.Lettering(s, 0.06f, 0.026f, 0.0022f, Left, SideDetail.Decal, [10]);

        // The trigger plate and its guard, the cross-bolt safety behind the trigger, the shell carrier in the loading port.
        s.Profile(Outline.RoundedBox(V2(-0.062f, -0.012f), V2(0.1f, -0.004f), 0.003f), 0.026f, Finish.Anodized, bevel: 0.0015f);
        Guard(s, -0.04f, 0.044f, -0.011f, -0.035f, Finish.Anodized, 0.014f);
        s.Add(new Part(Shape.Cylinder, V(0.02f, 0.007f, 0.007f), V(-0.034f, -0.006f)) { Rotation = V(0f, 90f, 0f), Finish = Finish.Anodized, Segments = 10 });
        TriggerBlade(s, V2(0f, -0.004f), 0.021f);
        // The action bar lock's release, on the left at the front of the guard.
        SideDetail.Plate(s, [V2(0.028f, -0.011f), V2(0.04f, -0.011f), V2(0.041f, -0.016f), V2(0.034f, -0.024f), V2(0.029f, -0.023f)], 0.007f, 0.0022f, Finish.Anodized);
        s.Box(V(0.085f, 0.004f, 0.02f), V(0.075f, -0.008f), Finish.Steel, "magazine/clipShell");
    }

    static void Barrel(RecipeSketch s)
    {
        s.Rod(Shape.Cylinder, 0.12f, Crown, 0.021f, Bore, Finish.Blued);
        s.Add(new Part(Shape.Capsule, V(0.004f, 0.004f, 0.004f), V(Crown - 0.008f, Bore + 0.0115f)) { Rotation = V(0f, 0f, 90f), Finish = Finish.Brass });
        // The extended tube under it to a clamp, its cap at the front; the ring that holds the barrel to it.
        s.Rod(Shape.Cylinder, Front, 0.62f, 0.021f, TubeY, Finish.Blued);
        s.Rod(Shape.Cylinder, 0.62f, 0.636f, 0.023f, TubeY, Finish.Blued);
        s.Profile(Outline.RoundedBox(V2(0.585f, TubeY - 0.013f), V2(0.6f, Bore + 0.012f), 0.005f), 0.026f, Finish.Blued, bevel: 0.003f);
        s.Profile(Outline.RoundedBox(V2(0.45f, TubeY - 0.012f), V2(0.468f, Bore + 0.011f), 0.005f), 0.025f, Finish.Blued, bevel: 0.003f);
    }

    /// <summary>The forend on its twin action bars, which draw the bolt back behind the side plate: all of it is the pump.</summary>
    static void Pump(RecipeSketch s)
    {
        const string pump = "pump";
        float x0 = 0.21f, x1 = 0.41f;
        s.Profile([V2(x0, TubeY - 0.02f), V2(x1 - 0.012f, TubeY - 0.02f), V2(x1, TubeY - 0.012f), V2(x1, Bore - 0.006f), V2(x1 - 0.01f, Bore - 0.002f),
            V2(x0 + 0.012f, Bore - 0.002f), V2(x0, Bore - 0.008f), V2(x0 - 0.004f, TubeY - 0.008f)], 0.042f, Finish.Furniture, pump, bevel: 0.01f);
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 9; i++)
                s.Add(new Part(Shape.Box, V(0.0025f, 0.03f, 0.001f), V(x0 + 0.035f + i * 0.016f, TubeY - 0.003f, side * 0.0211f)) { Finish = Finish.Polymer, Node = pump, Bevel = 0f });
            s.Box(V(0.14f, 0.004f, 0.0015f), V(0.15f, TubeY + 0.004f, side * 0.0115f), Finish.Steel, pump);
        }
        s.Box(V(0.083f, 0.022f, 0.0008f), V(0.0865f, 0.033f, Wall - 0.0012f), Finish.Steel, pump);
        s.Box(V(0.004f, 0.018f, 0.0008f), V(0.118f, 0.033f, Wall - 0.002f), Finish.Blued, pump);
    }

    static void Stock(RecipeSketch s)
    {
        // Comb sloping to the heel, a round pistol grip, the butt's pitch, grain along it.
        Vector2[] stock = [
            V2(-0.069f, 0.042f), V2(-0.1f, 0.028f), V2(-0.15f, 0.012f), V2(-0.355f, -0.014f), V2(-0.349f, -0.144f), V2(-0.25f, -0.114f),
            V2(-0.15f, -0.083f), V2(-0.118f, -0.08f), V2(-0.096f, -0.09f), V2(-0.078f, -0.086f), V2(-0.062f, -0.07f), V2(-0.048f, -0.042f),
            V2(-0.04f, -0.014f), V2(-0.058f, -0.004f), V2(-0.07f, -0.004f)];
        s.Profile(stock, 0.04f, Finish.Furniture, bevel: 0.01f, grainDegrees: 12f);
        // The white-line spacer and the recoil pad.
        s.Profile([V2(-0.353f, -0.012f), V2(-0.359f, -0.013f), V2(-0.353f, -0.146f), V2(-0.347f, -0.145f)], 0.041f, Finish.Accent, bevel: 0.002f);
        s.Profile([V2(-0.358f, -0.011f), V2(-0.38f, -0.014f), V2(-0.374f, -0.151f), V2(-0.352f, -0.148f)], 0.043f, Finish.Polymer, bevel: 0.006f);
    }
}
