namespace Velmora.Engine.Audio;

/// <summary>Named audio items, categories with volumes and the music playlist.</summary>
/// <remarks>
/// Everything here works the same on a silent device: items are "played" logically and the last requests
/// are kept, the music keeps its own position, so the game behaves alike with or without a sound card.
/// </remarks>
public sealed class AudioSystem
{
    /// <summary>How many of the latest play requests <see cref="RecentPlays"/> keeps.</summary>
    public const int HistoryCapacity = 16;

    /// <summary>The smallest change of a loop's volume passed on to the device.</summary>
    public const float LoopVolumeStep = 0.01f;

    private readonly Dictionary<string, AudioItem> _items = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioCategory> _categories = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LoadedPlaylist> _playlists = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknownItems = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Loop> _loops = new(StringComparer.Ordinal);
    private readonly RecentHistory<string> _history = new(HistoryCapacity);
    private LoadedPlaylist? _music;

    internal AudioSystem(EngineCore engine, IAudioDevice device)
    {
        Engine = engine;
        Device = device;
    }

    /// <summary>The engine this system belongs to.</summary>
    public EngineCore Engine { get; }

    /// <summary>The device sound goes to.</summary>
    public IAudioDevice Device { get; }

    /// <summary>Play requests made so far, known items or not.</summary>
    public long PlayCount => _history.Count;

    /// <summary>The identifier of the latest play request, or null before the first.</summary>
    public string? LastPlayed => PlayCount == 0 ? null : _history.Latest;

    /// <summary>The identifiers of the latest play requests (at most <see cref="HistoryCapacity"/>), oldest first.</summary>
    public IReadOnlyList<string> RecentPlays => _history.ToArray();

    /// <summary>Where the music stands.</summary>
    public MusicState MusicState { get; private set; }

    /// <summary>True while the playlist started last is playing or paused.</summary>
    public bool IsMusicUnderWay => MusicState != MusicState.Stopped;

    /// <summary>The playlist started last, or null.</summary>
    public MusicPlaylist? CurrentPlaylist => _music?.Playlist;

    /// <summary>The index of the track playing in <see cref="CurrentPlaylist"/>.</summary>
    public int CurrentTrackIndex { get; private set; }

    /// <summary>Seconds played of the current track.</summary>
    public double MusicPosition { get; private set; }

    /// <summary>Registers a playable item (replacing one of the same identifier) and loads its clip into the device.</summary>
    public AudioItem RegisterItem(string id, AudioClip clip, string categoryName, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var item = new AudioItem(id, clip, GetCategory(categoryName), ClampVolume(volume), Device.LoadClip(clip));
        _items[id] = item;
        if (_loops.Remove(id, out var replaced) && replaced.Playing)
        {
            Device.StopLoop(replaced.Item.DeviceClip);
        }

        _reportedUnknownItems.Remove(id);
        return item;
    }

    /// <summary>True when an item is registered under <paramref name="id"/>.</summary>
    public bool HasItem(string id) => _items.ContainsKey(id);

    /// <summary>The item registered under <paramref name="id"/>, or null.</summary>
    public AudioItem? GetItem(string id) => _items.GetValueOrDefault(id);

    /// <summary>The category named <paramref name="name"/>, made at full volume on first use.</summary>
    public AudioCategory GetCategory(string name)
    {
        if (!_categories.TryGetValue(name, out var category))
        {
            category = new AudioCategory(name);
            _categories.Add(name, category);
        }

        return category;
    }

    /// <summary>The volume of category <paramref name="name"/>.</summary>
    public float GetCategoryVolume(string name) => GetCategory(name).Volume;

    /// <summary>Sets the volume (clamped to [0, 1]) every item of the category plays at from now on, the music included.</summary>
    public void SetCategoryVolume(string name, float volume)
    {
        var category = GetCategory(name);
        category.Volume = ClampVolume(volume);
        if (_music != null && _music.Category == category)
        {
            Device.SetMusicVolume(category.Volume);
        }

        foreach (var loop in _loops.Values)
        {
            if (loop.Item.Category == category)
            {
                ApplyLoop(loop);
            }
        }
    }

    /// <summary>
    /// Sets how loud the item <paramref name="id"/> plays on repeat, from 0 (silent, the repeat stops) to 1 (the item's
    /// own volume in its category); the category's volume applies on top, now and when it changes. False when no such item exists.
    /// </summary>
    public bool SetLoopLevel(string id, float level)
    {
        if (!TryGetItem(id, "nothing loops", out var item))
        {
            return false;
        }

        if (!_loops.TryGetValue(id, out var loop))
        {
            loop = new Loop(item);
            _loops.Add(id, loop);
        }

        loop.Level = ClampVolume(level);
        ApplyLoop(loop);
        return true;
    }

    /// <summary>The level the item <paramref name="id"/> loops at (0 when it does not loop).</summary>
    public float GetLoopLevel(string id) => _loops.TryGetValue(id, out var loop) ? loop.Level : 0f;

