using System.Numerics;
using static Recoil.Game.Content.HeavyParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The flamethrower as the M2 portable: the flame gun standing on its two grips (the rear one
/// with the fuel valve's lever, the front one with the igniter's trigger), its long fuel tube,
/// the igniter's cartridge cylinder and the nozzle with its pilot flame; behind it the pack lying
/// on its back, two olive fuel tanks with the pressure bottle in the saddle between them, and the
/// hose looping from the gun's valve to the pack's regulator. The pack and its hose are the
/// "magazine": a reload lifts them away and sets a full one down.
/// </summary>
public static class FlamethrowerRecipe
{
    const string Pack = "magazine/clipShell";

    // Along X: hose coupling, valve body, fuel tube, igniter, nozzle; the tube's axis at y = 0.
    const float Coupling = -0.3f, ValveBack = -0.27f, ValveFront = -0.07f, IgniterBack = 0.62f, IgniterFront = 0.72f, Tip = 0.78f;
    const float GripFoot = -0.125f;

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Gun(s);
        Nozzle(s);
        PackAndHose(s);
        s.Bore(ValveFront, Tip, 0f);
        s.Port(V(-0.17f, 0.02f, -0.025f));
        return s.Done(name, palette);
    }

    static void Gun(RecipeSketch s)
    {
        // The valve body: a rounded housing with the hose's coupling behind it.
        s.Profile([new(ValveBack, -0.02f), new(ValveBack + 0.02f, -0.028f), new(ValveFront - 0.02f, -0.028f), new(ValveFront, -0.016f),
                   new(ValveFront, 0.016f), new(ValveFront - 0.03f, 0.024f), new(ValveBack + 0.03f, 0.024f), new(ValveBack, 0.014f)],
            0.046f, Finish.Parkerized, bevel: 0.006f);
        s.Rod(Shape.Cylinder, Coupling, ValveBack + 0.004f, 0.034f, -0.004f, Finish.Parkerized);
        s.Rod(Shape.Cylinder, Coupling + 0.008f, Coupling + 0.02f, 0.04f, -0.004f, Finish.Steel);
        s.Add(new Part(Shape.Cylinder, V(0.012f, 0.03f, 0.03f), V(-0.12f, 0.008f, -0.026f)) { Rotation = TowardCamera, Finish = Finish.Steel, Segments = 12 });
        Rivets(s, [new(ValveBack + 0.025f, 0f), new(ValveFront - 0.02f, -0.01f)], -0.023f, 0.008f, Finish.Steel);

        // The rear grip, raked back, and ahead of it the fuel valve's lever, squeezed back against it.
        Grip(s, -0.205f, -0.026f, 12f);
        s.Point("trigger", V(-0.15f, -0.026f));
        s.Profile([new(-0.148f, -0.024f), new(-0.138f, -0.026f), new(-0.15f, -0.1f), new(-0.16f, -0.098f)], 0.014f, Finish.Steel, "trigger", bevel: 0.002f);

        // The fuel tube out to the igniter, with its clamp and the front grip hanging under it.
        s.Rod(Shape.Cylinder, ValveFront - 0.004f, IgniterBack + 0.004f, 0.03f, 0f, Finish.Parkerized);
        s.Rod(Shape.Cylinder, 0.17f, 0.25f, 0.038f, 0f, Finish.Parkerized);
        Grip(s, 0.2f, -0.015f, -4f);
        // The igniter's trigger ahead of the front grip.
        s.Profile([new(0.225f, -0.017f), new(0.235f, -0.017f), new(0.238f, -0.07f), new(0.229f, -0.072f)], 0.01f, Finish.Steel, bevel: 0.0015f);
        s.Add(new Part(Shape.Torus, V(0.045f, 0.07f, 0.006f), V(0.232f, -0.02f)) { Rotation = V(0f, 0f, 180f), Arc = 180f, Taper = 0.2f, Finish = Finish.Parkerized, Segments = 12 });
    }

    /// <summary>A grip in black plastic hanging from its top at <paramref name="x"/>, leaning back by <paramref name="rakeDegrees"/>.</summary>
    static void Grip(RecipeSketch s, float x, float top, float rakeDegrees)
    {
        float lean = MathF.Tan(rakeDegrees * Recoil.Platform.Core.Rotation.DegToRad) * (top - GripFoot);
        var outline = new List<Vector2> { new(x - 0.018f, top), new(x + 0.018f, top) };
        Outline.Arc(outline, new Vector2(x - lean + 0.004f, GripFoot + 0.014f), 0.014f, 0f, -90f, 3);
        Outline.Arc(outline, new Vector2(x - lean - 0.008f, GripFoot + 0.014f), 0.014f, -90f, -180f, 3);
        s.Profile(outline.ToArray(), 0.032f, Finish.Polymer, bevel: 0.007f);
        s.Box(V(0.05f, 0.01f, 0.036f), V(x, top - 0.003f), Finish.Parkerized);
    }

    /// <summary>The igniter's cylinder of cartridges behind the nozzle, the nozzle, and the flame objects.</summary>
    static void Nozzle(RecipeSketch s)
    {
        s.Add(new Part(Shape.Cylinder, V(IgniterFront - IgniterBack, 0.076f, 0.076f), V((IgniterBack + IgniterFront) * 0.5f, -0.006f)) { Finish = Finish.Parkerized, Segments = 20 });
        s.Rod(Shape.Cylinder, IgniterBack - 0.008f, IgniterBack + 0.008f, 0.082f, -0.006f, Finish.Parkerized);
        s.Rod(Shape.Cylinder, IgniterFront - 0.008f, IgniterFront + 0.004f, 0.08f, -0.006f, Finish.Parkerized);
        // The cartridges' ends round the cylinder's face, and its latch.
        for (int k = 0; k < 5; k++)
        {
            var (sin, cos) = MathF.SinCos((k * 72f + 18f) * Recoil.Platform.Core.Rotation.DegToRad);
            s.Add(new Part(Shape.Cylinder, V(0.006f, 0.016f, 0.016f), V(IgniterFront + 0.006f, -0.006f + cos * 0.026f, sin * 0.026f)) { Finish = Finish.Brass, Segments = 10 });
        }
        s.Box(V(0.03f, 0.012f, 0.014f), V(IgniterBack + 0.05f, 0.037f), Finish.Steel);
        s.Add(new Part(Shape.Cone, V(Tip - IgniterFront, 0.032f, 0.032f), V((IgniterFront + Tip) * 0.5f, 0f)) { Taper = 0.55f, Finish = Finish.Steel, Segments = 14 });
        s.Rod(Shape.Cylinder, Tip - 0.002f, Tip + 0.0005f, 0.012f, 0f, Finish.Polymer);

        // The flame objects: the emitter root, the extra emitter, the pilot flame (lit) and the glow (hidden).
        var nozzle = V(Tip + 0.005f, 0f);
        s.Point(BarrelEnd, nozzle, AlongBore);
        s.Point($"{BarrelEnd}/flames", nozzle, AlongBore);
        s.Point($"{BarrelEnd}/newFlames", nozzle, AlongBore);
        s.Point($"{BarrelEnd}/muzzlesmoke", nozzle, AlongBore);
        s.Point($"{BarrelEnd}/newMuzzleTransform", nozzle, AlongBore);
        var pilot = nozzle + V(-0.012f, -0.018f);
        s.Point($"{BarrelEnd}/ignitionFlame", pilot, AlongBore);
        s.Add(new Part(Shape.Flash, V(0.035f, 0.02f, 0.02f), pilot) { Finish = Finish.Flash, Node = $"{BarrelEnd}/ignitionFlame", Segments = 12 });
        // The glow at the nozzle while it burns: small, the flame itself is the show.
        s.Flash($"{BarrelEnd}/muzzle", nozzle, 0.05f, 0.05f, 15);
    }

    /// <summary>The pack on its back behind the gun, and the hose from the gun's coupling to its regulator.</summary>
    static void PackAndHose(RecipeSketch s)
    {
        const float back = -0.24f, front = 0.26f, radius = 0.075f, nearZ = 0.2f, farZ = 0.36f;
        float y = GripFoot + radius;
        foreach (float z in new[] { nearZ, farZ })
        {
            // A fuel tank: a drum with domed ends, banded, its filler cap at the front.
            s.Add(new Part(Shape.Cylinder, V(front - back - 0.08f, 2f * radius, 2f * radius), V((back + front) * 0.5f, y, z)) { Finish = Finish.Accent, Node = Pack, Segments = 18 });
            s.Add(new Part(Shape.Capsule, V(0.05f, 2f * radius, 2f * radius), V(front - 0.04f + 0.001f, y, z)) { Finish = Finish.Accent, Node = Pack, Segments = 18 });
            s.Add(new Part(Shape.Capsule, V(0.05f, 2f * radius, 2f * radius), V(back + 0.04f - 0.001f, y, z)) { Rotation = V(0f, 180f, 0f), Finish = Finish.Accent, Node = Pack, Segments = 18 });
            foreach (float x in new[] { back + 0.1f, front - 0.1f })
                s.Add(new Part(Shape.Cylinder, V(0.016f, 2f * radius + 0.005f, 2f * radius + 0.005f), V(x, y, z)) { Finish = Finish.Parkerized, Node = Pack, Segments = 18 });
            s.Add(new Part(Shape.Cylinder, V(0.02f, 0.04f, 0.04f), V(front + 0.012f, y + 0.01f, z)) { Finish = Finish.Parkerized, Node = Pack, Segments = 12 });
        }
        // The pressure bottle in the saddle above them, and the regulator at the back end.
        const float bottle = 0.05f, bottleZ = (nearZ + farZ) * 0.5f;
        float bottleY = y + MathF.Sqrt(MathF.Pow(radius + bottle, 2f) - MathF.Pow((farZ - nearZ) * 0.5f, 2f));
        s.Add(new Part(Shape.Capsule, V(0.36f, 2f * bottle, 2f * bottle), V(0.01f, bottleY, bottleZ)) { Finish = Finish.Parkerized, Node = Pack, Segments = 18 });
        s.Add(new Part(Shape.Capsule, V(0.06f, 2f * bottle, 2f * bottle), V(-0.14f, bottleY, bottleZ)) { Rotation = V(0f, 180f, 0f), Finish = Finish.Parkerized, Node = Pack, Segments = 18 });
        s.Add(new Part(Shape.Box, V(0.05f, 0.05f, 0.06f), V(back - 0.01f, y + 0.04f, nearZ + 0.02f)) { Finish = Finish.Parkerized, Node = Pack, Bevel = 0.2f });
        s.Add(new Part(Shape.Cylinder, V(0.012f, 0.034f, 0.034f), V(back - 0.01f, y + 0.045f, nearZ - 0.016f)) { Rotation = TowardCamera, Finish = Finish.Steel, Node = Pack, Segments = 14 });
        s.Add(new Part(Shape.Cylinder, V(0.003f, 0.026f, 0.026f), V(back - 0.01f, y + 0.045f, nearZ - 0.023f)) { Rotation = TowardCamera, Finish = Finish.Lens, Node = Pack, Segments = 14 });

        // The hose: black rubber in a loop down and round from the gun's coupling to the regulator.
        ReadOnlySpan<Vector3> hose = [V(Coupling, -0.004f, 0f), V(-0.35f, -0.03f, 0.02f), V(-0.38f, -0.075f, 0.07f), V(-0.36f, -0.1f, 0.13f), V(-0.31f, -0.09f, 0.18f), V(back - 0.035f, y + 0.035f, nearZ + 0.02f)];
        for (int i = 0; i + 1 < hose.Length; i++)
        {
            Strut(s, hose[i], hose[i + 1], 0.03f, Finish.Polymer, Pack, 10);
            s.Add(new Part(Shape.Capsule, V(0.03f, 0.03f, 0.03f), hose[i + 1]) { Finish = Finish.Polymer, Node = Pack, Segments = 10 });
        }
    }
}
