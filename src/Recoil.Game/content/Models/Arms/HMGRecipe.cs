using System.Numerics;
using static Recoil.Game.Content.HeavyParts;
using static Recoil.Game.Content.RecipeSketch;

namespace Recoil.Game.Content;

/// <summary>
/// The heavy machine gun: a .50 Browning of the M2HB pattern on its tripod. A boxy riveted
/// receiver with spade grips and the butterfly trigger on its back plate, the leaf sight on top,
/// the feed cover with the belt coming in on the camera's side out of its can, the perforated
/// barrel support, and the bare heavy barrel with its carrying handle. The camera sees the
/// gun's right side, where the retracting slide and the bolt stud are.
/// </summary>
public static class HMGRecipe
{
    const string Can = "magazine/clipShell", Mount = "mount", Cover = WeaponClips.FeedCoverNode, Handle = WeaponClips.ChargingHandleNode, Screw = Mount + "/" + WeaponClips.ElevatingScrewNode;

    // Along X: grips, back plate, receiver, barrel support, barrel; the bore at y = 0.
    const float GripBack = 0.105f, Plate = 0.062f, Rear = 0.088f, Front = 0.655f, SupportEnd = 0.88f;
    const float Breech = 0.454f, Crown = 1.597f;
    const float Top = 0.062f, Bottom = -0.095f, Half = 0.0525f;

    public static ModelRecipe Build(string name, Palette palette)
    {
        var s = new RecipeSketch();
        Receiver(s);
        BackPlate(s);
        Barrel(s);
        Sights(s);
        Belt(s);
        Tripod(s);
        s.Bore(Breech, Crown, 0f);
        // No muzzle device: the bare heavy barrel throws a big round flash.
        s.Muzzle(V(Crown, 0f), 0.32f, 0.26f);
        // Empty cases drop out of the bottom under the breech, toward the camera's side.
        s.Point("shellPos", V(Breech - 0.07f, Bottom - 0.006f, -0.02f), new Vector3(0f, 150f, -90f));
        return OnMount(s.Done(name, palette));
    }

