using System.Numerics;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>The particles' soft sprites and the interface's icons, drawn white on clear.</summary>
static class SpriteArt
{
    /// <summary>Raise whenever a sprite would come out differently: kept ones are then drawn again.</summary>
    public const int Look = 1;

    public const int SpriteSize = 64;
    public const int IconSize = 96;

    /// <summary>A round dot fading smoothly to its edge: glows, embers, dust.</summary>
    public static Texture SoftDot()
    {
        var c = new Canvas(SpriteSize);
        c.Paint(p => Falloff(p.Length()));
        return c.ToTexture("soft-dot");
    }

    /// <summary>A lumpy puff: a few overlapping soft blobs, thinner toward the rim.</summary>
    public static Texture SmokePuff(uint seed)
    {
        var c = new Canvas(SpriteSize);
        var noise = new Noise(seed);
        var blobs = new (Vector2 At, float Radius, float Strength)[7];
        for (int i = 0; i < blobs.Length; i++)
        {
            var (s, co) = MathF.SinCos(noise.Range(0f, MathF.PI * 2f));
            float r = i == 0 ? 0f : noise.Range(0.2f, 0.4f);
            blobs[i] = (new Vector2(co, s) * r, noise.Range(0.55f, 0.8f), noise.Range(0.5f, 0.8f));
        }
        c.Paint(p =>
        {
            float a = 0f;
            foreach (var (at, radius, strength) in blobs) a += Falloff(Vector2.Distance(p, at) / radius) * strength;
            return MathF.Min(1f, a * 0.55f) * MathF.Sqrt(Falloff(p.Length()));
        });
        return c.ToTexture("smoke-puff");
    }

    /// <summary>A spark: a thin bright streak along x, hot in the middle.</summary>
    public static Texture SparkStreak()
    {
        var c = new Canvas(SpriteSize);
        c.Paint(p =>
        {
            float along = 1f - MathF.Abs(p.X);
            float across = MathF.Abs(p.Y) / (0.12f * along + 0.02f);
            return along * along * Falloff(across);
        });
        return c.ToTexture("spark-streak");
    }

    /// <summary>A flash: a bright core with six rays.</summary>
    public static Texture FlashStar()
    {
        var c = new Canvas(SpriteSize);
        c.Paint(p =>
        {
            float r = p.Length();
            float angle = MathF.Atan2(p.Y, p.X);
            float rays = MathF.Pow(MathF.Abs(MathF.Cos(angle * 3f)), 12f) * (1f - r);
            return Falloff(r / 0.45f) + rays * 1.2f;
        });
        return c.ToTexture("flash-star");
    }

    /// <summary>
    /// A tongue of flame for a flash's blades, whose corners sit at the middles of the edges:
    /// it starts at the muzzle (x -1), is hottest a quarter of the way out and thins to the tip
    /// (x 1), fading to the blade's sides.
    /// </summary>
    public static Texture FlameTongue()
    {
        var c = new Canvas(SpriteSize);
        c.Paint(p =>
        {
            float u = (p.X + 1f) * 0.5f;
            float halfWidth = MathF.Max(0.02f, 1f - MathF.Abs(p.X));
            float across = MathF.Min(1f, MathF.Abs(p.Y) / halfWidth);
            float along = MathF.Min(1f, u * 6f) * MathF.Pow(1f - u, 1.1f) * 1.6f;
            float side = 1f - across * across;
            return along * side * side;
        });
        return c.ToTexture("flame-tongue");
    }

    /// <summary>A faint veil over the middle deepening toward the rim: slow motion's vignette, stretched over the window.</summary>
    public static Texture Vignette()
    {
        var c = new Canvas(SpriteSize);
        c.Paint(p =>
        {
            float t = Math.Clamp((p.Length() - 0.45f) / 0.95f, 0f, 1f);
            return 0.12f + 0.88f * t * t * (3f - 2f * t);
        });
        return c.ToTexture("vignette");
    }

    /// <summary>A stopwatch: slow motion.</summary>
    public static Texture SlowMotionIcon()
    {
        var c = new Canvas(IconSize);
        var centre = new Vector2(0f, -0.1f);
        c.Paint(p => c.Edge(MathF.Abs(Vector2.Distance(p, centre) - 0.68f) - 0.09f));
        c.Paint(p => c.Edge(Canvas.Segment(p, centre, centre + new Vector2(0.3f, 0.34f)) - 0.07f));
        c.Paint(p => c.Edge(Canvas.Segment(p, new Vector2(-0.14f, 0.83f), new Vector2(0.14f, 0.83f)) - 0.08f));
        c.Paint(p => c.Edge(Canvas.Segment(p, new Vector2(0f, 0.6f), new Vector2(0f, 0.8f)) - 0.07f));
        return c.ToTexture("icon-slow-motion");
    }

