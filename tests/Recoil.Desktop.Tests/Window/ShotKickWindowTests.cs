using Recoil.Game;

namespace Recoil.Desktop.Tests.Window;

/// <summary>The view's kick on a shot as the player sees it in the real window.</summary>
[Collection("window")]
public sealed class ShotKickWindowTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("recoil-kick-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The bench's front edge under the weapon: grain that shows any move of the view, clear of the
    // ammunition display, the flash's light, the smoke and the flying casings.
    const int X0 = 320, Y0 = 520, Width = 780, Height = 60;

    [SkippableFact]
    public void The_camera_moves_on_a_shot_and_is_back_at_rest_within_half_a_second()
    {
        var missing = GameProcess.MissingTools();
        Skip.If(missing is not null, missing);
        var script = Path.Combine(_folder, "shot.txt");
        File.WriteAllText(script, "30 press 0.5 0.5\n31 release 0.5 0.5\n");
        string Shot(int frame) => Path.Combine(_folder, $"{frame}.png");
        // Before the shot; five frames after it, near the kick's height; half a second after it.
        var result = GameProcess.RunUnderXvfb("--scene", SceneNames.AK47, "--fixed-fps", "60", "--seed", "3", "--frames", "62",
            "--script", script, "--settings", Path.Combine(_folder, "settings.json"),
            "--screenshot", $"28:{Shot(28)}", "--screenshot", $"35:{Shot(35)}", "--screenshot", $"60:{Shot(60)}");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");

        var rest = Png.Read(Shot(28));
        int kicked = rest.CountDifferent(Png.Read(Shot(35)), X0, Y0, Width, Height, tolerance: 8);
        int after = rest.CountDifferent(Png.Read(Shot(60)), X0, Y0, Width, Height, tolerance: 8);
        Assert.True(kicked > Width * Height / 10, $"only {kicked} pixels of the bench moved with the kick");
        Assert.True(after == 0, $"{after} pixels of the bench are still off their rest half a second on");
    }
}
