using System.Numerics;
using static Recoil.Game.Content.HeavyParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The rocket launcher as the RPG-7: a 40 mm tube with the flared venturi at the back, the fatter
/// chamber under the rear wooden heat shield, the trigger group with its pistol grip, a second
/// shield and the fore grip ahead of it, folding iron sights on top and the optical sight on its
/// bracket on the far (left) side, and the rocket's 85 mm warhead standing out of the muzzle
/// ("tubeRocket"). The launch's flash and smoke leave the venturi, backward.
/// </summary>
public static class RocketLauncherRecipe
{
    const string Rocket = "tubeRocket";

    // Along X: venturi, chamber, trigger group, front tube; the bore at y = 0. The tube is 0.95 m.
    const float Back = -0.55f, Throat = -0.45f, Muzzle = Back + 0.95f, Tube = 0.05f, Chamber = 0.064f;

    /// <summary>Turns +Z onto -X: the backblast's objects face out of the venturi.</summary>
    static readonly Vector3 OutOfTheBack = new(0f, -90f, 0f);

    /// <summary>The backblast's smoke, out of the back and rising, so its cloud billows up behind the tube.</summary>
    static readonly Vector3 BackAndUp = new(-35f, -90f, 0f);

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        TubeAndVenturi(s);
        Furniture(s);
        Sights(s);
        // The rocket: its motor just showing at the muzzle, the warhead ahead of it.
        float tail = Pg7Warhead(s, Muzzle + 0.345f, 0f, Rocket);
        s.Rod(Shape.Cylinder, Muzzle - 0.02f, tail + 0.004f, 0.04f, 0f, Finish.Blued, Rocket);
        // The flying rocket's model stands 0.23 m behind its nose (see the launcher scene's projectile).
        s.Point("projectilePos", V(Muzzle + 0.345f - 0.23f, 0f), AlongBore);
        s.Bore(Throat, Muzzle, 0f);
        Backblast(s, V(Back - 0.005f, 0f), 0.3f, 0.2f);
        s.Port(V(-0.2f, 0f, -0.05f));
        return s.Done(name, palette);
    }

    static void TubeAndVenturi(RecipeSketch s)
    {
        s.Rod(Shape.Cylinder, -0.14f, Muzzle, Tube, 0f, Finish.Parkerized);
        s.Rod(Shape.Tube, Muzzle - 0.012f, Muzzle, Tube + 0.006f, 0f, Finish.Parkerized);
        s.Rod(Shape.Cylinder, Muzzle - 0.004f, Muzzle + 0.0005f, 0.04f, 0f, Finish.Polymer);
        // The chamber, fatter, with a collar at each end.
        s.Rod(Shape.Cylinder, Throat, -0.12f, Chamber, 0f, Finish.Parkerized);
        foreach (float x in new[] { Throat + 0.012f, -0.13f })
            s.Rod(Shape.Cylinder, x - 0.01f, x + 0.01f, Chamber + 0.008f, 0f, Finish.Parkerized);
        // The venturi: a bell flaring out behind the chamber, ringed at its lip.
        s.Add(new Part(Shape.Cone, V(Throat - Back, 0.1f, 0.1f), V((Back + Throat) * 0.5f, 0f)) { Taper = 0.56f, Finish = Finish.Parkerized, Segments = 18 });
        s.Add(new Part(Shape.Tube, V(0.014f, 0.106f, 0.106f), V(Back + 0.007f, 0f)) { Taper = 0.86f, Finish = Finish.Parkerized, Segments = 18 });
        s.Add(new Part(Shape.Cylinder, V(0.004f, 0.088f, 0.088f), V(Back + 0.03f, 0f)) { Finish = Finish.Polymer, Segments = 20 });
    }

    /// <summary>The two wooden heat shields, the trigger group with its grip and hammer, the fore grip.</summary>
    static void Furniture(RecipeSketch s)
    {
        // Heat shields: wood round the chamber and round the tube ahead of the trigger, grain along them.
        foreach (var (from, to, width) in new[] { (-0.37f, -0.155f, 0.08f), (-0.02f, 0.17f, 0.07f) })
        {
            s.Add(new Part(Shape.Cylinder, V(to - from, width, width), V((from + to) * 0.5f, 0f)) { Finish = Finish.Wood, Segments = 16, GrainAlongAxis = true });
            foreach (float x in new[] { from, to })
                s.Rod(Shape.Cylinder, x - 0.006f, x + 0.006f, width + 0.004f, 0f, Finish.Blued);
        }

        // The trigger group under the tube: its housing, the hammer at its back, the guard, the grip.
        const float groupFront = -0.025f, groupBack = -0.15f, groupBottom = -0.062f;
        s.Profile([new(groupBack, -0.02f), new(groupFront, -0.02f), new(groupFront, -0.04f), new(groupFront - 0.02f, groupBottom), new(groupBack + 0.01f, groupBottom), new(groupBack, -0.05f)],
            0.034f, Finish.Parkerized, bevel: 0.003f);
        s.Box(V(0.11f, 0.014f, 0.04f), V(-0.09f, -0.028f), Finish.Parkerized);
        s.Add(new Part(Shape.Box, V(0.012f, 0.024f, 0.012f), V(groupBack + 0.004f, -0.04f, -0.006f)) { Rotation = V(0f, 0f, 20f), Finish = Finish.Steel, Bevel = 0.3f });
        s.Trigger(V(-0.06f, groupBottom), 0.05f, 0.034f);
        // The pistol grip, raked back, in black bakelite with its grooves.
        var grip = new List<Vector2> { new(-0.118f, groupBottom + 0.004f), new(-0.082f, groupBottom + 0.004f), new(-0.096f, -0.158f) };
        Outline.Arc(grip, new Vector2(-0.112f, -0.155f), 0.016f, -10f, -160f, 4);
        grip.Add(new Vector2(-0.13f, -0.1f));
        s.Profile(grip.ToArray(), 0.032f, Finish.Polymer, bevel: 0.006f);
        // The fore grip under the front shield.
        var fore = new List<Vector2> { new(0.085f, -0.03f), new(0.125f, -0.03f), new(0.12f, -0.12f) };
        Outline.Arc(fore, new Vector2(0.106f, -0.118f), 0.015f, -10f, -170f, 4);
        s.Profile(fore.ToArray(), 0.03f, Finish.Polymer, bevel: 0.006f);
        s.Box(V(0.05f, 0.012f, 0.036f), V(0.105f, -0.032f), Finish.Parkerized);
        // Sling swivels front and back.
        foreach (float x in new[] { 0.25f, -0.3f })
            s.Add(new Part(Shape.Torus, V(0.022f, 0.022f, 0.004f), V(x, x > 0f ? -Tube * 0.5f - 0.01f : -0.049f)) { Taper = 0.3f, Finish = Finish.Steel, Segments = 12 });
    }

    /// <summary>Folding iron sights on top, and the optical sight on its bracket on the far side with its eyecup and hood.</summary>
    static void Sights(RecipeSketch s)
    {
        float top = Tube * 0.5f;
        s.Profile([new(0.19f, top - 0.002f), new(0.215f, top - 0.002f), new(0.21f, top + 0.035f), new(0.2f, top + 0.035f)], 0.01f, Finish.Blued, bevel: 0.0015f);
        s.Profile([new(-0.055f, top - 0.002f), new(-0.015f, top - 0.002f), new(-0.02f, top + 0.012f), new(-0.042f, top + 0.03f), new(-0.05f, top + 0.03f)], 0.016f, Finish.Blued, bevel: 0.0015f);

        // The optic rides on a bracket clamped to the far side, its body standing above the tube.
        const float z = 0.055f, y = 0.062f, back = -0.15f, front = 0.02f;
        s.Box(V(0.07f, 0.05f, 0.012f), V(-0.06f, 0.025f, 0.03f), Finish.Blued);
        s.Add(new Part(Shape.Box, V(front - back, 0.055f, 0.04f), V((back + front) * 0.5f, y, z)) { Finish = Finish.Polymer, Bevel = 0.25f });
        s.Add(new Part(Shape.Box, V(0.05f, 0.018f, 0.03f), V(-0.04f, y + 0.035f, z)) { Finish = Finish.Polymer, Bevel = 0.3f });
        s.Rod(Shape.Cylinder, front, front + 0.05f, 0.04f, y + 0.008f, Finish.Polymer, z: z);
        s.Rod(Shape.Tube, front + 0.04f, front + 0.06f, 0.046f, y + 0.008f, Finish.Polymer, z: z);
        s.Rod(Shape.Cylinder, back - 0.04f, back, 0.03f, y + 0.01f, Finish.Polymer, z: z);
        s.Add(new Part(Shape.Cone, V(0.035f, 0.044f, 0.044f), V(back - 0.055f, y + 0.01f, z)) { Rotation = new Vector3(0f, 180f, 0f), Taper = 0.7f, Finish = Finish.Polymer, Segments = 16 });
        s.Add(new Part(Shape.Cylinder, V(0.01f, 0.016f, 0.016f), V(-0.06f, y + 0.02f, z - 0.022f)) { Rotation = TowardCamera, Finish = Finish.Steel, Segments = 10 });
    }

    /// <summary>The launch's objects at the venturi, facing out of the back: smoke, the burst point and the hidden flash.</summary>
    static void Backblast(RecipeSketch s, Vector3 at, float length, float width)
    {
        s.Point(BarrelEnd, at, OutOfTheBack);
        s.Point($"{BarrelEnd}/newMuzzleTransform", at, OutOfTheBack);
        s.Point($"{BarrelEnd}/muzzlesmoke", at, BackAndUp);
        s.Point($"{BarrelEnd}/muzzle", at, OutOfTheBack);
        s.Add(new Part(Shape.Flash, V(length, width, width), at) { Rotation = new Vector3(0f, 180f, 0f), Finish = Finish.Flash, Node = $"{BarrelEnd}/muzzle", Segments = 18 });
        s.Hide($"{BarrelEnd}/muzzle");
    }
}
