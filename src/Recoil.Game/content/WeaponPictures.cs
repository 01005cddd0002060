using System.Collections.Concurrent;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>Pictures of the roster's weapons for the menus, made from their models once and cached.</summary>
public sealed class WeaponPictures
{
    readonly ConcurrentDictionary<string, Texture> _made = new(StringComparer.Ordinal);

    /// <summary>The weapon's picture, or null while it is not made yet.</summary>
    public Texture? For(WeaponRow row) => _made.TryGetValue(row.Scene, out var t) ? t : null;
}
