/*
 * Checks that a notice appears on screen when the settings file can't be used, and stays away
 * otherwise. Each row of Files prepares a MemoryFileStore in one state, WithSettings starts a
 * world over it, and the test looks for a SettingsNotice. Where one is expected, the test follows
 * it through a scene load until it expires.
 */
using System.Text;
using Recoil.Platform.Core;
using Recoil.Platform.Scenes;
using Recoil.Platform.Settings;
using Recoil.Platform.UI;
using Recoil.Testing;

namespace Recoil.Platform.Tests.UI;

public class SettingsNoticeTests
{
    /// <summary>
    /// The file state is prepared before the world and its SettingsStore exist, so the store meets
    /// it from the start. The caller disposes of the returned world.
    /// </summary>
    static TestWorld WithSettings(Action<MemoryFileStore> make)
    {
        var files = new MemoryFileStore();
        make(files);
        var scenes = new BuildList(new[] { new SceneDefinition("One", _ => { }), new SceneDefinition("Two", _ => { }) });
        var test = new TestWorld(scenes, settings: log => new SettingsStore("settings.json", files, log));
        test.World.Scenes.LoadScene(0);
        test.Step();
        return test;
    }

    /// <summary>
    /// Each row gives a label for failures, the change to the store and a fragment of the expected
    /// text, or null where no notice may appear.
    /// </summary>
    public static TheoryData<string, Action<MemoryFileStore>, string?> Files => new()
    {
        { "damaged", f => f.Files["settings.json"] = Encoding.UTF8.GetBytes("{ broken"), "was damaged" },
        { "unreadable", f => f.Unreadable.Add("settings.json"), "will not be saved" },
        { "a folder", f => f.Others["settings.json"] = FileKind.Directory, "will not be saved" },
        { "read-only, as the player chose", f => { f.Files["settings.json"] = Encoding.UTF8.GetBytes("{}"); f.ReadOnly.Add("settings.json"); }, null },
        { "fine", f => f.Files["settings.json"] = Encoding.UTF8.GetBytes("{ \"ScrollPos\": 1 }"), null },
        { "missing", _ => { }, null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_player_is_told_on_screen_for_a_few_seconds_across_scene_loads_when_their_settings_could_not_be_used(string what, Action<MemoryFileStore> make, string? told)
    {
        using var test = WithSettings(make);
        var notice = test.World.FindBehaviour<SettingsNotice>();
        if (told is null)
        {
            Assert.True(notice is null, what);
            return;
        }
        Assert.NotNull(notice);
        Assert.Contains(told, notice.Text);
        test.World.Scenes.LoadScene(1);
        // Checking one second before and one second after the limit leaves room for the frame
        // already stepped during setup.
        test.StepSeconds(SettingsNotice.ShownRealSeconds - 1);
        Assert.False(notice.IsDestroyed, "it outlives the scene load");
        test.StepSeconds(2);
        Assert.True(notice.IsDestroyed);
    }
}
