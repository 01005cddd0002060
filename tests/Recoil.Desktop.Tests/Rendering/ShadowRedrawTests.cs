using System.Numerics;
using Recoil.Desktop.Rendering;
using Recoil.Game;
using Recoil.Platform.Rendering;

namespace Recoil.Desktop.Tests.Rendering;

/// <summary>When the shadow map is drawn again: the real AK47 still, under fire and settled, and a new caster at once.</summary>
[Collection("single instances")]
public sealed class ShadowRedrawTests
{
    [Fact]
    public void Still_casters_keep_the_map_moving_ones_draw_it_every_other_frame_and_it_catches_up_when_they_stop()
    {
        var (test, scene) = SceneDraws.Of(SceneNames.AK47);
        using var _ = test;
        var redraw = new ShadowRedraw();
        var casters = new List<MeshDraw>();
        var fitted = new List<MeshDraw>();
        var light = -Vector3.UnitY;
        bool Frame()
        {
            test.Step();
            scene.Fill(test.World);
            ShadowMap.Casters(scene, casters, fitted);
            return redraw.Due(casters, light);
        }

        Assert.True(Frame());
        for (int i = 0; i < 30; i++) Assert.False(Frame());

        test.Press(test.Centre);
        var drawn = new List<bool>();
        for (int i = 0; i < 90; i++) drawn.Add(Frame());
        test.Release();
        // Never two frames running without a draw, so the map is at most one frame behind, and
        // never two draws running while only poses move: 90 frames of fire draw it 45 times.
        for (int i = 1; i < drawn.Count; i++) Assert.True(drawn[i] != drawn[i - 1], $"frame {i} of fire: {string.Join("", drawn.Select(d => d ? 'x' : '.'))}");

        // Once everything lies still the map catches up and then stays.
        test.StepSeconds(3);
        Frame();
        Frame();
        for (int i = 0; i < 30; i++) Assert.False(Frame());
    }

    [Fact]
    public void Another_caster_or_light_draws_the_map_at_once_even_just_after_a_draw()
    {
        static Recoil.Platform.Rendering.Mesh Dot(string name) => new(name, [Vector3.Zero], [Vector3.UnitY], [Vector2.Zero], [0, 0, 0]);
        var mesh = Dot("block");
        var other = Dot("other");
        MeshDraw At(Recoil.Platform.Rendering.Mesh m, float x, ShadowCasting casting = ShadowCasting.Mesh) =>
            new(m, null, Matrix4x4.CreateTranslation(x, 0f, 0f), Vector3.One, new Vector3(x, 0f, 0f), 0.5f, casting);
        var redraw = new ShadowRedraw();
        var down = -Vector3.UnitY;

        Assert.True(redraw.Due([At(mesh, 0f)], down));
        Assert.True(redraw.Due([At(mesh, 0f), At(other, 1f)], down));
        Assert.True(redraw.Due([At(mesh, 0f), At(other, 1f)], Vector3.Normalize(new Vector3(0.2f, -1f, 0f))));
        // A casing coming waits a frame, as motion does.
        Assert.False(redraw.Due([At(mesh, 0f), At(other, 1f), At(mesh, 2f, ShadowCasting.Box)], Vector3.Normalize(new Vector3(0.2f, -1f, 0f))));
        Assert.True(redraw.Due([At(mesh, 0f), At(other, 1f), At(mesh, 2f, ShadowCasting.Box)], Vector3.Normalize(new Vector3(0.2f, -1f, 0f))));
    }
}