    /// <summary>The infinity sign: infinite ammunition.</summary>
    public static Texture InfiniteAmmoIcon()
    {
        var c = new Canvas(IconSize);
        // A lemniscate drawn as a chain of short segments.
        const int steps = 64;
        var points = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = MathF.PI * 2f * i / steps;
            var (s, co) = MathF.SinCos(t);
            float d = 1f + s * s;
            points[i] = new Vector2(0.85f * co / d, 0.85f * s * co / d);
        }
        c.Paint(p =>
        {
            float best = float.MaxValue;
            for (int i = 0; i < steps; i++) best = MathF.Min(best, Canvas.Segment(p, points[i], points[i + 1]));
            return c.Edge(best - 0.1f);
        });
        return c.ToTexture("icon-infinite-ammo");
    }

    /// <summary>Infinite ammunition on: a solid badge with the infinity sign cut out of it.</summary>
    public static Texture InfiniteAmmoOnBadge()
    {
        var c = new Canvas(IconSize);
        c.Paint(p => c.Edge(RoundedSquare(p, 0.78f, 0.2f)));
        c.Erase(p => c.Edge(Lemniscate(p, 0.62f) - 0.085f));
        return c.ToTexture("badge-infinite-on");
    }

    /// <summary>Infinite ammunition off: an outlined badge with the infinity sign struck through.</summary>
    public static Texture InfiniteAmmoOffBadge()
    {
        var c = new Canvas(IconSize);
        c.Paint(p => c.Edge(MathF.Abs(RoundedSquare(p, 0.78f, 0.2f)) - 0.05f));
        c.Paint(p => c.Edge(Lemniscate(p, 0.62f) - 0.07f));
        var a = new Vector2(-0.55f, -0.55f);
        var b = new Vector2(0.55f, 0.55f);
        c.Erase(p => c.Edge(Canvas.Segment(p, a, b) - 0.13f));
        c.Paint(p => c.Edge(Canvas.Segment(p, a, b) - 0.06f));
        return c.ToTexture("badge-infinite-off");
    }

    static float RoundedSquare(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to an infinity sign <paramref name="scale"/> wide each side of the centre.</summary>
    static float Lemniscate(Vector2 p, float scale)
    {
        const int steps = 64;
        float best = float.MaxValue;
        var last = new Vector2(scale, 0f);
        for (int i = 1; i <= steps; i++)
        {
            float t = MathF.PI * 2f * i / steps;
            var (s, co) = MathF.SinCos(t);
            float d = 1f + s * s;
            var next = new Vector2(scale * co / d, scale * s * co / d);
            best = MathF.Min(best, Canvas.Segment(p, last, next));
            last = next;
        }
        return best;
    }

    /// <summary>An arrow pointing left: back.</summary>
    public static Texture BackIcon()
    {
        var c = new Canvas(IconSize);
        var tip = new Vector2(-0.65f, 0f);
        c.Paint(p => c.Edge(Canvas.Segment(p, tip, new Vector2(0.65f, 0f)) - 0.1f));
        c.Paint(p => c.Edge(Canvas.Segment(p, tip, new Vector2(-0.15f, 0.5f)) - 0.1f));
        c.Paint(p => c.Edge(Canvas.Segment(p, tip, new Vector2(-0.15f, -0.5f)) - 0.1f));
        return c.ToTexture("icon-back");
    }

    /// <summary>Nine rounded squares: the category screens.</summary>
    public static Texture CategoriesIcon()
    {
        var c = new Canvas(IconSize);
        for (int row = -1; row <= 1; row++)
            for (int col = -1; col <= 1; col++)
            {
                var centre = new Vector2(col * 0.58f, row * 0.58f);
                c.Paint(p =>
                {
                    var q = Vector2.Abs(p - centre) - new Vector2(0.16f);
                    float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
                    return c.Edge(outside - 0.07f);
                });
            }
        return c.ToTexture("icon-categories");
    }

    /// <summary>1 at the centre to 0 at radius 1, smooth at both ends.</summary>
    static float Falloff(float r)
    {
        if (r >= 1f) return 0f;
        float t = 1f - r * r;
        return t * t;
    }
}
