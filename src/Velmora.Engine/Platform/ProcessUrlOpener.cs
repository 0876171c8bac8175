using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Velmora.Engine;

/// <summary>Opens http, https and mailto links with the desktop's own opener process; refuses every other link.</summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    /// <summary>True for the link kinds the game may hand to the system: http, https and mailto.</summary>
    public static bool IsAllowed(Uri uri) =>
        uri.IsAbsoluteUri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeMailto);

    /// <summary>How the opener of this system is started for <paramref name="uri"/>, or null when the link is refused.</summary>
    public static ProcessStartInfo? CreateStartInfo(Uri uri)
    {
        if (!IsAllowed(uri))
        {
            return null;
        }

        // The link travels as one argument of a directly started program: no shell ever parses it.
        ProcessStartInfo info;
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            info = new ProcessStartInfo("rundll32");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }

        info.ArgumentList.Add(uri.AbsoluteUri);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        return info;
    }

    /// <inheritdoc />
    public bool Open(Uri uri)
    {
        var info = CreateStartInfo(uri);
        if (info == null)
        {
            return false;
        }

        try
        {
            // The opener hands the link on and exits by itself; the game does not wait for it.
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
