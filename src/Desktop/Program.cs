namespace Haulport.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        ProcessLimits.Fit();
        // A second copy started to make a level's "Show me" run, headless.
        if (Game.Theatre.ShowMeRun.Asked(args)) return Game.Theatre.ShowMeRun.Main(args, Console.Out);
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
        if (options.Version)
        {
            Console.Out.WriteLine($"haulport {Game.GameVersion.Text}");
            return 0;
        }
        try
        {
            return DesktopHost.Run(options);
        }
        catch (Exception e) when (!DesktopHost.FramesBegun)
        {
            // The runtime failed under the host (an assembly it could not load for want of file handles).
            Console.Error.WriteLine($"haulport: the game could not start: {e.Message}");
            return 1;
        }
    }
}
