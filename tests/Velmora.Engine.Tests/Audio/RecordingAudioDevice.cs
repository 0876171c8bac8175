/*
 * Stands in for a sound device in tests, turning playback and volume calls into short lines of
 * text in the order they arrive. Clips must be loaded first: LoadClip hands out a number, and the
 * later calls use it to look up the name they write. Loading, Update and availability checks leave
 * no line, so expected lists hold only what would be heard or changed.
 */
using System.Globalization;
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

/// <summary>An audio device that writes down every call it gets.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>
    /// A clip's position here is its handle; nothing is removed, so handles stay valid.
    /// </summary>
    private readonly List<AudioClip> _clips = [];

    public List<string> Calls { get; } = [];

    public bool IsAvailable => true;

    public int LoadClip(AudioClip clip)
    {
        _clips.Add(clip);
        return _clips.Count - 1;
    }

    /// <summary>
    /// Volumes are rounded to at most two decimals with a point in any culture, so 0.3 held
    /// inexactly as a float still reads "0.3" and zero reads "0".
    /// </summary>
    public void PlaySound(int clip, float volume) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"sound {_clips[clip].Name} {volume:0.##}"));

    public void PlayMusic(int clip, float volume, bool looping) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"music {_clips[clip].Name} {volume:0.##} {(looping ? "loop" : "once")}"));

    public void PauseMusic() => Calls.Add("pause");

    public void ResumeMusic() => Calls.Add("resume");

    public void StopMusic() => Calls.Add("stop");

    public void SetMusicVolume(float volume) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"music volume {volume:0.##}"));

    public void PlayLoop(int clip, float volume) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"loop {_clips[clip].Name} {volume:0.##}"));

    public void StopLoop(int clip) => Calls.Add($"stop loop {_clips[clip].Name}");

    public void Update()
    {
    }
}
