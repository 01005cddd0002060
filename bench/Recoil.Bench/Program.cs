using BenchmarkDotNet.Running;

namespace Recoil.Bench;

/// <summary>
/// Runs the benchmarks: `dotnet run -c Release --project bench/Recoil.Bench -- --filter '*'`;
/// or the sound report: `-- sound-report`.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "sound-report") return Sound.SoundReport.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
