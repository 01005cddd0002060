using Recoil.Platform;

namespace Recoil.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Until the window exists, the game runs its loop headless for one second.
        using var world = new World();
        var input = new InputFrame();
        for (int i = 0; i < 60; i++) world.Step(1.0 / 60, input);
        Console.WriteLine($"Recoil: ran {world.Time.FrameCount} frames headless.");
        return 0;
    }
}
