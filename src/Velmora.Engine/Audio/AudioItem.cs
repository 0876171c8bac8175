namespace Velmora.Engine.Audio;

/// <summary>A sound the game plays by identifier: a clip, its category and its own volume.</summary>
public sealed class AudioItem
{
    internal AudioItem(string id, AudioClip clip, AudioCategory category, float volume, int deviceClip)
    {
        Id = id;
        Clip = clip;
        Category = category;
        Volume = volume;
        DeviceClip = deviceClip;
    }

    /// <summary>The identifier the game plays it by.</summary>
    public string Id { get; }

    /// <summary>The sound.</summary>
    public AudioClip Clip { get; }

    /// <summary>The category whose volume applies.</summary>
    public AudioCategory Category { get; }

    /// <summary>The item's own volume, multiplied by the category's.</summary>
    public float Volume { get; }

    internal int DeviceClip { get; }
}