    static void Receiver(RecipeSketch s)
    {
        // The box of two side plates, its front corners eased.
        s.Profile([V2(Rear, Bottom), V2(Front - 0.012f, Bottom), V2(Front, Bottom + 0.012f), V2(Front, Top - 0.006f), V2(Front - 0.006f, Top), V2(Rear, Top)],
            2f * Half, Finish.Parkerized, bevel: 0.005f);
        // The trunnion's plate at the front and its rivets.
        float face = -Half - 0.0015f;
        s.Profile([V2(Front - 0.1f, Bottom + 0.004f), V2(Front - 0.014f, Bottom + 0.004f), V2(Front - 0.004f, Bottom + 0.014f), V2(Front - 0.004f, Top - 0.006f), V2(Front - 0.1f, Top - 0.006f)],
            0.004f, Finish.Blued, z: face + 0.0005f, bevel: 0.0015f);
        Rivets(s, [V2(0.575f, -0.075f), V2(0.575f, -0.02f), V2(0.575f, 0.04f), V2(0.628f, -0.075f), V2(0.628f, 0.04f)], face - 0.001f, 0.012f, Finish.Parkerized);
        // A row along the bottom edge and two at the back, where the side plates meet the bottom plate and back plate.
        var row = new Vector2[8];
        for (int i = 0; i < row.Length; i++) row[i] = V2(0.12f + i * 0.058f, Bottom + 0.01f);
        Rivets(s, row, -Half, 0.01f, Finish.Parkerized);
        Rivets(s, [V2(Rear + 0.016f, 0.045f), V2(Rear + 0.016f, -0.075f)], -Half, 0.011f, Finish.Parkerized);
        // The bottom plate's lip along the foot of the side plate.
        s.Box(V(Front - Rear - 0.02f, 0.007f, 0.004f), V((Rear + Front) * 0.5f - 0.01f, Bottom + 0.0035f, -Half - 0.002f), Finish.Parkerized);

        // The top plate behind the feed cover, and the cover sloping down at its front, its latch at the back.
        s.Box(V(0.215f, 0.008f, 2f * Half - 0.004f), V(Rear + 0.1075f, Top + 0.004f), Finish.Parkerized);
        // The cover turns up on its pin at the front when the belt is laid in.
        s.Point(Cover, V(0.645f, Top + 0.004f));
        s.Profile([V2(0.296f, Top), V2(0.296f, Top + 0.017f), V2(0.3f, Top + 0.021f), V2(0.57f, Top + 0.021f), V2(0.635f, Top + 0.012f), V2(0.652f, Top)],
            2f * Half + 0.004f, Finish.Parkerized, Cover, bevel: 0.0025f);
        s.Box(V(0.018f, 0.012f, 0.05f), V(0.309f, Top + 0.026f), Finish.Blued, Cover);
        s.Add(new Part(Shape.Box, V(0.2f, 0.007f, 0.026f), V(0.44f, Top + 0.024f)) { Finish = Finish.Parkerized, Bevel = 0.3f, Node = Cover });

        // The feedway on the camera's side, under the cover: a dark mouth the belt runs into.
        s.Box(V(0.15f, 0.044f, 0.004f), V(0.398f, 0.034f, -Half - 0.001f), Finish.Polymer);
        s.Box(V(0.16f, 0.006f, 0.01f), V(0.398f, 0.059f, -Half - 0.004f), Finish.Parkerized);

        // Bottom: the trunnion block the pintle takes, and the bracket for the elevating gear.
        s.Box(V(0.09f, 0.022f, 0.09f), V(0.607f, Bottom - 0.011f), Finish.Parkerized);
        s.Box(V(0.034f, 0.018f, 0.05f), V(0.135f, Bottom - 0.009f), Finish.Parkerized);

        // The retracting slide on the right side plate, its handle out toward the camera.
        s.Profile([V2(Rear + 0.006f, -0.05f), V2(0.3f, -0.05f), V2(0.314f, -0.04f), V2(0.314f, -0.012f), V2(0.3f, -0.006f), V2(Rear + 0.006f, -0.006f)],
            0.009f, Finish.Blued, z: -Half - 0.0045f, bevel: 0.0025f);
        Rivets(s, [V2(0.115f, -0.028f), V2(0.2f, -0.028f), V2(0.27f, -0.028f)], -Half - 0.009f, 0.011f, Finish.Steel);
        // Its handle runs back along the slide when the gun is charged.
        s.Point(Handle, V(0.296f, -0.028f, -Half - 0.02f));
        s.Add(new Part(Shape.Box, V(0.034f, 0.034f, 0.026f), V(0.296f, -0.028f, -Half - 0.02f)) { Finish = Finish.Blued, Bevel = 0.25f, Node = Handle });
        s.Add(new Part(Shape.Cylinder, V(0.035f, 0.026f, 0.026f), V(0.296f, -0.028f, -Half - 0.048f)) { Rotation = TowardCamera, Finish = Finish.Polymer, Node = Handle, Segments = 12 });
        s.Add(new Part(Shape.Cylinder, V(0.006f, 0.03f, 0.03f), V(0.296f, -0.028f, -Half - 0.066f)) { Rotation = TowardCamera, Finish = Finish.Polymer, Node = Handle, Segments = 12 });
        // The bolt stud in its slot below the slide: the bolt's one part seen from outside, run back by every shot.
        s.Box(V(0.2f, 0.014f, 0.002f), V(0.25f, -0.066f, -Half - 0.0005f), Finish.Polymer);
        s.Point("bolt", V(0.2f, -0.066f, -Half));
        s.Add(new Part(Shape.Cylinder, V(0.014f, 0.016f, 0.016f), V(0.2f, -0.066f, -Half - 0.007f)) { Rotation = TowardCamera, Finish = Finish.Steel, Node = "bolt", Segments = 10 });
    }

