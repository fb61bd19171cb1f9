namespace Petalune.Engine.Platform;

/// <summary>The services a host gives the game. The desktop fills them with real ones; the headless host with in-memory or temporary ones.</summary>
public sealed class HostServices
{
    public required IPreferenceStore Preferences { get; init; }
    public required IFileStore Files { get; init; }
    public required ILog Log { get; init; }
    public required IWallClock Clock { get; init; }
    public required IQuit Quit { get; init; }
}
