using System.Globalization;
using Velmora.Engine.Audio;

namespace Velmora;

/// <summary>Plays the game's sounds, music and haptics and owns the player's media switches and volumes.</summary>
public sealed class MediaController : SingletonComponent<MediaController>
{
    /// <summary>The music playlist's name.</summary>
    public string MusicPlaylistName = "Default";

    /// <summary>The audio category whose volume is the music volume.</summary>
    public string MusicCategoryName = "Music";

    /// <summary>The audio category whose volume is the sound volume.</summary>
    public string SoundCategoryName = "Sound";

    /// <summary>The vibration configuration, one entry per kind.</summary>
    public List<VibrationData> Vibrations = [];

    private readonly MediaRepository _repository;
    private readonly Dictionary<VibrationTypes, VibrationData> _vibrations;

    // When each kind last vibrated, as monotonic timestamps of the wall clock: a change of the clock's
    // local time (daylight saving, the player setting the date) then cannot silence haptics for hours.
    private readonly Dictionary<VibrationTypes, long> _lastVibratedOnDict;

    /// <summary>Makes the controller, its repository and its empty tables.</summary>
    public MediaController()
    {
        _repository = new MediaRepository(new PrefsGameStorage());
        _vibrations = [];
        _lastVibratedOnDict = [];
    }

    /// <summary>The sound switch.</summary>
    public bool IsSoundOn => _repository.IsSoundOn();

    /// <summary>The music switch.</summary>
    public bool IsMusicOn => _repository.IsMusicOn();

    /// <summary>The vibration switch.</summary>
    public bool IsVibrationOn => _repository.IsVibrationOn();

    /// <summary>The notifications switch (stored only; nothing sends notifications).</summary>
    public bool AreNotificationsOn => _repository.AreNotificationsOn();

    /// <summary>Whether the device plays haptics; known from the first frame on.</summary>
    public bool AreVibrationSupported { get; private set; }

    /// <summary>Plays <paramref name="sfx"/>, or its numbered variant, unless the sound switch is off.</summary>
    public void PlaySound(Sfx sfx, int? sequenceNumber = null)
    {
        if (!IsSoundOn)
        {
            return;
        }

        var id = sequenceNumber is { } number
            ? string.Format(CultureInfo.InvariantCulture, "{0}{1}", sfx, number)
            : NameOf(sfx);
        Engine.Audio.Play(id);
    }

    /// <summary>Plays <paramref name="sfx"/> on repeat at <paramref name="level"/> (0 … 1) of the sound volume; 0, or the sound switch off, silences it.</summary>
    public void SetLoop(Sfx sfx, float level) => Engine.Audio.SetLoopLevel(NameOf(sfx), IsSoundOn ? level : 0);

    /// <summary>Plays the haptic of <paramref name="vibrationType"/> unless switched off or its interval has not passed.</summary>
    public void Vibrate(VibrationTypes vibrationType)
    {
        if (!CanVibrate(vibrationType))
        {
            return;
        }

        Engine.Haptics.Play(_vibrations[vibrationType].HapticType);
        _lastVibratedOnDict[vibrationType] = Engine.WallClock.GetTimestamp();
    }

    /// <summary>Flips the sound switch and returns it.</summary>
    public bool ToggleSound()
    {
        var on = !IsSoundOn;
        _repository.SetSound(on);
        return on;
    }

    /// <summary>Flips the music switch, pausing or resuming the music, and returns it.</summary>
    public bool ToggleMusic()
    {
        var was = IsMusicOn;
        _repository.SetMusic(!was);
        if (!was)
        {
            StartOrResumeMusic();
        }
        else if (Engine.Audio.IsMusicUnderWay)
        {
            Engine.Audio.PauseMusic();
        }

        return !was;
    }

    /// <summary>Flips the vibration switch and returns it.</summary>
    public bool ToggleVibration()
    {
        var on = !IsVibrationOn;
        _repository.SetVibration(on);
        return on;
    }

