/*
 * Checks that ContentLibrary hands out shared assets when many threads ask at once, and that
 * progress ends at exactly 1.
 */
using Recoil.Game.Content;
using Recoil.Platform.Scenes;

namespace Recoil.Game.Tests.Content;

public class ContentLibraryTests
{
    [Fact]
    public void Scene_jobs_on_many_threads_share_one_bank_and_one_model_per_weapon()
    {
        var library = new ContentLibrary();
        var rows = Roster.Rows;
        var first = new WeaponAssets[rows.Count];
        var again = new WeaponAssets[rows.Count];
        // Covers every row twice: with 10 rows, i = 3 and i = 13 both prepare row 3 and fill
        // first[3] and again[3]. No slot is written by two iterations, so the arrays need no lock.
        Parallel.For(0, rows.Count * 2, i =>
        {
            var assets = library.PrepareWeapon(rows[i % rows.Count]);
            if (i < rows.Count) first[i] = assets; else again[i - rows.Count] = assets;
        });
        for (int i = 0; i < rows.Count; i++)
        {
            Assert.Same(first[i].Weapon, again[i].Weapon);
            Assert.Same(first[i].Clips, again[i].Clips);
            Assert.Same(library.Sounds, first[i].Sounds);
        }
        Assert.True(library.Sounds.IsReady);
    }

    [Fact]
    public void Preparing_reports_progress_up_to_done()
    {
        var progress = new AssetProgress();
        new ContentLibrary().PrepareWeapon(Roster.Find(SceneNames.Minigun)!, progress);
        Assert.Equal(1f, progress.Fraction);
    }
}
