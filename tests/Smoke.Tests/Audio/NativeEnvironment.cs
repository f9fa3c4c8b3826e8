using System.Runtime.InteropServices;

namespace RidgeHaul.Smoke.Tests.Audio;

/// <summary>
/// Sets environment variables where native libraries see them: .NET's Environment.SetEnvironmentVariable only changes
/// the managed copy on Unix, and libpulse reads PULSE_SERVER with getenv. Restores the old values on dispose.
/// </summary>
internal static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    public static IDisposable Set(IReadOnlyDictionary<string, string> variables)
    {
        var previous = variables.Keys.ToDictionary(k => k, Environment.GetEnvironmentVariable);
        foreach (var (name, value) in variables)
            Write(name, value);
        return new Restore(previous);
    }

    static void Write(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (value is null)
            UnsetEnv(name);
        else
            SetEnv(name, value, 1);
    }

    sealed class Restore(Dictionary<string, string?> previous) : IDisposable
    {
        public void Dispose()
        {
            foreach (var (name, value) in previous)
                Write(name, value);
        }
    }
}
