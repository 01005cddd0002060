using System.Numerics;
using Raylib_cs;
using Recoil.Platform.Rendering;
using Recoil.Platform.Services;
using Recoil.Platform.UI;

namespace Recoil.Desktop.Rendering.Interface;

/// <summary>
/// Draws the interface's draw list over the scene: rectangles (coloured or textured, turned),
/// text and segment displays, each clipped where the command says. A haptic kick shakes the
/// whole interface by a few pixels.
/// </summary>
public sealed class UiPass : IOverlayPass
{
    /// <summary>How far the strongest kick moves the interface, in pixels.</summary>
    public const float KickPixels = 5f;

    readonly TextPainter _text;
    readonly SegmentPainter _segments = new();

    readonly FontSet _fonts;

    public UiPass(Log log, FontSet? fonts = null) => _text = new TextPainter(_fonts = fonts ?? new FontSet(log));

    // Textures as the interface's are uploaded, of a size that is a power of two and of one that
    // is not: llvmpipe makes a drawing state's code for each kind.
    static readonly Texture[] ExampleTextures = [new("warm-up square", 4, 4, new byte[4 * 4 * 4]), new("warm-up odd", 3, 3, new byte[3 * 3 * 4])];

    int _warmSteps;

    /// <summary>
    /// One step of drawing once, on a pixel the next frame clears, what a scene's interface draws
    /// with whatever it shows: the font atlases made, then each drawn, a textured rectangle of
    /// each kind, the segment displays' additive glow.
    /// </summary>
    public bool WarmNextBeforeScene()
    {
        int step = _warmSteps++;
        if (step == 0)
        {
            _fonts.MakeAll();
            return true;
        }
        if (_fonts.DrawOne(step - 1)) return true;
        step -= 1 + FontSet.AtlasCount;
        if (step < ExampleTextures.Length)
        {
            var gpu = GpuTexture.Of(ExampleTextures[step]).Texture;
            Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0f, Color.White);
            Rlgl.DrawRenderBatchActive();
            return true;
        }
        if (step == ExampleTextures.Length)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
            Raylib.DrawRectangle(0, 0, 1, 1, Color.Black);
            Raylib.EndBlendMode();
            return true;
        }
        return false;
    }

    /// <summary>Every font atlas (text shown later, a dialog or a toast, finds its atlas made) and the textures the scene's interface shows.</summary>
    public void Warm(SceneInventory scene)
    {
        _fonts.MakeAll();
        foreach (var texture in scene.InterfaceTextures) GpuTexture.Of(texture);
    }

    public void Draw(SceneDrawList scene, int width, int height)
    {
        var commands = scene.Interface;
        if (commands.Count == 0) return;

        float kick = scene.KickStrength;
        float t = (float)scene.RealSeconds;
        var offset = kick > 0f ? new Vector2(MathF.Sin(t * 83f), MathF.Cos(t * 71f)) * KickPixels * kick : Vector2.Zero;

        bool clipping = false;
        UiRect clip = default;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Clipped != clipping || (c.Clipped && c.Clip != clip))
            {
                if (clipping) Raylib.EndScissorMode();
                clipping = c.Clipped;
                clip = c.Clip;
                if (clipping)
                    Raylib.BeginScissorMode((int)MathF.Floor(clip.X + offset.X), (int)MathF.Floor(clip.Y + offset.Y),
                        (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            }
            switch (c.Kind)
            {
                case UiDrawKind.Rectangle: DrawRectangle(c, offset); break;
                case UiDrawKind.Text: _text.Draw(c, offset); break;
                case UiDrawKind.Segments: _segments.Draw(c, offset); break;
            }
        }
        if (clipping) Raylib.EndScissorMode();
    }

    static void DrawRectangle(in UiDrawCommand c, Vector2 offset)
    {
        var r = c.Rect;
        var centred = new Rectangle(r.X + offset.X + r.Width * 0.5f, r.Y + offset.Y + r.Height * 0.5f, r.Width, r.Height);
        var origin = new Vector2(r.Width * 0.5f, r.Height * 0.5f);
        // Commands turn anticlockwise on screen; the library turns clockwise.
        float degrees = -c.RotationDegrees;
        var colour = UiColours.ToDisplay(c.Colour);
        if (c.Texture is { } texture)
        {
            var gpu = GpuTexture.Of(texture).Texture;
            Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), centred, origin, degrees, colour);
        }
        else
        {
            Raylib.DrawRectanglePro(centred, origin, degrees, colour);
        }
    }
}
