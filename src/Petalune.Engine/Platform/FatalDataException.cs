namespace Petalune.Engine.Platform;

/// <summary>
/// Unwinds the current frame after shipped data was found broken and a quit was requested. The host's frame
/// loop catches it and ends the run in order with <see cref="IQuit.ExitCode"/>; nothing else should catch it.
/// </summary>
public sealed class FatalDataException(string message) : Exception(message);
