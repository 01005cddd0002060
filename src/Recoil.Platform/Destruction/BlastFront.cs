using System.Numerics;
using Recoil.Platform.Ads;
using Recoil.Platform.Animation;
using Recoil.Platform.Audio;
using Recoil.Platform.Core;
using Recoil.Platform.Haptics;
using Recoil.Platform.Input;
using Recoil.Platform.Particles;
using Recoil.Platform.Physics;
using Recoil.Platform.Pools;
using Recoil.Platform.Rendering;
using Recoil.Platform.Routines;
using Recoil.Platform.Scenes;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.Time;
using Recoil.Platform.Tweening;
using Recoil.Platform.UI;

namespace Recoil.Platform.Destruction;

/// <summary>
/// The geometry the walls share: a blast's front is a ring on the ground round its origin,
/// as wide as the distance the wall's body has come. Emitters sit along the arc of that ring
/// that faces the way the wall travels, so the front reads as a wall across the view that
/// bows outwards as it grows.
/// </summary>
internal static class BlastFront
{
    /// <summary>Ground distance from <paramref name="origin"/> to <paramref name="at"/>.</summary>
    public static float Radius(Vector3 origin, Vector3 at)
    {
        float dx = at.X - origin.X, dz = at.Z - origin.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>
    /// Puts the emitters along the ring of <paramref name="radius"/>, spread over
    /// <paramref name="arcMetres"/> of it (half a ring at most), centred on the ground
    /// direction from the origin to <paramref name="at"/>, <paramref name="heightMetres"/> up.
    /// </summary>
    public static void Place(ParticleEmitter[] emitters, Vector3 origin, Vector3 at, float radius, float arcMetres, float heightMetres)
    {
        if (emitters.Length == 0) return;
        float centre = MathF.Atan2(at.Z - origin.Z, at.X - origin.X);
        float span = radius > 1f ? MathF.Min(arcMetres / radius, MathF.PI) : MathF.PI;
        for (int i = 0; i < emitters.Length; i++)
        {
            float share = emitters.Length == 1 ? 0f : (float)i / (emitters.Length - 1) - 0.5f;
            var (sin, cos) = MathF.SinCos(centre + share * span);
            emitters[i].Transform.WorldPosition = new Vector3(origin.X + cos * radius, heightMetres, origin.Z + sin * radius);
        }
    }

    /// <summary>Metres the front still has to go to reach <paramref name="point"/>, going from <paramref name="origin"/>; negative once past it.</summary>
    public static float Ahead(Vector3 origin, float radius, Vector3 point) => Radius(origin, point) - radius;
}
