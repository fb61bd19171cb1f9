/*
 * Turns the command line into one action and an exit code. The options are tested in order and the
 * first match returns, so help wins over a save check given with it; with none set, DesktopApp.Run
 * takes over.
 */
using Petalune.Engine.Platform;
using Petalune.Foundation;
using Petalune.Platform;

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
            // Ordinal order keeps the listing the same under every culture.
            foreach (var name in headless.Host.Screens.Names.Order(StringComparer.Ordinal)) Console.WriteLine(name);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine("Petalune " + AppRelease.Instance.Version);
            return 0;
        }
        if (options.CheckSaves) return CheckSaves(args);
        return DesktopApp.Run(options, args);
    }

    /// <summary>Reads the saves without opening a window; exit 1 when one cannot be read.</summary>
    static int CheckSaves(string[] args)
    {
        string dataDir;
        // Only an ArgumentException becomes a usage error; other exceptions leave Main unhandled.
        try { dataDir = DataDirectory.Resolve(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("Petalune: " + e.Message);
            return CommandLine.UsageExitCode;
        }
        // A missing directory counts as success and returns before a host is created on it.
        if (!Directory.Exists(dataDir))
        {
            Console.WriteLine($"No saves in {dataDir}");
            return 0;
        }
        var entries = SaveCheck.Run(DataDirectory.CreateHost(dataDir, Path.Combine(AppContext.BaseDirectory, "data")));
        Console.WriteLine($"Saves in {dataDir}:");
        Console.WriteLine(SaveCheck.Format(entries));
        // All is true for an empty list, so no entries gives 0; one unreadable entry among three
        // gives 1.
        return entries.All(e => e.Readable) ? 0 : 1;
    }
}
