using System.Runtime.InteropServices;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Checks that the X display can be reached before raylib tries: raylib's window set-up does not survive a display
/// that refuses it, so the check has to come first for the player to get a message instead of a crash.
/// </summary>
/// <remarks>
/// The probe's connection stays open until the window is up. An X server that loses its last client resets
/// itself (Xvfb and many display managers do), and refuses connections while it does; closing the probe before
/// raylib connects made raylib meet exactly that refusal on a busy machine.
/// </remarks>
internal static partial class DisplayProbe
{
    private static readonly TimeSpan[] s_retryDelays = [TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(150), TimeSpan.FromMilliseconds(400), TimeSpan.FromMilliseconds(1000)];

    /// <summary>
    /// Connects to the display, trying again a few times when it refuses for a moment. Returns the connection to
    /// hold until the window is open (0 where there is nothing to hold), or null with <paramref name="problem"/> set.
    /// </summary>
    public static nint? Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display was found (DISPLAY is not set). Start it from a desktop session.";
            return null;
        }

        try
        {
            for (var attempt = 0; ; attempt++)
            {
                var handle = XOpenDisplay(0);
                if (handle != 0)
                {
                    return handle;
                }

                if (attempt == s_retryDelays.Length)
                {
                    problem = $"the display {display} could not be opened ({attempt + 1} tries).";
                    return null;
                }

                Thread.Sleep(s_retryDelays[attempt]);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X client library to ask; let raylib try.
            return 0;
        }
    }

    /// <summary>Closes a connection <see cref="Connect"/> returned.</summary>
    public static void Release(nint connection)
    {
        if (connection != 0)
        {
            _ = XCloseDisplay(connection);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
