namespace Petalune.Engine.Platform;

/// <summary>The services a host gives the game. The desktop fills them with real ones; the headless host with in-memory or temporary ones.</summary>
public sealed class HostServices
{
    /// <summary>The player's preferences.</summary>
    public required IPreferenceStore Preferences { get; init; }
    /// <summary>The saves and the shipped data.</summary>
    public required IFileStore Files { get; init; }
    /// <summary>Where the host's messages go.</summary>
    public required ILog Log { get; init; }
    /// <summary>The real-world clock.</summary>
    public required IWallClock Clock { get; init; }
    /// <summary>How the game asks to end.</summary>
    public required IQuit Quit { get; init; }
    /// <summary>Where saves are written behind the frame; null writes them at once (tests, tools).</summary>
    public SaveQueue? Writes { get; init; }
}
