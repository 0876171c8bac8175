using Velmora.Engine.Audio;

namespace Velmora.Tests.Services.Media;

/// <summary>A sound card that writes down what it is asked to play, one-shots and loops, with the volumes.</summary>
internal sealed class RecordingSpeaker : IAudioDevice
{
    private readonly List<string> _names = [];

    public List<string> Calls { get; } = [];

    /// <summary>The volume each clip loops at now (absent: not looping).</summary>
    public Dictionary<string, float> Looping { get; } = [];

    public bool IsAvailable => true;

    public int LoadClip(AudioClip clip)
    {
        _names.Add(clip.Name);
        return _names.Count - 1;
    }

    public void PlaySound(int clip, float volume) => Calls.Add("sound " + _names[clip]);

    public void PlayLoop(int clip, float volume) => Looping[_names[clip]] = volume;

    public void StopLoop(int clip)
    {
        Looping.Remove(_names[clip]);
        Calls.Add("stop loop " + _names[clip]);
    }

    public void PlayMusic(int clip, float volume, bool looping)
    {
    }

    public void PauseMusic()
    {
    }

    public void ResumeMusic()
    {
    }

    public void StopMusic()
    {
    }

    public void SetMusicVolume(float volume)
    {
    }

    public void Update()
    {
    }
}
