using System.Runtime.InteropServices;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Checks that the X display can be reached before raylib tries: raylib's window set-up does not survive a display
/// that refuses it, so the check has to come first for the player to get a message instead of a crash.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display was found (DISPLAY is not set). Start it from a desktop session.";
        }

        try
        {
            var handle = XOpenDisplay(0);
            if (handle == 0)
            {
                return $"the display {display} could not be opened.";
            }

            _ = XCloseDisplay(handle);
            return null;
        }
        catch (DllNotFoundException)
        {
            // No X client library to ask; let raylib try.
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
