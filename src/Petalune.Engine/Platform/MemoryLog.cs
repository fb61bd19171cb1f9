namespace Petalune.Engine.Platform;

/// <summary>How serious a logged line is.</summary>
public enum LogLevel
{
    /// <summary>Normal running.</summary>
    Info,
    /// <summary>A problem the program goes on from.</summary>
    Warn,
    /// <summary>A failure.</summary>
    Error,
}

/// <summary>A log that keeps its lines, for the headless host and tests.</summary>
public sealed class MemoryLog : ILog
{
    readonly List<(LogLevel Level, string Message)> lines = [];

    /// <summary>The lines logged, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <inheritdoc />
    public void Info(string message) => lines.Add((LogLevel.Info, message));
    /// <inheritdoc />
    public void Warn(string message) => lines.Add((LogLevel.Warn, message));
    /// <inheritdoc />
    public void Error(string message) => lines.Add((LogLevel.Error, message));

    /// <summary>Whether some line holds <paramref name="text"/>.</summary>
    public bool Contains(string text) => lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>How many lines hold <paramref name="text"/>.</summary>
    public int Count(string text) => lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Forgets every line.</summary>
    public void Clear() => lines.Clear();
}
