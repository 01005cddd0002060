/*
 * Runs GameHost in-process with string writers for its output, and checks what it refuses with
 * code 2 and what a good run leaves on disk. Run adds a --settings path in the test's temporary
 * folder, so runs do not share settings. The longest test plays a short script at a fixed frame
 * rate and reads the state dump back as JSON. The "single instances" collection is shared with
 * BadInputTests, so xUnit does not run the two classes in parallel.
 */
using System.Text.Json;
using Recoil.Game;
using Recoil.Desktop.CommandLine;
using Recoil.Desktop.Hosting;

namespace Recoil.Desktop.Tests.CommandLine;

/// <summary>The host run in-process and headless: what it refuses before starting, and what it writes at exit.</summary>
[Collection("single instances")]
public sealed class HostStartTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-host-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    (int Code, string Errors) Run(params string[] args)
    {
        var parsed = OptionParser.Parse(args.Concat(new[] { "--settings", Path.Combine(_folder, "settings.json") }).ToArray());
        Assert.True(parsed.Ok, parsed.Error);
        var errors = new StringWriter();
        int code = GameHost.Run(parsed.Options!, new StringWriter(), errors);
        return (code, errors.ToString());
    }

    public static TheoryData<string[], string> Refusals => new()
    {
        { new[] { "--headless", "--scene", "NoSuchScene" }, "no scene \"NoSuchScene\" in the build list" },
        { new[] { "--headless", "--scene", "999" }, "no scene \"999\" in the build list" },
        { new[] { "--headless", "--script", "/no/such/script.txt" }, "--script: cannot read \"/no/such/script.txt\"" },
    };

    [Fact]
    public void The_start_scene_checked_before_the_build_list_is_made_is_the_one_the_list_holds()
    {
        // --scene is checked against the scenes' names while the list (and its content) is made beside the window.
        var list = Recoil.Game.Content.GameScenes.Create();
        // Order counts as well as content, since a scene may be asked for by its index.
        Assert.Equal(SceneNames.BuildOrder, list.Scenes.Select(s => s.Name));
        // Asks by name, by index, at the last index and one past it, with a sign, in other case,
        // with a leading space and with nothing. Only agreement is checked: both may refuse, as
        // long as they refuse alike.
        foreach (var asked in SceneNames.BuildOrder.Concat(["0", "12", "+3", $"{list.Count - 1}", $"{list.Count}", "-1", "ak47", " AK47", ""]))
            Assert.Equal(list.Resolve(asked), Recoil.Platform.Scenes.BuildList.Resolve(SceneNames.BuildOrder, asked));
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Unknown_scenes_and_unreadable_files_exit_with_code_2(string[] args, string expected)
    {
        var (code, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(expected, errors);
    }

    [Fact]
    public void A_script_with_a_bad_line_exits_with_code_2_naming_the_line()
    {
        var script = Path.Combine(_folder, "bad.txt");
        // The first line is good, so the 2 in the message has to come from counting lines,
        // starting at 1.
        File.WriteAllText(script, "1 press\n2 explode\n");
        var (code, errors) = Run("--headless", "--script", script);
        Assert.Equal(2, code);
        Assert.Contains("bad.txt:2: unknown event \"explode\"", errors);
    }

    [Fact]
    public void A_settings_path_that_is_a_folder_exits_with_code_2()
    {
        // Goes round Run, which would add a second --settings after this one.
        var parsed = OptionParser.Parse(new[] { "--headless", "--settings", _folder }).Options!;
        var errors = new StringWriter();
        Assert.Equal(2, GameHost.Run(parsed, new StringWriter(), errors));
        Assert.Contains("is a folder", errors.ToString());
    }

    [Fact]
    public void Headless_run_dumps_the_scene_behaviours_settings_and_log_and_saves_settings_at_quit()
    {
        var dump = Path.Combine(_folder, "state.json");
        var script = Path.Combine(_folder, "in.txt");
        // The quit at frame 9 comes before the limit of 50 frames, so the dump must report 9.
        File.WriteAllText(script, "3 press\n9 quit\n");
        var (code, errors) = Run("--headless", "--scene", SceneNames.Pistol40Cal, "--fixed-fps", "64", "--frames", "50", "--script", script, "--dump-state", dump, "--seed", "3");
        Assert.True(code == 0, errors);

        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var root = json.RootElement;
        Assert.Equal(SceneNames.Pistol40Cal, root.GetProperty("scene").GetProperty("name").GetString());
        Assert.Equal(13, root.GetProperty("scene").GetProperty("buildIndex").GetInt32());
        Assert.Equal(9, root.GetProperty("frames").GetInt32());
        Assert.Equal(1.0, root.GetProperty("timeScale").GetDouble());
        // The physics step stays 0.02 though a frame at 64 per second lasts 1/64 = 0.015625; the 6
        // is the number of decimals compared.
        Assert.Equal(0.02, root.GetProperty("physicsStep").GetDouble(), 6);
        Assert.Equal(JsonValueKind.Object, root.GetProperty("settings").ValueKind);
        // Every behaviour, whatever the scene holds, with only numbers, booleans and strings among its fields.
        var behaviours = root.GetProperty("behaviours").EnumerateArray().ToList();
        Assert.NotEmpty(behaviours);
        foreach (var b in behaviours)
        {
            Assert.False(string.IsNullOrEmpty(b.GetProperty("type").GetString()));
            Assert.False(string.IsNullOrEmpty(b.GetProperty("object").GetString()));
            // Null passes too, while nested objects and arrays do not.
            foreach (var field in b.GetProperty("fields").EnumerateObject())
                Assert.Contains(field.Value.ValueKind, new[] { JsonValueKind.Number, JsonValueKind.String, JsonValueKind.True, JsonValueKind.False, JsonValueKind.Null });
        }
        // The loop above also passes for behaviours with no fields, so at least one must have
        // some.
        Assert.Contains(behaviours, b => b.GetProperty("fields").EnumerateObject().Any());
        Assert.Contains(root.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("scene: loading \"40Cal\""));
        Assert.Equal(JsonValueKind.Array, root.GetProperty("pools").ValueKind);
        // The test never writes this file, so finding it shows that the run did.
        Assert.True(File.Exists(Path.Combine(_folder, "settings.json")), "settings are saved when the app quits");
    }
}
