namespace Velmora.Engine.Audio;

/// <summary>A named list of music tracks played one after another, round and round, in one category.</summary>
public sealed class MusicPlaylist
{
    private readonly AudioClip[] _tracks;

    /// <summary>A playlist of <paramref name="tracks"/> whose volume is that of <paramref name="categoryName"/>.</summary>
    public MusicPlaylist(string name, string categoryName, IEnumerable<AudioClip> tracks)
    {
        Name = name;
        CategoryName = categoryName;
        _tracks = [.. tracks];
        if (_tracks.Length == 0)
        {
            throw new ArgumentException("A playlist needs at least one track.", nameof(tracks));
        }
    }

    /// <summary>The playlist's name.</summary>
    public string Name { get; }

    /// <summary>The category whose volume is the music volume.</summary>
    public string CategoryName { get; }

    /// <summary>The tracks in playing order.</summary>
    public IReadOnlyList<AudioClip> Tracks => _tracks;
}
