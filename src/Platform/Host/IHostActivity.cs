namespace RidgeHaul.Platform.Host;

/// <summary>The activity that hosts the game on a phone, reached by method name through the host bridge.</summary>
public interface IHostActivity
{
    /// <summary>Calls a host method with text arguments; returns its text result, or null when it has none.</summary>
    string? Call(string method, params string[] args);
}
