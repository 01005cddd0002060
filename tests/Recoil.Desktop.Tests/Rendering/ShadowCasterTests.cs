/*
 * Checks what goes into the shadow map: the triangles of the box that stands in for a casing, and
 * the sorting of a scene's draws into casters. ShadowMap.Casters fills two lists, one of
 * everything that casts and one, the fitted list, without the box casters. The second test runs
 * the real AK47 scene and compares a frame under fire and a settled one with the scene at rest.
 */
using System.Numerics;
using Recoil.Desktop.Rendering;
using Recoil.Game;
using Recoil.Game.Content;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Tests.Rendering;

[Collection("single instances")]
public sealed class ShadowCasterTests
{
    [Fact]
    public void Each_box_face_is_two_triangles_wound_outward_as_meshes_are()
    {
        // Bits 0, 1 and 2 of a corner's number are its x, y and z: corner 5 (binary 101) is (1, 0,
        // 1).
        static Vector3 Corner(int c) => new(c & 1, (c >> 1) & 1, (c >> 2) & 1);
        var triangles = ShadowMap.BoxTriangles;
        // Six faces of two triangles with three indices each.
        Assert.Equal(36, triangles.Length);
        var faces = new Dictionary<Vector3, int>();
        for (int t = 0; t < triangles.Length; t += 3)
        {
            Vector3 a = Corner(triangles[t]), b = Corner(triangles[t + 1]), c = Corner(triangles[t + 2]);
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // Counter-clockwise seen from outside: the winding's normal points away from the middle.
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3f - new Vector3(0.5f)) > 0f, $"triangle {t / 3} is wound inward");
            // Both triangles of a face share its normal, so the key groups them by face.
            faces[normal] = faces.GetValueOrDefault(normal) + 1;
        }
        Assert.Equal(6, faces.Count);
        Assert.All(faces.Values, n => Assert.Equal(2, n));
    }

    [Fact]
    public void Under_sustained_fire_every_casing_flying_or_lying_casts_its_box_and_the_map_draws_and_fits_round_the_rest_as_at_rest()
    {
        var (test, scene) = SceneDraws.Of(SceneNames.AK47);
        using var _ = test;
        var atRest = new List<MeshDraw>();
        // The baseline is taken before the trigger is pressed, while no shot has thrown a casing.
        ShadowMap.Casters(scene, new List<MeshDraw>(), atRest);
        test.Press(test.Centre);
        test.StepSeconds(1.5);
        scene.Fill(test.World);
        test.Release();
        test.StepSeconds(1.5);
        // A list of its own, so that scene keeps the frame under fire for the loop below.
        var stillScene = new SceneDrawList();
        stillScene.Fill(test.World);

        foreach (var frame in new[] { scene, stillScene })
        {
            var casings = frame.Opaque.Where(r => r.Mesh.Name.StartsWith("casing-")).ToList();
            Assert.True(casings.Count >= 8, $"{casings.Count} casings drawn");
            Assert.All(casings, c => Assert.Equal(ShadowCasting.Box, c.ShadowCasting));
            Assert.True(test.Find<SpentBrass>().OnBench > 0);

            var casters = new List<MeshDraw>();
            var fitted = new List<MeshDraw>();
            ShadowMap.Casters(frame, casters, fitted);
            Assert.DoesNotContain(fitted, r => r.ShadowCasting == ShadowCasting.Box);
            // The weapon and what it rests on still cast their own triangles.
            Assert.Contains(fitted, r => r.Mesh.Name.StartsWith("AK47/"));
            Assert.Contains(fitted, r => r.Mesh.Name.StartsWith("rifle-rest"));
            Assert.Equal(casters.Count, fitted.Count + casings.Count);
            // However much brass is out, the map draws as many meshes one by one as at rest.
            Assert.Equal(atRest.Count, fitted.Count);
        }
    }
}