    static void BackPlate(RecipeSketch s)
    {
        s.Profile(Outline.RoundedBox(V2(Plate, Bottom - 0.008f), V2(Rear + 0.002f, Top + 0.006f), 0.008f), 0.12f, Finish.Parkerized, bevel: 0.003f);
        s.Box(V(0.012f, 0.012f, 0.03f), V(Plate + 0.012f, Top + 0.011f), Finish.Blued); // the plate's latch
        foreach (float z in new[] { -0.044f, 0.044f })
            SpadeGrip(s, Plate, Top - 0.008f, Bottom + 0.004f, GripBack, z, 0.016f);
        // The butterfly trigger between the grips, hinged at its top: the thumbs push it forward
        // (turned about Y, the clips' pull on it swings it toward the plate).
        var pivot = V(Plate - 0.004f, 0.002f);
        s.Point("trigger", pivot, new Vector3(0f, 180f, 0f));
        s.Profile([V2(Plate - 0.002f, 0.004f), V2(Plate - 0.012f, 0.004f), V2(Plate - 0.03f, -0.046f), V2(Plate - 0.022f, -0.05f)],
            0.064f, Finish.Blued, "trigger", bevel: 0.0015f);
    }

    static void Barrel(RecipeSketch s)
    {
        // The barrel support: a heavy sleeve round the barrel's breech end, cooled through rows of holes.
        s.Rod(Shape.Cylinder, Front - 0.002f, SupportEnd, 0.076f, 0f, Finish.Parkerized);
        s.Rod(Shape.Cylinder, SupportEnd - 0.014f, SupportEnd + 0.004f, 0.083f, 0f, Finish.Parkerized);
        s.Rod(Shape.Cylinder, Front, Front + 0.016f, 0.084f, 0f, Finish.Parkerized);
        foreach (float tilt in new[] { -38f, 0f, 38f })
        {
            var (sin, cos) = MathF.SinCos(tilt * Recoil.Platform.Core.Rotation.DegToRad);
            for (int i = 0; i < 5; i++)
            {
                float x = Front + 0.04f + i * 0.037f;
                s.Add(new Part(Shape.Cylinder, V(0.004f, 0.015f, 0.015f), V(x, sin * 0.0375f, -cos * 0.0375f)) { Rotation = V(0f, 90f, tilt), Finish = Finish.Polymer, Segments = 8 });
            }
        }

        // The heavy barrel, a little slimmer at the muzzle, and its dark bore.
        s.Rod(Shape.Cylinder, Breech, SupportEnd, 0.044f, 0f, Finish.Parkerized);
        s.Add(new Part(Shape.Cone, V(Crown - SupportEnd, 0.044f, 0.044f), V((SupportEnd + Crown) * 0.5f, 0f)) { Taper = 0.82f, Finish = Finish.Parkerized, Segments = 16 });
        s.Rod(Shape.Cylinder, Crown - 0.002f, Crown + 0.0005f, 0.013f, 0f, Finish.Polymer);

        // The carrying handle clamped on the barrel ahead of the support.
        const float clamp = 0.95f;
        s.Rod(Shape.Cylinder, clamp - 0.02f, clamp + 0.02f, 0.053f, 0f, Finish.Parkerized);
        s.Profile([V2(clamp - 0.016f, 0.018f), V2(clamp + 0.016f, 0.018f), V2(clamp + 0.03f, 0.078f), V2(clamp + 0.012f, 0.082f)],
            0.016f, Finish.Parkerized, z: -0.006f, bevel: 0.002f);
        s.Add(new Part(Shape.Capsule, V(0.13f, 0.026f, 0.026f), V(clamp + 0.07f, 0.086f, -0.006f)) { Finish = Finish.Polymer, Segments = 12 });
        s.Rod(Shape.Cylinder, clamp - 0.005f, clamp + 0.012f, 0.03f, 0.086f, Finish.Parkerized, z: -0.006f);
    }

