/*
 * Proves that weapon pictures read back from an AssetCache folder equal freshly drawn ones, and
 * that their keys follow the recipe. The tests act out several program starts: one WeaponPictures
 * fills the folder, then another with a new kit and a new cache object reads it. The kit's
 * CachedCount tells reading from drawing, since drawing a picture has to prepare its model. The
 * log shows whether an entry was rejected.
 */
using System.Numerics;
using System.Reflection;
using Recoil.Game.Content;
using Recoil.Platform.Services;
using Recoil.Platform.Settings;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Content;

/// <summary>The menus' pictures kept between runs: the very bytes a fresh make gives, found by everything that made them.</summary>
[Collection("single instances")]
public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with an empty folder
    /// and log, and Dispose removes the folder afterwards.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-pictures-").FullName;
    readonly Log _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each call gives a new cache object over the same folder and build name, so what a later one
    /// finds can only have come from disk.
    /// </summary>
    AssetCache Cache() => new(_folder, "test build", _log);

    [Fact]
    public void A_kept_picture_is_byte_for_byte_a_fresh_one_without_building_its_model_and_a_damaged_one_is_made_again()
    {
        var row = Roster.Find("Revolver")!;
        var fresh = new WeaponPictures(new ModelKit()).For(row);
        // This first cached run finds the folder empty, draws the picture and leaves the one file
        // that the next line picks up.
        Assert.Equal(fresh.Rgba, new WeaponPictures(new ModelKit(), cache: Cache()).For(row).Rgba);
        var entry = Assert.Single(Directory.GetFiles(_folder));

        var models = new ModelKit();
        var kept = new WeaponPictures(models, cache: Cache()).For(row);
        Assert.Equal(fresh.Rgba, kept.Rgba);
        Assert.Equal((fresh.Width, fresh.Height, fresh.Name), (kept.Width, kept.Height, kept.Name));
        Assert.Equal(0, models.CachedCount); // read, not drawn
        Assert.Empty(_log.Lines);

        var bytes = File.ReadAllBytes(entry);
        // Flipping one bit leaves the file's length as it was, so the damage can only be noticed
        // from the content.
        bytes[^100] ^= 0x10;
        File.WriteAllBytes(entry, bytes);
        Assert.Equal(fresh.Rgba, new WeaponPictures(new ModelKit(), cache: Cache()).For(row).Rgba);
        Assert.Equal(1, _log.Count("making it again"));
    }

    [Fact]
    public void A_second_start_reads_the_kept_pictures_and_the_carousel_shows_them_on_its_first_frame()
    {
        // Fills the folder with a kit of its own, so the library below starts with no models
        // prepared.
        new WeaponPictures(new ModelKit(), cache: Cache()).PrepareAll();
        var content = new ContentLibrary(cache: Cache());
        content.Pictures.ReadKept();
        Assert.Equal(Roster.Rows.Count, content.Pictures.DrawnCount);
        Assert.Equal(0, content.Models.CachedCount);

        using var test = new TestWorld(GameScenes.Create(Menus.MenuFixture.Ads, content));
        test.World.Scenes.LoadScene(SceneNames.Carousel);
        test.Step();
        // Counts only pictures already fully shown: enabled, at full opacity and with a picture's
        // texture. An image without a texture compares null with true and drops out.
        var shown = test.World.Objects.Select(o => o.GetComponent<Image>()).OfType<Image>()
            .Where(i => i.Enabled && i.Colour.W == 1f && i.Texture?.Name.StartsWith("picture-", StringComparison.Ordinal) == true);
        Assert.Equal(Roster.Rows.Count, shown.Count());
        Assert.DoesNotContain(test.World.Objects, o => o.Name == "Making");
        // With no job waiting, the pictures seen were not merely early arrivals of work still
        // going on.
        Assert.Equal(0, test.Jobs.PendingCount);
    }

    [Fact]
    public void Each_weapon_has_its_own_key_and_a_model_changed_in_any_figure_gets_another()
    {
        // Keys are turned into hex text because byte arrays compare by reference, which would make
        // Distinct pass even on equal keys.
        var keys = Roster.Rows.Select(r => Convert.ToHexString(WeaponPictures.KeyOf(r))).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());

        var recipe = Roster.Find("AK47")!.Model;
        string digest = RecipeDigest.Of(recipe);
        // The same parts in a new list must keep the digest: it goes by content, not by the
        // identity of the list. Without this check, a digest that differed on every call would
        // pass the rest.
        Assert.Equal(digest, RecipeDigest.Of(recipe with { Parts = recipe.Parts.ToList() }));
        var changed = new List<(string What, ModelRecipe Recipe)>
        {
            ("name", recipe with { Name = recipe.Name + "2" }),
            ("palette", recipe with { Palette = recipe.Palette with { Accent = recipe.Palette.Accent + Vector3.One * 0.01f } }),
            ("a point", recipe with { Points = [recipe.Points[0] with { Position = recipe.Points[0].Position + Vector3.UnitX * 1e-4f }, .. recipe.Points.Skip(1)] }),
            ("hidden nodes", recipe with { Hidden = [.. recipe.Hidden, "extra"] }),
        };
        // Every property of a part, so one added later cannot be left out of the digest.
        var part = recipe.Parts.First(p => p.Outline is not null);
        foreach (var property in typeof(Part).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite && p.Name != "EqualityContract"))
        {
            // The empty with-expression copies the record, so SetValue, which can also write
            // init-only properties, leaves the roster's shared part untouched.
            var copy = part with { };
            property.SetValue(copy, Other(property.GetValue(part), property.PropertyType));
            // Swapped by reference, because records compare by value and an equal twin elsewhere
            // in the recipe would be changed along with it.
            changed.Add(($"a part's {property.Name}", recipe with { Parts = recipe.Parts.Select(p => ReferenceEquals(p, part) ? copy : p).ToList() }));
        }
        foreach (var (what, other) in changed)
            Assert.True(RecipeDigest.Of(other) != digest, $"a change of {what} keeps the digest");
    }

    /// <summary>
    /// Gives a value of the same type that is sure to differ, chosen by the run-time value; the
    /// declared type is needed only for null, which carries none. An outline keeps its number of
    /// points and has just the first moved, so the digest must read coordinates and not only the
    /// count. A type with no case throws, which makes the test fail instead of passing over the
    /// property.
    /// </summary>
    static object Other(object? value, Type type) => value switch
    {
        float f => f + 0.125f,
        int i => i + 1,
        bool b => !b,
        string s => s + "/x",
        Vector3 v => v + new Vector3(0f, 0f, 0.001f),
        Shape s => s == Shape.Box ? Shape.Tube : Shape.Box,
        Finish f => f == Finish.Frame ? Finish.Steel : Finish.Frame,
        IReadOnlyList<Vector2> outline => outline.Select((p, i) => i == 0 ? p + Vector2.UnitY * 1e-3f : p).ToList(),
        null when type == typeof(IReadOnlyList<Vector2>) => new List<Vector2> { Vector2.Zero },
        _ => throw new InvalidOperationException($"no other value for a part's {type.Name}: teach RecipeDigest and this test the new property"),
    };
}
