using Velmora.Engine;

namespace Velmora.Tests.Services;

/// <summary>A link opener that only writes down what it was given.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    /// <summary>When set, every link is written down and then refused, as a system without a browser does.</summary>
    public bool Refuses { get; set; }

    public bool Open(Uri uri)
    {
        Opened.Add(uri);
        return !Refuses;
    }
}
