namespace Velmora.Engine.Audio;

/// <summary>The sound output the audio system plays through. Main thread only.</summary>
public interface IAudioDevice
{
    /// <summary>True when sound really comes out; false for a silent stand-in or a missing sound card.</summary>
    bool IsAvailable { get; }

    /// <summary>Makes <paramref name="clip"/> playable and returns its handle.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Plays a loaded clip once at <paramref name="volume"/>, overlapping what already plays.</summary>
    void PlaySound(int clip, float volume);

    /// <summary>Streams a loaded clip as music from its beginning, replacing the current music; <paramref name="looping"/> starts it again at its end.</summary>
    void PlayMusic(int clip, float volume, bool looping);

    /// <summary>Pauses the music at once.</summary>
    void PauseMusic();

    /// <summary>Continues paused music at once where it stopped.</summary>
    void ResumeMusic();

    /// <summary>Stops the music.</summary>
    void StopMusic();

    /// <summary>Sets the volume of the music playing now.</summary>
    void SetMusicVolume(float volume);

    /// <summary>Plays a loaded clip on repeat at <paramref name="volume"/>, or sets the volume when it already loops.</summary>
    void PlayLoop(int clip, float volume);

    /// <summary>Stops the repeat of a loaded clip; nothing when it does not loop.</summary>
    void StopLoop(int clip);

    /// <summary>Per-frame upkeep (refilling the music stream).</summary>
    void Update();
}
