using System.Text.RegularExpressions;

namespace Recoil.Desktop.Tests.Rendering;

/// <summary>
/// The renderer draws what the world's draw list holds (filled at frame step 12) and reads
/// nothing else of the world: walking its objects or asking a subsystem from here would draw
/// a frame the list does not describe, and undo the seam.
/// </summary>
public sealed class RendererInputTests
{
    static readonly (string Pattern, string Why)[] Forbidden =
    [
        (@"\.Objects\b", "walks the world's objects"),
        (@"\.Find(Object)?\(", "looks an object up"),
        (@"\bGetComponents?\b", "reads a component of an object"),
        (@"\b(GameObject|MeshRenderer|Rigidbody|ParticleEmitter|HapticsService|ParticleSimulation|UiSystem|PhysicsWorld|AudioMixer)\b", "names what the draw list stands for"),
        (@"\b[Ww]orld\.(Ui|Haptics|Particles|Physics|Audio|Tweens|Ads|Time|Scenes|Pools|Settings|Screen|Input)\b", "asks a subsystem of the world"),
    ];

    static string RenderingSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Recoil.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", "Recoil.Desktop", "Rendering");
    }

    [Fact]
    public void No_file_of_the_renderer_reads_the_world_but_its_draw_list()
    {
        var root = RenderingSource();
        var files = Directory.GetFiles(root, "*.cs", SearchOption.AllDirectories);
        Assert.Contains(files, f => Path.GetFileName(f) == "SceneRenderer.cs");
        var faults = new List<string>();
        foreach (var file in files)
        {
            // Comments may say what the list stands for.
            var code = Regex.Replace(File.ReadAllText(file), @"//.*$", "", RegexOptions.Multiline);
            foreach (var (pattern, why) in Forbidden)
                foreach (Match m in Regex.Matches(code, pattern))
                    faults.Add($"{Path.GetRelativePath(root, file)}: {m.Value} {why}");
        }
        Assert.Empty(faults);
    }

    [Theory]
    [InlineData("var objects = world.Objects;")]
    [InlineData("float kick = world.Haptics.KickStrength;")]
    [InlineData("var body = transform.GameObject.GetComponent<Rigidbody>();")]
    [InlineData("case MeshRenderer r:")]
    public void The_rule_catches_a_renderer_reaching_into_the_world(string line) =>
        Assert.Contains(Forbidden, f => Regex.IsMatch(line, f.Pattern));
}
