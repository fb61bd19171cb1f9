namespace Petalune.Engine.Platform;

/// <summary>
/// Records a request to quit; the host's frame loop reads it, finishes the frame and ends the process.
/// The first request's code wins, so a failure's code is not overwritten by a later ordinary quit.
/// </summary>
public sealed class QuitSignal : IQuit
{
    /// <inheritdoc />
    public bool QuitRequested { get; private set; }
    /// <inheritdoc />
    public int ExitCode { get; private set; }
    /// <summary>How many times a quit was requested.</summary>
    public int RequestCount { get; private set; }

    /// <inheritdoc />
    public void Quit(int exitCode)
    {
        RequestCount++;
        if (QuitRequested)
            return;
        QuitRequested = true;
        ExitCode = exitCode;
    }
}
