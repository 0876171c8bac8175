using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>Hands the game's links to the platform's URL opener; a link that cannot be opened is logged and said so in the window.</summary>
internal static class LinkOpener
{
    /// <summary>Opens <paramref name="url"/> through <paramref name="engine"/>'s platform when it is an absolute http, https or mailto link; false otherwise.</summary>
    public static bool Open(EngineCore engine, string url)
    {
        if (TryOpen(engine, url))
        {
            return true;
        }

        LinkNotice.Instance?.Show();
        return false;
    }

    private static bool TryOpen(EngineCore engine, string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !ProcessUrlOpener.IsAllowed(uri))
        {
            CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "Refused to open the link \"{0}\": only http, https and mailto links are opened.", url));
            return false;
        }

        var opener = engine.Platform.UrlOpener;
        if (opener == null)
        {
            CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "No link opener on this platform; could not open {0}", uri.AbsoluteUri));
            return false;
        }

        if (!opener.Open(uri))
        {
            CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "The system refused to open the link {0}", uri.AbsoluteUri));
            return false;
        }

        return true;
    }
}
