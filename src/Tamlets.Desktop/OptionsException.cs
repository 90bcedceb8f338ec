namespace Tamlets.Desktop;

/// <summary>A bad command line or start-up file; the message is the one line the user sees.</summary>
public sealed class OptionsException(string message) : Exception(message);
