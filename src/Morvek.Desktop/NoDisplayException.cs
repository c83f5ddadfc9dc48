namespace Morvek.Desktop;

/// <summary>The window cannot be shown. The message is one line, fit to print for the player.</summary>
public sealed class NoDisplayException(string message, Exception? cause = null) : Exception(message, cause);
