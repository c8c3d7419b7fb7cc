namespace Corvane.Desktop;

/// <summary>The machine lacks something that the application cannot run without. The message is meant for its user.</summary>
public sealed class DesktopException(string message, Exception? cause = null) : Exception(message, cause);
