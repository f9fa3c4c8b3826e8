using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace RidgeHaul.Engine.Raylib;

/// <summary>
/// Silences the ALSA library's own error printer. When the sound device probes a machine without a sound card,
/// libasound writes some thirty "ALSA lib ..." lines straight to stderr; the backend's one line says it better. The
/// library is the one raylib's audio opens later (the loader hands out the same copy), so the handler holds there.
/// </summary>
internal static class AlsaErrorPrinter
{
    public static unsafe void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa))
            return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
            return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        _ = set(&Ignore);
    }

    // The real handler is variadic; the fixed arguments arrive as usual and the rest are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
