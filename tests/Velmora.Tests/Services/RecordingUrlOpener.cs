using Velmora.Engine;

namespace Velmora.Tests.Services;

/// <summary>A link opener that only writes down what it was given.</summary>
internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<Uri> Opened { get; } = [];

    public bool Open(Uri uri)
    {
        Opened.Add(uri);
        return true;
    }
}
