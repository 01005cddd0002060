using System.Collections.Concurrent;
using Recoil.Platform.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// Pictures of the roster's weapons for the menus, each drawn from the weapon's own model once
/// and cached. <see cref="PrepareAll"/> draws the whole roster, the models in parallel; safe on
/// any thread and more than once (later calls find them made).
/// </summary>
public sealed class WeaponPictures
{
    public const int Width = 400;
    public const int Height = 160;

    readonly ModelKit _models;
    readonly TextureBank? _icons;
    readonly ConcurrentDictionary<string, Lazy<Texture>> _made = new(StringComparer.Ordinal);

    public WeaponPictures(ModelKit models, TextureBank? icons = null)
    {
        _models = models;
        _icons = icons;
    }

    /// <summary>What stands for a scene that has no weapon: a burst for the special scenes, the list icon for menus.</summary>
    public Texture? IconFor(SceneKind kind) => kind == SceneKind.Menu ? _icons?.CategoriesIcon : _icons?.FlashStar;

    /// <summary>The weapon's picture, drawn now if it was not yet.</summary>
    public Texture For(WeaponRow row) =>
        _made.GetOrAdd(row.Scene, _ => new Lazy<Texture>(() => PictureRenderer.Render(_models.Prepare(row.Model), Width, Height, "picture-" + row.Scene),
            LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Pictures drawn so far.</summary>
    public int DrawnCount => _made.Values.Count(l => l.IsValueCreated);

    /// <summary>Draws every weapon of the roster that is not drawn yet.</summary>
    public void PrepareAll() => Parallel.ForEach(Roster.Rows, row => For(row));
}
