namespace Petalune.Engine.Platform;

/// <summary>The operating systems whose data folders the program knows.</summary>
public enum HostOs
{
    /// <summary>Linux (and other systems with the freedesktop folders).</summary>
    Linux,
    /// <summary>Windows.</summary>
    Windows,
    /// <summary>macOS.</summary>
    MacOS,
}

/// <summary>
/// Where saves live: <c>--data-dir DIR</c> on the command line, else <c>PETALUNE_DATA_DIR</c>, else the user's
/// data directory of the platform ($XDG_DATA_HOME/petalune or ~/.local/share/petalune; %APPDATA%\Petalune;
/// ~/Library/Application Support/Petalune).
/// </summary>
public static class DataDirectory
{
    /// <summary>The command-line option that names the data directory.</summary>
    public const string ArgumentName = "--data-dir";
    /// <summary>The environment variable that names the data directory when the option is not given.</summary>
    public const string EnvironmentName = "PETALUNE_DATA_DIR";

    /// <summary>The operating system the program runs on.</summary>
    public static HostOs CurrentOs =>
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux;

    /// <summary>The data directory for this process.</summary>
    public static string Resolve(IReadOnlyList<string> args) => Resolve(args, Environment.GetEnvironmentVariable, CurrentOs);

    /// <summary>The data directory for the given command line, environment and platform (an absolute path).</summary>
    public static string Resolve(IReadOnlyList<string> args, Func<string, string?> environment, HostOs os)
    {
        var fromArgs = FromArguments(args);
        if (fromArgs is not null)
            return Path.GetFullPath(fromArgs);
        var fromEnv = environment(EnvironmentName);
        if (!string.IsNullOrEmpty(fromEnv))
            return Path.GetFullPath(fromEnv);

        switch (os)
        {
            case HostOs.Windows:
                var appData = environment("APPDATA");
                if (string.IsNullOrEmpty(appData))
                    appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                return Path.Join(appData, "Petalune");
            case HostOs.MacOS:
                return Path.Join(Home(environment), "Library", "Application Support", "Petalune");
            default:
                // Relative XDG paths are invalid by the base-directory rules and are ignored.
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && xdg.StartsWith('/'))
                    return Path.Join(xdg, "petalune");
                return Path.Join(Home(environment), ".local", "share", "petalune");
        }
    }

    /// <summary>The value of <c>--data-dir DIR</c> or <c>--data-dir=DIR</c>, the last one winning; null when absent.</summary>
    public static string? FromArguments(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == ArgumentName)
            {
                if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    throw new ArgumentException($"{ArgumentName} needs a directory.");
                found = args[++i];
            }
            else if (args[i].StartsWith(ArgumentName + "=", StringComparison.Ordinal))
            {
                found = args[i][(ArgumentName.Length + 1)..];
                if (found.Length == 0)
                    throw new ArgumentException($"{ArgumentName} needs a directory.");
            }
        }
        return found;
    }

    static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    /// <summary>
    /// Real host services for a data directory: files, a preference file inside it, stderr log, system clock; with
    /// <paramref name="writeBehind"/>, a queue that writes the saves behind the frame (dispose it when the game ends).
    /// </summary>
    public static HostServices CreateHost(string dataDirectory, string packagedDirectory, bool writeBehind = false)
    {
        var log = new StderrLog();
        var files = new DirectoryFileStore(dataDirectory, packagedDirectory);
        return new HostServices
        {
            Files = files,
            Preferences = new FilePreferenceStore(Path.Combine(files.PrivateDirectory, FilePreferenceStore.DefaultFileName), log),
            Log = log,
            Clock = new SystemWallClock(),
            Quit = new QuitSignal(),
            Writes = writeBehind ? new SaveQueue() : null,
        };
    }
}
