using Recoil.Desktop.CommandLine;
using Recoil.Desktop.Hosting;

namespace Recoil.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var parsed = OptionParser.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Recoil: {parsed.Error}");
            return 2;
        }
        if (parsed.Options!.Help)
        {
            Console.WriteLine(Usage.Text);
            return 0;
        }
        return GameHost.Run(parsed.Options, Console.Out, Console.Error);
    }
}
