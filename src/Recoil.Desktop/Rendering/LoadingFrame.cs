using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// What the window shows while start-up makes what the first scene needs: the scenes' dark
/// backdrop and, after the first frame, a thin bar of how far it got. Only the library's plain
/// drawing, so the window's first frame waits on nothing of the game's.
/// </summary>
public static class LoadingFrame
{
    static readonly Color Bar = new(242, 189, 81, 255);
    static readonly Color Track = new(40, 40, 46, 255);

    public static void Draw(float fraction, bool first)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ToSrgb(SceneRenderer.DefaultClearColour));
        if (!first)
        {
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            int barWidth = width / 4, x = (width - barWidth) / 2, y = height * 3 / 4;
            Raylib.DrawRectangle(x, y, barWidth, 4, Track);
            Raylib.DrawRectangle(x, y, (int)(barWidth * Math.Clamp(fraction, 0f, 1f)), 4, Bar);
        }
        Raylib.EndDrawing();
    }
}
