using System.Diagnostics;
using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// What the window shows while start-up makes what the first scene needs: the scenes' dark
/// backdrop and, after the first frame, a thin bar of how far it got. Only the library's plain
/// drawing, so the window's first frame waits on nothing of the game's.
/// </summary>
public sealed class LoadingFrame
{
    static readonly Color Bar = new(242, 189, 81, 255);
    static readonly Color Track = new(40, 40, 46, 255);

    /// <summary>Between two frames drawn in a long piece of work, at the least: enough to show it goes on, little of the work's time.</summary>
    public const double IntervalSeconds = 0.1;

    long _lastShown;

    /// <summary>The loading frame: the backdrop, and the bar at <paramref name="fraction"/> (none on the first frame).</summary>
    public void Draw(float? fraction)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(SceneRenderer.ToSrgb(SceneRenderer.DefaultClearColour));
        if (fraction is float f)
        {
            int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
            int barWidth = width / 4, x = (width - barWidth) / 2, y = height * 3 / 4;
            Raylib.DrawRectangle(x, y, barWidth, 4, Track);
            Raylib.DrawRectangle(x, y, (int)(barWidth * Math.Clamp(f, 0f, 1f)), 4, Bar);
        }
        Raylib.EndDrawing();
        _lastShown = Stopwatch.GetTimestamp();
    }

    /// <summary>Draws the frame when <see cref="IntervalSeconds"/> have passed since the last: between the steps of work done in one go.</summary>
    public void DrawIfDue(float fraction)
    {
        if (Stopwatch.GetElapsedTime(_lastShown).TotalSeconds >= IntervalSeconds) Draw(fraction);
    }
}
