namespace Petalune.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("Petalune: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return CommandLine.UsageExitCode;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.ListScreens)
        {
            using var headless = new Engine.Headless.HeadlessHost();
            DesktopApp.Install(headless.Host, null);
            foreach (var name in headless.Host.Screens.Names.Order(StringComparer.Ordinal)) Console.WriteLine(name);
            return 0;
        }
        return DesktopApp.Run(options, args);
    }
}
