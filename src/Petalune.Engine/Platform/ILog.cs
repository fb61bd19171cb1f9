namespace Petalune.Engine.Platform;

/// <summary>Informational log lines; the desktop writes them to stderr, tests may record them.</summary>
public interface ILog
{
    /// <summary>Logs a message about normal running.</summary>
    void Info(string message);
    /// <summary>Logs a problem the program goes on from.</summary>
    void Warn(string message);
    /// <summary>Logs a failure.</summary>
    void Error(string message);
}
