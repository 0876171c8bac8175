/*
 * Accepts every audio call without producing sound: playback, music and loop calls return at once
 * and keep no state, while loading still hands out distinct handles.
 */
namespace Velmora.Engine.Audio;

/// <summary>An audio device that plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>
    /// LoadClip returns this value, then raises it by one, so the first three loads give 0, 1 and
    /// 2; the clip itself is ignored, so loading one clip twice gives two handles.
    /// </summary>
    private int _nextClip;

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public int LoadClip(AudioClip clip) => _nextClip++;

    /// <inheritdoc />
    public void PlaySound(int clip, float volume)
    {
    }

    /// <inheritdoc />
    public void PlayMusic(int clip, float volume, bool looping)
    {
    }

    /// <inheritdoc />
    public void PauseMusic()
    {
    }

    /// <inheritdoc />
    public void ResumeMusic()
    {
    }

    /// <inheritdoc />
    public void StopMusic()
    {
    }

    /// <inheritdoc />
    public void SetMusicVolume(float volume)
    {
    }

    /// <inheritdoc />
    public void PlayLoop(int clip, float volume)
    {
    }

    /// <inheritdoc />
    public void StopLoop(int clip)
    {
    }

    /// <inheritdoc />
    public void Update()
    {
    }
}
