using System.Collections.Concurrent;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Image files decoded once and shared by every engine given this cache: the short-lived headless hosts of one
/// level check each build the same screens, and decoding their pictures again was a large part of each start.
/// The textures are shared, so nothing may change their pixels.
/// </summary>
public sealed class TextureCache
{
    private readonly ConcurrentDictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    /// <summary>The texture of the file at <paramref name="path"/>, made by <paramref name="load"/> the first time.</summary>
    public Texture2D? GetOrLoad(string path, Func<string, Texture2D?> load) => _textures.GetOrAdd(path, load);
}
