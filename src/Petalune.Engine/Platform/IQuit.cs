namespace Petalune.Engine.Platform;

/// <summary>An orderly quit: the host finishes the frame, runs quit handlers and ends the process with the code.</summary>
public interface IQuit
{
    bool QuitRequested { get; }
    int ExitCode { get; }
    void Quit(int exitCode);
}