    /// <summary>Flips the notifications switch and returns it.</summary>
    public bool ToggleNotifications()
    {
        var on = !AreNotificationsOn;
        _repository.SetNotifications(on);
        return on;
    }

    /// <summary>The stored sound volume.</summary>
    public float GetSoundVolume() => _repository.GetSoundVolume();

    /// <summary>The stored music volume.</summary>
    public float GetMusicVolume() => _repository.GetMusicVolume();

    /// <summary>Stores and applies the sound volume; a positive one switches sound on, any other off.</summary>
    public void SetSoundVolume(float value)
    {
        _repository.SetSound(value > 0);
        _repository.SetSoundVolume(value);
        UpdateSoundVolume();
    }

    /// <summary>Stores and applies the music volume; 0 or less switches music off without pausing it.</summary>
    public void SetMusicVolume(float value)
    {
        var was = IsMusicOn;
        if (value <= 0)
        {
            _repository.SetMusic(false);
        }
        else
        {
            _repository.SetMusic(true);
            if (!was)
            {
                StartOrResumeMusic();
            }
        }

        _repository.SetMusicVolume(value);
        UpdateMusicVolume();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        var now = Engine.WallClock.GetTimestamp();
        foreach (var vibration in Vibrations)
        {
            if (vibration == null || !_vibrations.TryAdd(vibration.VibrationType, vibration))
            {
                CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "[MediaController] A second vibration entry for {0} is ignored.", vibration?.VibrationType));
                continue;
            }

            _lastVibratedOnDict.Add(vibration.VibrationType, now);
        }

        foreach (var kind in Enum.GetValues<VibrationTypes>())
        {
            if (!_vibrations.ContainsKey(kind))
            {
                CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "[MediaController] No vibration is configured for {0}; it will not vibrate.", kind));
            }
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        AreVibrationSupported = Engine.Haptics.IsSupported;
        UpdateSoundVolume();
        UpdateMusicVolume();
        if (IsMusicOn)
        {
            StartOrResumeMusic();
        }
    }

    private bool CanVibrate(VibrationTypes vibrationType)
    {
        if (!IsVibrationOn)
        {
            return false;
        }

        if (!_vibrations.TryGetValue(vibrationType, out var vibration) || !_lastVibratedOnDict.TryGetValue(vibrationType, out var last))
        {
            return false;
        }

        return Engine.WallClock.GetElapsedTime(last).TotalMilliseconds > vibration.IntervalMs;
    }

    private void StartOrResumeMusic()
    {
        if (Engine.Audio.IsMusicUnderWay)
        {
            Engine.Audio.ResumeMusic();
        }
        else
        {
            Engine.Audio.PlayMusic(MusicPlaylistName);
        }
    }

    // The effect's name without boxing the value: sounds play many times a run.
    private static string NameOf(Sfx sfx) => sfx switch
    {
        Sfx.CommonTap => nameof(Sfx.CommonTap),
        Sfx.LevelFailed => nameof(Sfx.LevelFailed),
        Sfx.LevelCompleted => nameof(Sfx.LevelCompleted),
        Sfx.Braking => nameof(Sfx.Braking),
        Sfx.ObstaclePassed => nameof(Sfx.ObstaclePassed),
        Sfx.LevelStart => nameof(Sfx.LevelStart),
        Sfx.Impact => nameof(Sfx.Impact),
        Sfx.Wind => nameof(Sfx.Wind),
        Sfx.BrakeScrape => nameof(Sfx.BrakeScrape),
        _ => sfx.ToString(),
    };

    private void UpdateSoundVolume() => Engine.Audio.SetCategoryVolume(SoundCategoryName, GetSoundVolume());

    private void UpdateMusicVolume() => Engine.Audio.SetCategoryVolume(MusicCategoryName, GetMusicVolume());
}