    // The device hears of a loop only when what comes out changes audibly, so a level set every frame costs nothing.
    private void ApplyLoop(Loop loop)
    {
        var volume = loop.Level * loop.Item.Volume * loop.Item.Category.Volume;
        if (volume <= 0)
        {
            if (loop.Playing)
            {
                Device.StopLoop(loop.Item.DeviceClip);
                loop.Playing = false;
            }

            return;
        }

        if (!loop.Playing || Math.Abs(volume - loop.DeviceVolume) >= LoopVolumeStep)
        {
            Device.PlayLoop(loop.Item.DeviceClip, volume);
            loop.Playing = true;
            loop.DeviceVolume = volume;
        }
    }

    /// <summary>Registers a playlist (replacing one of the same name) and loads its tracks into the device.</summary>
    public void RegisterPlaylist(MusicPlaylist playlist)
    {
        ArgumentNullException.ThrowIfNull(playlist);
        var handles = new int[playlist.Tracks.Count];
        for (var i = 0; i < handles.Length; i++)
        {
            handles[i] = Device.LoadClip(playlist.Tracks[i]);
        }

        _playlists[playlist.Name] = new LoadedPlaylist(playlist, GetCategory(playlist.CategoryName), handles);
    }

    /// <summary>True when a playlist is registered under <paramref name="name"/>.</summary>
    public bool HasPlaylist(string name) => _playlists.ContainsKey(name);

    /// <summary>Plays the item <paramref name="id"/> once; false (and one warning per identifier) when no such item exists.</summary>
    public bool Play(string id)
    {
        _history.Add(id);
        if (!TryGetItem(id, "nothing plays", out var item))
        {
            return false;
        }

        Device.PlaySound(item.DeviceClip, item.Volume * item.Category.Volume);
        return true;
    }

    /// <summary>Starts the playlist <paramref name="name"/> from its first track's beginning; false when there is none.</summary>
    public bool PlayMusic(string name)
    {
        if (!_playlists.TryGetValue(name, out var playlist))
        {
            Engine.Log.Warning($"No music playlist is registered as \"{name}\"; no music plays.");
            return false;
        }

        _music = playlist;
        StartTrack(0);
        return true;
    }

    /// <summary>Pauses the music at once, keeping its place; nothing when it is not playing.</summary>
    public void PauseMusic()
    {
        if (MusicState == MusicState.Playing)
        {
            Device.PauseMusic();
            MusicState = MusicState.Paused;
        }
    }

    /// <summary>Continues paused music at once where it stopped; nothing when it is not paused.</summary>
    public void ResumeMusic()
    {
        if (MusicState == MusicState.Paused)
        {
            Device.ResumeMusic();
            MusicState = MusicState.Playing;
        }
    }

    /// <summary>Stops the music; the next start is from the beginning.</summary>
    public void StopMusic()
    {
        if (MusicState != MusicState.Stopped)
        {
            Device.StopMusic();
            MusicState = MusicState.Stopped;
            MusicPosition = 0;
        }
    }

    /// <summary>Per-frame upkeep: refills the device's stream and follows the music's place in the playlist.</summary>
    internal void Update()
    {
        Device.Update();
        if (MusicState != MusicState.Playing || _music == null)
        {
            return;
        }

        MusicPosition += Engine.Time.UnscaledDeltaTime;
        var duration = _music.Playlist.Tracks[CurrentTrackIndex].DurationSeconds;
        if (MusicPosition < duration)
        {
            return;
        }

        var overshoot = MusicPosition - duration;
        if (_music.Handles.Length == 1)
        {
            // A lone track loops inside the device, seamlessly; only our count of its place wraps.
            MusicPosition = overshoot % duration;
            return;
        }

        StartTrack((CurrentTrackIndex + 1) % _music.Handles.Length);
    }

    private void StartTrack(int index)
    {
        var music = _music!;
        CurrentTrackIndex = index;
        MusicPosition = 0;
        MusicState = MusicState.Playing;
        Device.PlayMusic(music.Handles[index], music.Category.Volume, looping: music.Handles.Length == 1);
    }

    // The item registered as `id`; an unknown one is warned about once, saying what does not happen for want of it.
    private bool TryGetItem(string id, string consequence, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioItem? item)
    {
        if (_items.TryGetValue(id, out item))
        {
            return true;
        }

        if (_reportedUnknownItems.Add(id))
        {
            Engine.Log.Warning($"No audio item is registered as \"{id}\"; {consequence}.");
        }

        return false;
    }

    private static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private sealed class Loop(AudioItem item)
    {
        public AudioItem Item { get; } = item;

        public float Level { get; set; }

        public bool Playing { get; set; }

        public float DeviceVolume { get; set; }
    }

    private sealed record LoadedPlaylist(MusicPlaylist Playlist, AudioCategory Category, int[] Handles);
}
