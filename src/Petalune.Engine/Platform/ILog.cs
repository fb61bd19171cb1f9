namespace Petalune.Engine.Platform;

/// <summary>Informational log lines; the desktop writes them to stderr, tests may record them.</summary>
public interface ILog
{
    void Info(string message);
    void Warn(string message);
    void Error(string message);
}