    static void Sights(RecipeSketch s)
    {
        // The leaf rear sight raised on the top plate, its slide part way up.
        float baseY = Top + 0.008f;
        s.Box(V(0.05f, 0.01f, 0.05f), V(0.152f, baseY + 0.005f), Finish.Blued);
        s.Profile([V2(0.14f, baseY + 0.008f), V2(0.156f, baseY + 0.008f), V2(0.165f, baseY + 0.078f), V2(0.153f, baseY + 0.08f)], 0.022f, Finish.Blued, bevel: 0.001f);
        s.Add(new Part(Shape.Box, V(0.016f, 0.012f, 0.03f), V(0.158f, baseY + 0.05f)) { Rotation = V(0f, 0f, -7f), Finish = Finish.Steel, Bevel = 0.25f });
        s.Add(new Part(Shape.Cylinder, V(0.01f, 0.014f, 0.014f), V(0.152f, baseY + 0.006f, -0.03f)) { Rotation = TowardCamera, Finish = Finish.Steel, Segments = 10 });

        // The front sight at the receiver's front: a post between two guard ears.
        s.Box(V(0.034f, 0.012f, 0.044f), V(0.632f, Top + 0.006f), Finish.Blued);
        foreach (float z in new[] { -0.015f, 0.015f })
            s.Profile([V2(0.62f, Top + 0.012f), V2(0.644f, Top + 0.012f), V2(0.64f, Top + 0.046f), V2(0.626f, Top + 0.046f)], 0.005f, Finish.Blued, z: z, bevel: 0.0012f);
        s.Box(V(0.005f, 0.042f, 0.005f), V(0.633f, Top + 0.032f), Finish.Blued);
    }

    /// <summary>The ammunition can hung on the right with the belt rising out of it into the feedway.</summary>
    static void Belt(RecipeSketch s)
    {
        // A .50 round: a 99 mm case, a 39 mm bullet, 20 mm across; the belt's pitch 25 mm.
        const float caseLength = 0.099f, bullet = 0.039f, width = 0.0205f, baseX = 0.33f;
        const float canTop = -0.108f, canHeight = 0.19f, canX = 0.4f;
        // The belt's rounds by height and depth: out of the feedway toward the camera, then down into the can.
        ReadOnlySpan<(float Y, float Z)> rounds = [(0.036f, -0.049f), (0.013f, -0.066f), (-0.011f, -0.08f), (-0.035f, -0.09f), (-0.06f, -0.097f), (-0.085f, -0.101f), (-0.11f, -0.103f)];
        foreach (var r in rounds)
        {
            Round(s, baseX, r.Y, r.Z, caseLength, bullet, width, Can, 8);
            // Each round's link: steel loops round the case's body and its neck.
            s.Add(new Part(Shape.Cylinder, V(0.014f, width + 0.003f, width + 0.003f), V(baseX + 0.033f, r.Y, r.Z)) { Finish = Finish.Parkerized, Node = Can, Segments = 8 });
            s.Add(new Part(Shape.Cylinder, V(0.01f, width * 0.75f, width * 0.75f), V(baseX + 0.079f, r.Y, r.Z)) { Finish = Finish.Parkerized, Node = Can, Segments = 8 });
        }

        // The can: its end faces the camera, the belt lies folded in it across its width.
        float canZ = -0.205f, canLength = 0.305f, y = canTop - canHeight * 0.5f;
        s.Add(new Part(Shape.Box, V(0.155f, canHeight, canLength), V(canX, y, canZ)) { Finish = Finish.Frame, Bevel = 0.05f, Node = Can });
        // Stamped ribs round it, the lid's rim at the top, its latch on the end.
        foreach (float dy in new[] { -0.045f, 0.035f })
            s.Add(new Part(Shape.Box, V(0.159f, 0.012f, canLength + 0.004f), V(canX, y + dy, canZ)) { Finish = Finish.Frame, Bevel = 0.4f, Node = Can });
        s.Add(new Part(Shape.Box, V(0.162f, 0.014f, canLength + 0.008f), V(canX, canTop - 0.007f, canZ)) { Finish = Finish.Frame, Bevel = 0.3f, Node = Can });
        s.Add(new Part(Shape.Box, V(0.05f, 0.035f, 0.008f), V(canX, canTop - 0.03f, canZ - canLength * 0.5f - 0.004f)) { Finish = Finish.Frame, Bevel = 0.3f, Node = Can });
        for (int i = 0; i < 3; i++)
            Round(s, baseX, canTop - 0.012f, canZ - 0.09f + i * 0.055f, caseLength, bullet, width, Can, 8);
        // The can's tray and the strap up to the receiver.
        s.Box(V(0.17f, 0.006f, 0.06f), V(canX, canTop - canHeight - 0.003f, -0.08f), Finish.Parkerized, Can);
        s.Box(V(0.03f, canHeight + 0.02f, 0.006f), V(canX - 0.05f, canTop - canHeight * 0.5f + 0.005f, -0.052f), Finish.Parkerized, Can);
    }

