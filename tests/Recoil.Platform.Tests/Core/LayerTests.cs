/*
 * Checks the layering by reading the platform's source text: it finds the repository from the
 * test's output folder, splits the source folders into core and subsystems, and searches each C#
 * file for its namespace and for forbidden names.
 */
using System.Text.RegularExpressions;

namespace Recoil.Platform.Tests.Core;

/// <summary>
/// The platform's core folders make a world on their own; the subsystems build on them and come
/// in as the world's options. A core file naming a subsystem namespace breaks that layering.
/// </summary>
public sealed class LayerTests
{
    /// <summary>
    /// Any source folder not listed here is treated as a subsystem, so a new core folder must be
    /// added.
    /// </summary>
    static readonly string[] CoreFolders = ["Core", "Time", "Input", "Routines", "Scenes", "Settings", "Pools", "Services"];

    static string PlatformSource()
    {
        // Climbs from the build output until a folder holds the solution file; reaching the root
        // without it leaves null and fails the assert.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Recoil.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "src", "Recoil.Platform");
    }

    [Fact]
    public void Core_folders_name_no_subsystem_and_every_folder_is_its_own_namespace()
    {
        var root = PlatformSource();
        var folders = Directory.GetDirectories(root).Select(Path.GetFileName)
            .Where(f => f is not ("bin" or "obj")).ToArray();
        var subsystems = folders.Except(CoreFolders).ToArray();
        // Guards against an empty or wrong folder list, with which the search below would prove
        // nothing.
        Assert.Contains("Audio", subsystems);
        var subsystemName = new Regex($@"\bRecoil\.Platform\.({string.Join('|', subsystems)})\b");

        var faults = new List<string>();
        foreach (var folder in folders)
        {
            foreach (var file in Directory.GetFiles(Path.Combine(root, folder!), "*.cs", SearchOption.AllDirectories))
            {
                var text = File.ReadAllText(file);
                // Files in nested folders must also use the top folder's namespace, in the
                // file-scoped form ending with a semicolon.
                if (!text.Contains($"namespace Recoil.Platform.{folder};"))
                    faults.Add($"{folder}/{Path.GetFileName(file)}: not in namespace Recoil.Platform.{folder}");
                if (CoreFolders.Contains(folder) && subsystemName.Match(text) is { Success: true } m)
                    faults.Add($"{folder}/{Path.GetFileName(file)}: names {m.Value}");
            }
        }
        Assert.Empty(faults);
    }
}
