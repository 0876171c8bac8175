using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Watches raylib's log while the window is made. When GLFW fails there, raylib carries on into its GL set-up
/// with no GL loaded and the process dies of a segmentation fault; the guard ends it first, with exit code 1
/// and the same message as any other window that cannot be opened.
/// </summary>
internal static unsafe partial class WindowStartGuard
{
    private const int MessageBytes = 1024;

    /// <summary>Routes raylib's log through the guard (raylib still filters by its own log level first).</summary>
    public static void Watch()
    {
        if (OperatingSystem.IsLinux())
        {
            SetTraceLogCallback(&OnTrace);
        }
    }

    /// <summary>Gives raylib its own console log back.</summary>
    public static void Stop()
    {
        if (OperatingSystem.IsLinux())
        {
            SetTraceLogCallback(null);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* format, sbyte* arguments)
    {
        var buffer = stackalloc byte[MessageBytes];
        _ = FormatMessage(buffer, MessageBytes, format, arguments);
        var text = Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        Console.Error.WriteLine(Prefix(level) + text);
        var pattern = Marshal.PtrToStringUTF8((nint)format) ?? "";
        if (pattern.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
        {
            // Returning would let raylib load GL through null pointers; nothing has been made that needs closing.
            Console.Error.WriteLine($"Velmora could not open its window: the display stopped answering while the window was made ({text}). Try again.");
            Environment.Exit(1);
        }
    }

    // The prefixes raylib's own console log uses.
    private static string Prefix(int level) => level switch
    {
        1 => "TRACE: ",
        2 => "DEBUG: ",
        3 => "INFO: ",
        4 => "WARNING: ",
        5 => "ERROR: ",
        6 => "FATAL: ",
        _ => "",
    };

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int FormatMessage(byte* buffer, nuint size, sbyte* format, sbyte* arguments);
}