    /// <summary>The low tripod: the pintle under the trunnion, one leg ahead, two splayed behind, and the elevating gear on the traverse bar.</summary>
    static void Tripod(RecipeSketch s)
    {
        const float foot = -0.34f, headX = 0.607f, headY = -0.19f;
        // The gun sits on the pintle's top, kicks back over it and lifts about it.
        s.Point(Mount + "/" + WeaponSeat.Cradle, V(headX, Bottom - 0.022f));
        s.Add(new Part(Shape.Cylinder, V(0.06f, 0.03f, 0.03f), V(headX, Bottom - 0.052f)) { Rotation = Upright, Finish = Finish.Parkerized, Node = Mount, Segments = 12 });
        s.Add(new Part(Shape.Box, V(0.085f, 0.04f, 0.09f), V(headX, headY)) { Finish = Finish.Frame, Bevel = 0.3f, Node = Mount });
        Strut(s, V(headX + 0.03f, headY - 0.01f), V(1.02f, foot + 0.01f), 0.03f, Finish.Frame, Mount);
        s.Add(new Part(Shape.Box, V(0.07f, 0.01f, 0.05f), V(1.03f, foot + 0.005f)) { Finish = Finish.Frame, Bevel = 0.3f, Node = Mount });
        const float backX = 0.03f, traverseX = 0.15f;
        foreach (float side in new[] { -1f, 1f })
        {
            Strut(s, V(headX - 0.03f, headY - 0.01f, side * 0.03f), V(backX, foot + 0.01f, side * 0.23f), 0.028f, Finish.Frame, Mount);
            s.Add(new Part(Shape.Box, V(0.06f, 0.01f, 0.05f), V(backX - 0.01f, foot + 0.005f, side * 0.235f)) { Finish = Finish.Frame, Bevel = 0.3f, Node = Mount });
        }
        // Where the rear legs pass the traverse bar.
        float f = (headX - 0.03f - traverseX) / (headX - 0.03f - backX);
        float barY = headY - 0.01f + (foot + 0.01f - headY + 0.01f) * f, barZ = 0.03f + 0.2f * f;
        s.Add(new Part(Shape.Cylinder, V(2f * barZ, 0.018f, 0.018f), V(traverseX, barY)) { Rotation = TowardCamera, Finish = Finish.Frame, Node = Mount, Segments = 10 });
        // The elevating screw from its slide on the bar up to the receiver's bracket, and its handwheel.
        // The screw turns about its foot in the slide, its head pinned to the gun's bracket.
        s.Box(V(0.04f, 0.03f, 0.04f), V(traverseX, barY + 0.01f), Finish.Parkerized, Mount);
        s.Point(Screw, V(traverseX, barY + 0.02f));
        s.Point(Screw + "/" + WeaponClips.ScrewHeadNode, V(0.135f, Bottom - 0.018f));
        Strut(s, V(traverseX, barY + 0.02f), V(0.135f, Bottom - 0.018f), 0.02f, Finish.Steel, Screw);
        s.Add(new Part(Shape.Torus, V(0.06f, 0.06f, 0.008f), V(0.142f, -0.2f)) { Rotation = V(90f, 0f, 0f), Taper = 0.2f, Finish = Finish.Parkerized, Node = Screw, Segments = 16 });
    }
}
