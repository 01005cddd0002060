using Recoil.Platform.Core;
using Recoil.Platform.UI;

namespace Recoil.Game.Content;

/// <summary>
/// The part of the window the interface leaves free for the weapon: of all rectangles between
/// the interface's pieces, the one that shows a thing of a given shape largest.
/// </summary>
public static class FreeArea
{
    /// <summary>Pieces wider and taller than this share of the window are backdrops, not pieces.</summary>
    const float Backdrop = 0.5f;

    /// <summary>Scales within this share of each other show the thing as large, to the eye.</summary>
    const float Tie = 0.02f;

    /// <summary>Window rectangles of what the interface under <paramref name="root"/> draws, into <paramref name="taken"/>.</summary>
    public static void Collect(Transform root, UiRect window, List<UiRect> taken)
    {
        taken.Clear();
        foreach (var graphic in root.GameObject.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.GameObject.ActiveInHierarchy || graphic.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            var r = rect.ScreenRect.Intersect(window);
            if (r.Width <= 0f || r.Height <= 0f) continue;
            if (r.Width > window.Width * Backdrop && r.Height > window.Height * Backdrop) continue;
            taken.Add(r);
        }
    }

    /// <summary>
    /// The free rectangle of <paramref name="window"/> that shows a thing <paramref name="aspect"/>
    /// times as wide as tall at the largest scale, kept <paramref name="margin"/> pixels off every piece
    /// and off the window's edges.
    /// </summary>
    public static UiRect Largest(UiRect window, IReadOnlyList<UiRect> taken, float aspect, float margin)
    {
        window = new UiRect(window.X + margin, window.Y + margin, window.Width - margin * 2f, window.Height - margin * 2f);
        Span<float> xs = stackalloc float[2 + taken.Count * 2];
        Span<float> ys = stackalloc float[2 + taken.Count * 2];
        xs[0] = window.X;
        xs[1] = window.X + window.Width;
        ys[0] = window.Y;
        ys[1] = window.Y + window.Height;
        for (int i = 0; i < taken.Count; i++)
        {
            xs[2 + i * 2] = taken[i].X - margin;
            xs[3 + i * 2] = taken[i].X + taken[i].Width + margin;
            ys[2 + i * 2] = taken[i].Y - margin;
            ys[3 + i * 2] = taken[i].Y + taken[i].Height + margin;
        }
        var best = window;
        float bestScale = -1f, bestArea = 0f;
        for (int a = 0; a < xs.Length; a++)
            for (int b = 0; b < xs.Length; b++)
            {
                float left = Math.Max(xs[a], window.X), right = Math.Min(xs[b], window.X + window.Width);
                if (right - left <= 0f || (right - left) / aspect < bestScale * (1f - Tie)) continue;
                for (int c = 0; c < ys.Length; c++)
                    for (int d = 0; d < ys.Length; d++)
                    {
                        float top = Math.Max(ys[c], window.Y), bottom = Math.Min(ys[d], window.Y + window.Height);
                        if (bottom - top <= 0f) continue;
                        float scale = Math.Min((right - left) / aspect, bottom - top), area = (right - left) * (bottom - top);
                        // Of gaps that show it as large, the roomiest: the thing sits in its middle, not against one edge.
                        bool better = scale > bestScale * (1f + Tie) || (scale >= bestScale * (1f - Tie) && area > bestArea);
                        if (!better || Overlaps(left, top, right, bottom, taken, margin)) continue;
                        bestScale = MathF.Max(bestScale, scale);
                        bestArea = area;
                        best = new UiRect(left, top, right - left, bottom - top);
                    }
            }
        return best;
    }

    static bool Overlaps(float left, float top, float right, float bottom, IReadOnlyList<UiRect> taken, float margin)
    {
        const float touch = 0.5f;
        for (int i = 0; i < taken.Count; i++)
        {
            var t = taken[i];
            if (left < t.X + t.Width + margin - touch && right > t.X - margin + touch
                && top < t.Y + t.Height + margin - touch && bottom > t.Y - margin + touch) return true;
        }
        return false;
    }
}
