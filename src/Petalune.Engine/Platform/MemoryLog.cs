namespace Petalune.Engine.Platform;

public enum LogLevel { Info, Warn, Error }

/// <summary>A log that keeps its lines, for the headless host and tests.</summary>
public sealed class MemoryLog : ILog
{
    readonly List<(LogLevel Level, string Message)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public void Info(string message) => lines.Add((LogLevel.Info, message));
    public void Warn(string message) => lines.Add((LogLevel.Warn, message));
    public void Error(string message) => lines.Add((LogLevel.Error, message));

    /// <summary>Whether some line holds <paramref name="text"/>.</summary>
    public bool Contains(string text) => lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>How many lines hold <paramref name="text"/>.</summary>
    public int Count(string text) => lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Clear() => lines.Clear();
}
