namespace Petalune.Engine.Platform;

/// <summary>The machine's clock in whole seconds since 1970-01-01 UTC.</summary>
public sealed class SystemWallClock : IWallClock
{
    /// <inheritdoc />
    public long UnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
