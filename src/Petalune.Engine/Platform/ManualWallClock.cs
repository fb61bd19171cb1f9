namespace Petalune.Engine.Platform;

/// <summary>A wall clock moved by hand (tests, the headless host); it may be set back as a player's clock can be.</summary>
public sealed class ManualWallClock(long unixSeconds = ManualWallClock.DefaultStart) : IWallClock
{
    /// <summary>2026-01-01 00:00:00 UTC.</summary>
    public const long DefaultStart = 1_767_225_600;

    /// <inheritdoc />
    public long UnixSeconds { get; set; } = unixSeconds;

    /// <summary>Moves the clock forward by some seconds.</summary>
    public void Advance(long seconds) => UnixSeconds += seconds;
}
