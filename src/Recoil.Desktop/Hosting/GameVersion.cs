using System.Reflection;
using Recoil.Game.Content;
using Recoil.Platform.Core;

namespace Recoil.Desktop.Hosting;

/// <summary>
/// What tells one build of the game from another, for the asset cache: the version and the
/// identity of each of its assemblies' code, which a deterministic build changes only when
/// the code does. Whatever the cache holds from another build is made again.
/// </summary>
public static class GameVersion
{
    public static string Current { get; } = Make();

    static string Make()
    {
        var host = typeof(GameVersion).Assembly;
        string version = host.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
        Assembly[] code = [host, typeof(ContentLibrary).Assembly, typeof(World).Assembly];
        return $"{version} {string.Join(' ', code.Select(a => a.ManifestModule.ModuleVersionId.ToString("N")))}";
    }
}
