using Recoil.Desktop.CommandLine;
using Recoil.Desktop.Hosting;

namespace Recoil.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The terminal may be closed or go away mid-run: the game goes on without it.
        var output = new Terminal(Console.Out);
        var errors = new Terminal(Console.Error);
        var parsed = OptionParser.Parse(args);
        if (!parsed.Ok)
        {
            errors.WriteLine($"Recoil: {parsed.Error}");
            return 2;
        }
        if (parsed.Options!.Help)
        {
            output.WriteLine(Usage.Text);
            return 0;
        }
        return GameHost.Run(parsed.Options, output, errors);
    }
}
