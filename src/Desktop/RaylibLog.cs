using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CarWash.Platform;
using RL = Raylib_cs;

namespace CarWash.Desktop;

/// <summary>
/// Routes Raylib's own messages (window, GL, audio start-up) into the game's debug log, so they land
/// in log.txt and on the console only with --verbose, instead of Raylib printing them itself.
/// </summary>
internal static unsafe class RaylibLog
{
    private static DebugLog? target;

    /// <summary>Every message until <see cref="WarningsOnly"/>: the start-up report names the GL driver and the display.</summary>
    public static void Install(DebugLog log)
    {
        target = log;
        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Info);
        RL.Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Once the window is up: one line per texture or shader loaded would bury the rest.</summary>
    public static void WarningsOnly() => RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var log = target;
        if (log is null) return;
        try
        {
            var message = RL.Logging.GetLogMessage((nint)text, (nint)args);
            var kind = (RL.TraceLogLevel)level switch
            {
                RL.TraceLogLevel.Warning => "WARNING",
                RL.TraceLogLevel.Error or RL.TraceLogLevel.Fatal => "ERROR",
                _ => "INFO",
            };
            log.Log($"raylib {kind}: {message}");
        }
        catch (Exception e)
        {
            // An exception must not unwind into native code.
            log.Log("raylib: a message could not be read: " + e.Message);
        }
    }
}
