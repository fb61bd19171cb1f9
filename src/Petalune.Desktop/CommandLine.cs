/*
 * Turns the argument list into one immutable set of options, or into null with a reason to show
 * the user. Parse walks the list once from left to right, copies the record with one property
 * changed for each option it knows, and stops at the first bad one. Nothing is acted on here, and
 * a screen name or directory is taken as written. DesktopApp receives the finished record and
 * checks the screen name against the registered screens.
 */
using System.Globalization;

namespace Petalune.Desktop;

/// <summary>The desktop program's options. Parsing never throws: a bad command line gives an error text and exit code 2.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// DesktopApp returns this too when the data directory cannot be resolved or the screen asked
    /// for is not registered, faults that Parse cannot see.
    /// </summary>
    public const int UsageExitCode = 2;

    public const string Usage = """
        Usage: Petalune [options]

          --data-dir DIR        keep saves and preferences in DIR (else PETALUNE_DATA_DIR, else the user's data directory)
          --screen NAME         open straight on a screen (Title, MyPage, …) instead of the splash
          --screenshot FILE     save the window as a PNG file, then exit 0
          --after SECONDS       when to take the screenshot (default 3; the picture waits for art still being drawn)
          --tap NAME            tap the control of that name (or path) once the screen has settled; repeatable, in order
          --smoke               start, reach the title screen, exit 0
          --list-screens        print the name of every screen, one a line, and exit (no window is opened)
          --check-saves         read every save in the data directory, print what was read, exit 1 if one is unreadable
          --version             print the game's version
          --help                show this text
        """;

    /// <summary>
    /// DesktopApp.Run resolves the directory from the raw arguments, not from this property, so
    /// both readings of the option have to agree.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Null makes DesktopApp open the entry screen.
    /// </summary>
    public string? Screen { get; init; }
    public string? Screenshot { get; init; }
    public double After { get; init; } = 3;
    public bool Smoke { get; init; }
    public bool Help { get; init; }
    public bool ListScreens { get; init; }
    /// <summary>The controls to tap, in order (<c>--tap</c>, given once per control).</summary>
    public IReadOnlyList<string> Taps { get; init; } = [];
    public bool Version { get; init; }
    public bool CheckSaves { get; init; }

    /// <summary>Reads the options; on a bad command line returns null and the reason in <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var result = new CommandLine();
        // The default of 3 seconds looks the same as a given 3, so this flag is what lets "--after
        // 3" without a screenshot be refused.
        bool afterGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // A name must follow the dashes: "--=x" has its sign at index 2, stays whole and ends
            // as an unknown option. The split is at the first sign, so "--data-dir=a=b" gives
            // "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            // Call this once per option, because without an inline value it moves the loop's index
            // past the argument it takes. That argument may start with a dash, so "--after -1"
            // reaches the range check. An empty value counts as missing, and "--screen=" does not
            // go on to the next argument.
            string? Value()
            {
                if (inline is not null) return inline.Length > 0 ? inline : null;
                if (i + 1 < args.Count && args[i + 1].Length > 0) return args[++i];
                return null;
            }

            switch (name)
            {
                // A switch takes no value: "--help=1" fails the guard and falls to the default
                // case, which reports the whole argument.
                case "--help" or "-h" when inline is null:
                    result = result with { Help = true };
                    break;
                case "--version" when inline is null:
                    result = result with { Version = true };
                    break;
                case "--check-saves" when inline is null:
                    result = result with { CheckSaves = true };
                    break;
                case "--smoke" when inline is null:
                    result = result with { Smoke = true };
                    break;
                case "--list-screens" when inline is null:
                    result = result with { ListScreens = true };
                    break;
                case "--data-dir":
                    if (Value() is not { } dir) { error = "--data-dir needs a directory"; return null; }
                    result = result with { DataDir = dir };
                    break;
                case "--screen":
                    if (Value() is not { } screen) { error = "--screen needs a screen name"; return null; }
                    result = result with { Screen = screen };
                    break;
                case "--screenshot":
                    if (Value() is not { } file) { error = "--screenshot needs a file name"; return null; }
                    result = result with { Screenshot = file };
                    break;
                case "--tap":
                    if (Value() is not { } control) { error = "--tap needs a control's name"; return null; }
                    // Taps add up in the order given, while a repeated single-value option keeps
                    // its last value.
                    result = result with { Taps = [.. result.Taps, control] };
                    break;
                case "--after":
                    // The invariant culture makes "2.5" read alike on every system. NaN would pass
                    // both range comparisons, so the finite test is what stops it.
                    if (Value() is not { } text || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                        || !double.IsFinite(seconds) || seconds < 0 || seconds > 3600)
                    {
                        error = "--after needs a number of seconds (0 to 3600)";
                        return null;
                    }
                    result = result with { After = seconds };
                    afterGiven = true;
                    break;
                default:
                    error = $"unknown option: {arg}";
                    return null;
            }
        }
        // Checked after the loop so that the two options may come in either order.
        if (afterGiven && result.Screenshot is null)
        {
            error = "--after goes with --screenshot";
            return null;
        }
        return result;
    }
}
