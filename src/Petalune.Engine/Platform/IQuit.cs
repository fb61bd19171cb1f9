namespace Petalune.Engine.Platform;

/// <summary>An orderly quit: the host finishes the frame, runs quit handlers and ends the process with the code.</summary>
public interface IQuit
{
    /// <summary>Whether the game has asked to end.</summary>
    bool QuitRequested { get; }
    /// <summary>The exit code the game asked to end with.</summary>
    int ExitCode { get; }
    /// <summary>Asks to end the game with an exit code (the first request's code is kept); the frame loop ends after the frame.</summary>
    void Quit(int exitCode);
}
