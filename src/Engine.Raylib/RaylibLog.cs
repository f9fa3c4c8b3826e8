using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RidgeHaul.Engine.Raylib;

/// <summary>Sends raylib's own messages into the engine log: warnings as plain lines, errors as errors, info dropped.</summary>
internal static class RaylibLog
{
    public static unsafe void Attach()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static unsafe void OnMessage(int level, sbyte* text, sbyte* args)
    {
        // An exception must never unwind into native code.
        try
        {
            if (level < (int)TraceLogLevel.Warning)
                return;
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (level >= (int)TraceLogLevel.Error)
                Log.Error("raylib: " + message);
            else
                Log.Info("raylib warning: " + message);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"raylib log callback failed: {e.Message}");
        }
    }
}
