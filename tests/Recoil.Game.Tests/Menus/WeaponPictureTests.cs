using Recoil.Game.Content;
using Recoil.Game.Menus;
using Recoil.Game.Tests.Content;
using Recoil.Platform.Core;
using Recoil.Platform.Rendering;
using Recoil.Platform.Scenes;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Game.Tests.Menus;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests do not use the shared
/// content library at the same time as others in the collection.
/// </summary>
[Collection("single instances")]
public class WeaponPictureTests
{
    /// <summary>
    /// Gives the share of nearly opaque pixels, from 0 to 1. Alpha is the fourth byte of each
    /// pixel, hence the start at 3 and the stride of 4; soft edges with alpha 200 or less do not
    /// count. One opaque pixel in a 2 by 2 texture gives 0.25.
    /// </summary>
    static float Cover(Texture t)
    {
        int opaque = 0;
        for (int i = 3; i < t.Rgba.Length; i += 4) if (t.Rgba[i] > 200) opaque++;
        return opaque / (float)(t.Width * t.Height);
    }

    [Fact]
    public void Every_weapon_has_its_own_picture_drawn_from_its_model_once()
    {
        var pictures = SharedContent.Library.Pictures;
        // Maps the hash of each picture to the scene it was first seen for, so a failure can name
        // both weapons. The hash is kept as text because byte arrays would be compared by
        // reference.
        var seen = new Dictionary<string, string>();
        foreach (var row in Roster.Rows)
        {
            var picture = pictures.For(row);
            Assert.Same(picture, pictures.For(row));
            Assert.Equal((WeaponPictures.Width, WeaponPictures.Height), (picture.Width, picture.Height));
            // The weapon fills a fair part of the picture and leaves its corners clear.
            float cover = Cover(picture);
            Assert.True(cover is > 0.04f and < 0.6f, $"{row.Scene}: {cover:P0} of the picture is weapon");
            // Byte 3 is the alpha of the first pixel, which lies in a corner of the picture.
            Assert.Equal(0, picture.Rgba[3]);
            string hash = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(picture.Rgba));
            Assert.False(seen.TryGetValue(hash, out var twin), $"{row.Scene} looks exactly like {twin}");
            seen[hash] = row.Scene;
        }
        // Drawn again from a fresh kit, a picture comes out the same, byte for byte.
        var again = new WeaponPictures(new ModelKit()).For(Roster.Find("AK47")!);
        Assert.Equal(pictures.For(Roster.Find("AK47")!).Rgba, again.Rgba);
    }

    [Fact]
    public void The_launch_screen_has_the_pictures_made_in_the_background_not_on_its_first_frame()
    {
        // A library of its own starts with a drawn count of zero. The count must still be zero
        // after the first frame and equal the roster's size once the jobs have run.
        var content = new ContentLibrary();
        using var test = new TestWorld(GameScenes.Create(MenuFixture.Ads, content));
        test.World.Scenes.LoadScene(0);
        test.Step();
        Assert.Equal(0, content.Pictures.DrawnCount);
        RunPictureJobs(test);
        Assert.Equal(Roster.Rows.Count, content.Pictures.DrawnCount);
    }

    /// <summary>Runs the jobs on a worker thread until none is left: one picture a job, each job queueing the next.</summary>
    static void RunPictureJobs(TestWorld test)
    {
        while (test.Jobs.PendingCount > 0) test.Jobs.RunAllOnWorkerThread();
    }

    /// <summary>
    /// An image can be enabled under an inactive parent, so both conditions are needed before it
    /// counts as visible.
    /// </summary>
    static bool Showing(Image image) => image.Enabled && image.GameObject.ActiveInHierarchy;

    /// <summary>The pictures of the roster shown in the scene, and the rings of pictures still being made.</summary>
    static (int Pictures, int Making) Count(World world)
    {
        // Only textures named as pictures count, which keeps plates, icons and other images out of
        // the number.
        int pictures = world.Objects.Select(o => o.GetComponent<Image>()).OfType<Image>()
            .Count(i => Showing(i) && i.Texture?.Name.StartsWith("picture-", StringComparison.Ordinal) == true);
        // A ring beside a picture fading in is going: only a bare plate's counts.
        int making = world.Objects.Count(o => o.Name == "Making" && o.ActiveInHierarchy
            && !(o.Transform.Parent?.Find("Picture")?.GameObject.GetComponent<Image>() is { Texture: not null } picture && Showing(picture)));
        return (pictures, making);
    }

    [Fact]
    public void The_carousel_started_cold_shows_pictures_being_made_and_makes_the_rows_it_opens_at_first()
    {
        var content = new ContentLibrary();
        using var test = new TestWorld(GameScenes.Create(MenuFixture.Ads, content));
        // Opened at row 4 (the 13th to 15th scenes after it): those are wanted first.
        test.World.Settings.SetInt(SceneCatalog.ScrollPosKey, 4);
        test.World.Scenes.LoadScene(SceneNames.Carousel);
        test.Step();
        // Nothing was made on the main thread; every weapon's tile turns its ring.
        Assert.Equal(0, content.Pictures.DrawnCount);
        Assert.Equal((0, Roster.Rows.Count), Count(test.World));

        // One round of the workers: each makes one picture, the rows nearest row 4 first.
        test.Jobs.RunAllOnWorkerThread();
        // Scenes without a roster row drop out before the Take, so the limit counts only scenes
        // that need a picture, one for each worker.
        var wanted = CarouselScene.ScenesNearestFirst(2, test.World.Scenes.BuildList.Count, 4)
            .Select(i => Roster.Find(test.World.Scenes.BuildList[i].Name)).OfType<WeaponRow>().Take(WeaponPictures.Workers).ToList();
        // Workers may finish in any order, so both sides are sorted and only the set of scenes is
        // compared.
        Assert.Equal(wanted.Select(r => r.Scene).Order(), Roster.Rows.Where(r => content.Pictures.Made(r) is not null).Select(r => r.Scene).Order());
        // The frame after, they are on their tiles and fading in (a few a frame); the ring has gone from them.
        test.Step(1 + (wanted.Count - 1) / WeaponPictures.ShownPerFrame);
        Assert.Equal((wanted.Count, Roster.Rows.Count - wanted.Count), Count(test.World));
        var first = test.World.Find(wanted[0].Scene)!.GetComponentsInChildren<Image>().Single(i => i.Texture == content.Pictures.Made(wanted[0]));
        Assert.True(first.Colour.W < 0.5f, $"alpha {first.Colour.W} a frame into the fade");
        // Count has already stopped counting this ring because a picture shows beside it, so its
        // own state is read here: it stays on early in the fade and is off once the fade is
        // complete.
        var ring = first.Transform.Parent!.Find("Making")!.GameObject;
        Assert.True(ring.ActiveSelf, "the ring went before the picture was half there");
        test.StepSeconds(PictureSlot.FadeSeconds);
        Assert.Equal(1f, first.Colour.W);
        Assert.False(ring.ActiveSelf);

        // All made at once, they come onto their tiles a few a frame, not all in one.
        RunPictureJobs(test);
        test.Step();
        // One frame adds a single batch to the pictures already on their tiles.
        int shown = wanted.Count + WeaponPictures.ShownPerFrame;
        Assert.Equal((shown, Roster.Rows.Count - shown), Count(test.World));
        // Rounds the remaining frames up: 7 pictures at 3 a frame would need (7 + 3 - 1) / 3 = 3
        // frames.
        test.Step((Roster.Rows.Count - shown + WeaponPictures.ShownPerFrame - 1) / WeaponPictures.ShownPerFrame);
        Assert.Equal((Roster.Rows.Count, 0), Count(test.World));
    }

    [Fact]
    public void A_picture_that_cannot_be_made_is_logged_once_and_its_tile_shows_the_kind_instead()
    {
        var pictures = new WeaponPictures(new ModelKit(), new TextureBank());
        // The copy leaves the roster's own row untouched, and its null model is what makes the
        // drawing fail.
        var broken = Roster.Find("AK47")! with { Scene = "Broken", Model = null! };
        var face = TileFace.WithPicture(new TileFace("Broken", SceneKind.Rifle, "", null, StandIn: false, pictures.IconFor(SceneKind.Rifle)), broken, pictures);
        using var test = TestWorld.WithScene(ctx =>
        {
            var canvas = UiBuild.CreateCanvas(ctx.World, "C").GameObject;
            WeaponTile.Create(canvas, "Tile", face, System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 180f));
            // Queued on the scene's own jobs, which RunPictureJobs then empties; the frames
            // stepped after that let the tile react to the failure.
            pictures.MakeInBackground([broken], ctx.World.Scenes.Jobs);
        });
        RunPictureJobs(test);
        test.Step(3);
        Assert.NotNull(pictures.FailureOf(broken));
        Assert.Equal(1, test.Log.Count("menus: the picture of \"Broken\" could not be made"));
        var tile = test.World.Find("Tile")!;
        Assert.DoesNotContain(tile.GetComponentsInChildren<Transform>(), t => t.GameObject.Name == "Making");
        Assert.Same(pictures.IconFor(SceneKind.Rifle), tile.GetComponentsInChildren<Image>().Single(i => i.GameObject.Name == "Icon").Texture);
    }

    /// <summary>Every menu with pictures, started before any was made, and the pictures it shows once they are.</summary>
    [Theory]
    [InlineData(SceneNames.MainMenu, 11)]
    [InlineData(SceneNames.Categories, 3)]
    [InlineData(SceneNames.CategoryPistols, -1)]
    [InlineData(SceneNames.CategoryHeavy, -1)]
    [InlineData(SceneNames.GridMenu, -1)]
    public void Every_menu_with_pictures_shows_them_being_made_and_then_shows_them(string scene, int shown)
    {
        var content = new ContentLibrary();
        using var test = new TestWorld(GameScenes.Create(MenuFixture.Ads, content));
        test.World.Scenes.LoadScene(scene);
        test.Step(2);
        Assert.Equal(0, content.Pictures.DrawnCount);
        var (pictures, making) = Count(test.World);
        Assert.Equal(0, pictures);
        Assert.True(making > 0, "no ring turns while the pictures are made");
        // A negative number in the data means the scene's count is not pinned: it must only be
        // above zero, and the rings found here set how many pictures are expected at the end.
        if (shown >= 0) Assert.Equal(shown, making);

        RunPictureJobs(test);
        // Whole frames, rounded up: 11 pictures at 3 a frame would need 1 + 10 / 3 = 4.
        test.Step(1 + (making - 1) / WeaponPictures.ShownPerFrame);
        Assert.Equal((making, 0), Count(test.World));
    }

    [Fact]
    public void Carousel_tiles_show_picture_name_and_facts_and_the_mark_follows_the_build_list()
    {
        using var f = new MenuFixture(SceneNames.Carousel);
        f.FinishLoads();
        var scenes = f.World.Scenes.BuildList;
        // Index 0 is the launch screen and 1 the carousel itself, so the tiles begin at 2.
        for (int index = 2; index < scenes.Count; index++)
        {
            var tile = f.Object(scenes[index].Name);
            var labels = tile.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
            Assert.Contains(SceneTitles.For(scenes[index].Name).Title, labels);
            Assert.Equal(scenes[index].IsStandIn, labels.Contains(WeaponTile.StandInMark));
            // Scenes with no roster row are held only to their title and mark.
            if (Roster.Find(scenes[index].Name) is { } row)
            {
                Assert.Contains(WeaponFacts.Line(row), labels);
                // Single also requires that no other textured image, such as a fallback icon, is
                // showing on the tile.
                var picture = tile.GetComponentsInChildren<Image>().Single(i => i.Texture is not null && Showing(i)).Texture;
                Assert.Same(SharedContent.Library.Pictures.For(row), picture);
            }
        }
    }

    [Fact]
    public void A_stand_in_scene_is_marked_and_a_real_one_is_not()
    {
        // Both definitions have the same name and differ only in the flag, so the mark cannot come
        // from the name.
        var real = new SceneDefinition("AK47", _ => { });
        var standIn = new SceneDefinition("AK47", _ => { }) { IsStandIn = true };
        Assert.False(TileFace.For(real, null).StandIn);
        Assert.True(TileFace.For(standIn, null).StandIn);
        using var test = TestWorld.WithScene(ctx =>
        {
            var canvas = UiBuild.CreateCanvas(ctx.World, "C").GameObject;
            WeaponTile.Create(canvas, "Marked", TileFace.For(standIn, null), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 180f));
            WeaponTile.Create(canvas, "Plain", TileFace.For(real, null), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600f, 180f));
        });
        bool Marked(string name) => test.World.Find(name)!.GetComponentsInChildren<Label>().Any(l => l.Text == WeaponTile.StandInMark);
        Assert.True(Marked("Marked"));
        Assert.False(Marked("Plain"));
    }

    /// <summary>
    /// The expected lines use ordinary spaces, so no-break spaces in the result are turned into
    /// ordinary ones before the comparison. The cases cover magazines, belts and single shots, with
    /// a rate of fire for some weapons and a kind of action for others.
    /// </summary>
    [Theory]
    [InlineData("AK47", "7.62 mm  ·  30 rounds  ·  600 rpm")]
    [InlineData("Sniper", "7.62 mm  ·  5 rounds  ·  bolt action")]
    [InlineData("9MMwArms", "9 mm  ·  15 rounds  ·  semi-auto")]
    [InlineData("Revolver", ".357  ·  6 rounds  ·  double action")]
    [InlineData("Minigun", "7.62 mm  ·  500-round belt  ·  2000 rpm")]
    [InlineData("RocketLauncher", "rocket  ·  single shot  ·  muzzle-loaded")]
    [InlineData("Thumper", "40 mm grenade  ·  single shot  ·  break-open")]
    [InlineData("Flamethrower", "fuel  ·  fuel tank  ·  continuous")]
    // Facts of the real arms: the game's carbine fires while held, as the select-fire M2 does.
    [InlineData("Carbine", ".30 Carbine  ·  15 rounds  ·  750 rpm")]
    [InlineData("M64C", "7.62 mm  ·  20 rounds  ·  750 rpm")]
    [InlineData("ClassicPistol", ".45  ·  7 rounds  ·  semi-auto")]
    [InlineData("HMG", ".50  ·  100-round belt  ·  500 rpm")]
    public void The_facts_line_comes_from_the_roster(string scene, string line) =>
        Assert.Equal(line, WeaponFacts.Line(Roster.Find(scene)!).Replace('\u00a0', ' '));
}
