namespace Petalune.Engine.Platform;

/// <summary>The desktop log: one line per message on the standard error stream, nothing written to files.</summary>
public sealed class StderrLog : ILog
{
    /// <inheritdoc />
    public void Info(string message) => Write("info", message);
    /// <inheritdoc />
    public void Warn(string message) => Write("warn", message);
    /// <inheritdoc />
    public void Error(string message) => Write("error", message);

    static void Write(string level, string message) => Console.Error.WriteLine($"[petalune {level}] {message}");
}
