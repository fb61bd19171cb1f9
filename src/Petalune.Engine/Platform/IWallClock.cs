namespace Petalune.Engine.Platform;

/// <summary>The wall clock as whole seconds since 1970-01-01 UTC; injectable so tests can move time (and set it back).</summary>
public interface IWallClock
{
    /// <summary>The time now, in whole seconds since 1970-01-01 UTC.</summary>
    long UnixSeconds { get; }
}
