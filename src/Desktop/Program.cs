/*
 * Turns the command line into an exit code: 2 with the error on stderr when parsing yields no
 * options, 0 after printing the usage, otherwise DesktopHost.Run's result.
 */
namespace Haulport.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"haulport: {error}");
            Console.Error.WriteLine("Run 'haulport --help' for the options.");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage);
            return 0;
        }
        return DesktopHost.Run(options);
    }
}
