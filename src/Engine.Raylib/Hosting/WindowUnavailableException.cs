namespace RidgeHaul.Engine.Raylib;

/// <summary>No window with a GL context could be opened (no display, no OpenGL 3.3); the message says why.</summary>
public sealed class WindowUnavailableException : Exception
{
    public WindowUnavailableException() { }

    public WindowUnavailableException(string message) : base(message) { }

    public WindowUnavailableException(string message, Exception inner) : base(message, inner) { }
}
