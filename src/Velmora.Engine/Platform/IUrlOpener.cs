namespace Velmora.Engine;

/// <summary>Hands a link to the system (browser, mail client).</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="uri"/>; returns false when it was refused.</summary>
    bool Open(Uri uri);
}
