namespace Velmora.Engine;

/// <summary>Keeps an append-only file under a size: when the next write would pass it, the file becomes its one older copy.</summary>
public static class CappedFile
{
    /// <summary>The size log and event files are kept under.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>The name of the one older copy kept of <paramref name="path"/>.</summary>
    public static string OlderCopy(string path) => path + ".1";

    /// <summary>
    /// When <paramref name="path"/> plus <paramref name="incomingBytes"/> would pass <paramref name="maxBytes"/>,
    /// moves it to <see cref="OlderCopy"/> (replacing the copy before it); returns true when it did.
    /// </summary>
    public static bool MakeRoom(string path, long incomingBytes, long maxBytes)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0 || file.Length + incomingBytes <= maxBytes)
        {
            return false;
        }

        File.Move(path, OlderCopy(path), overwrite: true);
        return true;
    }
}
