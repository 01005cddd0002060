using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// A bare window of the game's size, paced to 60 frames per second, clearing and showing a
// frame each time: what start-up and frame pacing cost with nothing of the game in them.
// Prints the same "bench:" figures as the game's --bench. Usage: BareWindow [frames]
int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 600;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "Bare window");
Raylib.SetTargetFPS(60);
var times = new List<double>(frames);
long last = 0;
double startToFirst = double.NaN;
for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(13, 13, 15, 255));
    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    if (last == 0)
    {
        // Read after the moment is taken: asking when the process started costs milliseconds.
        using var process = Process.GetCurrentProcess();
        startToFirst = (DateTime.Now - process.StartTime).TotalSeconds - Stopwatch.GetElapsedTime(now).TotalSeconds;
    }
    else
    {
        times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
    }
    last = now;
}
Raylib.CloseWindow();
times.Sort();
double At(double q) => times.Count == 0 ? double.NaN : times[Math.Clamp((int)Math.Ceiling(q * times.Count) - 1, 0, times.Count - 1)];
var c = CultureInfo.InvariantCulture;
Console.WriteLine(string.Create(c, $"bench: bare window: process start to first drawn frame {startToFirst:0.000} s"));
Console.WriteLine(string.Create(c, $"bench: bare window: frame times of {times.Count} frames after the first: median {At(0.5):0.00} ms, p99 {At(0.99):0.00} ms, longest {(times.Count > 0 ? times[^1] : double.NaN):0.00} ms; {times.Count(t => t > 25)} over 25 ms"));
