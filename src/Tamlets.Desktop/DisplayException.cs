namespace Tamlets.Desktop;

/// <summary>The window or its drawing could not be set up (no display, no OpenGL 3.3, a shader that does not compile).</summary>
public sealed class DisplayException(string message) : Exception(message);
