using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine.Audio;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. Without a usable output (no sound card, no native library) it logs
/// one warning and then behaves like <see cref="SilentAudioDevice"/>; it never throws at the game.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // Copies of each sound so a quick series (obstacles passed in a row) overlaps instead of restarting.
    private const int VoicesPerSound = 4;
    private const double EagerSoundSeconds = 5;

    private readonly EngineLog _log;
    private readonly List<LoadedClip> _clips = [];
    private readonly List<LoadedClip> _loops = [];
    private LoadedClip? _music;
    private bool _musicPlaying;
    private bool _disposed;

    /// <summary>Opens the default output device, reporting to <paramref name="log"/> when there is none.</summary>
    public RaylibAudioDevice(EngineLog log)
    {
        _log = log;
        string reason;
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            IsAvailable = Raylib_cs.Raylib.IsAudioDeviceReady();
            reason = "no output device is ready";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            reason = e.Message;
        }

        if (!IsAvailable)
        {
            _log.Warning($"Sound is off for this run: {reason}. The game goes on silently.");
        }
    }

    /// <inheritdoc />
    public bool IsAvailable { get; private set; }

    /// <inheritdoc />
    public int LoadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);

        // Short clips become sounds now, so their first play costs nothing; a long one (music) waits for its
        // first use and, played as music, never becomes a sound at all.
        var loaded = new LoadedClip(clip);
        _clips.Add(loaded);
        if (IsAvailable && clip.DurationSeconds <= EagerSoundSeconds)
        {
            OpenSound(loaded);
        }

        return _clips.Count - 1;
    }

    /// <inheritdoc />
    public void PlaySound(int clip, float volume)
    {
        if (!IsAvailable || Find(clip) is not { } loaded || (loaded.Voices ?? OpenSound(loaded)) is not { } voices)
        {
            return;
        }

        var voice = voices[loaded.NextVoice];
        loaded.NextVoice = (loaded.NextVoice + 1) % voices.Length;
        Raylib_cs.Raylib.SetSoundVolume(voice, volume);
        Raylib_cs.Raylib.PlaySound(voice);
    }

    /// <inheritdoc />
    public void PlayMusic(int clip, float volume, bool looping)
    {
        if (!IsAvailable || Find(clip) is not { } loaded || _loops.Contains(loaded))
        {
            return;
        }

        StopMusic();
        if (!loaded.HasMusic && !TryOpenMusic(loaded))
        {
            return;
        }

        _music = loaded;
        var music = loaded.Music;
        music.Looping = looping;
        loaded.Music = music;
        Raylib_cs.Raylib.SetMusicVolume(music, volume);
        Raylib_cs.Raylib.PlayMusicStream(music);
        _musicPlaying = true;
    }

    /// <inheritdoc />
    public void PauseMusic()
    {
        if (_music != null && _musicPlaying)
        {
            Raylib_cs.Raylib.PauseMusicStream(_music.Music);
            _musicPlaying = false;
        }
    }

    /// <inheritdoc />
    public void ResumeMusic()
    {
        if (_music != null && !_musicPlaying)
        {
            Raylib_cs.Raylib.ResumeMusicStream(_music.Music);
            _musicPlaying = true;
        }
    }

    /// <inheritdoc />
    public void StopMusic()
    {
        if (_music != null)
        {
            // Stopping rewinds the stream: the next play starts at the beginning.
            Raylib_cs.Raylib.StopMusicStream(_music.Music);
            _music = null;
            _musicPlaying = false;
        }
    }

    /// <inheritdoc />
    public void SetMusicVolume(float volume)
    {
        if (_music != null)
        {
            Raylib_cs.Raylib.SetMusicVolume(_music.Music, volume);
        }
    }

    /// <inheritdoc />
    public void PlayLoop(int clip, float volume)
    {
        // A loop streams like music, so it repeats without a seam; it never is the music itself.
        if (!IsAvailable || Find(clip) is not { } loaded || loaded == _music)
        {
            return;
        }

        if (!loaded.HasMusic && !TryOpenMusic(loaded))
        {
            return;
        }

        Raylib_cs.Raylib.SetMusicVolume(loaded.Music, volume);
        if (!_loops.Contains(loaded))
        {
            var music = loaded.Music;
            music.Looping = true;
            loaded.Music = music;
            Raylib_cs.Raylib.PlayMusicStream(music);
            _loops.Add(loaded);
        }
    }

    /// <inheritdoc />
    public void StopLoop(int clip)
    {
        if (Find(clip) is { } loaded && _loops.Remove(loaded))
        {
            Raylib_cs.Raylib.StopMusicStream(loaded.Music);
        }
    }

    /// <inheritdoc />
    public void Update()
    {
        if (_music != null && _musicPlaying)
        {
            Raylib_cs.Raylib.UpdateMusicStream(_music.Music);
        }

        foreach (var loop in _loops)
        {
            Raylib_cs.Raylib.UpdateMusicStream(loop.Music);
        }
    }

    /// <summary>Releases every sound and stream and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        StopMusic();
        foreach (var loop in _loops)
        {
            Raylib_cs.Raylib.StopMusicStream(loop.Music);
        }

        _loops.Clear();
        if (IsAvailable)
        {
            foreach (var clip in _clips)
            {
                if (clip.Voices is { } voices)
                {
                    for (var i = voices.Length - 1; i > 0; i--)
                    {
                        Raylib_cs.Raylib.UnloadSoundAlias(voices[i]);
                    }

                    Raylib_cs.Raylib.UnloadSound(voices[0]);
                }

                if (clip.HasMusic)
                {
                    Raylib_cs.Raylib.UnloadMusicStream(clip.Music);
                    NativeMemory.Free(clip.MusicData);
                }
            }

            Raylib_cs.Raylib.CloseAudioDevice();
            IsAvailable = false;
        }

        _clips.Clear();
    }

    private LoadedClip? Find(int clip) => clip >= 0 && clip < _clips.Count ? _clips[clip] : null;

    private Sound[]? OpenSound(LoadedClip loaded)
    {
        var clip = loaded.Clip;
        if (clip.Length == 0)
        {
            return null;
        }

        var voices = new Sound[VoicesPerSound];
        fixed (float* samples = clip.Samples)
        {
            // raylib converts and copies the wave into its own buffer, so the pin ends here.
            var wave = new Wave { SampleCount = (uint)clip.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
            voices[0] = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }

        for (var i = 1; i < VoicesPerSound; i++)
        {
            voices[i] = Raylib_cs.Raylib.LoadSoundAlias(voices[0]);
        }

        loaded.Voices = voices;
        return voices;
    }

    private bool TryOpenMusic(LoadedClip loaded)
    {
        // The stream decodes from this WAV image as it plays, so it lives in native memory until disposal.
        var wav = WavEncoder.Encode(loaded.Clip);
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(data, wav.Length));
        var fileType = ".wav\0"u8;
        Music music;
        fixed (byte* type = fileType)
        {
            music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, wav.Length);
        }

        if (!Raylib_cs.Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            _log.Warning($"The music \"{loaded.Clip.Name}\" could not be opened; no music plays.");
            return false;
        }

        loaded.Music = music;
        loaded.MusicData = data;
        loaded.HasMusic = true;
        return true;
    }

    private sealed class LoadedClip(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;

        public Sound[]? Voices { get; set; }

        public int NextVoice { get; set; }

        public bool HasMusic { get; set; }

        public Music Music { get; set; }

        public byte* MusicData { get; set; }
    }
}
